/*
 * Starts TableStakes.dll from the test output folder through the dotnet command, passes the
 * caller's arguments on, and returns the exit code with the standard output followed by the
 * errors. A child that outlives the limit is killed and fails the calling test.
 */
using System.Diagnostics;

namespace TableStakes.Tests;

// The real program run headless to its end (a safety limit only against a hang), its output and errors together.
internal static class ProgramRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TableStakes.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        // Both streams are read from before the wait, since a child that fills an unread pipe
        // blocks on it and never exits.
        var error = child.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = child.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!child.WaitForExit(Limit))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end within {Limit.TotalMinutes} minutes");
        }
        return (child.ExitCode, output.Result + error.Result);
    }
}
