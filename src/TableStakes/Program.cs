using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using TableStakes.Content;
using TableStakes.Content.Art;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Imaging;
using TableStakes.Platform.Storage;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Simulation;

namespace TableStakes;

internal static class Program
{
    /// <summary>The name a failed tour's log is kept under, beside its pictures.</summary>
    public const string TourLogName = "tour-game.log";

    /// <summary>The icon files' name (TableStakes.ico, .icns, .png), as the packages take them.</summary>
    public const string IconName = "TableStakes";

    /// <summary>The icon's name in a Linux icon theme, which the desktop entry's Icon= line gives.</summary>
    public const string IconThemeName = "tablestakes";

    private static int Main(string[] args)
    {
        if (!GameOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"TableStakes: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.HelpText);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.NameAndVersion);
            return 0;
        }

        // The player's data never goes into the system's own folders (as root it could be written there).
        if (options.DataDir is { } dataDir && SystemFolders.Refusal(dataDir) is { } systemFolder)
        {
            Console.Error.WriteLine($"TableStakes: --data-dir cannot be a system folder: {systemFolder}; give a folder of your own");
            return 2;
        }

        if (options.WriteIconsDir is { } iconFolder)
            return WriteIcons(iconFolder);

        if (options.Simulate is not null)
        {
            try
            {
                var paths = new AppPaths(options.DataDir);
                if (paths.WriteProblem() is { } problem)
                    return Refuse(problem);
                return TableSimulator.Run(options, Console.Out, DateTime.Now, paths);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                return Refuse(e.Message);
            }
        }

        if (options.IsStoreVisit)
        {
            try
            {
                // Without --data-dir the visit plays in a temporary folder of its own: the player's folder is not looked at.
                if (options.DataDir is not null && new AppPaths(options.DataDir).WriteProblem() is { } problem)
                    return Refuse(problem);
                return StoreVisit.Run(options, Console.Out);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                return Refuse(e.Message);
            }
        }

        if (options.Hold is { } hold && !TourScript.Holds.ContainsKey(hold))
        {
            Console.Error.WriteLine($"TableStakes: --hold takes one of {string.Join(", ", TourScript.Holds.Keys)}, not \"{hold}\"");
            return 2;
        }

        // A tour (or a hold) plays the game with a profile of its own, so the player's profile is never touched and
        // every run starts from the same place; --data-dir still chooses the folder, which must hold no profile (a
        // tour buys, spins and spends), unless a test asks for its own folder's profile.
        if ((options.TourDir is not null || options.Hold is not null) && options.DataDir is { } given && !options.ReuseData
            && ProfileTraces.FirstIn(given) is { } trace)
        {
            Console.Error.WriteLine($"TableStakes: {(options.TourDir is not null ? "--tour" : "--hold")} plays on a fresh profile of its own, "
                + $"but the data folder {given} holds a profile ({trace}): give an empty or new folder, or leave out --data-dir");
            return 2;
        }
        string? tourFolder = null;
        if ((options.TourDir is not null || options.Hold is not null) && options.DataDir is null)
        {
            tourFolder = Path.Combine(Path.GetTempPath(), "tablestakes-tour-" + Guid.NewGuid().ToString("N"));
            options = options with { DataDir = Path.Combine(tourFolder, "data") };
        }
        var exitCode = 1;
        try
        {
            exitCode = Play(options, logStays: tourFolder is null);
            return exitCode;
        }
        finally
        {
            if (tourFolder is not null)
            {
                // The folder goes; a failed tour's log is kept beside its pictures, so the message can name it.
                if (exitCode != 0 && options.TourDir is { } pictures)
                    KeepTourLog(options.DataDir!, pictures);
                DeleteQuietly(tourFolder);
            }
        }
    }

