/*
 * Records engine callbacks as text and lets a test run its own code inside some of them. Each
 * override first adds its entry to Events and then, where there is a matching hook, invokes it, so
 * entries caused by the hook come after the callback's own.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

/// <summary>Writes every callback it receives as "name.Callback".</summary>
internal sealed class Probe : Behaviour
{
    /// <summary>
    /// Settable so that several probes can share one list, which then shows the order of callbacks
    /// across objects. It must be replaced before Awake runs, or that entry lands in the probe's
    /// private list.
    /// </summary>
    public List<string> Events { get; set; } = [];
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnFixed { get; set; }
    /// <summary>
    /// Serves both collision and trigger enters, so a test need not know which kind of collider it
    /// has. Exits are recorded without a hook.
    /// </summary>
    public Action<Probe, GameObject>? OnContact { get; set; }

    /// <summary>
    /// The name is read at the moment of the callback, so a renamed object is recorded under its
    /// new name from then on.
    /// </summary>
    private void Note(string what) => Events.Add(name + "." + what);

    protected internal override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void FixedUpdate()
    {
        Note("FixedUpdate");
        OnFixed?.Invoke(this);
    }

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Note("CollisionEnter:" + collision.gameObject.name);
        OnContact?.Invoke(this, collision.gameObject);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Note("CollisionExit:" + collision.gameObject.name);

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Note("TriggerEnter:" + other.name);
        OnContact?.Invoke(this, other.gameObject);
    }

    protected internal override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit:" + other.name);
}
