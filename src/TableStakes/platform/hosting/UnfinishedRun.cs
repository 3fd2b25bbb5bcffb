using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Hosting;

/// <summary>
/// At a start, the run before it that died unseen: it left its marker. Its crash report is written now from what is
/// known (the marker and the last lines of that run's log) unless it wrote one itself before dying.
/// </summary>
public static class UnfinishedRun
{
    private const int TailBytes = 1024 * 1024;

    /// <summary>What the run that died unseen left; null when the last run ended cleanly (or there was none).</summary>
    public static UnfinishedRunReport? Check(string dataFolder, DateTime now)
    {
        if (RunMarker.Find(dataFolder) is not { } marker)
            return null;
        var logs = Path.Combine(dataFolder, Log.FolderName);
        try
        {
            if (CrashReports.WrittenFor(logs, marker.Started) is { } written)
                return new UnfinishedRunReport(marker.Started, written, WrittenNow: false, Problem: null);
            var what = "the run started at " + marker.Started.ToString(CrashReport.TimeFormat, CultureInfo.InvariantCulture) +
                " did not end: it was killed, or died where no exception could be caught (a native fault, an X error); " +
                "this report was written at the next start";
            var text = CrashReport.Compose(marker.Product, now, what, exception: null, LastLines(logs, marker.Started), marker.Started);
            return new UnfinishedRunReport(marker.Started, CrashReports.Write(logs, now, text), WrittenNow: true, Problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The player is still told, and pointed at the logs themselves.
            return new UnfinishedRunReport(marker.Started, Path.GetFullPath(logs), WrittenNow: false, Problem: e.Message);
        }
    }

    /// <summary>
    /// The last lines of the log of the run that started at the moment: of the kept logs that began then or later (a
    /// headless run may have come in between), the one that began first.
    /// </summary>
    public static IReadOnlyList<string> LastLines(string logsFolder, DateTime started)
    {
        // The log's stamps are to the millisecond, and its first line comes after the marker.
        var from = started.AddTicks(-(started.Ticks % TimeSpan.TicksPerMillisecond));
        string? chosen = null;
        var chosenStart = DateTime.MaxValue;
        for (var run = 0; run < Log.KeptRuns; run++)
        {
            var path = Path.Combine(logsFolder, Log.RunFileName(run));
            if (!File.Exists(path) || FirstStamp(path) is not { } begun)
                continue;
            if (begun >= from && begun < chosenStart)
            {
                chosen = path;
                chosenStart = begun;
            }
        }
        if (chosen is null)
            return [];
        var last = new Queue<string>();
        using var stream = RegularFile.OpenRead(chosen);
        // The lines a report shows are at the log's end: only that much of a long log is read.
        var skipPartLine = stream.Length > TailBytes;
        if (skipPartLine)
            stream.Seek(-TailBytes, SeekOrigin.End);
        using var reader = new StreamReader(stream);
        if (skipPartLine)
            _ = reader.ReadLine();
        while (reader.ReadLine() is { } line)
        {
            last.Enqueue(line);
            if (last.Count > CrashReport.MostLogLines)
                last.Dequeue();
        }
        return [.. last];
    }

    private static DateTime? FirstStamp(string path)
    {
        string? first;
        try
        {
            using var stream = RegularFile.OpenRead(path);
            using var reader = new StreamReader(stream);
            first = reader.ReadLine();
        }
        catch (NotAFileException)
        {
            // Something else in a log's place is no run's log.
            return null;
        }
        if (first is null || first.Length < Log.TimeFormat.Length)
            return null;
        return DateTime.TryParseExact(first[..Log.TimeFormat.Length], Log.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var stamp)
            ? stamp
            : null;
    }
}
