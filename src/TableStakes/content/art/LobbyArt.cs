using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The lobby's painted pieces: a room card per tier with a little table on it, the page arrows, the gear and the coin. One set per world.</summary>
public sealed class LobbyArt
{
    public const int CardWidth = 164;
    public const int CardHeight = 250;

    // Each tier's felt, rising from the friendly green to the high rollers' near-black.
    private static readonly string[] TierFelts = ["#1C7346", "#1F5C8F", "#8A2230", "#2E2A3A"];

    private readonly Sprite[] _cards;
    private readonly Sprite[] _banners;

    public LobbyArt()
    {
        _cards = new Sprite[TierFelts.Length];
        _banners = new Sprite[TierFelts.Length];
        for (var i = 0; i < TierFelts.Length; i++)
        {
            var felt = Color.Hex(TierFelts[i]);
            _cards[i] = new Sprite("room-card-" + i, CardWidth, CardHeight, c => PaintCard(c, felt));
            _banners[i] = new Sprite("tier-banner-" + i, 96, 48, c => PaintBanner(c, felt)) { border = SpriteBorder.All(22) };
        }
    }

    /// <summary>Each tier's felt colour.</summary>
    public static Color TierFelt(int tier) => Color.Hex(TierFelts[Math.Clamp(tier, 0, TierFelts.Length - 1)]);

    /// <summary>A room card in the tier's colours, the table drawn in its upper half.</summary>
    public Sprite Card(int tier) => _cards[Math.Clamp(tier, 0, _cards.Length - 1)];

    /// <summary>The ribbon behind a tier's name, sliced.</summary>
    public Sprite Banner(int tier) => _banners[Math.Clamp(tier, 0, _banners.Length - 1)];

    /// <summary>Every picture of the lobby, for painting ahead.</summary>
    public IEnumerable<Sprite> All => [.. _cards, .. _banners, Bar, PageBack, PageNext, Gear, Coin, Pill, Veil];

    /// <summary>A dark bar for the top of the screen and the offer strip, sliced.</summary>
    public Sprite Bar { get; } = new("lobby-bar", 64, 64, c =>
    {
        Paint.RoundedRect(c, new Rect(1, 1, 62, 62), 14, new Color(0.01f, 0.07f, 0.04f, 0.86f), Palette.Gold.WithAlpha(0.5f), 1.5f);
    })
    { border = SpriteBorder.All(20) };

    /// <summary>A round gold button with a chevron pointing left.</summary>
    public Sprite PageBack { get; } = new("page-back", 64, 64, c => PaintChevron(c, left: true));

    /// <summary>A round gold button with a chevron pointing right.</summary>
    public Sprite PageNext { get; } = new("page-next", 64, 64, c => PaintChevron(c, left: false));

    /// <summary>A gold gear on a dark disc.</summary>
    public Sprite Gear { get; } = new("gear", 64, 64, PaintGear);

    /// <summary>A gold coin with a star.</summary>
    public Sprite Coin { get; } = new("coin", 48, 48, c =>
    {
        Paint.Circle(c, 24, 26, 21, new Color(0, 0, 0, 0.35f));
        Paint.Ellipse(c, 24, 24, 21, 21, Palette.Gold, Palette.GoldDark, 2.5f);
        Paint.Ellipse(c, 24, 24, 14, 14, Color.clear, Palette.GoldDark.WithAlpha(0.7f), 1.5f);
        Span<Vector2> star = stackalloc Vector2[10];
        for (var k = 0; k < star.Length; k++)
        {
            var angle = -MathF.PI / 2 + k * MathF.PI / 5;
            var r = k % 2 == 0 ? 10f : 4.2f;
            star[k] = new Vector2(24 + r * MathF.Cos(angle), 24 + r * MathF.Sin(angle));
        }
        Paint.Polygon(c, star, Palette.GoldLight);
    });

    /// <summary>A cream pill for a setting's state, sliced.</summary>
    public Sprite Pill { get; } = new("pill", 64, 40, c =>
        Paint.RoundedRect(c, new Rect(1, 1, 62, 38), 19, Palette.Cream, Palette.GoldDark, 2f))
    { border = new SpriteBorder(20, 20, 20, 20) };

