namespace TableStakes.Platform.UI;

/// <summary>A picture painted by code once, on first use; the desktop host turns it into a texture.</summary>
public sealed class Sprite
{
    private readonly Action<PixelCanvas> _paint;
    private readonly object _paintGate = new();
    private PixelCanvas? _pixels;

    /// <summary>A sprite of the given pixel size painted by the recipe.</summary>
    public Sprite(string name, int width, int height, Action<PixelCanvas> paint, float pixelsPerUnit = 100f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        _paint = paint;
    }

    public string name { get; }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>Pixels per world unit, when drawn by a sprite renderer.</summary>
    public float pixelsPerUnit { get; }

    /// <summary>Edges kept unstretched when drawn sliced: left, bottom, right, top in pixels.</summary>
    public SpriteBorder border { get; init; }

    /// <summary>
    /// The painted pixels; painted on first request and kept until <see cref="TakePixels"/> hands them over. A worker
    /// may paint ahead: the first to ask paints, the other waits.
    /// </summary>
    public PixelCanvas Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } painted)
                return painted;
            lock (_paintGate)
            {
                if (_pixels is null)
                    Volatile.Write(ref _pixels, Paint());
                return _pixels;
            }
        }
    }

    /// <summary>Whether painted pixels are held now (painted and not handed over since).</summary>
    public bool IsPainted => Volatile.Read(ref _pixels) is not null;

    /// <summary>
    /// Hands the pixels over to the caller, who may change them, and forgets them: a host that keeps the picture
    /// elsewhere (a texture) need not keep it twice. They are painted first if they are not held; a later request
    /// paints them again. Safe against a worker painting at the same time.
    /// </summary>
    public PixelCanvas TakePixels()
    {
        lock (_paintGate)
        {
            var canvas = _pixels ?? Paint();
            Volatile.Write(ref _pixels, null);
            return canvas;
        }
    }

    private PixelCanvas Paint()
    {
        var canvas = new PixelCanvas(width, height);
        _paint(canvas);
        return canvas;
    }

    public override string ToString() => name;
}
