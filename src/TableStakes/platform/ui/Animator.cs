using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>Plays an animator controller on its object: advances the current state with the frame's time and follows transitions when their conditions hold.</summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private int[] _values = [];
    private AnimatorState? _state;
    private float _elapsed;
    private HashSet<string>? _reported;

    /// <summary>The state machine; setting it starts over in its default state with default parameters.</summary>
    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value is null ? [] : new int[value.ParameterCount];
            for (var i = 0; i < _values.Length; i++)
                _values[i] = value!.DefaultValue(i);
            _state = null;
            _elapsed = 0f;
        }
    }

    /// <summary>Multiplies the frame time (0 holds the animation).</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The current state's name, or null before the first frame (or without a controller).</summary>
    public string? CurrentStateName => _state?.name;

    /// <summary>How far the current play is, 0 to 1 (for a looping state, within the current loop).</summary>
    public float normalizedTime => _state is null ? 0f : Normalized(_state, _elapsed);

    /// <summary>Sets an integer parameter; an unknown name is logged once.</summary>
    public void SetInteger(string parameter, int value)
    {
        if (Index(parameter, AnimatorParameterType.Int) is var i and >= 0)
            _values[i] = value;
    }

    /// <summary>An integer parameter's value; 0 for an unknown name (logged once).</summary>
    public int GetInteger(string parameter) => Index(parameter, AnimatorParameterType.Int) is var i and >= 0 ? _values[i] : 0;

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string parameter)
    {
        if (Index(parameter, AnimatorParameterType.Trigger) is var i and >= 0)
            _values[i] = 1;
    }

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string parameter)
    {
        if (Index(parameter, AnimatorParameterType.Trigger) is var i and >= 0)
            _values[i] = 0;
    }

    /// <summary>Whether a trigger is set.</summary>
    public bool GetTrigger(string parameter) => Index(parameter, AnimatorParameterType.Trigger) is var i and >= 0 && _values[i] != 0;

    /// <summary>Starts the state from its beginning now; an unknown name is logged once.</summary>
    public void Play(string stateName)
    {
        if (_controller?.FindState(stateName) is { } state)
            Enter(state);
        else
            ReportOnce(stateName, $"animator on '{name}' has no state '{stateName}'");
    }

    protected internal override void Update()
    {
        if (_controller is null)
            return;
        if (_state is null)
        {
            if (_controller.defaultState is not { } first)
                return;
            Enter(first);
        }
        else
        {
            Advance(Time.deltaTime * speed);
        }
        // One transition per frame, so a chain of states each gets at least a frame.
        if (FindTransition() is { } next)
            Enter(next);
    }

    private void Advance(float seconds)
    {
        var state = _state!;
        if (!(seconds > 0f))
        {
            Apply(state);
            return;
        }
        var before = _elapsed;
        _elapsed += seconds;
        if (state.duration > 0f)
        {
            if (state.loop)
            {
                var loopsBefore = MathF.Floor(before / state.duration);
                var loopsAfter = MathF.Floor(_elapsed / state.duration);
                var from = before / state.duration - loopsBefore;
                var to = _elapsed / state.duration - loopsAfter;
                if (loopsAfter == loopsBefore)
                {
                    FireEvents(state, from, to);
                }
                else
                {
                    // Each event fires once per loop passed; a long stall counts as one extra loop at most.
                    FireEvents(state, from, 1f);
                    if (loopsAfter - loopsBefore > 1)
                        FireEvents(state, -1f, 1f);
                    FireEvents(state, -1f, to);
                }
            }
            else
            {
                FireEvents(state, Math.Min(1f, before / state.duration), Math.Min(1f, _elapsed / state.duration));
            }
        }
        if (_state == state)
            Apply(state);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _elapsed = 0f;
        // A state with no length plays through at once.
        FireEvents(state, -1f, state.duration > 0f ? 0f : 1f);
        if (_state == state)
            Apply(state);
    }

    private AnimatorState? FindTransition()
    {
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (TryTake(any[i], fromAnyState: true) is { } target)
                return target;
        }
        var own = _state!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i], fromAnyState: false) is { } target)
                return target;
        }
        return null;
    }

    private AnimatorState? TryTake(AnimatorTransition transition, bool fromAnyState)
    {
        if (transition.hasExitTime && _state!.duration > 0f && _elapsed < _state.duration)
            return null;
        var conditions = transition.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return null;
        }
        if (_controller!.FindState(transition.destination) is not { } target)
        {
            ReportOnce(transition.destination, $"animator on '{name}' has no state '{transition.destination}'");
            return null;
        }
        if (fromAnyState && target == _state && !transition.canTransitionToSelf)
            return null;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].mode == AnimatorConditionMode.Trigger)
                ResetTrigger(conditions[i].parameter);
        }
        return target;
    }

    private bool Holds(AnimatorCondition condition)
    {
        _controller!.TryGetParameter(condition.parameter, out _, out var index);
        var v = _values[index];
        return condition.mode switch
        {
            AnimatorConditionMode.Trigger => v != 0,
            AnimatorConditionMode.Equals => v == condition.threshold,
            AnimatorConditionMode.NotEqual => v != condition.threshold,
            AnimatorConditionMode.Greater => v > condition.threshold,
            AnimatorConditionMode.Less => v < condition.threshold,
            _ => false,
        };
    }

    /// <summary>Events with from &lt; time &lt;= to.</summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            if (t <= from || t > to)
                continue;
            try
            {
                events[i].action(gameObject);
            }
            catch (Exception e)
            {
                Log.Error($"animator event of state '{state.name}' on '{name}' failed", e);
            }
            if (_state != state)
                return;
        }
    }

    private void Apply(AnimatorState state)
    {
        if (state.apply is not { } apply)
            return;
        try
        {
            apply(gameObject, Normalized(state, _elapsed));
        }
        catch (Exception e)
        {
            Log.Error($"animator state '{state.name}' on '{name}' failed", e);
        }
    }

    private static float Normalized(AnimatorState state, float elapsed)
    {
        if (state.duration <= 0f)
            return 1f;
        var t = elapsed / state.duration;
        return state.loop ? t - MathF.Floor(t) : Math.Min(1f, t);
    }

    private int Index(string parameter, AnimatorParameterType type)
    {
        if (_controller is not null && _controller.TryGetParameter(parameter, out var declared, out var index) && declared == type)
            return index;
        ReportOnce(parameter, $"animator on '{name}' has no {type} parameter '{parameter}'");
        return -1;
    }

    private void ReportOnce(string key, string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key))
            Log.Error(message);
    }
}
