using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A small state machine shared by every animator of a template: parameters, states and transitions; the first state added is the default.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType type, int index, int defaultValue)> _parameters = new(StringComparer.Ordinal);
    private readonly List<string> _parameterNames = [];
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState? defaultState => _states.Count > 0 ? _states[0] : null;

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions checked from every state, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    internal int ParameterCount => _parameterNames.Count;

    /// <summary>Declares an integer parameter.</summary>
    public AnimatorController AddInteger(string parameter, int defaultValue = 0) => AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    /// <summary>Declares a trigger parameter.</summary>
    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0);

    /// <summary>Adds a state; its transitions and events are added to what it returns.</summary>
    public AnimatorState AddState(string stateName, float duration = 0f, Action<GameObject, float>? apply = null, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (_statesByName.ContainsKey(stateName))
            throw new ArgumentException($"Animator '{name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(this, stateName, duration, apply, loop);
        _statesByName.Add(stateName, state);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition checked from every state.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var transition = new AnimatorTransition(this, destination, exitTime: false);
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>The state with the name, or null.</summary>
    public AnimatorState? FindState(string stateName) => _statesByName.GetValueOrDefault(stateName);

    internal bool TryGetParameter(string parameter, out AnimatorParameterType type, out int index)
    {
        if (_parameters.TryGetValue(parameter, out var p))
        {
            type = p.type;
            index = p.index;
            return true;
        }
        type = default;
        index = -1;
        return false;
    }

    internal int DefaultValue(int index) => _parameters[_parameterNames[index]].defaultValue;

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (_parameters.ContainsKey(parameter))
            throw new ArgumentException($"Animator '{name}' already has a parameter '{parameter}'.", nameof(parameter));
        _parameters.Add(parameter, (type, _parameterNames.Count, defaultValue));
        _parameterNames.Add(parameter);
        return this;
    }
}
