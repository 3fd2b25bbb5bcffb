using System.Runtime.InteropServices;
using TableStakes.Content;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;

namespace TableStakes;

internal static class Program
{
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

        if (options.Simulate is not null)
        {
            try
            {
                return TableSimulator.Run(options, Console.Out);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                Console.Error.WriteLine($"TableStakes: the data folder cannot be used: {e.Message}");
                return 1;
            }
        }

        if (options.Hold is { } hold && !TourScript.Holds.ContainsKey(hold))
        {
            Console.Error.WriteLine($"TableStakes: --hold takes one of {string.Join(", ", TourScript.Holds.Keys)}, not \"{hold}\"");
            return 2;
        }

        // A tour (or a hold) plays the game with a profile of its own, so the player's profile is never touched and
        // every run starts from the same place; --data-dir still chooses the folder.
        string? tourFolder = null;
        if ((options.TourDir is not null || options.Hold is not null) && options.DataDir is null)
        {
            tourFolder = Path.Combine(Path.GetTempPath(), "tablestakes-tour-" + Guid.NewGuid().ToString("N"));
            options = options with { DataDir = Path.Combine(tourFolder, "data") };
        }
        try
        {
            return Play(options);
        }
        finally
        {
            if (tourFolder is not null)
                DeleteQuietly(tourFolder);
        }
    }

    private static int Play(GameOptions options)
    {
        World world;
        try
        {
            // The tour's pictures are timed for its own seed, unless another is asked for.
            var seed = options.Seed ?? (options.TourDir is not null || options.Hold is not null ? TourScript.Seed : null);
            world = new World(new WorldOptions { DataFolder = options.DataDir, Seed = seed });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"TableStakes: the data folder cannot be used: {e.Message}");
            return 1;
        }

        using (world)
        {
            try
            {
                // Ctrl+C, a logout or a kill asks the game to quit the ordinary way, so the player's data is saved.
                using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => QuitOnSignal(world, context));
                using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => QuitOnSignal(world, context));
                using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => QuitOnSignal(world, context));
                GameContent.Install(world);
                world.LoadSceneNow(GameContent.FirstScene);
                var host = new DesktopHost(world, options);
                if (options.Hold is { } holdName)
                    return host.RunHold(TourScript.Holds[holdName], holdName);
                return options.TourDir is { } tourDir
                    ? host.RunTour(TourScript.Steps, tourDir)
                    : host.Run();
            }
            catch (Exception e)
            {
                world.Log.Error("the game stopped on an unexpected error", e);
                try
                {
                    world.Prefs.Save();
                }
                catch (Exception saveError)
                {
                    world.Log.Error("the preferences could not be saved", saveError);
                }
                Console.Error.WriteLine($"TableStakes stopped on an unexpected error: {e.Message}");
                if (world.Log.FilePath is { } logFile)
                    Console.Error.WriteLine($"The log is at {logFile}");
                return 1;
            }
        }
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
