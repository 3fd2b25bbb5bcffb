using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The cards: a face for each suit (the rank is a label drawn over it), the back, and the deck. One set per world.</summary>
public sealed class CardArt
{
    /// <summary>Card sprites are this many pixels wide.</summary>
    public const int Width = 100;

    /// <summary>Card sprites are this many pixels tall.</summary>
    public const int Height = 140;

    /// <summary>Pixels per world unit of the card sprites: at the main camera's 72 pixels a unit they show at their own size.</summary>
    public const float PixelsPerUnit = 72f;

    private const float Corner = 9f;

    /// <summary>The thin darker edge round every card.</summary>
    internal static Color EdgeColour { get; } = Color.Hex("#B9AE93");

    /// <summary>The rank letter's colour by suit index: red for hearts and diamonds, ink for clubs and spades.</summary>
    public static Color[] RankColors =>
        [Palette.SuitColor(SuitShape.Clubs), Palette.SuitColor(SuitShape.Hearts), Palette.SuitColor(SuitShape.Diamonds), Palette.SuitColor(SuitShape.Spades)];

    private readonly Sprite[] _faces;

    public CardArt()
    {
        _faces = new Sprite[4];
        for (var i = 0; i < _faces.Length; i++)
        {
            var suit = (SuitShape)i;
            _faces[i] = new Sprite("card-" + suit.ToString().ToLowerInvariant(), Width, Height, c => PaintFace(c, suit), PixelsPerUnit);
        }
    }

    /// <summary>The faces by suit index: clubs, hearts, diamonds, spades.</summary>
    public IReadOnlyList<Sprite> Faces => _faces;

    /// <summary>The back: a deep red lattice inside a navy frame and a cream border.</summary>
    public Sprite Back { get; } = new("card-back", Width, Height, PaintBack, PixelsPerUnit);

    /// <summary>The deck: a few backs stacked with a shadow, a little larger than one card so that cards resting there hide under it.</summary>
    public Sprite Deck { get; } = new("deck", Width + 14, Height + 16, PaintDeck, PixelsPerUnit);

    /// <summary>The face of the suit with the given index (0 clubs, 1 hearts, 2 diamonds, 3 spades).</summary>
    public Sprite Face(int suitIndex) => _faces[suitIndex];

    /// <summary>Where the rank label sits on a face, in sprite pixels from the centre, y up: the top-left corner (the bottom-right is its mirror).</summary>
    public static Vector2 RankCorner => new(-32, 50);

    private static void PaintFace(PixelCanvas c, SuitShape suit)
    {
        var ink = Palette.SuitColor(suit);
        PaintBlank(c);
        // The rank letter goes above the small pip in the top-left corner and below it in the bottom-right.
        Paint.Suit(c, suit, 18, 44, 17, ink);
        Paint.Suit(c, suit, Width - 18, Height - 44, 17, ink);
        // The big pip, with a faint ring round it like a court card's frame.
        Paint.Ellipse(c, Width / 2f, Height / 2f + 6, 30, 30, Color.clear, Palette.GoldDark.WithAlpha(0.28f), 1.2f);
        Paint.Suit(c, suit, Width / 2f, Height / 2f + 6, 42, ink);
    }

    private static void PaintBlank(PixelCanvas c)
    {
        Paint.RoundedRect(c, new Rect(0, 0, Width, Height), Corner, EdgeColour);
        Paint.RoundedRect(c, new Rect(1, 1, Width - 2, Height - 2), Corner - 1, Palette.Cream);
        // A soft sheen from the top, the way light falls on a card lying on felt.
        Paint.RoundedRect(c, new Rect(3, 3, Width - 6, Height / 2f), Corner - 2, new Color(1, 1, 1, 0.16f));
    }

    private static void PaintBack(PixelCanvas c)
    {
        var navy = Color.Hex("#16213F");
        Paint.RoundedRect(c, new Rect(0, 0, Width, Height), Corner, EdgeColour);
        Paint.RoundedRect(c, new Rect(1, 1, Width - 2, Height - 2), Corner - 1, Palette.Cream);
        Paint.RoundedRect(c, new Rect(6, 6, Width - 12, Height - 12), 5, navy);
        var field = new Rect(10, 10, Width - 20, Height - 20);
        Paint.RoundedRect(c, field, 3, Palette.RedDark);
        // A lattice of diamonds, two tones of red, clipped to the field.
        for (var y = (int)field.y; y < (int)field.yMax; y++)
        {
            for (var x = (int)field.x; x < (int)field.xMax; x++)
            {
                var u = (x + 0.5f - field.x) / 10f;
                var v = (y + 0.5f - field.y) / 10f;
                var a = MathF.Abs((u + v) % 2f - 1f);
                var b = MathF.Abs((u - v + 200f) % 2f - 1f);
                var line = Math.Min(a, b);
                if (line < 0.16f)
                    c.Blend(x, y, Palette.Red, Paint.Coverage((line - 0.1f) * 10f));
            }
        }
        Paint.RoundedRect(c, field, 3, Color.clear, navy.WithAlpha(0.8f), 1.5f);
        // A medallion in the middle.
        Paint.Ellipse(c, Width / 2f, Height / 2f, 19, 19, navy, Palette.Gold, 2.5f);
        Paint.Suit(c, SuitShape.Spades, Width / 2f, Height / 2f, 20, Palette.GoldLight);
    }

    private static void PaintDeck(PixelCanvas c)
    {
        Paint.SoftShadow(c, new Rect(8, 10, Width, Height), Corner, 5, new Color(0, 0, 0, 0.45f));
        var back = new PixelCanvas(Width, Height);
        PaintBack(back);
        // Three edges peek out under the top card.
        for (var layer = 3; layer >= 1; layer--)
        {
            var ox = 2 + layer * 2;
            var oy = 2 + layer * 2;
            Paint.RoundedRect(c, new Rect(ox, oy, Width, Height), Corner, Color.Hex("#9E9276"));
            Paint.RoundedRect(c, new Rect(ox + 0.5f, oy + 0.5f, Width - 1, Height - 1), Corner - 0.5f, Palette.CreamShade);
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = back.Get(x, y);
                if (p.a > 0)
                    c.Blend(x + 2, y + 2, p with { a = 1 }, p.a);
            }
        }
    }
}
