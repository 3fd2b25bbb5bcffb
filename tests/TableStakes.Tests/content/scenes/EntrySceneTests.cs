/*
 * Follows a new player through the entry scene: the enter button is off at first, the name entry
 * opens over the title, and a confirmed name leads to the lobby. The host has no first scene, so
 * each test loads the entry scene itself, and xUnit gives each test a host of its own. Waiting
 * goes through RunUntil, whose result is asserted so that a condition that never comes true fails
 * there.
 */
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Tests.Content.Scenes;

public sealed class EntrySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = GameContent.Install, LogToFile = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_carries_the_kept_objects_and_the_enter_button_is_off_before_its_first_frame()
    {
        _host.World.LoadSceneNow(EntryScene.Name);

        Assert.Equal("Main Camera", _host.World.MainCamera?.name);
        Assert.NotNull(_host.Find(Datasecured.ObjectName)?.GetComponent<Datasecured>());
        Assert.NotNull(_host.Find(DJMaster.ObjectName));
        Assert.NotNull(_host.Find(Advertising.ObjectName));
        // No frame has run since the load, so this sees the button as the scene was built.
        Assert.False(_host.Find(Enter.EnterButton)!.GetComponent<Button>()!.interactable);
        Assert.Equal(Enter.PanelName, _host.World.FindWithTag(Enter.PromptTag)?.transform.parent?.gameObject.name);
    }

    [Fact]
    public void The_name_entry_covers_the_title_and_takes_its_clicks()
    {
        _host.World.LoadSceneNow(EntryScene.Name);
        Assert.True(_host.RunUntil(() => _host.World.FindObjectOfType<Enter>()!.IsOpen, 2));
        // This click gets through because nothing covers the button yet; the same click further
        // down must fail.
        Assert.True(_host.Click(Enter.EnterButton));

        // The event system is asked directly what a point would hit, which shows that the cover
        // stops the click and not merely that the button ignores it.
        var events = EventSystem.For(_host.World)!;
        var enterButton = (RectTransform)_host.Find(Enter.EnterButton)!.transform;
        // Beside the confirm button, still on the enter button.
        Assert.Null(events.ControlAt(new Vector2(enterButton.worldRect.xMax - 10, enterButton.worldRect.center.y)));
        Assert.False(_host.Click(Enter.EnterButton));
        Assert.True(_host.Type(Enter.UsernameField, "Ece"));
        Assert.True(_host.Click(Enter.LoginButton));
    }

    [Fact]
    public void A_new_player_who_enters_reaches_the_lobby_on_its_first_tier()
    {
        // The page starts at 2, so the 0 found at the end must have been written on entering; the
        // default of -1 there tells a missing key from a real 0.
        _host.World.Prefs.SetInt(Enter.PageKey, 2);
        _host.World.LoadSceneNow(EntryScene.Name);
        Assert.True(_host.RunUntil(() => _host.World.FindObjectOfType<Enter>()!.IsOpen, 2));
        Assert.True(_host.Click(Enter.EnterButton));
        Assert.True(_host.Type(Enter.UsernameField, "Ece"));
        Assert.True(_host.Click(Enter.LoginButton));

        Assert.True(_host.RunUntil(() => _host.World.ActiveScene.name == LobbyScene.Name, 1));
        Assert.Equal(0, _host.World.Prefs.GetInt(Enter.PageKey, -1));
        Assert.Equal("Ece", _host.World.Find("dataSecurity")!.GetComponent<TableStakes.Profile.Datasecured>()!.Username);
    }
}
