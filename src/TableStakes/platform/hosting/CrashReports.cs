using System.Globalization;
using System.Text;
using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Hosting;

/// <summary>The crash reports of a data folder: logs/crash-yyyyMMdd-HHmmss.txt, one per run that crashed.</summary>
public static class CrashReports
{
    private const string Prefix = "crash-";
    private const string Extension = ".txt";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    // The lines of a report's head, where the run's start is named.
    private const int HeadLines = 10;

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

    /// <summary>The report written for the run that started at the moment, or null when there is none.</summary>
    public static string? WrittenFor(string logsFolder, DateTime runStarted)
    {
        if (!Directory.Exists(logsFolder))
            return null;
        // Only a report stamped in the run's second or later can be its own; each of those says which run it is for.
        var from = runStarted.ToString(StampFormat, CultureInfo.InvariantCulture);
        var wanted = CrashReport.RunStartedLabel + runStarted.ToString(CrashReport.RunStartedFormat, CultureInfo.InvariantCulture);
        foreach (var path in Directory.EnumerateFiles(logsFolder, Prefix + "*" + Extension))
        {
            var name = Path.GetFileName(path);
            if (name.Length < Prefix.Length + StampFormat.Length || string.CompareOrdinal(name.Substring(Prefix.Length, StampFormat.Length), from) < 0)
                continue;
            if (HeadOf(path).Any(line => line == wanted))
                return Path.GetFullPath(path);
        }
        return null;
    }

    // The first lines of a report; something else in a report's place has none.
    private static List<string> HeadOf(string path)
    {
        var lines = new List<string>();
        try
        {
            using var stream = RegularFile.OpenRead(path);
            using var reader = new StreamReader(stream);
            while (lines.Count < HeadLines && reader.ReadLine() is { } line)
                lines.Add(line);
        }
        catch (NotAFileException)
        {
        }
        return lines;
    }
}
