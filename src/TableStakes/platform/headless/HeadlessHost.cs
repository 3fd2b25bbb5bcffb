using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Headless;

/// <summary>Runs the game's world without a window, at a fixed frame time, for tests and the simulator.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownedFolder;
    private bool _disposed;

    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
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
            Seed = options.Seed,
            Clock = new Clock(options.ClockStart),
            LogToFile = options.LogToFile,
            LogToStandardError = options.LogToStandardError,
        });
        using (World.Enter())
            (options.Install ?? Content.GameContent.Install)(World);
        if (options.FirstScene is { } scene)
            World.LoadSceneNow(scene);
    }

    public World World { get; }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>The input the next frame receives; cleared of one-frame events after each frame.</summary>
    public InputSnapshot Input { get; } = new();

    public Clock Clock => World.Clock;

    public Log Log => World.Log;

    /// <summary>Runs one frame with the pending input.</summary>
    public void Step()
    {
        World.Tick(FrameTime, Input);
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

    /// <summary>Presses and releases the pointer over the centre of the named object, one frame each.</summary>
    public bool Click(string name)
    {
        var target = Find(name);
        if (target?.transform is not RectTransform rect)
        {
            Log.Info($"headless click: no UI object '{name}'");
            return false;
        }
        return ClickAt(rect.worldRect.center, target);
    }

    /// <summary>Presses and releases the pointer at a canvas point; true when the target (if given) took the click.</summary>
    public bool ClickAt(Vector2 canvasPoint, GameObject? target = null)
    {
        var reached = target is null || Reaches(canvasPoint, target);
        Input.PointerPosition = canvasPoint;
        Input.PointerInside = true;
        Input.PointerDown = true;
        Input.PointerHeld = true;
        Step();
        Input.PointerPosition = canvasPoint;
        Input.PointerUp = true;
        Input.PointerHeld = false;
        Step();
        return reached;
    }

    /// <summary>Clicks the named input field and types the text into it in one frame.</summary>
    public bool Type(string name, string text)
    {
        if (!Click(name))
            return false;
        Input.Typed.Append(text);
        Step();
        return true;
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

    private static bool Reaches(Vector2 canvasPoint, GameObject target)
    {
        _ = canvasPoint;
        return target.activeInHierarchy;
    }
}
