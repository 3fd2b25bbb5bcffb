using System.Globalization;
using System.Text;

namespace TableStakes.Platform.Hosting;

/// <summary>
/// The text of a crash report: when, what build on what system, what ended the run and the last lines of its log. It
/// holds nothing the log does not hold already (no environment, no file contents).
/// </summary>
public static class CrashReport
{
    /// <summary>The most log lines a report carries: the last ones, which lead up to the crash.</summary>
    public const int MostLogLines = 200;

    /// <summary>The format of the report's own time stamps.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The line that names the start of the run a report is for, to the tick, so the report can be found again.</summary>
    public const string RunStartedLabel = "Run started: ";

    /// <summary>The format of <see cref="RunStartedLabel"/>'s time.</summary>
    public const string RunStartedFormat = "o";

    /// <summary>
    /// The report for a run ended by <paramref name="what"/>, with the exception when one is known and the run's start
    /// when it has a marker.
    /// </summary>
    public static string Compose(ProductIdentity product, DateTime time, string what, Exception? exception, IReadOnlyList<string> logLines, DateTime? runStarted = null)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(logLines);
        var text = new StringBuilder();
        text.Append(product.Name).Append(" crash report\n");
        text.Append("Time: ").Append(time.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append('\n');
        text.Append("Version: ").Append(product.Version).Append('\n');
        text.Append("System: ").Append(product.System).Append('\n');
        text.Append("Runtime: ").Append(product.Runtime).Append('\n');
        if (runStarted is { } started)
            text.Append(RunStartedLabel).Append(started.ToString(RunStartedFormat, CultureInfo.InvariantCulture)).Append('\n');
        text.Append("What happened: ").Append(what).Append('\n');
        text.Append('\n');
        if (exception is not null)
            text.Append(Newlines(exception.ToString())).Append("\n\n");
        var shown = Math.Min(logLines.Count, MostLogLines);
        if (shown == 0)
        {
            text.Append("The log had no lines.\n");
            return text.ToString();
        }
        text.Append(shown < logLines.Count
            ? $"The last {shown} lines of the log (the earlier ones are in the log file):\n"
            : "The log's lines:\n");
        for (var i = logLines.Count - shown; i < logLines.Count; i++)
            text.Append(Newlines(logLines[i])).Append('\n');
        return text.ToString();
    }

    // One kind of line end throughout, whichever system wrote the stack.
    private static string Newlines(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal);
}
