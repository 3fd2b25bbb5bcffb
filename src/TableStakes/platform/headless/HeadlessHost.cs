using TableStakes.Platform.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.UI;

namespace TableStakes.Platform.Headless;

/// <summary>Runs the game's world without a window, at a fixed frame time, for tests and the simulator.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;
    private bool _disposed;

    /// <summary>A world set up by the options' installer (the caller's content), run without a window.</summary>
    public HeadlessHost(HeadlessOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var folder = options.DataFolder;
        if (folder is null)
        {
            folder = Path.Combine(Path.GetTempPath(), "tablestakes-" + Guid.NewGuid().ToString("N"));
            _ownedFolder = folder;
        }
        FrameTime = options.FrameTime;
        World = new World(new WorldOptions
        {
            DataFolder = folder,
            FolderNotes = options.FolderNotes,
            Seed = options.Seed,
            Clock = new Clock(options.ClockStart),
            LogToFile = options.LogToFile,
            LogToStandardError = options.LogToStandardError,
            FlushWrites = options.FlushWrites,
            LogHeader = options.LogHeader,
        });
        // Sound is recorded, not played, so tests can see what the game asked for.
        Audio = new RecordingAudioOutput(World.Time);
        World.SetShared<IAudioOutput>(Audio);
        using (World.Enter())
            options.Install(World);
        if (options.FirstScene is { } scene)
            World.LoadSceneNow(scene);
    }

    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>The input the next frame receives; cleared of one-frame events after each frame.</summary>
    public InputSnapshot Input { get; } = new();

    public Clock Clock => World.Clock;

    /// <summary>What the game played, in order.</summary>
    public RecordingAudioOutput Audio { get; }

    public Log Log => World.Log;

    /// <summary>Plays the tour to its end, frame by frame as the window does but without pictures; each frame to keep is given to <paramref name="atCapture"/>.</summary>
    public void PlayTour(TourPlayer tour, Action<string>? atCapture = null)
    {
        ArgumentNullException.ThrowIfNull(tour);
        while (!tour.Finished)
        {
            tour.PlayFrame(Input, input =>
            {
                World.Tick(TourPlayer.FrameSeconds, input);
                Audio.Update();
            }, fastForward: 0, path =>
            {
                atCapture?.Invoke(path);
                return true;
            });
        }
    }

    /// <summary>Runs one frame with the pending input.</summary>
    public void Step()
    {
        World.Tick(FrameTime, Input);
        Audio.Update();
        Input.BeginFrame();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step();
    }

    /// <summary>Runs frames until the given game seconds (unscaled) have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = World.Time.unscaledTime + seconds - 1e-9;
        while (World.Time.unscaledTime < end)
            Step();
    }

    /// <summary>Runs frames until the condition holds; false when the game seconds ran out first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var end = World.Time.unscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.unscaledTime >= end)
                return false;
            Step();
        }
        return true;
    }

    /// <summary>The first active object with the name.</summary>
    public GameObject? Find(string name) => World.Find(name);

    /// <summary>Clicks the named control through the event system, then runs a frame; false when it could not be clicked (missing, covered, inactive or not usable).</summary>
    public bool Click(string name)
    {
        var target = Find(name);
        var events = EventSystem.For(World);
        if (target is null || events is null)
        {
            Log.Info($"headless click: no object '{name}' or no event system");
            return false;
        }
        var clicked = events.Click(target);
        Step();
        return clicked;
    }

    /// <summary>Focuses the named input field by a click and types the text, then runs a frame; false when the field cannot be used.</summary>
    public bool Type(string name, string text, bool submit = false)
    {
        var target = Find(name);
        if (target is null || EventSystem.For(World) is not { } events)
            return false;
        var typed = events.Type(target, text, submit);
        Step();
        return typed;
    }

    /// <summary>Moves the named slider to the value as a player could; false when the slider cannot be used (missing, covered, inactive or not usable).</summary>
    public bool SetSlider(string name, float value)
    {
        var target = Find(name);
        if (target?.GetComponent<Slider>() is not { } slider || EventSystem.For(World) is not { } events)
            return false;
        if (!slider.IsInteractable() || target.transform is not RectTransform rect || events.ControlAt(rect.worldRect.center) != slider)
            return false;
        using (World.Enter())
            slider.value = value;
        Step();
        return true;
    }

    /// <summary>Picks an option of the named dropdown through its list, then runs a frame.</summary>
    public bool ChooseOption(string name, int index)
    {
        var target = Find(name);
        if (target is null || EventSystem.For(World) is not { } events)
            return false;
        var chosen = events.ChooseOption(target, index);
        Step();
        return chosen;
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.PressKey(key);
        Step();
        Input.ReleaseKey(key);
        Step();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        World.Dispose();
        if (_ownedFolder is not null)
        {
            try
            {
                Directory.Delete(_ownedFolder, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open (a child process in a test) stays behind in the temp folder.
            }
        }
    }

    private bool Reaches(Vector2 canvasPoint, GameObject target) =>
        EventSystem.For(World)?.ControlAt(canvasPoint) is { } control && control.gameObject == target;
}
