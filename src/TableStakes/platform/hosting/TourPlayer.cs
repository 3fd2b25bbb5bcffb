using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Hosting;

/// <summary>Plays the tour's steps as frames of scripted input and says after which frame to save which picture.</summary>
public sealed class TourPlayer
{
    private readonly World _world;
    private readonly IReadOnlyList<TourStep> _steps;
    private readonly string _folder;
    // Frames without input; runs of them may be played without drawing.
    private static readonly Action<InputSnapshot> Idle = static _ => { };

    private readonly Queue<Action<InputSnapshot>> _frames = new();
    // A conditional wait holds the queue at its frame until its condition holds or its frames run out.
    private readonly Dictionary<Action<InputSnapshot>, (Func<World, bool> Until, int Most)> _waits = [];
    private int _waited;
    private int _step = -1;
    private string? _captureAfterThisFrame;

    /// <summary>A player for the steps, saving pictures into the folder.</summary>
    public TourPlayer(World world, IReadOnlyList<TourStep> steps, string outputFolder)
    {
        _world = world;
        _steps = steps;
        _folder = outputFolder;
    }

    /// <summary>Whether every step has been played and saved.</summary>
    public bool Finished { get; private set; }

    /// <summary>Steps that could not be played as written (a missing object); logged.</summary>
    public int Failures { get; private set; }

    /// <summary>The pictures asked for so far, full paths.</summary>
    public List<string> Captures { get; } = [];

