using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content;

/// <summary>Puts the game into a world: its input handling and every scene's builder.</summary>
public static class GameContent
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Entry";

    /// <summary>Installs the UI event system and registers the scenes; both hosts call it.</summary>
    public static void Install(World world)
    {
        world.InputProcessor = new EventSystem(world);
        world.RegisterScene("Entry", EntryScene.Build);
        world.RegisterScene(GameroomScene.Name, GameroomScene.Build);
    }
}
