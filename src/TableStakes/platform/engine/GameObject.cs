namespace TableStakes.Platform.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = [];
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache = true;
    internal bool DestroyPending;
    internal bool IsDestroyedFlag;
    internal long CreationIndex;

    /// <summary>Creates an object in the current world, under the parent if one is given.</summary>
    public GameObject(string name, Transform? parent = null)
        : this(name, parent, ui: parent is RectTransform)
    {
    }

    /// <summary>Creates an object in the current world; a UI object gets a rectangle transform.</summary>
    public GameObject(string name, Transform? parent, bool ui)
        : this(World.Current ?? throw new InvalidOperationException("No world is running on this thread."), name, parent, ui)
    {
    }

    internal GameObject(World world, string name, Transform? parent, bool ui)
    {
        this.world = world;
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        transform.Attach(this);
        world.Register(this);
        world.MarkVisualChanged();
        if (parent is not null)
            transform.SetParentInternal(parent, worldPositionStays: false);
        RefreshActive();
    }

    /// <summary>The world this object lives in.</summary>
    public World world { get; }

    public string name { get; set; }

    /// <summary>The tag; "Untagged" unless set.</summary>
    public string tag { get; set; } = "Untagged";

    public Transform transform { get; }

    /// <summary>The scene the object belongs to; kept objects belong to none.</summary>
    public Scene scene { get; internal set; }

    /// <summary>The template this object was built from, when it was built from one.</summary>
    public Template? template { get; internal set; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy => ActiveInHierarchyCache && !IsDestroyedFlag;

    /// <summary>Whether the object has been destroyed (or will be at the end of this frame).</summary>
    public bool IsDestroyed => IsDestroyedFlag || DestroyPending;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>Shows or hides the object and its children; callbacks follow at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyedFlag)
            return;
        _activeSelf = value;
        world.MarkVisualChanged();
        world.OnHierarchyActiveChanged(this);
    }

    /// <summary>Adds a component; a behaviour on an active object wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        ComponentList.Add(component);
        world.MarkVisualChanged();
        if (component is Behaviour behaviour)
            world.OnBehaviourAdded(behaviour);
        return component;
    }

    /// <summary>The first component of the type on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T found && !IsGone(ComponentList[i]))
                return found;
        }
        return null;
    }

    /// <summary>The first component of the type on this object or its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and its children, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return [.. found];
    }

    internal IReadOnlyList<Component> Components => ComponentList;

    internal void RefreshActive()
    {
        var parent = transform.parent;
        ActiveInHierarchyCache = _activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCache);
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T match && !IsGone(ComponentList[i]))
                found.Add(match);
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].gameObject.Collect(found, includeInactive);
    }

    private static bool IsGone(Component component) => component is Behaviour { Destroyed: true };

    /// <summary>The first active object with the name in the running world.</summary>
    public static GameObject? Find(string objectName) => Running.Find(objectName);

    /// <summary>The first active object with the tag in the running world.</summary>
    public static GameObject? FindWithTag(string tagName) => Running.FindWithTag(tagName);

    /// <summary>Every active object with the tag in the running world, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tagName) => Running.FindGameObjectsWithTag(tagName);

    private static World Running => World.Current ?? throw new InvalidOperationException("No world is running on this thread.");

    public override string ToString() => name;
}
