using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Desktop;

/// <summary>Plays the tour's steps as frames of scripted input and says after which frame to save which picture.</summary>
public sealed class TourPlayer
{
    private readonly World _world;
    private readonly IReadOnlyList<TourStep> _steps;
    private readonly string _folder;
    // Frames without input; runs of them may be played without drawing.
    private static readonly Action<InputSnapshot> Idle = static _ => { };

    private readonly Queue<Action<InputSnapshot>> _frames = new();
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
        while (played < most && _frames.Count > 1 && ReferenceEquals(_frames.Peek(), Idle) && _captureAfterThisFrame is null)
        {
            _frames.Dequeue();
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
                _frames.Enqueue(input => Point(input, action.Target));
                _frames.Enqueue(input =>
                {
                    if (Point(input, action.Target))
                    {
                        input.PointerDown = true;
                        input.PointerHeld = true;
                    }
                });
                _frames.Enqueue(input =>
                {
                    Point(input, action.Target);
                    input.PointerHeld = false;
                    input.PointerUp = true;
                });
                break;
            case TourActionKind.Hover:
                _frames.Enqueue(input => Point(input, action.Target));
                break;
            case TourActionKind.Type:
                _frames.Enqueue(input => input.Typed.Append(action.Target));
                break;
            case TourActionKind.Press:
                _frames.Enqueue(input => input.PressKey(action.Key));
                _frames.Enqueue(input => input.ReleaseKey(action.Key));
                break;
            case TourActionKind.Wait:
                for (var i = 0; i < action.Frames; i++)
                    _frames.Enqueue(Idle);
                break;
        }
    }

    private bool Point(InputSnapshot input, string objectName)
    {
        if (_world.Find(objectName)?.transform is not RectTransform rect)
        {
            Failures++;
            _world.Log.Error($"tour: no UI object '{objectName}' to point at in step '{_steps[_step].FileName}'");
            return false;
        }
        input.PointerPosition = rect.worldRect.center;
        input.PointerInside = true;
        return true;
    }
}
