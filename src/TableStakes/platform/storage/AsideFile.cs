using System.Globalization;

namespace TableStakes.Platform.Storage;

/// <summary>Moves a file that cannot be read out of the way under a time-stamped name, so it is never written over.</summary>
public static class AsideFile
{
    /// <summary>The marker between the file's own name and the time stamp.</summary>
    public const string Marker = ".corrupt-";

    /// <summary>The marker of a sound file kept because something new took its place.</summary>
    public const string EarlierMarker = ".earlier-";

    /// <summary>Moves the file to "name" + marker + "yyyyMMdd-HHmmss" (with "-2", "-3"… when taken) and returns the new path.</summary>
    public static string Move(string path, DateTime now, string marker = Marker)
    {
        var aside = FreeName(path, now, marker);
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>The name <see cref="Move"/> would give the file now: "name" + marker + "yyyyMMdd-HHmmss", "-2", "-3"… when taken.</summary>
    public static string FreeName(string path, DateTime now, string marker = Marker)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(marker);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + marker + stamp;
        // Never over an earlier copy: each one may be the only trace of someone's data.
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
