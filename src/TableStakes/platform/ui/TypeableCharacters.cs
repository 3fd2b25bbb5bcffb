using System.Buffers;
using System.Globalization;
using System.Text;
using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>
/// Which characters a player may type into text that the game keeps and shows again (a name): those the host's font
/// can draw, never a right-to-left script (drawn left to right it reads backwards) nor an invisible or control one.
/// </summary>
public sealed class TypeableCharacters
{
    /// <summary>Letters every font the game loads has, beside printable ASCII; without a host font these are the ones taken.</summary>
    public const string BaseLetters = "ÇçĞğİıÖöŞşÜü";

    private Func<int, bool> _canDraw = DrawnByEveryFont;

    /// <summary>The world's set, made on first use with the letters every font has.</summary>
    public static TypeableCharacters For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetShared<TypeableCharacters>() is { } found)
            return found;
        found = new TypeableCharacters();
        world.SetShared(found);
        return found;
    }

    /// <summary>The host tells which codepoints its font has a glyph for.</summary>
    public void Install(Func<int, bool> canDraw)
    {
        ArgumentNullException.ThrowIfNull(canDraw);
        _canDraw = canDraw;
    }

    /// <summary>Whether the character may be typed.</summary>
    public bool Accepts(Rune character)
    {
        var category = Rune.GetUnicodeCategory(character);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            return false;
        return !IsRightToLeft(character.Value) && _canDraw(character.Value);
    }

    /// <summary>Whether every character of the text may be typed; an unpaired surrogate may not.</summary>
    public bool AcceptsAll(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done || !Accepts(rune))
                return false;
            rest = rest[used..];
        }
        return true;
    }

    // Hebrew, Arabic, Syriac, Thaana, N'Ko and their neighbours, their presentation forms, and the historic scripts of the same kind.
    private static bool IsRightToLeft(int cp) =>
        cp is >= 0x0590 and <= 0x08FF
            or >= 0xFB1D and <= 0xFDFF
            or >= 0xFE70 and <= 0xFEFF
            or >= 0x10800 and <= 0x10FFF
            or >= 0x1E800 and <= 0x1EFFF;

    private static bool DrawnByEveryFont(int cp) => cp is >= 0x20 and <= 0x7E || (cp <= 0xFFFF && BaseLetters.Contains((char)cp, StringComparison.Ordinal));
}