    /// <summary>A full-window dark veil behind the settings page.</summary>
    public Sprite Veil { get; } = new("veil", 8, 8, c => c.Clear(new Color(0, 0.02f, 0.01f, ModalVeilAlpha)));

    /// <summary>How much of the screen a modal panel's veil hides: what is beneath stays only as a dim shape.</summary>
    public const float ModalVeilAlpha = 0.75f;

    private static void PaintCard(PixelCanvas c, Color felt)
    {
        var w = c.Width;
        var h = c.Height;
        Paint.SoftShadow(c, new Rect(6, 10, w - 12, h - 14), 16, 5, new Color(0, 0, 0, 0.5f));
        Paint.RoundedRect(c, new Rect(4, 3, w - 8, h - 10), 16, new Color(0.03f, 0.05f, 0.04f, 0.95f), Palette.Gold.WithAlpha(0.85f), 2f);
        // The header band in the tier's felt.
        Paint.VerticalGradient(c, new Rect(7, 6, w - 14, 112), Color.Lerp(felt, Color.white, 0.12f), Color.Lerp(felt, Color.black, 0.35f));
        Paint.RoundedRect(c, new Rect(7, 6, w - 14, 112), 13, Color.clear, Palette.Gold.WithAlpha(0.35f), 1f);
        // A little table: rail, felt, and eight chairs round it.
        var cx = w / 2f;
        var cy = 72f;
        const float rx = 46;
        const float ry = 22;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.Tau / 8 + MathF.PI / 8;
            Paint.Ellipse(c, cx + (rx + 12) * MathF.Cos(angle), cy + (ry + 11) * MathF.Sin(angle), 6, 6, Palette.CreamShade.WithAlpha(0.85f), Palette.GoldDark, 1.2f);
        }
        Paint.Ellipse(c, cx, cy + 3, rx + 4, ry + 4, new Color(0, 0, 0, 0.35f));
        Paint.Ellipse(c, cx, cy, rx + 4, ry + 4, Color.Hex("#4A2A17"), Palette.GoldDark, 1.2f);
        Paint.Ellipse(c, cx, cy, rx - 2, ry - 3, Color.Lerp(felt, Color.white, 0.18f), Color.Lerp(felt, Color.black, 0.3f), 1f);
        // The lower half's rule between the bots and the stakes.
        for (var x = 20; x < w - 20; x++)
            c.Blend(x, h - 64, Palette.Gold, 0.35f);
    }

    private static void PaintBanner(PixelCanvas c, Color felt)
    {
        Paint.SoftShadow(c, new Rect(3, 6, 90, 38), 12, 3, new Color(0, 0, 0, 0.45f));
        Paint.RoundedRect(c, new Rect(2, 3, 92, 40), 14, Color.Lerp(felt, Color.black, 0.2f), Palette.Gold, 2f);
        Paint.RoundedRect(c, new Rect(6, 6, 84, 14), 7, new Color(1, 1, 1, 0.08f));
    }

    private static void PaintChevron(PixelCanvas c, bool left)
    {
        Paint.Circle(c, 32, 35, 27, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 32, 32, 27, 27, Palette.Gold, Palette.GoldDark, 3f);
        var s = left ? -1f : 1f;
        ReadOnlySpan<Vector2> chevron =
        [
            new(32 - 6 * s, 18), new(32 + 9 * s, 32), new(32 - 6 * s, 46), new(32 - 12 * s, 40), new(32 - 3 * s, 32), new(32 - 12 * s, 24),
        ];
        Paint.Polygon(c, chevron, Palette.Ink);
    }

    private static void PaintGear(PixelCanvas c)
    {
        Paint.Circle(c, 32, 34, 28, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 32, 32, 28, 28, new Color(0.03f, 0.08f, 0.05f, 0.95f), Palette.GoldDark, 2f);
        Paint.Shape(c, new Rect(0, 0, 64, 64), (x, y) =>
        {
            var dx = x - 32;
            var dy = y - 32;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var angle = MathF.Atan2(dy, dx);
            // Eight teeth: the outline swells where the cosine of eight times the angle is high.
            var outer = 15f + (MathF.Cos(angle * 8) > 0.3f ? 5f : 0f);
            return Math.Max(r - outer, 6.5f - r);
        }, Palette.Gold);
    }
}
