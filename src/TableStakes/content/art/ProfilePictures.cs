/*
 * Builds sixteen 128-pixel portrait sprites from a fixed table of looks. The constructor gives
 * each sprite a recipe that calls PaintPortrait with one row of the table, so a row's position is
 * its picture index. PaintPortrait works from back to front, handing hair to PaintHair,
 * accessories to PaintExtra and the mouth to Smile, then trims the result to a circle. Paint calls
 * cover what came before them, so their order matters as much as their coordinates. The
 * coordinates are pixels with y growing downwards, tied to the 128-pixel canvas.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Art;

/// <summary>The profile pictures that players and bots choose from: friendly round portraits, each with its own colours, hair and extras. One set per world.</summary>
public sealed class ProfilePictures
{
    /// <summary>Pictures are this many pixels square.</summary>
    public const int Size = 128;

    // Background, shirt, skin, hair, hair style, extra.
    private static readonly Look[] Looks =
    [
        new("#3E7CB1", "#F2F2F2", "#F1C7A0", "#3B2416", Hair.Short, Extra.None),
        new("#C0504D", "#2D3E50", "#E0AC82", "#1B1B1B", Hair.Long, Extra.Earrings),
        new("#6BA368", "#7A3B2E", "#8D5B3C", "#111111", Hair.Curly, Extra.Glasses),
        new("#E2A03F", "#1E5D7A", "#F6D3B3", "#C9872E", Hair.Bun, Extra.None),
        new("#7E57C2", "#F5ECD4", "#C68A5E", "#2A1A10", Hair.Bald, Extra.Beard),
        new("#2A9D8F", "#B0202E", "#F1C7A0", "#8A3B1C", Hair.Spiky, Extra.Sunglasses),
        new("#D1495B", "#253237", "#6B4226", "#0E0E0E", Hair.Cap, Extra.None),
        new("#5C80BC", "#E9C46A", "#F6D3B3", "#E8D27A", Hair.Long, Extra.BowTie),
        new("#8AB17D", "#264653", "#E0AC82", "#5A3A22", Hair.Beanie, Extra.Moustache),
        new("#B56576", "#FFFFFF", "#A86B45", "#2B2B2B", Hair.Bun, Extra.Earrings),
        new("#457B9D", "#F4A261", "#F1C7A0", "#9E9E9E", Hair.Short, Extra.Glasses),
        new("#E76F51", "#2B2D42", "#8D5B3C", "#1A1A1A", Hair.Short, Extra.Beard),
        new("#4D908E", "#F9C74F", "#F6D3B3", "#B5482E", Hair.Curly, Extra.None),
        new("#9B5DE5", "#00BBF9", "#C68A5E", "#0F0F0F", Hair.Spiky, Extra.Earrings),
        new("#F15BB5", "#3A3A3A", "#F1C7A0", "#4A2C1A", Hair.Cap, Extra.Sunglasses),
        new("#3D5A80", "#EE6C4D", "#E0AC82", "#D9D9D9", Hair.Bald, Extra.Glasses),
    ];

    /// <summary>
    /// Runs parallel to Looks: reordering or inserting rows there changes which face an index
    /// shows, and the sprite's name with it.
    /// </summary>
    private readonly Sprite[] _pictures;

    public ProfilePictures()
    {
        _pictures = new Sprite[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            // The local gives each recipe its own row. A lambda that read Looks[i] itself would
            // share the loop's single i, which ends at 16, past the last row.
            var look = Looks[i];
            _pictures[i] = new Sprite("profile-" + i, Size, Size, c => PaintPortrait(c, look));
        }
    }

    /// <summary>The pictures by picture index.</summary>
    public IReadOnlyList<Sprite> All => _pictures;

    /// <summary>How many pictures there are to choose from.</summary>
    public int Count => _pictures.Length;

    private enum Hair
    {
        Short,
        Long,
        Curly,
        Bun,
        Bald,
        Spiky,
        Cap,
        Beanie,
    }

    private enum Extra
    {
        None,
        Glasses,
        Sunglasses,
        Beard,
        Moustache,
        Earrings,
        BowTie,
    }

    /// <summary>
    /// The four colours are hex strings, parsed when the portrait is painted. HairColour also tints
    /// the brows, beard and moustache, so it still shows under a beanie, which paints no hair of
    /// its own.
    /// </summary>
    private sealed record Look(string Background, string Shirt, string Skin, string HairColour, Hair Hair, Extra Extra);

    private static void PaintPortrait(PixelCanvas c, Look look)
    {
        var background = Color.Hex(look.Background);
        var shirt = Color.Hex(look.Shirt);
        var skin = Color.Hex(look.Skin);
        var hair = Color.Hex(look.HairColour);
        var shade = Color.Lerp(skin, Color.black, 0.18f);
        // The head's centre. Face, hair and extras are placed relative to it, while the
        // background, shoulders and collar use fixed canvas positions and would stay put if it
        // moved.
        const float hx = 64;
        const float hy = 60;

        Paint.Circle(c, 64, 64, 64, background);
        Paint.RadialGradient(c, 50, 40, 90, new Color(1, 1, 1, 0.18f), new Color(0, 0, 0, 0.2f));
        // Hair that falls behind the head and shoulders goes first.
        if (look.Hair == Hair.Long)
            Paint.RoundedRect(c, new Rect(hx - 33, hy - 30, 66, 78), 26, hair);
        // Shoulders and neck.
        Paint.Ellipse(c, 64, 134, 52, 36, shirt);
        Paint.Ellipse(c, 64, 100, 14, 8, Color.Lerp(shirt, Color.black, 0.2f));
        // The neck spans y 78 to 98 and the head, painted later, reaches down to 89, so only about
        // nine pixels of neck show above the shoulders.
        Paint.RoundedRect(c, new Rect(hx - 10, hy + 18, 20, 20), 6, shade);
        // Ears, head.
        Paint.Circle(c, hx - 26, hy + 2, 6, shade);
        Paint.Circle(c, hx + 26, hy + 2, 6, shade);
        Paint.Ellipse(c, hx, hy, 25, 29, skin);
        // Hair goes over the head but under the face, so a low fringe can't hide the brows or
        // eyes.
        PaintHair(c, look.Hair, hair, hx, hy);
        // Face: brows, eyes, cheeks and a smile.
        var ink = Color.Hex("#2A1E18");
        Paint.RoundedRect(c, new Rect(hx - 15, hy - 9, 9, 3), 1.5f, Color.Lerp(hair, ink, 0.5f));
        Paint.RoundedRect(c, new Rect(hx + 6, hy - 9, 9, 3), 1.5f, Color.Lerp(hair, ink, 0.5f));
        Paint.Circle(c, hx - 10, hy, 3.2f, ink);
        Paint.Circle(c, hx + 10, hy, 3.2f, ink);
        Paint.Circle(c, hx - 9, hy - 1, 1f, Color.white.WithAlpha(0.8f));
        Paint.Circle(c, hx + 11, hy - 1, 1f, Color.white.WithAlpha(0.8f));
        Paint.Circle(c, hx - 15, hy + 9, 4.5f, Color.Hex("#E86A6A").WithAlpha(0.25f));
        Paint.Circle(c, hx + 15, hy + 9, 4.5f, Color.Hex("#E86A6A").WithAlpha(0.25f));
        // Extras come after the eyes, so sunglasses cover them, and before the smile, so a beard
        // doesn't bury the mouth. The mouth turns cream on a beard to stand out from dark hair.
        PaintExtra(c, look.Extra, hair, hx, hy);
        Smile(c, hx, hy + 8, 9, look.Extra == Extra.Beard ? Color.Hex("#F5ECD4") : Color.Hex("#7A2E2E"));

        // Round off the picture.
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Signed distance from the pixel's centre to a circle of radius 63, negative
                // inside. The corner pixel gives about 89.8 - 63 = 26.8, well outside. This pass
                // must come last, because the gradient and shirt spill past the circle.
                var d = MathF.Sqrt(Sq(x + 0.5f - 64) + Sq(y + 0.5f - 64)) - 63f;
                // Four bytes per pixel with alpha last: x 2, y 1 gives (128 + 2) * 4 + 3 = 523.
                // Only alpha is scaled; the colour bytes stay as they are.
                var i = (y * Size + x) * 4 + 3;
                c.Pixels[i] = (byte)(c.Pixels[i] * Paint.Coverage(d));
            }
        }
    }

    private static void PaintHair(PixelCanvas c, Hair style, Color hair, float hx, float hy)
    {
        // Bounds for the Shape calls below. Their Math.Max keeps the overlap of two regions, an
        // ellipse and everything above a line, which cuts a dome out of the ellipse.
        var all = new Rect(0, 0, Size, Size);
        switch (style)
        {
            // The parting slopes by 0.3 per pixel, so the hairline sits near y 42 at the left edge
            // and 58 at the right. Long differs only in the back hair that PaintPortrait has
            // already laid down.
            case Hair.Short:
            case Hair.Long:
            case Hair.Bun:
                // A cap of hair over the top of the head with a side parting.
                Paint.Shape(c, all, (x, y) => Math.Max(Ellipse(x - hx, y - (hy - 8), 28, 25), y - (hy - 10) - 0.3f * (x - hx)), hair);
                Paint.RoundedRect(c, new Rect(hx - 28, hy - 16, 7, 22), 3, hair);
                Paint.RoundedRect(c, new Rect(hx + 21, hy - 16, 7, 22), 3, hair);
                if (style == Hair.Bun)
                    Paint.Circle(c, hx, hy - 36, 12, hair);
                break;
            case Hair.Curly:
                for (var k = 0; k < 11; k++)
                {
                    // Angles run from 189 to 351 degrees. With y down, a negative sine points up,
                    // so the curls arch over the head, evenly about the top at k = 5.
                    var a = MathF.PI * (1.05f + k * 0.09f);
                    Paint.Circle(c, hx + MathF.Cos(a) * 26, hy - 6 + MathF.Sin(a) * 26, 10, hair);
                }
                Paint.Circle(c, hx, hy - 26, 14, hair);
                break;
            case Hair.Bald:
                Paint.RoundedRect(c, new Rect(hx - 27, hy - 8, 6, 14), 3, hair);
                Paint.RoundedRect(c, new Rect(hx + 21, hy - 8, 6, 14), 3, hair);
                Paint.Ellipse(c, hx - 9, hy - 20, 8, 4, new Color(1, 1, 1, 0.22f));
                break;
            case Hair.Spiky:
                // Six pairs of valley and tip plus one closing point make 13; changing the spike
                // count means changing this size and the last index too.
                Span<Vector2> spikes = stackalloc Vector2[13];
                for (var k = 0; k < 6; k++)
                {
                    var left = hx - 28 + k * 9.4f;
                    spikes[k * 2] = new Vector2(left, hy - 16);
                    spikes[k * 2 + 1] = new Vector2(left + 4.7f, hy - 42 + (k % 2) * 6);
                }
                spikes[12] = new Vector2(hx + 28, hy - 16);
                Paint.Polygon(c, spikes, hair);
                // A dome behind the zigzag fills the gaps between spikes and carries the hair down
                // to y 48.
                Paint.Shape(c, all, (x, y) => Math.Max(Ellipse(x - hx, y - (hy - 10), 27, 20), y - (hy - 12)), hair);
                break;
            case Hair.Cap:
                {
                    var cap = Color.Hex("#1F4E8C");
                    Paint.RoundedRect(c, new Rect(hx - 27, hy - 12, 6, 16), 3, hair);
                    Paint.Shape(c, all, (x, y) => Math.Max(Ellipse(x - hx, y - (hy - 10), 28, 25), y - (hy - 12)), cap);
                    Paint.Ellipse(c, hx + 14, hy - 12, 24, 5, Color.Lerp(cap, Color.black, 0.3f));
                    Paint.Circle(c, hx, hy - 35, 3, Color.Lerp(cap, Color.white, 0.3f));
                    break;
                }
            case Hair.Beanie:
                {
                    var wool = Color.Hex("#C8553D");
                    Paint.Shape(c, all, (x, y) => Math.Max(Ellipse(x - hx, y - (hy - 10), 28, 26), y - (hy - 14)), wool);
                    // The band spans y 40 to 50 and hides the dome's straight cut at 46.
                    Paint.RoundedRect(c, new Rect(hx - 29, hy - 20, 58, 10), 4, Color.Lerp(wool, Color.white, 0.25f));
                    Paint.Circle(c, hx, hy - 38, 7, Color.Hex("#F5ECD4"));
                    break;
                }
        }
    }

    private static void PaintExtra(PixelCanvas c, Extra extra, Color hair, float hx, float hy)
    {
        var frame = Color.Hex("#222222");
        // Extra.None matches no case and paints nothing.
        switch (extra)
        {
            case Extra.Glasses:
                Paint.Ellipse(c, hx - 10, hy, 8, 7, new Color(1, 1, 1, 0.15f), frame, 2f);
                Paint.Ellipse(c, hx + 10, hy, 8, 7, new Color(1, 1, 1, 0.15f), frame, 2f);
                Paint.RoundedRect(c, new Rect(hx - 3, hy - 2, 6, 2), 1, frame);
                break;
            case Extra.Sunglasses:
                Paint.RoundedRect(c, new Rect(hx - 20, hy - 6, 17, 11), 4, frame);
                Paint.RoundedRect(c, new Rect(hx + 3, hy - 6, 17, 11), 4, frame);
                Paint.RoundedRect(c, new Rect(hx - 4, hy - 4, 8, 2.5f), 1, frame);
                Paint.RoundedRect(c, new Rect(hx - 17, hy - 4, 6, 2), 1, new Color(1, 1, 1, 0.35f));
                Paint.RoundedRect(c, new Rect(hx + 6, hy - 4, 6, 2), 1, new Color(1, 1, 1, 0.35f));
                break;
            case Extra.Beard:
                // Here the second term keeps what lies below hy + 6, leaving the lower half of the
                // ellipse. It ends at y 90, one pixel under the chin.
                Paint.Shape(c, new Rect(0, 0, Size, Size), (x, y) => Math.Max(Ellipse(x - hx, y - (hy + 6), 25, 24), (hy + 6) - y), hair);
                break;
            case Extra.Moustache:
                Paint.Ellipse(c, hx - 6, hy + 12, 7, 3.5f, hair);
                Paint.Ellipse(c, hx + 6, hy + 12, 7, 3.5f, hair);
                break;
            case Extra.Earrings:
                Paint.Circle(c, hx - 26, hy + 10, 3, Palette.Gold);
                Paint.Circle(c, hx + 26, hy + 10, 3, Palette.Gold);
                break;
            case Extra.BowTie:
                Paint.Polygon(c, [new Vector2(hx, hy + 40), new Vector2(hx - 13, hy + 33), new Vector2(hx - 13, hy + 47)], Palette.Red);
                Paint.Polygon(c, [new Vector2(hx, hy + 40), new Vector2(hx + 13, hy + 33), new Vector2(hx + 13, hy + 47)], Palette.Red);
                Paint.Circle(c, hx, hy + 40, 3, Palette.RedDark);
                break;
        }
    }

    // A smile: the lower part of a ring.
    private static void Smile(PixelCanvas c, float cx, float cy, float radius, Color colour) =>
        Paint.Shape(c, new Rect(cx - radius - 3, cy - 2, radius * 2 + 6, radius + 6), (x, y) =>
        {
            var ring = MathF.Abs(MathF.Sqrt(Sq(x - cx) + Sq(y - cy + 4)) - radius) - 1.4f;
            return Math.Max(ring, cy - y);
        }, colour);

    private static float Ellipse(float dx, float dy, float rx, float ry)
    {
        // Zero on the edge and negative inside, but only approximate away from it unless the radii
        // match: with radii 28 and 25, a point 56 to the side gives 25 where the true distance is
        // 28. Both radii must be above zero.
        var k = MathF.Sqrt(Sq(dx / rx) + Sq(dy / ry));
        return (k - 1f) * Math.Min(rx, ry);
    }

    private static float Sq(float v) => v * v;
}