    private static void KeepTourLog(string dataFolder, string pictures)
    {
        var log = Path.Combine(dataFolder, Log.FolderName, Log.RunFileName(0));
        if (!File.Exists(log))
            return;
        // Beside the pictures when that folder can be written, else in the system's temporary folder.
        string[] places =
        [
            Path.Combine(Path.GetFullPath(pictures), TourLogName),
            Path.Combine(Path.GetTempPath(), "tablestakes-tour-" + Guid.NewGuid().ToString("N") + ".log"),
        ];
        foreach (var kept in places)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
                File.Copy(log, kept, overwrite: true);
                Console.Error.WriteLine($"The tour's log is kept at {kept}");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next place, then.
            }
        }
        Console.Error.WriteLine("The tour's log could not be kept anywhere; its data folder is removed");
    }

    private static int Play(GameOptions options, bool logStays)
    {
        // Nothing is played on a folder that cannot keep the player's data. The folder is decided here, once: a profile
        // of earlier versions is moved in before anything opens a file in it.
        AppPaths paths;
        try
        {
            paths = new AppPaths(options.DataDir);
            if (paths.WriteProblem() is { } problem)
                return Refuse(problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return Refuse(e.Message);
        }
        var dataFolder = paths.PersistentDataPath;
        using var crash = new CrashHandler(GameVersion.Identity, dataFolder, Console.Error);
        crash.Install();
        // Only the player's own runs are watched for a death .NET never sees: a tour or a hold plays scripted steps on
        // a profile of its own, a tool for tests and measures.
        var watched = options.TourDir is null && options.Hold is null;
        var lastRun = watched ? UnfinishedRun.Check(dataFolder, DateTime.Now) : null;
        crash.Marker = watched ? RunMarker.Place(dataFolder, GameVersion.Identity, DateTime.Now) : null;
        try
        {
            return PlayInWindow(options, paths, logStays, crash, lastRun);
        }
        finally
        {
            // Every way out that .NET sees takes the marker away, a crash it reported included.
            crash.Marker?.Remove();
        }
    }

    private static int PlayInWindow(GameOptions options, AppPaths paths, bool logStays, CrashHandler crash, UnfinishedRunReport? lastRun)
    {
        // The window opens on this thread while the world is built and its first pictures painted on a worker.
        using var window = DesktopWindow.Begin(options);
        var building = Task.Run(() => BuildWorld(options, paths, window, crash, lastRun));
        window.Open();
        World world;
        Exception? startError;
        try
        {
            (world, startError) = building.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return Refuse(e.Message);
        }

        using (world)
        {
            int exitCode;
            try
            {
                // Ctrl+C, a logout or a kill asks the game to quit the ordinary way, so the player's data is saved.
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => QuitOnSignal(world, context));
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => QuitOnSignal(world, context));
                using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => QuitOnSignal(world, context));
                if (startError is not null)
                    ExceptionDispatchInfo.Throw(startError);
                var host = new DesktopHost(world, options, window);
                if (options.Hold is { } holdName)
                    exitCode = host.RunHold(TourScript.Holds[holdName], holdName);
                else if (options.TourDir is { } tourDir)
                    exitCode = host.RunTour(TourScript.Steps, tourDir);
                else
                    exitCode = host.Run();
            }
            // The filter writes the crash report before the quit path below it unwinds: whatever that path's saves
            // do, the report is already on the disk.
            catch (Exception e) when (crash.Report(e, "the main thread"))
            {
                try
                {
                    world.Prefs.Save();
                }
                catch (Exception saveError)
                {
                    world.Log.Error("the preferences could not be saved", saveError);
                }
                crash.Tell(e, world.Log.FilePath, folderStays: logStays);
                exitCode = 1;
            }
            // A background thread's crash, which asked the loop to quit, ends the run as a failure.
            return crash.QuitDone() ? 1 : exitCode;
        }
    }

    // The world with its content installed and its first scene loaded, its first pictures being painted; an error in
    // the world's own start (its data folder) is thrown, one in the content's is handed back to be reported.
    private static (World World, Exception? StartError) BuildWorld(GameOptions options, AppPaths paths, DesktopWindow window, CrashHandler crash, UnfinishedRunReport? lastRun)
    {
        // The tour's pictures are timed for its own seed, unless another is asked for.
        var seed = options.Seed ?? (options.TourDir is not null || options.Hold is not null ? TourScript.Seed : null);
        var world = new World(new WorldOptions
        {
            DataFolder = paths.PersistentDataPath,
            FolderNotes = paths.FolderNotes,
            Seed = seed,
            LogHeader = GameVersion.LogHeader,
        });
        crash.Attach(world.Log, () => world.Dispatcher.Post(world.Quit));
        if (crash.Marker?.Problem is { } markerProblem)
            world.Log.Error($"the run marker could not be written, so a crash outside .NET would go unnoticed: {markerProblem}");
        try
        {
            GameContent.Install(world);
            if (options.Offline)
                GameContent.GoOffline(world);
            world.LoadSceneNow(GameContent.FirstScene);
            if (lastRun is not null)
                TellOfLastRun(world, lastRun);
            window.PrepareFor(world);
            return (world, null);
        }
        catch (Exception e)
        {
            return (world, e);
        }
    }

    // Headless: no window, no world; only the painter and the encoders.
    private static int WriteIcons(string folder)
    {
        try
        {
            var written = new IconSet(GameIcon.Picture).WriteInto(folder, IconName, IconThemeName);
            foreach (var path in written)
                Console.WriteLine($"{path} ({new FileInfo(path).Length} bytes)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"TableStakes: the icons cannot be written into \"{folder}\": {e.Message}");
            return 2;
        }
    }

    private static void TellOfLastRun(World world, UnfinishedRunReport lastRun)
    {
        var started = lastRun.Started.ToString(CrashReport.TimeFormat, CultureInfo.InvariantCulture);
        if (lastRun.Problem is { } problem)
            world.Log.Error($"the run started at {started} ended unexpectedly; its crash report could not be written: {problem}");
        else
            world.Log.Info($"the run started at {started} ended unexpectedly; its crash report is {lastRun.Where}" + (lastRun.WrittenNow ? " (written now)" : ""));
        LastRunNotice.Show(world, lastRun);
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"TableStakes: the data folder cannot be used: {problem}");
        return 1;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary folder is left for the system to clear.
        }
    }

    private static void QuitOnSignal(World world, PosixSignalContext context)
    {
        context.Cancel = true;
        world.Log.Info($"{context.Signal} received: quitting");
        world.Dispatcher.Post(world.Quit);
    }
}
