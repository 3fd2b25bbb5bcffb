using TableStakes.Platform.Hosting;

namespace TableStakes.Tests.Content;

// The code the game asks hosts to warm runs on a worker beside the game, so it must neither fail nor touch anything.
public sealed class CodeWarmUpTests
{
    [Fact]
    public async Task The_games_warm_ups_run_on_a_worker_without_error_and_leave_the_players_data_alone()
    {
        using var folder = new TempFolder();
        using var host = TestHost.Game(dataFolder: folder.Data);
        var before = Snapshot(folder.Data);

        var runs = host.World.Shared<CodeWarmUp>().Take();
        await Task.Run(() =>
        {
            foreach (var run in runs)
                run();
        }, TestContext.Current.CancellationToken);

        Assert.NotEmpty(runs);
        Assert.Equal(before, Snapshot(folder.Data));
        Assert.Equal(0, host.World.Log.ErrorCount);
    }

    /// <summary>
    /// Sorted by path, since enumeration order is not guaranteed.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory
        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(f => f + " " + Convert.ToHexString(File.ReadAllBytes(f))));
}
