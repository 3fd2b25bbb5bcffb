/*
 * Runs fc-match for a pattern and returns the file path it prints, or null when the program cannot
 * start, takes too long, fails or prints nothing.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace TableStakes.Platform.Desktop;

/// <summary>Asks fontconfig (<c>fc-match</c>) for the file of a font pattern.</summary>
internal static class FontConfigQuery
{
    // Fixed arguments only: the pattern is ours, never the user's.
    public static string? Match(string pattern)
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
            // Passed as one argument, so a pattern with a space such as "DejaVu Sans:bold" needs
            // no quoting.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Reading starts before the wait, so the wait below can time out instead of blocking
            // on the output.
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
            // Win32Exception is what Process.Start throws when fc-match is not installed.
            return null;
        }
    }
}
