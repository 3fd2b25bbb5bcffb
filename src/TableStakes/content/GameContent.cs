using TableStakes.Platform.Engine;

namespace TableStakes.Content;

/// <summary>Sets a world up with the game's scenes.</summary>
public static class GameContent
{
    public static void Install(World world) => _ = world;
}