    /// <summary>Game time per tour frame: the tour plays at a steady 60 frames a second, whatever the host draws.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Plays one frame of the tour the same way in every host: the input cleared and filled, the frame ticked, up to
    /// <paramref name="fastForward"/> idle frames after it ticked without being shown, and, when the frame is one to
    /// keep, <paramref name="capture"/> given its file (false from it stops the tour). False when the capture failed.
    /// </summary>
    public bool PlayFrame(InputSnapshot input, Action<InputSnapshot> tick, int fastForward, Func<string, bool>? capture)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(tick);
        input.BeginFrame();
        PrepareFrame(input);
        tick(input);
        if (fastForward > 0)
            FastForward(input, () => tick(input), fastForward);
        if (CapturePath is { } path && capture is not null && !capture(path))
            return false;
        AfterFrame();
        return true;
    }

    /// <summary>Fills this frame's input (after the host cleared it) and notes whether the frame is to be saved.</summary>
    public void PrepareFrame(InputSnapshot input)
    {
        _captureAfterThisFrame = null;
        if (Finished)
            return;
        while (_frames.Count == 0)
        {
            if (!BeginNextStep())
                return;
        }
        if (!HoldsHere() && _frames.Count > 0)
            _frames.Dequeue()(input);
        if (_frames.Count == 0)
        {
            _captureAfterThisFrame = Path.Combine(_folder, _steps[_step].FileName);
            Captures.Add(_captureAfterThisFrame);
        }
    }

    /// <summary>
    /// Plays up to <paramref name="most"/> of the idle frames that come next without drawing them, each with the
    /// input cleared; the frame a picture is taken of is always left to be drawn. The game sees the same frames either way.
    /// </summary>
    public int FastForward(InputSnapshot input, Action tick, int most)
    {
        var played = 0;
        while (played < most && _captureAfterThisFrame is null)
        {
            if (_frames.Count > 0 && _waits.ContainsKey(_frames.Peek()))
            {
                // A finished wait leaves the queue; what follows it is looked at afresh.
                if (!HoldsHere())
                    continue;
            }
            else if (_frames.Count > 1 && ReferenceEquals(_frames.Peek(), Idle))
            {
                _frames.Dequeue();
            }
            else
            {
                break;
            }
            input.BeginFrame();
            tick();
            played++;
        }
        return played;
    }

    /// <summary>The file to save the frame just drawn into, or null.</summary>
    public string? CapturePath => _captureAfterThisFrame;

    /// <summary>Called after the frame was saved (or not); finishes after the last step.</summary>
    public void AfterFrame()
    {
        if (_captureAfterThisFrame is not null && _step == _steps.Count - 1)
            Finished = true;
    }

    /// <summary>Whether the frame at the head is a wait whose condition does not hold yet (this frame is then idle); a finished wait leaves the queue.</summary>
    private bool HoldsHere()
    {
        while (_frames.Count > 0 && _waits.TryGetValue(_frames.Peek(), out var wait))
        {
            if (_waited < wait.Most && !wait.Until(_world))
            {
                _waited++;
                return true;
            }
            if (_waited >= wait.Most)
            {
                Failures++;
                _world.Log.Error($"tour: step '{_steps[_step].FileName}' waited {wait.Most} frames for a condition that never held");
            }
            _waits.Remove(_frames.Dequeue());
            _waited = 0;
        }
        return false;
    }

    private bool BeginNextStep()
    {
        _step++;
        if (_step >= _steps.Count)
        {
            Finished = true;
            return false;
        }
        var step = _steps[_step];
        if (step.Scene is { } scene)
            _frames.Enqueue(_ => _world.LoadScene(scene));
        foreach (var action in step.Actions)
            Expand(action);
        for (var i = 0; i < Math.Max(1, step.SettleFrames); i++)
            _frames.Enqueue(Idle);
        return true;
    }

    private void Expand(TourAction action)
    {
        switch (action.Kind)
        {
            case TourActionKind.Click:
                // A picked name is chosen as the pointer arrives and kept for the press and the release.
                var target = action.Target;
                _frames.Enqueue(input =>
                {
                    target = action.Pick?.Invoke(_world) ?? action.Target;
                    Point(input, target, action.Across);
                });
                _frames.Enqueue(input =>
                {
                    if (Point(input, target, action.Across))
                        input.PressPointer(input.PointerPosition);
                });
                _frames.Enqueue(input =>
                {
                    Point(input, target, action.Across);
                    input.ReleasePointer(input.PointerPosition, input.PointerInside);
                });
                break;
            case TourActionKind.Hover:
                _frames.Enqueue(input => Point(input, action.Target));
                break;
            case TourActionKind.Type:
                _frames.Enqueue(input => input.Type(action.Target));
                break;
            case TourActionKind.Press:
                _frames.Enqueue(input => input.PressKey(action.Key));
                _frames.Enqueue(input => input.ReleaseKey(action.Key));
                break;
            case TourActionKind.Wait:
                for (var i = 0; i < action.Frames; i++)
                    _frames.Enqueue(Idle);
                break;
            case TourActionKind.WaitUntil when action.Until is { } until:
                // Each wait needs a delegate of its own: a lambda that captures nothing is one shared instance.
                Action<InputSnapshot> marker = new WaitMarker().Apply;
                _waits[marker] = (until, action.Frames);
                _frames.Enqueue(marker);
                break;
        }
    }

    // A name ending in '*' means the first usable control whose name begins so (the first free chair, say).
    private GameObject? Target(string objectName)
    {
        if (!objectName.EndsWith('*'))
            return _world.Find(objectName);
        var prefix = objectName[..^1];
        foreach (var o in _world.Objects)
        {
            if (o.activeInHierarchy && !o.IsDestroyed && o.name.StartsWith(prefix, StringComparison.Ordinal)
                && o.GetComponent<UI.Selectable>() is { } control && control.IsInteractable())
                return o;
        }
        return null;
    }

    private bool Point(InputSnapshot input, string objectName, float across = 0.5f)
    {
        if (Target(objectName)?.transform is not RectTransform rect)
        {
            Failures++;
            _world.Log.Error($"tour: no UI object '{objectName}' to point at in step '{_steps[_step].FileName}'");
            return false;
        }
        var area = rect.worldRect;
        input.PointerPosition = new Vector2(area.x + area.width * across, area.center.y);
        input.PointerInside = true;
        return true;
    }

    private sealed class WaitMarker
    {
        public void Apply(InputSnapshot input) => _ = input;
    }
}
