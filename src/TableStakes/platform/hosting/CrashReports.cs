using System.Globalization;
using System.Text;

namespace TableStakes.Platform.Hosting;

/// <summary>The crash reports of a data folder: logs/crash-yyyyMMdd-HHmmss.txt, one per run that crashed.</summary>
public static class CrashReports
{
    private const string Prefix = "crash-";
    private const string Extension = ".txt";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>Writes a report into the logs folder and returns its full path; a name already taken gets a number.</summary>
    public static string Write(string logsFolder, DateTime time, string text)
    {
        Directory.CreateDirectory(logsFolder);
        var stamp = time.ToString(StampFormat, CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(logsFolder, Prefix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + Extension);
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                stream.Write(Encoding.UTF8.GetBytes(text));
                // The process is about to end, maybe not kindly: the report is on the disk before anything else is tried.
                stream.Flush(flushToDisk: true);
                return Path.GetFullPath(path);
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                // Another report this second: the next number.
            }
        }
    }

    /// <summary>The newest report written at or after the moment (to the second), or null when there is none.</summary>
    public static string? WrittenSince(string logsFolder, DateTime since)
    {
        if (!Directory.Exists(logsFolder))
            return null;
        var from = since.ToString(StampFormat, CultureInfo.InvariantCulture);
        string? newest = null;
        foreach (var path in Directory.EnumerateFiles(logsFolder, Prefix + "*" + Extension))
        {
            var name = Path.GetFileName(path);
            if (name.Length < Prefix.Length + StampFormat.Length)
                continue;
            var stamp = name.Substring(Prefix.Length, StampFormat.Length);
            if (string.CompareOrdinal(stamp, from) >= 0 && (newest is null || string.CompareOrdinal(name, Path.GetFileName(newest)) > 0))
                newest = path;
        }
        return newest is null ? null : Path.GetFullPath(newest);
    }
}
