using System.Globalization;

namespace TableStakes.Platform.Engine;

/// <summary>The game's log: ordinary and error lines to a file in the data folder; error lines also to standard error.</summary>
public sealed class Log : IDisposable
{
    /// <summary>The folder inside the data folder that holds the logs.</summary>
    public const string FolderName = "logs";

    /// <summary>How many runs' logs are kept: this run's game.log and the runs before it as game.1.log, game.2.log ...</summary>
    public const int KeptRuns = 5;

    /// <summary>The time stamp that begins every line.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private const int KeptLines = 4000;

    private readonly object _gate = new();
    private readonly Func<DateTime> _now;
    private readonly Queue<string> _recent = new();
    private readonly TextWriter _standardError;
    private TextWriter? _file;
    private int _errorCount;
    private int _fileFailed;

    /// <summary>Opens a log; with a folder, writes logs/game.log there and keeps the last five runs.</summary>
    public Log(string? dataFolder = null, bool echoToStandardError = true, Func<DateTime>? now = null)
        : this(OpenFile(dataFolder, out var path, out var problem), echoToStandardError, now, Console.Error)
    {
        FilePath = path;
        if (problem is not null)
            Error("log file could not be opened: " + problem);
    }

    /// <summary>A log writing to the given file writer and standard error writer.</summary>
    internal Log(TextWriter? file, bool echoToStandardError, Func<DateTime>? now, TextWriter standardError)
    {
        _file = file;
        _now = now ?? (() => DateTime.Now);
        _standardError = standardError;
        EchoToStandardError = echoToStandardError;
    }

    /// <summary>Whether error lines are also written to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>The log file of this run, when there is one.</summary>
    public string? FilePath { get; }

    /// <summary>How many error lines were written so far.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Whether the log file stopped taking lines (a full disk, a removed folder); the game should quit cleanly.</summary>
    public bool FileFailed => Volatile.Read(ref _fileFailed) != 0;

    /// <summary>Raised once, on the thread that wrote, when the log file stops taking lines.</summary>
    public event Action<string>? FileStopped;

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
                return [.. _recent];
        }
    }

    /// <summary>Writes an ordinary line.</summary>
    public void Info(string message) => Write("INFO", message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message)
    {
        Interlocked.Increment(ref _errorCount);
        Write("ERROR", message);
    }

    /// <summary>Writes an error line with the exception and its stack trace.</summary>
    public void Error(string message, Exception exception) => Error(message + ": " + exception);

    /// <summary>Whether any kept line contains the text.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (var line in _recent)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Closes the log file; a file that cannot take its last bytes is reported, never thrown.</summary>
    public void Dispose()
    {
        string? problem = null;
        lock (_gate)
        {
            var file = _file;
            _file = null;
            try
            {
                file?.Dispose();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                problem = e.Message;
            }
        }
        if (problem is not null)
            ReportFileStopped(problem);
    }

    private void Write(string level, string message)
    {
        var line = _now().ToString(TimeFormat, CultureInfo.InvariantCulture) + " " + level + " " + message;
        string? problem = null;
        lock (_gate)
        {
            _recent.Enqueue(line);
            if (_recent.Count > KeptLines)
                _recent.Dequeue();
            if (_file is { } file)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    // A full disk must not stop the game: the file is given up and nothing more is tried on it.
                    problem = e.Message;
                    _file = null;
                    DisposeQuietly(file);
                }
            }
        }
        if (EchoToStandardError && level == "ERROR")
            WriteStandardError(line);
        if (problem is not null)
            ReportFileStopped(problem);
    }

    // Said once, on standard error, whatever the echo setting: the log file is where the player would look.
    private void ReportFileStopped(string problem)
    {
        if (Interlocked.Exchange(ref _fileFailed, 1) != 0)
            return;
        WriteStandardError($"TableStakes: the log file could not be written ({problem}); the game stops here, cleanly");
        FileStopped?.Invoke(problem);
    }

    private void WriteStandardError(string line)
    {
        try
        {
            _standardError.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed terminal is no reason to stop the game.
        }
    }

    private static void DisposeQuietly(TextWriter file)
    {
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Its buffered bytes cannot go anywhere either.
        }
    }

    private static TextWriter? OpenFile(string? dataFolder, out string? path, out string? problem)
    {
        path = null;
        problem = null;
        if (dataFolder is null)
            return null;
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            RotateRuns(folder);
            var stream = new FileStream(Path.Combine(folder, RunFileName(0)), FileMode.Create, FileAccess.Write, FileShare.Read);
            path = stream.Name;
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The name of a run's log: 0 is this run's, 1 the run before it, and so on.</summary>
    public static string RunFileName(int run) => run == 0 ? "game.log" : $"game.{run}.log";

    private static void RotateRuns(string folder)
    {
        string Name(int run) => Path.Combine(folder, RunFileName(run));
        File.Delete(Name(KeptRuns - 1));
        for (var run = KeptRuns - 2; run >= 0; run--)
        {
            if (File.Exists(Name(run)))
                File.Move(Name(run), Name(run + 1), overwrite: true);
        }
    }
}
