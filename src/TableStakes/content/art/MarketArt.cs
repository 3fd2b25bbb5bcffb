using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The store's painted pieces: the pack cards, a picture of each pack (stacks of chips, piles of gold coins) and the price tag. One set per world.</summary>
public sealed class MarketArt
{
    public const int CardWidth = 272;
    public const int CardHeight = 196;
    public const int PackWidth = 158;
    public const int PackHeight = 125;

    // The stacks are laid out on a 132 × 104 plan, painted this much larger.
    private const float S = PackWidth / 132f;

    /// <summary>The card headers: felt green for chips, a deep blue for the slot machine's coins.</summary>
    public static Color ChipFelt => Color.Hex("#1C7346");
    public static Color CoinFelt => Color.Hex("#1F4E8F");

    // Per pack, smallest first: the stacks (x of the stack's centre, chips in it, chip band).
    private static readonly (float X, int Count, int Band)[][] ChipStacks =
    [
        [(66, 5, 0)],
        [(48, 6, 1), (86, 4, 0)],
        [(30, 5, 1), (66, 8, 2), (102, 6, 0)],
        [(26, 8, 2), (56, 11, 3), (88, 9, 1), (112, 5, 3)],
    ];

    private static readonly (float X, int Count)[][] CoinStacks =
    [
        [(54, 3), (82, 2)],
        [(40, 5), (70, 3), (98, 2)],
        [(30, 6), (58, 8), (88, 5), (110, 2)],
        [(24, 8), (52, 11), (82, 9), (108, 6)],
    ];

    private static readonly (string Body, string Insert)[] Bands =
    [
        ("#ECEFF4", "#2F5FB3"),
        ("#B8202F", "#F6F1E4"),
        ("#17794A", "#F6F1E4"),
        ("#1C1C20", "#D8B04A"),
    ];

    private readonly Sprite[] _chipPacks = new Sprite[ChipStacks.Length];
    private readonly Sprite[] _coinPacks = new Sprite[CoinStacks.Length];

    public MarketArt()
    {
        for (var i = 0; i < ChipStacks.Length; i++)
        {
            var stacks = ChipStacks[i];
            _chipPacks[i] = new Sprite("chip-pack-" + i, PackWidth, PackHeight, c => PaintChipPack(c, stacks));
        }
        for (var i = 0; i < CoinStacks.Length; i++)
        {
            var stacks = CoinStacks[i];
            _coinPacks[i] = new Sprite("coin-pack-" + i, PackWidth, PackHeight, c => PaintCoinPack(c, stacks));
        }
        ChipCard = new Sprite("pack-card-chips", CardWidth, CardHeight, c => PaintCard(c, ChipFelt));
        CoinCard = new Sprite("pack-card-coins", CardWidth, CardHeight, c => PaintCard(c, CoinFelt));
    }

    /// <summary>The card of a chip pack.</summary>
    public Sprite ChipCard { get; }

    /// <summary>The card of a coin pack.</summary>
    public Sprite CoinCard { get; }

    /// <summary>The picture of a pack: the larger the pack (0 to 3), the more it holds.</summary>
    public Sprite Pack(bool chips, int size) => (chips ? _chipPacks : _coinPacks)[Math.Clamp(size, 0, _chipPacks.Length - 1)];

    /// <summary>Every sprite of the store, to paint ahead.</summary>
    public IEnumerable<Sprite> All => [ChipCard, CoinCard, PriceTag, .. _chipPacks, .. _coinPacks];

    /// <summary>The gold price tag under each pack, sliced.</summary>
    public Sprite PriceTag { get; } = new("price-tag", 96, 48, c =>
    {
        Paint.SoftShadow(c, new Rect(4, 6, 88, 38), 14, 3, new Color(0, 0, 0, 0.45f));
        Paint.RoundedRect(c, new Rect(3, 3, 90, 40), 18, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(4, 4, 88, 37), 17, Palette.Gold);
        Paint.RoundedRect(c, new Rect(8, 6, 80, 14), 7, new Color(1, 1, 0.9f, 0.25f));
    })
    { border = new SpriteBorder(22, 22, 22, 22) };

    private static void PaintCard(PixelCanvas c, Color felt)
    {
        var w = c.Width;
        var h = c.Height;
        Paint.SoftShadow(c, new Rect(6, 10, w - 12, h - 14), 18, 5, new Color(0, 0, 0, 0.5f));
        Paint.RoundedRect(c, new Rect(4, 3, w - 8, h - 10), 18, new Color(0.03f, 0.05f, 0.04f, 0.96f), Palette.Gold.WithAlpha(0.85f), 2f);
        // The upper part in the pack's felt, lit from above, behind the picture and the amount.
        var band = new Rect(7, 6, w - 14, 118);
        Paint.VerticalGradient(c, band, Color.Lerp(felt, Color.white, 0.14f), Color.Lerp(felt, Color.black, 0.4f));
        Paint.RadialGradient(c, 74, 62, 70, new Color(1, 0.95f, 0.75f, 0.22f), new Color(1, 0.95f, 0.75f, 0f), 1.2f);
        Paint.RoundedRect(c, band, 15, Color.clear, Palette.Gold.WithAlpha(0.35f), 1f);
        for (var x = 22; x < w - 22; x++)
            c.Blend(x, 124, Palette.Gold, 0.4f);
    }

