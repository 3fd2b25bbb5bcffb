using TableStakes.Platform.Storage;

namespace TableStakes.Platform.Engine;

/// <summary>One running game: its scenes, objects, time, random numbers, clock, preferences, log and services.</summary>
public sealed partial class World : IDisposable
{
    /// <summary>At most this many fixed steps run in one frame; the rest of a stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>The scene that kept objects belong to.</summary>
    public static readonly Scene KeptScene = new("DontDestroyOnLoad", -1);

    [ThreadStatic]
    private static World? t_current;

    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _updaters = [];
    private readonly List<Behaviour> _fixedUpdaters = [];
    private readonly List<Behaviour> _unstarted = [];
    private readonly List<Behaviour> _pendingWake = [];
    private List<GameObject> _pendingDestroy = [];
    private List<GameObject> _destroying = [];
    private readonly Dictionary<string, Action<World>> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> _shared = [];
    private readonly LifecycleHookCache _hooks = new();
    private readonly InputSnapshot _noInput = new();
    private int _deferDepth;
    private long _nextCreationIndex;
    private double _fixedAccumulator;
    private string? _pendingScene;
    private int _sceneLoads;
    private bool _quitDone;
    private long _visualVersion;
    private long _promptVisualVersion;
    private long _startsLookedAt = -1;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Paths = new AppPaths(options.DataFolder) { FlushWrites = options.FlushWrites };
        Log = new Log(options.LogToFile ? Paths.PersistentDataPath : null, options.LogToStandardError);
        // A log that can no longer be written (a full disk) ends the run the ordinary way, with the player's data saved.
        Log.FileStopped += _ => Quit();
        if (options.LogHeader is { } header)
            Log.Info(header);
        Clock = options.Clock ?? new Clock();
        Random = new GameRandom(options.Seed ?? Environment.TickCount);
        Time = new Time();
        Dispatcher = new MainThreadDispatcher(Log);
        Physics = new Physics2D(this);
        Coroutines = new CoroutineRunner(this);
        Input = _noInput;
        Log.Info($"world started: seed {Random.Seed}, data folder {Paths.PersistentDataPath}");
        foreach (var note in options.FolderNotes.Concat(Paths.FolderNotes))
        {
            if (note.IsProblem)
                Log.Error(note.Text);
            else
                Log.Info(note.Text);
        }
        using (Enter())
            Prefs = new PreferenceStore(Paths.PersistentDataPath, Log, () => Clock.Now) { FlushWrites = Paths.FlushWrites };
    }

    /// <summary>The world whose frame is running on this thread.</summary>
    public static World? Current => t_current;

    public AppPaths Paths { get; }
    public Log Log { get; }
    public Clock Clock { get; }
    public GameRandom Random { get; }
    public Time Time { get; }
    public PreferenceStore Prefs { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public Physics2D Physics { get; }
    internal CoroutineRunner Coroutines { get; }

    /// <summary>The input of the frame being run.</summary>
    public InputSnapshot Input { get; private set; }

    /// <summary>Takes each frame's input before anything else runs (the UI event system).</summary>
    public IInputProcessor? InputProcessor { get; set; }

    /// <summary>
    /// Counts changes to what lies where among the objects: placement, size, hierarchy and sibling order, activity,
    /// components and their enabled flags. Unchanged between two moments, the UI under any point is the same.
    /// </summary>
    public long LayoutVersion { get; private set; }

    /// <summary>The scene loaded last.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Fixed steps run in the last frame.</summary>
    public int LastFixedSteps { get; private set; }

    /// <summary>Whether the application has been asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The screen's sleep setting as the game last set it.</summary>
    public int ScreenSleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>
    /// Grows whenever something that is drawn changes (objects made, shown, hidden, moved or destroyed, a text, colour,
    /// sprite, canvas or control state); a host draws again only when it differs from the one it last drew.
    /// </summary>
    public long VisualVersion => _visualVersion;

    /// <summary>Grows with every change that is not subtle: those the host draws at once, the subtle ones at a calmer rate.</summary>
    public long PromptVisualVersion => _promptVisualVersion;

    /// <summary>Notes that the picture changed; a subtle change (a colour drifting by less than the eye follows) may wait a little.</summary>
    public void MarkVisualChanged(bool subtle = false)
    {
        _visualVersion++;
        if (!subtle)
            _promptVisualVersion++;
    }

    /// <summary>Every live object in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>The names of the scenes that can be loaded.</summary>
    public IEnumerable<string> SceneNames => _sceneBuilders.Keys;

    /// <summary>Makes this the current world of the thread until the scope ends.</summary>
    public WorldScope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new WorldScope(previous);
    }

    /// <summary>State that the game keeps once per world (what would otherwise be a static of a class).</summary>
    public T Shared<T>() where T : class, new()
    {
        if (_shared.TryGetValue(typeof(T), out var value))
            return (T)value;
        var created = new T();
        _shared[typeof(T)] = created;
        return created;
    }

    /// <summary>Installs a service or shared state object of this world.</summary>
    public void SetShared<T>(T value) where T : class => _shared[typeof(T)] = value;

    /// <summary>A service installed with <see cref="SetShared{T}"/>, or null.</summary>
    public T? TryGetShared<T>() where T : class => _shared.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Registers the builder of a scene by name.</summary>
    public void RegisterScene(string sceneName, Action<World> build) => _sceneBuilders[sceneName] = build;

    /// <summary>Creates an object in this world.</summary>
    public GameObject CreateObject(string objectName, Transform? parent = null, bool ui = false) =>
        new(this, objectName, parent, ui || parent is RectTransform);

    /// <summary>The camera on the first active object tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _objects.Count; i++)
            {
                var o = _objects[i];
                if (o.activeInHierarchy && !o.DestroyPending && o.CompareTag("MainCamera") && o.GetComponent<Camera>() is { isActiveAndEnabled: true } camera)
                    return camera;
            }
            return null;
        }
    }

    /// <summary>Runs one frame: input, Start, fixed steps with contacts, Update, coroutines, destroys and scene loads.</summary>
    public void Tick(float frameSeconds, InputSnapshot? input = null)
    {
        using var scope = Enter();
        frameSeconds = Math.Max(0f, frameSeconds);
        Time.BeginFrame(frameSeconds);
        Clock.OnFrame(frameSeconds);

        Input = input ?? _noInput;
        if (InputProcessor is { } processor)
        {
            try
            {
                processor.Process(Input);
            }
            catch (Exception e)
            {
                Log.Error("input handling failed", e);
            }
        }
        Dispatcher.RunPending(Time.unscaledTime);

        RunStarts();
        RunFixedSteps(frameSeconds * Time.timeScale);
        RunUpdates();
        Coroutines.Tick();
        EndOfFrame();
        if (QuitRequested)
            RunApplicationQuit();
    }

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>OnApplicationQuit on every active behaviour, then the preferences are flushed; runs once.</summary>
    public void RunApplicationQuit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        QuitRequested = true;
        using var scope = Enter();
        Log.Info("application quit");
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.isActiveAndEnabled)
                Invoke(b, static (bh, _) => bh.OnApplicationQuit(), null, "OnApplicationQuit");
        }
        Prefs.Save();
    }

    public void Dispose()
    {
        Log.Dispose();
    }

    internal void NoteLayoutChanged() => LayoutVersion++;

    internal void Register(GameObject obj)
    {
        LayoutVersion++;
        obj.CreationIndex = _nextCreationIndex++;
        obj.scene = ActiveScene;
        _objects.Add(obj);
    }

    internal void Invoke(Behaviour behaviour, Action<Behaviour, object?> call, object? argument, string callback)
    {
        try
        {
            call(behaviour, argument);
        }
        catch (Exception e)
        {
            Log.Error($"{callback} of {behaviour.GetType().Name} on '{SafeName(behaviour)}' failed", e);
        }
    }

    private static string SafeName(Behaviour behaviour)
    {
        try
        {
            return behaviour.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    private void RunStarts()
    {
        // Only a behaviour added, or one made active or enabled, can be due its Start: each of those changes the layout
        // version, so while it stands still the behaviours waiting inactive are not looked at again every frame.
        if (LayoutVersion == _startsLookedAt)
            return;
        // Taken before the starts: what they create or wake is looked at in the next frame, as before.
        _startsLookedAt = LayoutVersion;
        var count = _unstarted.Count;
        var gone = 0;
        for (var i = 0; i < count; i++)
        {
            var b = _unstarted[i];
            if (b.Started || b.Destroyed)
            {
                gone++;
                continue;
            }
            if (!b.isActiveAndEnabled)
                continue;
            b.Started = true;
            gone++;
            Invoke(b, static (bh, _) => bh.Start(), null, "Start");
        }
        if (gone > 0)
            _unstarted.RemoveAll(static b => b.Started || b.Destroyed);
    }

    private void RunFixedSteps(double scaledSeconds)
    {
        var fixedStep = (double)Time.fixedDeltaTime;
        _fixedAccumulator += scaledSeconds;
        var steps = 0;
        // A small tolerance so that frames of exactly one step are not lost to rounding.
        while (_fixedAccumulator >= fixedStep - 1e-7)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                var dropped = Math.Floor((_fixedAccumulator + 1e-7) / fixedStep);
                Log.Info($"frame too long: {dropped:0} fixed steps dropped");
                _fixedAccumulator -= dropped * fixedStep;
                break;
            }
            _fixedAccumulator -= fixedStep;
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPass(_fixedUpdaters, fixedStep: true);
                Physics.Step();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (_fixedAccumulator < 0)
            _fixedAccumulator = 0;
        Time.fixedTime = Time.time - _fixedAccumulator;
        LastFixedSteps = steps;
    }

    private void RunUpdates() => RunPass(_updaters, fixedStep: false);

    /// <summary>
    /// Calls Update or FixedUpdate on every started, active behaviour of the list. One try block covers the
    /// whole pass: a failing behaviour is logged and the pass resumes with the next one.
    /// </summary>
    private void RunPass(List<Behaviour> list, bool fixedStep)
    {
        // Behaviours added during the pass wait for the next one.
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (!b.Started || !b.isActiveAndEnabled)
                        continue;
                    if (fixedStep)
                        b.FixedUpdate();
                    else
                        b.Update();
                }
            }
            catch (Exception e)
            {
                var what = fixedStep ? "FixedUpdate" : "Update";
                Log.Error($"{what} of {list[i].GetType().Name} on '{SafeName(list[i])}' failed", e);
                i++;
            }
        }
    }

    private void EndOfFrame()
    {
        ProcessDestroys();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            PerformSceneLoad(next);
            ProcessDestroys();
        }
    }
}
