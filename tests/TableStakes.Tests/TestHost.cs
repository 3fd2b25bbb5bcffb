using TableStakes.Content;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Profile;

namespace TableStakes.Tests;

/// <summary>The headless hosts the tests start from; each keeps its log in memory.</summary>
internal static class TestHost
{
    private static readonly DateTime DefaultClock = new HeadlessOptions { Install = _ => { } }.ClockStart;

    /// <summary>
    /// The whole game, on <paramref name="dataFolder"/> or a fresh folder of its own; <paramref name="offline"/> cuts
    /// it off the network and <paramref name="then"/> adds to the world after the game's content is in.
    /// </summary>
    public static HeadlessHost Game(
        string? dataFolder = null, int seed = 1, string? firstScene = null, DateTime? clock = null, bool offline = false, Action<World>? then = null) =>
        new(new HeadlessOptions
        {
            Install = world =>
            {
                GameContent.Install(world);
                if (offline)
                    GameContent.GoOffline(world);
                then?.Invoke(world);
            },
            DataFolder = dataFolder,
            Seed = seed,
            FirstScene = firstScene,
            ClockStart = clock ?? DefaultClock,
            LogToFile = false,
        });

    /// <summary>A world with none of the game in it, for the services a test builds by hand.</summary>
    public static HeadlessHost Bare(int seed = 1) => new(new HeadlessOptions { Install = _ => { }, Seed = seed, LogToFile = false });

    /// <summary>
    /// What a fresh run of the game finds in a copy of <paramref name="folder"/>, as after a kill: the running one
    /// never quit, and the copy is thrown away after.
    /// </summary>
    public static T Reopened<T>(string folder, Func<Datasecured, T> read)
    {
        using var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(folder))
            File.Copy(file, copy.File(Path.GetFileName(file)));
        using var host = Game(dataFolder: copy.Data);
        return read(DataSecurity.Ensure(host.World));
    }
}
