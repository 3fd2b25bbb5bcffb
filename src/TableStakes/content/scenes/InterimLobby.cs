using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Content.Scenes;

/// <summary>Stands in for the lobby until it is built: it opens the first room's table with seven bots, as a room click would.</summary>
public static class InterimLobby
{
    /// <summary>Bots the room it opens seats.</summary>
    public const int Bots = 7;

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        cameraObject.AddComponent<Camera>().backgroundColor = Palette.FeltDeep;
        cameraObject.AddComponent<RoomOpener>();
    }

    private sealed class RoomOpener : Behaviour
    {
        protected internal override void Start()
        {
            world.Prefs.SetInt(Enter.PageKey, 0);
            world.Prefs.SetInt("PlayerNumber", Bots);
            world.LoadScene(GameroomScene.Name);
        }
    }
}
