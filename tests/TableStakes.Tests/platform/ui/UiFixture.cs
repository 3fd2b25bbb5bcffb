/*
 * Builds a world for UI tests and moves it only when a test asks. The control builders place their
 * objects through Object, which needs a parent, so a test makes a canvas first. The pointer and
 * key helpers go through Frame, which prepares the one shared Input, lets the caller fill it and
 * ticks the world by a sixtieth of a second. Between frames no time passes, so a test can change
 * several things and then see them handled together. Dispose ends the world and removes its data
 * folder.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

/// <summary>A world with an event system and a way to build canvases and controls and drive frames of input.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// A new GUID for each fixture keeps tests that run side by side out of each other's data.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ts-ui-" + Guid.NewGuid().ToString("N"));

    public UiFixture()
    {
        // The fixed seed makes random choices in the world repeat from run to run.
        World = new World(new WorldOptions { DataFolder = _folder, LogToFile = false, LogToStandardError = false, Seed = 1 });
        Events = new EventSystem(World);
        // Hover and clicks reach the tests through this hook, so it must be set before the first
        // frame.
        World.InputProcessor = Events;
    }

    public World World { get; }
    public EventSystem Events { get; }
    /// <summary>The player's input; the pointer is over the frame until a test takes it out.</summary>
    public InputSnapshot Input { get; } = new() { PointerInside = true };

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = World.CreateObject(name, ui: true).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public GameObject Object(string name, Component parent, float x = 0, float y = 0, float width = 100, float height = 40)
    {
        var o = World.CreateObject(name, parent.transform);
        // The cast throws for an object with a plain transform, so the parent has to belong to a
        // UI canvas.
        var rect = (RectTransform)o.transform;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return o;
    }

    public Button Button(string name, Component parent, float x = 0, float y = 0, float width = 100, float height = 40)
    {
        var o = Object(name, parent, x, y, width, height);
        // The image goes on first, so the button finds a graphic on its object when it is added.
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>A button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) CountingButton(string name, Component parent, float x = 0, float y = 0)
    {
        var button = Button(name, parent, x, y);
        // Both lambdas capture this one variable, so the returned function reads the current
        // count, not a copy from creation.
        var count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    public Image Panel(string name, Component parent, float x = 0, float y = 0, float width = 400, float height = 300) =>
        Object(name, parent, x, y, width, height).AddComponent<Image>();

    /// <summary>A 200 px slider centred at the point, from x − 100 to x + 100, with fill and handle.</summary>
    public Slider Slider(string name, Component parent, float min, float max, bool wholeNumbers = false, float x = 0, float y = 0)
    {
        var o = Object(name, parent, x, y, 200, 20);
        o.AddComponent<Image>();
        var fill = Object("Fill", o.transform, 0, 0, 200, 20);
        // The fill spans the whole slider; not being a raycast target, it lets presses through to
        // the slider's own image.
        fill.AddComponent<Image>().raycastTarget = false;
        var handle = Object("Handle", o.transform, 0, 0, 20, 30);
        handle.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        slider.wholeNumbers = wholeNumbers;
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = (RectTransform)fill.transform;
        slider.handleRect = (RectTransform)handle.transform;
        return slider;
    }

    public InputField InputField(string name, Component parent, float x = 0, float y = 0)
    {
        var o = Object(name, parent, x, y, 300, 40);
        o.AddComponent<Image>();
        var field = o.AddComponent<InputField>();
        // Text and placeholder share the same box, 280 wide in a field of 300, which leaves 10
        // pixels on either side.
        field.textComponent = Object("Text", o.transform, 0, 0, 280, 40).AddComponent<Text>();
        field.placeholder = Object("Placeholder", o.transform, 0, 0, 280, 40).AddComponent<Text>();
        return field;
    }

    public Dropdown Dropdown(string name, Component parent, float x, float y, params string[] options)
    {
        var o = Object(name, parent, x, y, 200, 30);
        o.AddComponent<Image>();
        var dropdown = o.AddComponent<Dropdown>();
        // With no options given the loop adds nothing and the list stays as the component made it.
        foreach (var option in options)
            dropdown.options.Add(new OptionData(option));
        dropdown.captionText = Object("Label", o.transform, 0, 0, 180, 30).AddComponent<Text>();
        return dropdown;
    }

    /// <summary>Runs one frame; the action fills this frame's input.</summary>
    public void Frame(Action<InputSnapshot>? input = null)
    {
        // BeginFrame comes before the action so that what the action records is still there when
        // Tick reads it. Input is the same object in every frame, so a pointer position set once
        // holds until it is set again.
        Input.BeginFrame();
        input?.Invoke(Input);
        World.Tick(1 / 60f, Input);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    public void MoveTo(Vector2 point) => Frame(i => i.PointerPosition = point);

    public void Press(Vector2 point) => Frame(i => i.PressPointer(point));

    /// <summary>
    /// Does the same as MoveTo; it becomes a drag only when a Press came before it with no Release
    /// between.
    /// </summary>
    public void DragTo(Vector2 point) => Frame(i => i.PointerPosition = point);

    public void Release(Vector2 point) => Frame(i => i.ReleasePointer(point));

    /// <summary>A click over two real frames: down, then up at the same point.</summary>
    public void ClickFrames(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>A key tapped within one frame: down, then up.</summary>
    public void Key(KeyCode key) => Frame(i =>
    {
        // Down and up both land before the tick, so the key is no longer held in the next frame.
        i.PressKey(key);
        i.ReleaseKey(key);
    });

    public void Dispose()
    {
        // The world goes first, so it is finished with the folder before the delete. A folder that
        // was never created is accepted; other delete errors reach the test.
        World.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
