namespace TableStakes.Platform.Engine;

/// <summary>An orthographic camera; the main one (tagged "MainCamera") maps world units to canvas pixels.</summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;
    private Color _backgroundColor = Color.black;

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => SetVisual(ref _orthographicSize, value);
    }

    /// <summary>The colour behind everything.</summary>
    public Color backgroundColor
    {
        get => _backgroundColor;
        set => SetVisual(ref _backgroundColor, value);
    }

    /// <summary>The first active camera on an object tagged "MainCamera" in the running world.</summary>
    public static Camera? main => World.Current?.MainCamera;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.height / (2f * orthographicSize);

    /// <summary>Maps a world point to canvas pixels (origin at the centre, y up); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var eye = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3((point.x - eye.x) * ppu, (point.y - eye.y) * ppu, point.z);
    }

    /// <summary>Maps canvas pixels back to a world point; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 point)
    {
        var eye = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3(point.x / ppu + eye.x, point.y / ppu + eye.y, point.z);
    }
}
