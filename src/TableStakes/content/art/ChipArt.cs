using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>Casino chips by denomination band, smallest first: white and blue, red, green, black and gold. One set per world.</summary>
public sealed class ChipArt
{
    /// <summary>Chip sprites are this many pixels square.</summary>
    public const int Size = 64;

    private static readonly (string Name, string Body, string Insert, string Centre)[] Bands =
    [
        ("white", "#ECEFF4", "#2F5FB3", "#FFFFFF"),
        ("red", "#B8202F", "#F6F1E4", "#D63A47"),
        ("green", "#17794A", "#F6F1E4", "#23965E"),
        ("black", "#1C1C20", "#D8B04A", "#2E2E34"),
    ];

    private readonly Sprite[] _chips;

    public ChipArt()
    {
        _chips = new Sprite[Bands.Length];
        for (var i = 0; i < Bands.Length; i++)
        {
            var band = Bands[i];
            _chips[i] = new Sprite("chip-" + band.Name, Size, Size, c => PaintChip(c, Color.Hex(band.Body), Color.Hex(band.Insert), Color.Hex(band.Centre)));
        }
    }

    /// <summary>The colours of a band's chip (0 the smallest amounts, 3 the largest): its body, edge inserts and centre.</summary>
    internal static (Color Body, Color Insert, Color Centre) BandColours(int band) =>
        (Color.Hex(Bands[band].Body), Color.Hex(Bands[band].Insert), Color.Hex(Bands[band].Centre));

    /// <summary>The four chips, from the band of the smallest amounts to the band of the largest.</summary>
    public IReadOnlyList<Sprite> Chips => _chips;

    /// <summary>The backing of the amount shown next to a chip: a dark rounded pill, sliced.</summary>
    public Sprite AmountPill { get; } = new("chip-amount", 48, 28, c =>
    {
        Paint.RoundedRect(c, new Rect(0, 0, 48, 28), 14, new Color(0.02f, 0.06f, 0.04f, 0.78f), Palette.Gold.WithAlpha(0.55f), 1.2f);
    })
    { border = new SpriteBorder(14, 14, 14, 14) };

    private static void PaintChip(PixelCanvas c, Color body, Color insert, Color centre) =>
        PaintChip(c, Size / 2f, Size / 2f - 1, 29, body, insert, centre);

    /// <summary>A chip whose face has the given radius, centred on (cx, cy), as the chip sprites are painted (their radius is 29).</summary>
    internal static void PaintChip(PixelCanvas c, float cx, float cy, float r, Color body, Color insert, Color centre)
    {
        // Every measure is the sprite's, scaled by the radius.
        var s = r / 29f;
        // The chip's edge seen a little from above, then the face.
        Paint.Circle(c, cx, cy + 3 * s, r, Color.Lerp(body, Color.black, 0.45f));
        Paint.Circle(c, cx, cy, r, body);
        // Six rectangular edge inserts round the rim.
        var around = new Rect(cx - r - 1, cy - r - 1, 2 * r + 2, 2 * r + 2);
        for (var k = 0; k < 6; k++)
        {
            var angle = k * MathF.PI / 3f;
            var (sin, cos) = MathF.SinCos(angle);
            Paint.Shape(c, around, (x, y) =>
            {
                // In the insert's own frame: along the rim (t) and towards the centre (n).
                var dx = x - cx;
                var dy = y - cy;
                var t = dx * -sin + dy * cos;
                var n = dx * cos + dy * sin;
                var box = Paint.RoundedBoxDistance(t, n - (r - 5.5f * s), 5.5f * s, 5.5f * s, 1f * s);
                var disc = MathF.Sqrt(dx * dx + dy * dy) - r;
                return Math.Max(box, disc);
            }, insert);
        }
        // The inner ring, dashed, and the centre inlay.
        Paint.Ellipse(c, cx, cy, 19.5f * s, 19.5f * s, Color.clear, insert.WithAlpha(0.85f), 1.6f * s);
        Paint.Circle(c, cx, cy, 16 * s, centre);
        Paint.Ellipse(c, cx, cy, 16 * s, 16 * s, Color.clear, Color.Lerp(body, Color.black, 0.25f), 1.2f * s);
        Paint.Suit(c, SuitShape.Spades, cx, cy, 14 * s, insert.WithAlpha(0.9f));
        // A glint on the top edge.
        Paint.Ellipse(c, cx - 8 * s, cy - 16 * s, 9 * s, 3.5f * s, new Color(1, 1, 1, 0.22f));
    }
}
