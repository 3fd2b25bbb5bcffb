using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Scenes;

public sealed class EntrySceneTests : IDisposable
{
    private readonly string _folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ts-entry-" + Guid.NewGuid().ToString("N"))).FullName;
    private readonly World _world;
    private readonly EventSystem _events;

    public EntrySceneTests()
    {
        _world = new World(new WorldOptions { DataFolder = _folder, Seed = 1, LogToFile = false, LogToStandardError = false });
        GameContent.Install(_world);
        _world.LoadSceneNow(GameContent.FirstScene);
        _world.Tick(1 / 60f);
        _events = EventSystem.For(_world)!;
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private GameObject Find(string name) => _world.Find(name) ?? throw new InvalidOperationException($"no '{name}'");

    private void Key(KeyCode key, bool shift = false)
    {
        var input = new InputSnapshot { PointerInside = false };
        if (shift)
            input.SetKeyHeld(KeyCode.LeftShift, true);
        input.PressKey(key);
        _world.Tick(1 / 60f, input);
    }

    private string Status => _world.FindObjectOfType<EntryMenu>()!.Status;

    [Fact]
    public void The_scene_has_its_camera_and_controls()
    {
        Assert.Equal("Main Camera", _world.MainCamera?.name);
        Assert.Equal(5f, _world.MainCamera!.orthographicSize);
        foreach (var name in new[] { "Title", "Name Field", "Bots Slider", "Language Dropdown", "Play Button", "Welcome" })
            Assert.NotNull(_world.Find(name));
        Assert.Equal(EntryScene.WelcomeLine, Find("Welcome").GetComponent<Text>()!.text);
        Assert.Equal(["English", "Türkçe"], Find("Language Dropdown").GetComponent<Dropdown>()!.options.Select(o => o.text));
    }

    [Fact]
    public void Play_shows_the_name_and_the_choices()
    {
        Assert.True(_events.Type(Find("Name Field"), "  Ayşe Güneş  "));
        Assert.True(_events.ChooseOption(Find("Language Dropdown"), 1));
        Find("Bots Slider").GetComponent<Slider>()!.value = 6;
        Assert.True(_events.Click(Find("Play Button")));

        Assert.Equal("Welcome, Ayşe Güneş! 6 bots at the table, in Türkçe.", Status);
    }

    [Fact]
    public void Play_without_a_name_asks_for_one()
    {
        Assert.True(_events.Click(Find("Play Button")));

        Assert.Contains("name first", Status, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1f, "1 bot")]
    [InlineData(3.4f, "3 bots")]
    [InlineData(99f, "7 bots")]
    public void The_value_label_follows_the_slider(float value, string shown)
    {
        Find("Bots Slider").GetComponent<Slider>()!.value = value;

        Assert.Equal(shown, Find("Bots Value").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_name_is_cut_at_sixteen_characters()
    {
        _events.Type(Find("Name Field"), "Abcdefghijklmnopqrstuvwxyz");

        Assert.Equal("Abcdefghijklmnop", Find("Name Field").GetComponent<InputField>()!.text);
    }

    [Fact]
    public void Tab_walks_through_the_controls_and_shift_tab_walks_back()
    {
        Key(KeyCode.Tab);
        Assert.Equal("Name Field", _events.currentSelectedGameObject?.name);
        Assert.True(Find("Name Field").GetComponent<InputField>()!.isFocused);

        Key(KeyCode.Tab);
        Assert.Equal("Bots Slider", _events.currentSelectedGameObject?.name);
        Assert.False(Find("Name Field").GetComponent<InputField>()!.isFocused);

        Key(KeyCode.Tab, shift: true);
        Key(KeyCode.Tab, shift: true);
        Assert.Equal("Play Button", _events.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Escape_closes_the_open_list_or_the_typing_before_it_quits()
    {
        Assert.True(_events.Click(Find("Language Dropdown")));
        Assert.True(Find("Language Dropdown").GetComponent<Dropdown>()!.IsExpanded);
        _world.Tick(1 / 60f);
        Key(KeyCode.Escape);
        Assert.False(Find("Language Dropdown").GetComponent<Dropdown>()!.IsExpanded);
        Assert.False(_world.QuitRequested);

        _events.Type(Find("Name Field"), "Ali");
        Key(KeyCode.Escape);
        Assert.False(Find("Name Field").GetComponent<InputField>()!.isFocused);
        Assert.False(_world.QuitRequested);

        Key(KeyCode.Escape);
        Assert.True(_world.QuitRequested);
    }

    [Fact]
    public void Enter_in_the_name_field_plays()
    {
        _events.Type(Find("Name Field"), "Deniz");
        Key(KeyCode.Return);

        Assert.StartsWith("Welcome, Deniz!", Status, StringComparison.Ordinal);
    }
}
