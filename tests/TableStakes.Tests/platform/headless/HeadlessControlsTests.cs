/*
 * Drives a canvas of controls through the headless host by object name, as a player would, and
 * checks both the returned answer and the effect. Host wires an event system and a single scene
 * into a new world, and Control places one sized, imaged object for the scene to turn into a
 * button, field or slider. The scene's listeners write into the test's local variables, which the
 * assertions read after each action.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.Headless;

public sealed class HeadlessControlsTests
{
    private static HeadlessHost Host(Action<World> scene) => new(new HeadlessOptions
    {
        Install = world =>
        {
            // Created for its effect on the world; the reference itself is not needed.
            _ = new EventSystem(world);
            world.RegisterScene("Test", scene);
        },
        FirstScene = "Test",
    });

    private static GameObject Control(World world, string name, Transform parent, Vector2 at)
    {
        var obj = world.CreateObject(name, parent);
        // The cast relies on the parent being a UI object: the child is made without the ui flag
        // and must still get a RectTransform.
        var rect = (RectTransform)obj.transform;
        rect.anchoredPosition = at;
        rect.sizeDelta = new Vector2(200, 40);
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void Controls_are_used_as_a_player_would_and_refused_when_a_player_could_not()
    {
        var clicks = 0;
        var typed = "";
        GameObject? cover = null;
        using var host = Host(world =>
        {
            var canvas = world.CreateObject("Canvas", null, ui: true);
            canvas.AddComponent<Canvas>();
            Control(world, "Play", canvas.transform, new Vector2(0, 100)).AddComponent<Button>().onClick.AddListener(() => clicks++);
            var locked = Control(world, "Locked", canvas.transform, new Vector2(0, 0)).AddComponent<Button>();
            locked.interactable = false;
            // Adds 100 rather than 1, so that a click that got through would show as 101 in the
            // total and could not be mistaken for one on Play.
            locked.onClick.AddListener(() => clicks += 100);
            var name = Control(world, "Name", canvas.transform, new Vector2(0, -100));
            var label = world.CreateObject("Label", name.transform).AddComponent<Text>();
            var field = name.AddComponent<InputField>();
            field.textComponent = label;
            field.characterLimit = 5;
            field.onEndEdit.AddListener(t => typed = t);
            var stake = Control(world, "Stake", canvas.transform, new Vector2(0, -200)).AddComponent<Slider>();
            stake.maxValue = 100;
            // Same place and size as the slider, but made after it, so it lies on top. It starts
            // hidden, which lets the first SetSlider succeed.
            cover = Control(world, "Cover", canvas.transform, new Vector2(0, -200));
            cover.SetActive(false);
        });

        Assert.True(host.Click("Play"));
        Assert.False(host.Click("Locked"));
        Assert.False(host.Click("Missing"));
        Assert.Equal(1, clicks);

        Assert.True(host.Type("Name", "Mehmet", submit: true));
        // The limit of 5 cuts the six letters of the input, and the submit raises onEndEdit, which
        // is what fills this variable.
        Assert.Equal("Mehme", typed);

        Assert.True(host.SetSlider("Stake", 42));
        Assert.Equal(42, host.Find("Stake")!.GetComponent<Slider>()!.value);
        // Find sees only active objects; the panel that covers the slider is shown by reference.
        cover!.SetActive(true);
        Assert.False(host.SetSlider("Stake", 7));
        // A refused action must also leave the old value alone.
        Assert.Equal(42, host.Find("Stake")!.GetComponent<Slider>()!.value);
    }
}
