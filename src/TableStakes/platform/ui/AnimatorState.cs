using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A state of an animator: how long it plays, what it does to the object each frame, events at given moments, and its transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<(float time, Action<GameObject> action)> _events = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, float duration, Action<GameObject, float>? apply, bool loop)
    {
        _controller = controller;
        this.name = name;
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.apply = apply;
        this.loop = loop;
    }

    public string name { get; }

    /// <summary>Seconds one play takes; 0 plays through at once.</summary>
    public float duration { get; }

    /// <summary>Called every frame while in the state with the normalized time, 0 to 1.</summary>
    public Action<GameObject, float>? apply { get; }

    /// <summary>Whether the state starts over when it has played through.</summary>
    public bool loop { get; }

    /// <summary>The events, by normalized time, in the order added.</summary>
    public IReadOnlyList<(float time, Action<GameObject> action)> events => _events;

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>Calls the action once each time the play passes the normalized time (0 to 1).</summary>
    public AnimatorState AddEvent(float normalizedTime, Action<GameObject> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An event's time is between 0 and 1.");
        _events.Add((normalizedTime, action));
        return this;
    }

    /// <summary>Adds a transition from this state; add its conditions to what it returns.</summary>
    public AnimatorTransition AddTransition(string destination, bool exitTime = false)
    {
        var transition = new AnimatorTransition(_controller, destination, exitTime);
        _transitions.Add(transition);
        return transition;
    }
}
