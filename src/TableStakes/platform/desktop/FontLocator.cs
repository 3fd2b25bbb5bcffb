using System.ComponentModel;
using System.Diagnostics;

namespace TableStakes.Platform.Desktop;

/// <summary>Finds a TrueType font with Latin, Turkish and the card suits on this machine: fontconfig first, then the usual folders.</summary>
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

    /// <summary>Candidate (regular, bold) font files, best first; bold may be null.</summary>
    /// <remarks>DejaVu Sans in the usual folders comes first: looking there costs nothing, while asking fontconfig
    /// starts a process and slows the start of the game.</remarks>
    public static IEnumerable<(string Regular, string? Bold)> Candidates()
    {
        foreach (var folder in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu", "/usr/share/fonts/dejavu-sans-fonts", "/usr/local/share/fonts", "/Library/Fonts" })
            yield return (Path.Combine(folder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"));

        var regular = FontConfigMatch("DejaVu Sans");
        if (regular is not null)
            yield return (regular, FontConfigMatch("DejaVu Sans:bold"));
        yield return ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf");
        yield return ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf");

        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length == 0 && OperatingSystem.IsWindows())
            windows = @"C:\Windows\Fonts";
        if (windows.Length > 0)
        {
            yield return (Path.Combine(windows, "segoeui.ttf"), Path.Combine(windows, "segoeuib.ttf"));
            yield return (Path.Combine(windows, "arial.ttf"), Path.Combine(windows, "arialbd.ttf"));
        }

        yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
        yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
    }

    /// <summary>The first candidate whose regular face has every required character, with its bytes; null when none has.</summary>
    public static FoundFont? Find(Action<string>? log = null)
    {
        var required = RequiredCodepoints();
        foreach (var (regularPath, boldPath) in Candidates())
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

    // Fixed arguments only: the pattern is ours, never the user's.
    private static string? FontConfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var file = output.GetAwaiter().GetResult().Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
