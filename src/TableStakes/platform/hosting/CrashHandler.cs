using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Hosting;

/// <summary>
/// A run's last word when an exception would end it: a crash report in the logs folder, what can still be saved, and
/// where the report is on standard error. The main thread's exceptions come through <see cref="Report"/>; those of other
/// threads through the process's unhandled-exception event, which this handler takes while it is installed.
/// </summary>
public sealed class CrashHandler : IDisposable
{
    /// <summary>How long a background thread's crash waits for the main thread to quit with the player's data saved.</summary>
    public static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(10);

    private readonly ProductIdentity _product;
    private readonly string _logsFolder;
    private readonly TextWriter _standardError;
    private readonly Func<DateTime> _now;
    private readonly Action<int> _exit;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly ManualResetEventSlim _quitDone = new();
    private readonly ManualResetEventSlim _workerCrashEnded = new();
    private readonly object _gate = new();
    private Log? _log;
    private Action? _askToQuit;
    private string? _reportPath;
    private bool _reported;
    private int _workerCrash;
    private bool _installed;

    /// <summary>A handler writing its reports into the data folder's logs, for the product as its caller names it.</summary>
    public CrashHandler(ProductIdentity product, string dataFolder, TextWriter standardError, Func<DateTime>? now = null, Action<int>? exit = null)
    {
        _product = product;
        _logsFolder = Path.Combine(dataFolder, Log.FolderName);
        _standardError = standardError;
        _now = now ?? (() => DateTime.Now);
        _exit = exit ?? Environment.Exit;
    }

    /// <summary>The marker of this run, removed once a crash has been reported.</summary>
    public RunMarker? Marker { get; set; }

    /// <summary>The report written for this run's crash, once there is one.</summary>
    public string? ReportPath
    {
        get
        {
            lock (_gate)
                return _reportPath;
        }
    }

    /// <summary>Gives the handler the run's log (whose last lines go into a report) and the way to ask the main thread to quit.</summary>
    public void Attach(Log log, Action askToQuit)
    {
        lock (_gate)
        {
            _log = log;
            _askToQuit = askToQuit;
        }
    }

    /// <summary>Takes the process's unhandled exceptions of other threads, and logs unobserved task failures.</summary>
    public void Install()
    {
        if (_installed)
            return;
        _installed = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>
    /// Writes the crash report of an exception that ends the run, logs the exception, and returns true (so it can stand
    /// in an exception filter, which runs before the quit path's saves unwind). Only the first crash is reported.
    /// </summary>
    public bool Report(Exception exception, string where)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log? log;
        lock (_gate)
        {
            if (_reported)
                return true;
            _reported = true;
            log = _log;
        }
        // The lines before the error's own: the report shows the exception once, in full, above them.
        var lines = log?.Lines ?? [];
        log?.Error($"the game stopped on an unexpected error on {where}", exception);
        string? path = null;
        try
        {
            var now = _now();
            path = CrashReports.Write(_logsFolder, now, CrashReport.Compose(_product, now, "an exception on " + where + " ended the run", exception, lines, Marker?.Started));
            log?.Info($"crash report written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error("the crash report could not be written: " + e.Message);
        }
        lock (_gate)
            _reportPath = path;
        return true;
    }

    /// <summary>
    /// Says on standard error that the run stopped, and where its report and log are when its data folder stays (a
    /// tour's own folder is removed as it ends).
    /// </summary>
    public void Tell(Exception exception, string? logFile, bool folderStays = true)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (!folderStays)
            logFile = null;
        try
        {
            _standardError.WriteLine($"{_product.Name} stopped on an unexpected error: {exception.Message}");
            if (folderStays && ReportPath is { } report)
                _standardError.WriteLine($"The crash report is at {report}");
            if (logFile is not null)
                _standardError.WriteLine($"The log is at {logFile}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A closed terminal has no one to tell.
        }
    }

    /// <summary>
    /// Called by the main thread once its quit path has saved the player's data; true when a background thread's crash
    /// is under way, after waiting for it to say where its report is (it ends the process itself).
    /// </summary>
    public bool QuitDone()
    {
        _quitDone.Set();
        if (Volatile.Read(ref _workerCrash) == 0)
            return false;
        _workerCrashEnded.Wait(SaveWait);
        return true;
    }

    public void Dispose()
    {
        if (_installed)
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
            TaskScheduler.UnobservedTaskException -= OnUnobserved;
            _installed = false;
        }
        // The events stay: a background thread's crash may still be waiting on them as the process ends.
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        var exception = args.ExceptionObject as Exception ?? new InvalidOperationException($"a non-exception was thrown: {args.ExceptionObject}");
        var onMain = Environment.CurrentManagedThreadId == _mainThread;
        if (!onMain)
            Interlocked.Exchange(ref _workerCrash, 1);
        var thread = Thread.CurrentThread.Name is { Length: > 0 } name ? $"the background thread \"{name}\"" : "a background thread";
        Report(exception, onMain ? "the main thread" : thread);
        Action? askToQuit;
        Log? log;
        lock (_gate)
        {
            askToQuit = _askToQuit;
            log = _log;
        }
        // The player's data is saved by the main thread's own quit path: saving it from here would race the frame that
        // is running. The main thread cannot be waited for from itself.
        if (!onMain && askToQuit is not null)
        {
            askToQuit();
            if (!_quitDone.Wait(SaveWait))
                log?.Error($"the game did not quit within {SaveWait.TotalSeconds:0} seconds; the data since the last save is lost");
        }
        Marker?.Remove();
        Tell(exception, log?.FilePath);
        _workerCrashEnded.Set();
        // Ended here, with a plain failure code, rather than by the runtime's abort once this handler returns.
        _exit(1);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        Log? log;
        lock (_gate)
            log = _log;
        // A task nobody waited for ends nothing: it is only logged.
        log?.Error("a background task failed and nobody looked at its result", args.Exception);
        args.SetObserved();
    }
}
