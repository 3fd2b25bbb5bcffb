using System.Globalization;

namespace TableStakes.Platform.Engine;

/// <summary>The game's log: ordinary and error lines, to a file in the data folder and to standard error.</summary>
public sealed class Log : IDisposable
{
    private const int KeptRuns = 5;
    private const int KeptLines = 4000;

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly Func<DateTime> _now;
    private readonly Queue<string> _recent = new();
    private int _errorCount;

    /// <summary>Opens a log; with a folder, writes logs/game.log there and keeps the last five runs.</summary>
    public Log(string? dataFolder = null, bool echoToStandardError = true, Func<DateTime>? now = null)
    {
        _now = now ?? (() => DateTime.Now);
        EchoToStandardError = echoToStandardError;
        if (dataFolder is null)
            return;
        try
        {
            var folder = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(folder);
            RotateRuns(folder);
            var stream = new FileStream(Path.Combine(folder, "game.log"), FileMode.Create, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = stream.Name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write("ERROR", "log file could not be opened: " + e.Message);
        }
    }

    /// <summary>Whether lines are also written to standard error.</summary>
    public bool EchoToStandardError { get; set; }

    /// <summary>The log file of this run, when there is one.</summary>
    public string? FilePath { get; }

    /// <summary>How many error lines were written so far.</summary>
    public int ErrorCount => Volatile.Read(ref _errorCount);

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

    public void Dispose()
    {
        lock (_gate)
            _file?.Dispose();
    }

    private void Write(string level, string message)
    {
        var line = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + level + " " + message;
        lock (_gate)
        {
            _recent.Enqueue(line);
            if (_recent.Count > KeptLines)
                _recent.Dequeue();
            try
            {
                _file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the line still reaches standard error.
            }
        }
        if (EchoToStandardError)
            Console.Error.WriteLine(line);
    }

    private static void RotateRuns(string folder)
    {
        string Name(int run) => Path.Combine(folder, run == 0 ? "game.log" : $"game.{run}.log");
        File.Delete(Name(KeptRuns - 1));
        for (var run = KeptRuns - 2; run >= 0; run--)
        {
            if (File.Exists(Name(run)))
                File.Move(Name(run), Name(run + 1), overwrite: true);
        }
    }
}
