using TableStakes.Content;
using TableStakes.Platform.Headless;
using TableStakes.Table;

namespace TableStakes.Bench;

/// <summary>The real "Gameroom" of the first room, headless and silent, with the roster's bots seated.</summary>
internal static class BenchTable
{
    public static (HeadlessHost Host, gameRoomInteractive Table) Open(int bots)
    {
        var host = new HeadlessHost(new HeadlessOptions { Install = GameContent.Install, Seed = 3, LogToFile = false });
        var world = host.World;
        world.Prefs.SetInt("PageNumber", 0);
        world.Prefs.SetInt("PlayerNumber", bots);
        world.Prefs.SetInt("IsMusic", 0);
        world.LoadSceneNow("Gameroom");
        host.RunFrames(2);
        return (host, world.MainCamera!.GetComponent<gameRoomInteractive>()!);
    }
}
