using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TableStakes.Platform.Engine;

// Compiled ahead, a type keeps only the members something asks for: the engine reads which callbacks each behaviour
// overrides, so every behaviour keeps its methods.

/// <summary>A component driven by the engine's callbacks; every callback is virtual and empty by default.</summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Behaviour : Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal LifecycleHooks Hooks;

    /// <summary>Whether the behaviour takes part; a disabled one gets no frame callbacks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            gameObject.world.MarkVisualChanged();
            gameObject.world.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in its hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => _enabled && !Destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on a copy made from a live object, with the matching behaviour of the original.</summary>
    protected internal virtual void OnCopiedFrom(Behaviour original) { }

    /// <summary>Runs a coroutine; it advances to its first wait at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.Coroutines.Start(this, routine);

    /// <summary>Stops one coroutine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    /// <summary>Stops every coroutine of this behaviour.</summary>
    public void StopAllCoroutines() => world.Coroutines.StopAll(this);

    /// <summary>The first active object with the name.</summary>
    public GameObject? Find(string objectName) => world.Find(objectName);

    /// <summary>Builds a template under the parent.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => world.Instantiate(template, parent);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public void Destroy(GameObject target) => world.Destroy(target);

    /// <summary>The world's time.</summary>
    public Time Time => world.Time;

    /// <summary>The world's random numbers.</summary>
    public GameRandom Random => world.Random;

    /// <summary>The world's log.</summary>
    public Log Log => world.Log;
}
