/*
 * Opens panels with the buttons a player would press, in the lobby and at a slot machine without
 * coins, then hands each panel's canvas to one shared check. That check reads the middle pixel of
 * the face, then asks the event system what would take a press at three points of each
 * interactable control outside the canvas. A control passes when the answer is nothing, or
 * something under the panel's canvas.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Tests.Lobby;

namespace TableStakes.Tests.Content.Scenes;

public sealed class ModalPanelTests
{
    // The button that opens the panel, the panel's canvas and its face.
    [Theory]
    [InlineData(PageSetter.SettingsButtonName, PageSetter.SettingsCanvasName, "Settings Panel")]
    [InlineData(NewsEvent.NewsButtonName, NewsEvent.PanelName, "News Panel")]
    [InlineData(ProfileCardView.OpenButton, ProfileCardView.CanvasName, "Card")]
    public void A_lobby_panel_is_opaque_and_nothing_of_the_lobby_beneath_can_be_pressed(string opener, string canvas, string face)
    {
        using var lobby = new LobbyWorld();
        lobby.Host.RunFrames(2);
        Assert.True(lobby.Host.Click(opener));
        lobby.Host.RunFrames(2);

        AssertCovers(lobby.World, lobby.World.Find(canvas)!, face);
    }

    [Fact]
    public void The_out_of_coins_panel_is_opaque_and_nothing_of_the_machine_beneath_can_be_pressed()
    {
        using var slot = new SlotWorld(prepare: s => s.Store.Usercoin = 0);
        slot.Settle();
        Assert.True(slot.Host.Click(SlotScene.SpinButton));
        Assert.True(slot.PanelShown);

        AssertCovers(slot.World, slot.World.Find(SlotHandler.OutOfCoinCanvasName)!, "Out Of Coins Panel");
    }

    private static void AssertCovers(World world, GameObject canvas, string face)
    {
        var events = EventSystem.For(world)!;
        // Single throws unless exactly one image under the canvas has this name.
        var panel = canvas.GetComponentsInChildren<Image>().Single(i => i.name == face);
        // The face's middle has nothing showing through it.
        var pixels = panel.sprite!.Pixels;
        Assert.Equal(1f, pixels.Get(pixels.Width / 2, pixels.Height / 2).a, 2);

        var beneath = world.Objects.Where(o => o.activeInHierarchy && !Under(o, canvas))
            .Select(o => o.GetComponent<Selectable>()).OfType<Selectable>().Where(s => s.IsInteractable()).ToList();
        // Without this the loop would pass on an empty list, having checked nothing.
        Assert.NotEmpty(beneath);
        foreach (var control in beneath)
        {
            var rect = control.rectTransform.worldRect;
            // Two opposite corners, 2 units in, catch a panel that covers only a control's middle.
            foreach (var point in new[] { rect.center, new Vector2(rect.x + 2, rect.y + 2), new Vector2(rect.xMax - 2, rect.yMax - 2) })
            {
                var top = events.ControlAt(point);
                Assert.True(top is null || Under(top.gameObject, canvas), $"'{control.name}' can be pressed at {point} past the panel");
            }
        }
    }

    private static bool Under(GameObject o, GameObject root)
    {
        // Starts at the object itself, so the root counts as under itself.
        for (var t = o.transform; t is not null; t = t.parent)
        {
            if (t.gameObject == root)
                return true;
        }
        return false;
    }
}
