namespace TableStakes.Platform.UI;

/// <summary>A move to another state when every condition holds (and, with exitTime, once the state has played through).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, string destination, bool exitTime)
    {
        _controller = controller;
        this.destination = destination;
        hasExitTime = exitTime;
    }

    /// <summary>The state it moves to.</summary>
    public string destination { get; }

    /// <summary>Whether it waits until the state has played through once.</summary>
    public bool hasExitTime { get; }

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Needs the trigger; firing the transition consumes it.</summary>
    public AnimatorTransition WhenTrigger(string parameter) => Add(new AnimatorCondition(parameter, AnimatorConditionMode.Trigger), AnimatorParameterType.Trigger);

    /// <summary>Needs the integer to compare with the threshold.</summary>
    public AnimatorTransition WhenInteger(string parameter, AnimatorConditionMode mode, int threshold)
    {
        if (mode == AnimatorConditionMode.Trigger)
            throw new ArgumentException("An integer condition compares; use WhenTrigger for triggers.", nameof(mode));
        return Add(new AnimatorCondition(parameter, mode, threshold), AnimatorParameterType.Int);
    }

    private AnimatorTransition Add(AnimatorCondition condition, AnimatorParameterType type)
    {
        if (!_controller.TryGetParameter(condition.parameter, out var declared, out _) || declared != type)
            throw new ArgumentException($"Animator '{_controller.name}' has no {type} parameter '{condition.parameter}'.", nameof(condition));
        _conditions.Add(condition);
        return this;
    }
}
