namespace TableStakes.Platform.Engine;

/// <summary>Anything attached to a game object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name => gameObject.name;

    /// <summary>The object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>The world the object lives in.</summary>
    public World world => gameObject.world;

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>The world of the object this is attached to; null before it is attached.</summary>
    internal World? AttachedWorld => _gameObject?.world;

    /// <summary>Notes a change to what this component draws (nothing before it is attached: adding it marks then).</summary>
    internal void MarkVisualChanged(bool subtle = false) => _gameObject?.world.MarkVisualChanged(subtle);

    /// <summary>Sets a field that shows on screen, noting the change only when the value is a new one.</summary>
    internal void SetVisual<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkVisualChanged();
    }
}
