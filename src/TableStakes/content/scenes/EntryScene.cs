using TableStakes.Platform.Engine;

namespace TableStakes.Content.Scenes;

/// <summary>The first scene: the title, a name, a few settings and a Play button.</summary>
public static class EntryScene
{
    public static void Build(World world)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Color.Hex("#0E3B24");
    }
}
