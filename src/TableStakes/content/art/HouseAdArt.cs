using System.Runtime.CompilerServices;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The painted pieces of the game's house advertisements: the card, the slot machine, the podium, the close control, the banner strip. One set per world.</summary>
public sealed class HouseAdArt
{
    /// <summary>The full-window card's size.</summary>
    public const int CardWidth = 900;
    public const int CardHeight = 520;

    /// <summary>Where the card's light falls from, in card pixels from the top left: behind the picture on the left.</summary>
    public const float LightX = 250;
    public const float LightY = 250;

    private static Color Wine { get; } = Color.Hex("#5A1022");
    private static Color WineDeep { get; } = Color.Hex("#22060E");

    /// <summary>A wine-red card with a gold frame and a lamp's rays behind the picture on its left.</summary>
    public Sprite Card { get; } = new("house-ad-card", CardWidth, CardHeight, PaintCard);

    /// <summary>Every picture of the house ads, for painting ahead.</summary>
    public IEnumerable<Sprite> All => [Card, SlotMachine, Podium, Glow, CloseDisc, Cross, Pill, Tag, ProgressTrack, ProgressFill, BannerStrip];

    /// <summary>A red slot machine with a lit marquee, three reels showing suits and a lever.</summary>
    public Sprite SlotMachine { get; } = new("house-ad-slot-machine", 300, 380, PaintSlotMachine);

    /// <summary>Four gold-topped columns rising left to right, for the four room tiers.</summary>
    public Sprite Podium { get; } = new("house-ad-podium", 380, 240, PaintPodium);

    /// <summary>A warm light to set a picture in.</summary>
    public Sprite Glow { get; } = new("house-ad-glow", 256, 256, c =>
        Paint.RadialGradient(c, 128, 128, 128, Palette.GoldLight.WithAlpha(0.55f), Palette.GoldLight.WithAlpha(0f)));

    /// <summary>The round close control: a dark disc with a gold ring.</summary>
    public Sprite CloseDisc { get; } = new("house-ad-close", 64, 64, c =>
    {
        Paint.Circle(c, 32, 34, 29, new Color(0, 0, 0, 0.4f));
        Paint.Ellipse(c, 32, 32, 28, 28, new Color(0.08f, 0.02f, 0.04f, 0.92f), Palette.Gold, 2.5f);
    });

    /// <summary>The cross on the close control.</summary>
    public Sprite Cross { get; } = new("house-ad-cross", 64, 64, c =>
    {
        Paint.Polygon(c, [new Vector2(19, 23), new Vector2(23, 19), new Vector2(45, 41), new Vector2(41, 45)], Palette.Cream);
        Paint.Polygon(c, [new Vector2(41, 19), new Vector2(45, 23), new Vector2(23, 45), new Vector2(19, 41)], Palette.Cream);
    });

    /// <summary>The gold call-to-action pill, sliced.</summary>
    public Sprite Pill { get; } = new("house-ad-pill", 96, 56, c =>
    {
        Paint.SoftShadow(c, new Rect(4, 8, 88, 44), 22, 4, new Color(0, 0, 0, 0.45f));
        Paint.RoundedRect(c, new Rect(3, 3, 90, 48), 24, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(4, 4, 88, 44), 22, Palette.Gold);
        Paint.RoundedRect(c, new Rect(10, 7, 76, 16), 8, new Color(1, 1, 0.9f, 0.28f));
    })
    { border = new SpriteBorder(28, 26, 28, 26) };

    /// <summary>The small "AD" tag, sliced.</summary>
    public Sprite Tag { get; } = new("house-ad-tag", 40, 24, c =>
        Paint.RoundedRect(c, new Rect(0, 0, 40, 24), 8, new Color(0, 0, 0, 0.35f), Palette.Gold.WithAlpha(0.8f), 1.5f))
    { border = SpriteBorder.All(10) };

    /// <summary>The video's progress groove.</summary>
    public Sprite ProgressTrack { get; } = new("house-ad-progress-track", 64, 14, c =>
        Paint.RoundedRect(c, new Rect(0, 0, 64, 14), 7, new Color(0, 0, 0, 0.5f), new Color(1, 1, 1, 0.14f), 1f))
    { border = new SpriteBorder(8, 7, 8, 7) };

