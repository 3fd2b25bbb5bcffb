/*
 * Checks what a crash leaves behind: the text from CrashReport.Compose, the single file and
 * terminal message from CrashHandler, and the separate names given by CrashReports.Write. Product
 * and When are fixed so that headers and file names can be compared literally. In the handler test
 * the order matters: the log is attached and the marker set before Report, and Tell comes after
 * it.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Platform.Hosting;

public sealed class CrashReportTests
{
    private static readonly ProductIdentity Product = new("Table Stakes", "9.8.7", "Some OS 1.2 (X64)", ".NET 10.0.0 (JIT)");
    private static readonly DateTime When = new(2026, 5, 4, 3, 2, 1);

    /// <summary>
    /// Only "inner" changes the exception that Thrown builds; the other two names merely label
    /// their line counts. Three times the limit makes sure that lines have to be dropped.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        // What ended the run, and how many lines its log held.
        { "inner", 12 },
        { "no log", 0 },
        { "many lines", CrashReport.MostLogLines * 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_report_names_the_build_the_exception_with_its_stack_and_at_most_the_last_lines_of_the_log(string kind, int lineCount)
    {
        var lines = Enumerable.Range(1, lineCount).Select(i => $"2026-05-04 03:0{i % 10}:00.000 INFO line {i}").ToArray();
        var exception = Thrown(kind);

        var text = CrashReport.Compose(Product, When, "an exception on the main thread ended the run", exception, lines);

        Assert.StartsWith("Table Stakes crash report\nTime: 2026-05-04 03:02:01\nVersion: 9.8.7\nSystem: Some OS 1.2 (X64)\nRuntime: .NET 10.0.0 (JIT)\n", text, StringComparison.Ordinal);
        Assert.Contains("What happened: an exception on the main thread ended the run", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the outer fault", text, StringComparison.Ordinal);
        // The method's name can reach the text only through the stack trace, so finding it proves
        // that the stack is there.
        Assert.Contains($"{nameof(Thrown)}", text, StringComparison.Ordinal);
        if (kind == "inner")
            Assert.Contains("---> System.IO.IOException: the inner fault", text, StringComparison.Ordinal);
        // Stack traces use the platform's line ending, so on Windows this holds only if the report
        // brings them to a bare line feed.
        Assert.DoesNotContain('\r', text);

        var shown = text.Split('\n').Where(l => l.Contains(" INFO line ", StringComparison.Ordinal)).ToArray();
        // TakeLast gives all the lines when there are fewer than the limit, so this one comparison
        // serves the short, empty and overlong logs.
        Assert.Equal(lines.TakeLast(CrashReport.MostLogLines), shown);
        if (lineCount == 0)
            Assert.EndsWith("The log had no lines.\n", text, StringComparison.Ordinal);
        if (lineCount > CrashReport.MostLogLines)
            Assert.Contains($"The last {CrashReport.MostLogLines} lines of the log", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_is_reported_once_with_the_log_lines_before_it_and_standard_error_says_where()
    {
        using var folder = new TempFolder();
        var terminal = new StringWriter();
        // There is no log file here, so the lobby line in the report has to come from the Log
        // object itself.
        using var log = new Log(file: null, echoToStandardError: false, now: () => When, standardError: TextWriter.Null);
        log.Info("the lobby opened");
        using var crash = new CrashHandler(Product, folder.Data, terminal, () => When);
        crash.Attach(log, () => { });
        // Started five minutes before the crash, at 02:57:01, so that WrittenFor can match the
        // 03:02:01 report to this run.
        var marker = RunMarker.Place(folder.Data, Product, When.AddMinutes(-5));
        crash.Marker = marker;

        Assert.True(crash.Report(Thrown("inner"), "the main thread"));
        // The second call also returns true but adds nothing: below, a single file is found and it
        // lacks this message.
        Assert.True(crash.Report(new InvalidOperationException("a second fault on the way out"), "the main thread"));
        crash.Tell(Thrown("inner"), log.FilePath);

        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder.Data, Log.FolderName)));
        Assert.Equal(Path.Combine(folder.Data, Log.FolderName, "crash-20260504-030201.txt"), report);
        Assert.Equal(report, crash.ReportPath);
        var text = File.ReadAllText(report);
        Assert.Contains("INFO the lobby opened", text, StringComparison.Ordinal);
        Assert.DoesNotContain("a second fault", text, StringComparison.Ordinal);
        // The exception is in the log as well: the report holds nothing the log does not.
        Assert.True(log.Contains("the game stopped on an unexpected error on the main thread: System.InvalidOperationException: the outer fault"));
        Assert.Equal(report, CrashReports.WrittenFor(Path.Combine(folder.Data, Log.FolderName), marker.Started));
        Assert.Contains($"The crash report is at {report}", terminal.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_in_the_same_second_keep_apart()
    {
        using var folder = new TempFolder();
        // Names are stamped to the second, so with the same time the second write must find
        // another name and leave the first file's text intact.
        var first = CrashReports.Write(folder.Data, When, "one");
        var second = CrashReports.Write(folder.Data, When, "two");

        Assert.NotEqual(first, second);
        Assert.Equal(["one", "two"], new[] { File.ReadAllText(first), File.ReadAllText(second) });
    }

    /// <summary>
    /// Throws and catches for real, because an exception that was only constructed has no stack
    /// trace. For "inner" the IOException is chained; for other kinds it is dropped.
    /// </summary>
    private static InvalidOperationException Thrown(string kind)
    {
        try
        {
            try
            {
                throw new IOException("the inner fault");
            }
            catch (IOException inner)
            {
                throw kind == "inner" ? new InvalidOperationException("the outer fault", inner) : new InvalidOperationException("the outer fault");
            }
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