    private static void PaintChipPack(PixelCanvas c, (float X, int Count, int Band)[] stacks)
    {
        const float baseY = 90 * S;
        Paint.Ellipse(c, PackWidth / 2f, baseY + 6 * S, PackWidth / 2f - 6 * S, 9 * S, new Color(0, 0, 0, 0.35f));
        foreach (var (x, count, band) in stacks)
        {
            var (body, insert) = Bands[band];
            Stack(c, x * S, baseY, count, Color.Hex(body), Color.Hex(insert), chip: true);
        }
    }

    private static void PaintCoinPack(PixelCanvas c, (float X, int Count)[] stacks)
    {
        const float baseY = 90 * S;
        Paint.Ellipse(c, PackWidth / 2f, baseY + 6 * S, PackWidth / 2f - 6 * S, 9 * S, new Color(0, 0, 0, 0.35f));
        foreach (var (x, count) in stacks)
            Stack(c, x * S, baseY, count, Palette.Gold, Palette.GoldLight, chip: false);
        // A glint over the richest pile.
        Sparkle(c, (stacks[^1].X + 8) * S, baseY - (stacks.Max(s => s.Count) * 6 + 14) * S, 7 * S);
    }

    // A stack seen a little from above: each piece a side band under an oval face, the top face drawn in full.
    private static void Stack(PixelCanvas c, float cx, float baseY, int count, Color body, Color insert, bool chip)
    {
        const float rx = 16 * S;
        const float ry = 6.5f * S;
        var thick = (chip ? 6f : 5f) * S;
        var side = Color.Lerp(body, Color.black, chip ? 0.35f : 0.3f);
        for (var k = 0; k < count; k++)
        {
            var y = baseY - k * thick;
            // The side: the lower half of the oval pushed down by the thickness.
            Paint.Shape(c, new Rect(cx - rx - 1, y - ry - 1, rx * 2 + 2, ry * 2 + thick + 2), (px, py) =>
            {
                var dx = px - cx;
                var band = MathF.Max(MathF.Abs(dx) - rx, MathF.Max(y - py, py - (y + thick)));
                return MathF.Min(band, Paint.EllipseDistance(dx, py - y - thick, rx, ry));
            }, side);
            if (chip)
            {
                // The edge inserts, seen on the front of the side band.
                for (var s = -2; s <= 2; s++)
                {
                    var ix = cx + s * rx * 0.42f;
                    Paint.RoundedRect(c, new Rect(ix - 2.2f * S, y + 1.2f * S, 4.4f * S, thick - 1.6f * S), 1f, insert.WithAlpha(0.9f));
                }
            }
            else
            {
                for (var s = -4; s <= 4; s++)
                    c.Blend((int)(cx + s * 3.6f * S), (int)(y + thick / 2f), Palette.GoldDark, 0.6f);
            }
            Paint.Ellipse(c, cx, y, rx, ry, body, Color.Lerp(body, Color.black, 0.25f), 0.8f);
        }
        var top = baseY - (count - 1) * thick;
        if (chip)
        {
            Paint.Ellipse(c, cx, top, rx * 0.62f, ry * 0.62f, Color.clear, insert.WithAlpha(0.85f), 1.2f);
            Paint.Ellipse(c, cx, top, rx * 0.4f, ry * 0.4f, Color.Lerp(body, Color.white, 0.15f));
        }
        else
        {
            Paint.Ellipse(c, cx, top, rx * 0.7f, ry * 0.7f, Color.clear, Palette.GoldDark.WithAlpha(0.8f), 1f);
            Span<Vector2> star = stackalloc Vector2[10];
            for (var k = 0; k < star.Length; k++)
            {
                var angle = -MathF.PI / 2 + k * MathF.PI / 5;
                var r = (k % 2 == 0 ? 7.5f : 3.2f) * S;
                star[k] = new Vector2(cx + r * MathF.Cos(angle), top + r * 0.42f * MathF.Sin(angle));
            }
            Paint.Polygon(c, star, Palette.GoldLight);
        }
        Paint.Ellipse(c, cx - 5 * S, top - 2.5f * S, 5 * S, 1.6f * S, new Color(1, 1, 1, 0.28f));
    }

    private static void Sparkle(PixelCanvas c, float cx, float cy, float r)
    {
        ReadOnlySpan<Vector2> star =
        [
            new(cx, cy - r), new(cx + r * 0.22f, cy - r * 0.22f), new(cx + r, cy), new(cx + r * 0.22f, cy + r * 0.22f),
            new(cx, cy + r), new(cx - r * 0.22f, cy + r * 0.22f), new(cx - r, cy), new(cx - r * 0.22f, cy - r * 0.22f),
        ];
        Paint.Polygon(c, star, new Color(1, 0.98f, 0.85f, 0.95f));
    }
}