    /// <summary>The video's progress bar: a gold gradient, drawn filled from the left.</summary>
    public Sprite ProgressFill { get; } = new("house-ad-progress-fill", 512, 14, c =>
    {
        Paint.RoundedRect(c, new Rect(0, 0, 512, 14), 7, Palette.Gold);
        Paint.RoundedRect(c, new Rect(2, 2, 508, 5), 3, new Color(1, 1, 0.85f, 0.35f));
    });

    /// <summary>The banner's strip, full width: dark wine with a gold edge above.</summary>
    public Sprite BannerStrip { get; } = new("house-ad-banner", 256, 72, c =>
    {
        Paint.VerticalGradient(c, new Rect(0, 0, 256, 72), Wine, WineDeep);
        Paint.VerticalGradient(c, new Rect(0, 0, 256, 3), Palette.Gold, Palette.GoldDark);
    })
    { border = new SpriteBorder(0, 8, 0, 8) };

    // Painted once, at start-up: compiled optimised at once rather than first slow and then again.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintCard(PixelCanvas c)
    {
        const float radius = 30;
        var hw = c.Width / 2f;
        var hh = c.Height / 2f;
        for (var y = 0; y < c.Height; y++)
        {
            var ground = Color.Lerp(Wine, WineDeep, (y + 0.5f) / c.Height);
            for (var x = 0; x < c.Width; x++)
            {
                var inside = Paint.Coverage(Paint.RoundedBoxDistance(x + 0.5f - hw, y + 0.5f - hh, hw - 2, hh - 2, radius));
                if (inside <= 0)
                    continue;
                // Rays from the lamp: soft alternating wedges that fade with distance.
                var dx = x + 0.5f - LightX;
                var dy = y + 0.5f - LightY;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var ray = MathF.Max(0, Cos14(dx / distance, dy / distance)) * MathF.Max(0, 1 - distance / 620f);
                var glow = MathF.Max(0, 1 - distance / 330f);
                var colour = Color.Lerp(ground, Palette.GoldLight, ray * 0.09f + glow * glow * 0.32f);
                c.Blend(x, y, colour, inside);
            }
        }
        Paint.RoundedRect(c, new Rect(2, 2, c.Width - 4, c.Height - 4), radius, Color.clear, Palette.Gold, 3f);
        Paint.RoundedRect(c, new Rect(10, 10, c.Width - 20, c.Height - 20), radius - 8, Color.clear, Palette.Gold.WithAlpha(0.35f), 1.2f);
    }

    // The cosine of fourteen times the angle of the unit vector (cx, cy): the real part of its 14th power, by squaring.
    private static float Cos14(float cx, float cy)
    {
        var x2 = cx * cx - cy * cy;
        var y2 = 2 * cx * cy;
        var x4 = x2 * x2 - y2 * y2;
        var y4 = 2 * x2 * y2;
        var x8 = x4 * x4 - y4 * y4;
        var y8 = 2 * x4 * y4;
        var x12 = x8 * x4 - y8 * y4;
        var y12 = x8 * y4 + y8 * x4;
        return x12 * x2 - y12 * y2;
    }

