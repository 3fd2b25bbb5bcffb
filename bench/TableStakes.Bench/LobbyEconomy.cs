using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Headless;
using TableStakes.Profile;
using TableStakes.Simulation;

namespace TableStakes.Bench;

/// <summary>
/// Leaves a fresh profile in the real lobby for some hours of game time, headless, and prints the bots per tier: the
/// news feed and its pay run as they do on screen, with long frames for speed.
/// </summary>
internal static class LobbyEconomy
{
    public static int Run(double hours, int seed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tablestakes-lobby-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Install = w =>
            {
                GameContent.Install(w);
                GameContent.GoOffline(w);
            },
            FirstScene = LobbyScene.Name,
            DataFolder = folder,
            Seed = seed,
            FrameTime = 0.05f,
            LogToFile = false,
            FlushWrites = false,
        });
        var world = host.World;
        // The top tier starts empty; it is held to its three bots from the first hour on.
        var watch = new TierWatch(1800, [0, 0, 0, 3600]);
        Console.WriteLine($"lobby for {hours} hours, seed {seed}, data folder {folder}");
        host.Step();
        var end = hours * 3600;
        while (world.Time.unscaledTime < end)
        {
            host.Step();
            using (world.Enter())
            {
                if (world.Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is { } store)
                    watch.Sample(world.Time.unscaledTime, store.bots);
            }
        }
        Console.Write(watch.Report());
        Console.WriteLine($"errors in the log: {host.Log.ErrorCount}");
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
