using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Presentation;

/// <summary>Fits a background sprite to the camera's view once, when its object starts: stretched, or covering it without distortion.</summary>
public sealed class BackgroundScaler : Behaviour
{
    /// <summary>Added to the computed scale (x and y only).</summary>
    public Vector3 scaleOffset = Vector3.zero;

    /// <summary>Both axes take the larger factor: the sprite covers the view and what overflows is cut off.</summary>
    public bool KeepAspectRatio;

    protected internal override void Start() => Fit();

    private void Fit()
    {
        transform.localScale = Vector3.one;
        if (GetComponent<SpriteRenderer>() is not { sprite: not null } renderer || world.MainCamera is not { } camera)
        {
            Log.Error($"'{name}' has no sprite or there is no main camera; the background is not fitted");
            return;
        }
        var (fx, fy) = Factors(camera, renderer.size, KeepAspectRatio);
        transform.localScale = new Vector3(fx + scaleOffset.x, fy + scaleOffset.y, 1f);
    }

    /// <summary>The scale factors that fit a sprite of the given size (world units, at scale 1) to the camera's view.</summary>
    public static (float X, float Y) Factors(Camera camera, Vector2 spriteSize, bool keepAspectRatio)
    {
        ArgumentNullException.ThrowIfNull(camera);
        // The top-right corner of the view, as seen from the camera: half the visible width and height.
        var corner = camera.ScreenToWorldPoint(new Vector3(Screen.width / 2f, Screen.height / 2f, camera.transform.position.z));
        var eye = camera.transform.position;
        var fx = spriteSize.x > 0f ? 2f * (corner.x - eye.x) / spriteSize.x : 1f;
        var fy = spriteSize.y > 0f ? 2f * (corner.y - eye.y) / spriteSize.y : 1f;
        if (keepAspectRatio)
        {
            var larger = fx <= fy ? fy : fx;
            return (larger, larger);
        }
        return (fx, fy);
    }
}
