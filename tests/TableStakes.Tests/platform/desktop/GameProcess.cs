using System.Diagnostics;
using System.Text;
using TableStakes.Platform.Storage;

namespace TableStakes.Tests.Platform.Desktop;

// The real program started in a window (under Xvfb when there is no display), its output gathered as it comes.
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly bool _underXvfb;

    private GameProcess(Process process, bool underXvfb)
    {
        _process = process;
        _underXvfb = underXvfb;
        _process.OutputDataReceived += (_, e) => Note(e.Data);
        _process.ErrorDataReceived += (_, e) => Note(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Game => Path.Combine(AppContext.BaseDirectory, "TableStakes.dll");

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? Xvfb => FindOnPath("xvfb-run");

    /// <summary>Why a window cannot be had here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux())
            return "the window runs are checked on Linux, where the game is signalled to quit";
        if (!HasDisplay && Xvfb is null)
            return "no display and no xvfb-run: install Xvfb (apt-get install xvfb xauth) to run the window tests";
        return null;
    }

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>Starts the program with the arguments, in a window when <paramref name="window"/>, else headless.</summary>
    public static GameProcess Start(string home, bool window, params string[] args)
    {
        var underXvfb = window && !HasDisplay && Xvfb is not null;
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            FileName = underXvfb ? Xvfb! : "dotnet",
        };
        if (underXvfb)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Game);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // The data folder's place and the earlier one both in the home given, so no profile of the player's is read or moved.
        start.Environment["HOME"] = home;
        start.Environment[UserFolders.DataHomeVariable] = Path.Combine(home, ".local", "share");
        start.Environment[UserFolders.ConfigHomeVariable] = Path.Combine(home, ".config");
        return new GameProcess(Process.Start(start)!, underXvfb);
    }

    /// <summary>Waits for the program to end (at most <paramref name="within"/>, two minutes unless said) and returns its exit code.</summary>
    public async Task<int> Exit(TimeSpan? within = null)
    {
        // A safety limit on a hung window, not a measure of speed.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(within ?? Limit);
        try
        {
            await _process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {(within ?? Limit).TotalMinutes} minutes:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until the file (the game's log, as the game writes it) holds the text and passes the check.</summary>
    public async Task WaitFor(string file, string text, Func<string, bool> check)
    {
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until && !_process.HasExited)
        {
            if (File.Exists(file) && ReadShared(file) is var content && content.Contains(text, StringComparison.Ordinal) && check(content))
                return;
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        Assert.Fail($"\"{text}\" never came in {file}:\n{Output}");
    }

    /// <summary>Asks the game to quit as a logout would: SIGTERM to the game itself, not to the Xvfb wrapper.</summary>
    public void Terminate()
    {
        var pid = _underXvfb ? GamePidUnder(_process.Id) : _process.Id;
        Assert.True(pid is not null, "the game's process was not found under xvfb-run");
        Assert.Equal(0, SendTerm(pid.Value));
    }

    /// <summary>The game's own environment variable (its DISPLAY under xvfb-run, say), or null when it has none.</summary>
    public string? GameVariable(string name)
    {
        var pid = _underXvfb ? GamePidUnder(_process.Id) : _process.Id;
        if (pid is null)
            return null;
        var prefix = name + "=";
        return SafeRead($"/proc/{pid}/environ").Split('\0').FirstOrDefault(entry => entry.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];
    }

    public static string? OnPath(string name) => FindOnPath(name);

    public static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Note(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.Append(line).Append('\n');
    }

    // The dotnet process among the wrapper's descendants.
    private static int? GamePidUnder(int wrapper)
    {
        var pending = new Queue<int>([wrapper]);
        while (pending.TryDequeue(out var pid))
        {
            foreach (var task in SafeDirectories($"/proc/{pid}/task"))
            {
                string children;
                try
                {
                    children = File.ReadAllText(Path.Combine(task, "children"));
                }
                catch (IOException)
                {
                    continue;
                }
                foreach (var child in children.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
                {
                    var command = SafeRead($"/proc/{child}/cmdline").Split('\0');
                    if (Path.GetFileName(command[0]) == "dotnet" && command.Contains(Game))
                        return child;
                    pending.Enqueue(child);
                }
            }
        }
        return null;
    }

    private static IEnumerable<string> SafeDirectories(string path) => Directory.Exists(path) ? Directory.GetDirectories(path) : [];

    private static string SafeRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    private static int SendTerm(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
