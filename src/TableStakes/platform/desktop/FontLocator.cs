namespace TableStakes.Platform.Desktop;

/// <summary>Finds a TrueType font with Latin, Turkish and the card suits: the game's own copy first, then the usual folders and fontconfig.</summary>
public static class FontLocator
{
    /// <summary>The characters the game draws; a font must have all of them.</summary>
    public const string RequiredCharacters = "ÇçĞğİıÖöŞşÜü♠♥♦♣";

    /// <summary>Extra typographic characters loaded when the font has them.</summary>
    public const string ExtraCharacters = "—–…•’‘“”₺€×·°";

    /// <summary>The accented Latin letters (U+00C0–U+00FF), loaded when the font has them, for names such as "Lucía" or "Zoë".</summary>
    public const int LatinSupplementFirst = 0xC0;

    public const int LatinSupplementLast = 0xFF;

    /// <summary>The codepoints to load: ASCII 32–126, the Turkish letters, the suits, and the extras the font has.</summary>
    public static int[] Codepoints(ReadOnlySpan<byte> font)
    {
        var list = new List<int>(128);
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        foreach (var c in RequiredCharacters)
            list.Add(c);
        Span<int> one = stackalloc int[1];
        var extras = new List<int>(ExtraCharacters.Length + LatinSupplementLast - LatinSupplementFirst + 1);
        foreach (var c in ExtraCharacters)
            extras.Add(c);
        for (var c = LatinSupplementFirst; c <= LatinSupplementLast; c++)
            extras.Add(c);
        foreach (var c in extras)
        {
            one[0] = c;
            // Some accented letters are also Turkish ones; load each codepoint once.
            if (!list.Contains(c) && TrueTypeCoverage.Covers(font, one))
                list.Add(c);
        }
        return [.. list];
    }

    /// <summary>The required characters as codepoints.</summary>
    public static int[] RequiredCodepoints()
    {
        var list = new int[RequiredCharacters.Length];
        for (var i = 0; i < list.Length; i++)
            list[i] = RequiredCharacters[i];
        return list;
    }

    /// <summary>The name of the regular face of DejaVu Sans, the game's own font.</summary>
    public const string DejaVuRegular = "DejaVuSans.ttf";

    /// <summary>The name of the bold face of DejaVu Sans.</summary>
    public const string DejaVuBold = "DejaVuSans-Bold.ttf";

    /// <summary>Candidate (regular, bold) font files of this machine, best first; bold may be null.</summary>
    public static IEnumerable<(string Regular, string? Bold)> Candidates() => Candidates(FontPlaces.ForThisMachine());

    /// <summary>Candidate (regular, bold) font files in these places, best first; bold may be null.</summary>
    /// <remarks>The game's own copy comes first, then DejaVu Sans in the usual folders: looking there costs nothing,
    /// while asking fontconfig starts a process and slows the start of the game.</remarks>
    public static IEnumerable<(string Regular, string? Bold)> Candidates(FontPlaces places)
    {
        ArgumentNullException.ThrowIfNull(places);
        foreach (var folder in places.GameFolders.Concat(places.DejaVuFolders))
            yield return (Path.Combine(folder, DejaVuRegular), Path.Combine(folder, DejaVuBold));

        var regular = places.FontConfig("DejaVu Sans");
        if (regular is not null)
            yield return (regular, places.FontConfig("DejaVu Sans:bold"));
        foreach (var (otherRegular, otherBold) in places.OtherFaces)
            yield return (otherRegular, otherBold);

        if (places.WindowsFolder is { Length: > 0 } windows)
        {
            yield return (Path.Combine(windows, "segoeui.ttf"), Path.Combine(windows, "segoeuib.ttf"));
            yield return (Path.Combine(windows, "arial.ttf"), Path.Combine(windows, "arialbd.ttf"));
        }

        foreach (var folder in places.MacFolders)
            yield return (Path.Combine(folder, "Arial.ttf"), Path.Combine(folder, "Arial Bold.ttf"));
    }

    /// <summary>The first candidate of this machine whose regular face has every required character, with its bytes; null when none has.</summary>
    public static FoundFont? Find(Action<string>? log = null) => Find(FontPlaces.ForThisMachine(), log);

    /// <summary>The first candidate in these places whose regular face has every required character, with its bytes; null when none has.</summary>
    public static FoundFont? Find(FontPlaces places, Action<string>? log = null)
    {
        var required = RequiredCodepoints();
        foreach (var (regularPath, boldPath) in Candidates(places))
        {
            var regular = ReadFont(regularPath, required, log);
            if (regular is null)
                continue;
            var bold = boldPath is null || boldPath == regularPath ? null : ReadFont(boldPath, required, log);
            return new FoundFont(regularPath, regular, bold is null ? null : boldPath, bold);
        }
        return null;
    }

    private static byte[]? ReadFont(string path, int[] required, Action<string>? log)
    {
        if (!File.Exists(path) || !path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (TrueTypeCoverage.Covers(bytes, required))
                return bytes;
            log?.Invoke($"font {path} lacks some of \"{RequiredCharacters}\"; trying the next one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Invoke($"font {path} could not be read: {e.Message}");
        }
        return null;
    }
}
