using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Tests.Profile;

/// <summary>One run of the game from its entry screen on a data folder that outlives it; the lobby an empty scene.</summary>
internal sealed class EntryRun : IDisposable
{
    /// <summary><paramref name="before"/> runs after the world is set up and before the entry screen is built.</summary>
    public EntryRun(string folder, Action<World>? before = null)
    {
        // An empty lobby: the test sees that the entry went there, and nothing the lobby does after.
        Host = TestHost.Game(folder, then: world => world.RegisterScene(SceneNames.Lobby, _ => { }));
        before?.Invoke(World);
        World.LoadSceneNow(EntryScene.Name);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Enter Enter => World.FindObjectOfType<Enter>() ?? throw new InvalidOperationException("the entry screen is gone");

    public Datasecured Store => World.Find(Datasecured.ObjectName)!.GetComponent<Datasecured>()!;

    public string Scene => World.ActiveScene.name;

    public InputField Field => World.Find(Enter.UsernameField)!.GetComponent<InputField>()!;

    public string Label(string objectName) => World.Find(objectName)!.GetComponent<Text>()!.text;

    public string ButtonLabel(string buttonName) => World.Find(buttonName)!.transform.Find("Label")!.GetComponent<Text>()!.text;

    public bool Shown(string objectName) => World.Find(objectName) is not null;

    /// <summary>Runs until the enter button can be used.</summary>
    public void WaitUntilOpen() => Assert.True(Host.RunUntil(() => Enter.IsOpen, 2), "the enter button never came on");

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Key(KeyCode key)
    {
        Host.Input.PressKey(key);
        Host.Step();
        Host.Input.ReleaseKey(key);
        Host.Step();
    }

    /// <summary>Opens the name entry, types the name and confirms it.</summary>
    public void SignUp(string name)
    {
        WaitUntilOpen();
        Assert.True(Host.Click(Enter.EnterButton));
        Assert.True(Host.Type(Enter.UsernameField, name));
        Assert.True(Host.Click(Enter.LoginButton));
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