    private static void PaintSlotMachine(PixelCanvas c)
    {
        var red = Color.Hex("#C0202F");
        var redDark = Color.Hex("#7C1220");
        // The cabinet and its shadow.
        Paint.SoftShadow(c, new Rect(22, 40, 232, 332), 26, 10, new Color(0, 0, 0, 0.5f));
        Paint.RoundedRect(c, new Rect(20, 70, 236, 296), 24, redDark);
        Paint.RoundedRect(c, new Rect(24, 72, 228, 286), 22, red, Palette.GoldDark, 3f);
        Paint.RoundedRect(c, new Rect(34, 80, 208, 40), 14, new Color(1, 1, 1, 0.12f));
        // The marquee, rimmed with bulbs.
        Paint.RoundedRect(c, new Rect(36, 18, 204, 66), 20, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(40, 22, 196, 58), 17, Color.Hex("#2A0810"), Palette.Gold, 2.5f);
        for (var i = 0; i < 9; i++)
        {
            var bx = 54 + i * 21f;
            Paint.Circle(c, bx, 30, 4.5f, Palette.GoldLight);
            Paint.Circle(c, bx, 72, 4.5f, Palette.GoldLight);
        }
        Paint.Suit(c, SuitShape.Spades, 138, 51, 24, Palette.GoldLight);
        Paint.Suit(c, SuitShape.Hearts, 104, 51, 18, Palette.Cream);
        Paint.Suit(c, SuitShape.Diamonds, 172, 51, 18, Palette.Cream);
        // The reel window with three reels.
        Paint.RoundedRect(c, new Rect(40, 132, 196, 112), 14, Color.Hex("#1A0509"), Palette.Gold, 3f);
        SuitShape[] reels = [SuitShape.Hearts, SuitShape.Spades, SuitShape.Diamonds];
        for (var i = 0; i < 3; i++)
        {
            var rx = 50 + i * 62f;
            Paint.RoundedRect(c, new Rect(rx, 142, 54, 92), 8, Palette.Cream);
            Paint.VerticalGradient(c, new Rect(rx, 142, 54, 18), new Color(0, 0, 0, 0.28f), new Color(0, 0, 0, 0));
            Paint.VerticalGradient(c, new Rect(rx, 216, 54, 18), new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.28f));
            Paint.Suit(c, reels[i], rx + 27, 188, 40, Palette.SuitColor(reels[i]));
        }
        // The win line across the reels.
        Paint.RoundedRect(c, new Rect(38, 186, 200, 3), 1.5f, Palette.GoldLight.WithAlpha(0.8f));
        // The coin slot, the button panel and the tray.
        Paint.RoundedRect(c, new Rect(56, 258, 164, 34), 10, redDark, Palette.GoldDark, 2f);
        Paint.Circle(c, 88, 275, 10, Palette.GoldLight);
        Paint.Circle(c, 138, 275, 10, Palette.Cream);
        Paint.Circle(c, 188, 275, 10, Palette.GoldLight);
        Paint.RoundedRect(c, new Rect(60, 310, 156, 40), 12, Color.Hex("#1A0509"), Palette.Gold, 2.5f);
        Paint.Ellipse(c, 112, 334, 18, 7, Palette.Gold, Palette.GoldDark, 1.5f);
        Paint.Ellipse(c, 150, 338, 18, 7, Palette.GoldLight, Palette.GoldDark, 1.5f);
        // The lever on the right.
        Paint.RoundedRect(c, new Rect(256, 176, 16, 52), 6, Palette.GoldDark);
        Paint.RoundedRect(c, new Rect(268, 92, 10, 110), 5, Color.Hex("#B9B9C2"), Color.Hex("#6E6E78"), 1.5f);
        Paint.Circle(c, 273, 86, 17, Color.Hex("#E02535"));
        Paint.Circle(c, 268, 80, 6, new Color(1, 1, 1, 0.45f));
    }

    private static void PaintPodium(PixelCanvas c)
    {
        // Four columns, each a step higher: the four tiers of tables.
        for (var i = 0; i < 4; i++)
        {
            var height = 70 + i * 48f;
            var x = 8 + i * 93f;
            var top = c.Height - height - 4;
            Paint.SoftShadow(c, new Rect(x + 2, top + 6, 82, height), 10, 6, new Color(0, 0, 0, 0.45f));
            Paint.RoundedRect(c, new Rect(x, top, 82, height), 10, Color.Hex("#2A0810"), Palette.GoldDark, 2f);
            Paint.VerticalGradient(c, new Rect(x + 4, top + 4, 74, height * 0.5f), new Color(1, 1, 1, 0.08f), new Color(1, 1, 1, 0));
            Paint.RoundedRect(c, new Rect(x - 4, top - 8, 90, 16), 7, Palette.Gold, Palette.GoldDark, 1.5f);
        }
    }
}
