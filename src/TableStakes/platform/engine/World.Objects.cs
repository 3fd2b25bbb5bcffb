/*
 * Runs the life of objects and behaviours, from building and waking to sleeping, destruction and
 * scene changes. Building happens inside a deferral scope: new behaviours are registered at once,
 * but Awake and OnEnable wait until the outermost scope ends. Destroy only marks a tree and queues
 * it; ProcessDestroys later raises the callbacks, and Compact then drops the dead from the lists.
 * A scene load joins the two, clearing the old objects before the new scene's builder runs. Flags
 * on each behaviour keep the callbacks paired however often the steps are re-entered.
 */
namespace TableStakes.Platform.Engine;

// Objects and behaviours: waking, activation, finding, building, destroying and scene loads.
public sealed partial class World
{
    internal static void RestoreCurrent(World? previous) => t_current = previous;

    /// <summary>The first active object with the name (or a '/' path of names), in creation order.</summary>
    public GameObject? Find(string objectName)
    {
        // For 'Table/Deck/Top', objects named 'Table' are sought at any depth and 'Deck/Top' is
        // then looked up below each.
        var slash = objectName.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? objectName : objectName[..slash];
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!Findable(o) || o.name != first)
                continue;
            if (slash < 0)
                return o;
            // The path lookup can return an inactive child, so the result is tested again. If the
            // path fails here, the search goes on with the next object of the same first name.
            if (o.transform.Find(objectName[(slash + 1)..]) is { } child && Findable(child.gameObject))
                return child.gameObject;
        }
        return null;
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public GameObject? FindWithTag(string tagName)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (Findable(_objects[i]) && _objects[i].CompareTag(tagName))
                return _objects[i];
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public GameObject[] FindGameObjectsWithTag(string tagName)
    {
        var found = new List<GameObject>();
        for (var i = 0; i < _objects.Count; i++)
        {
            if (Findable(_objects[i]) && _objects[i].CompareTag(tagName))
                found.Add(_objects[i]);
        }
        return [.. found];
    }

    /// <summary>The first active behaviour of the type, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            // T may be an interface, since the test is made on the behaviour's actual type.
            if (_behaviours[i] is T found && _behaviours[i].isActiveAndEnabled && !_behaviours[i].gameObject.DestroyPending)
                return found;
        }
        return null;
    }

    /// <summary>Builds a template under the parent; its behaviours wake once the whole tree exists.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        using var scope = Enter();
        GameObject root;
        // The inner scope closes before the return, so the caller receives an object already
        // awake, unless an outer deferral is still open.
        using (DeferWaking())
        {
            root = Build(template, parent);
        }
        return root;
    }

    /// <summary>A copy of a live object, built from its template and given its state.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var template = original.template ?? throw new InvalidOperationException($"'{original.name}' was not built from a template and cannot be copied.");
        using var scope = Enter();
        GameObject copy;
        using (DeferWaking())
        {
            copy = Build(template, parent);
            copy.name = original.name;
            // The state is copied before the scope ends, so the copy's Awake already sees it.
            CopyState(original, copy);
        }
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? target)
    {
        // Marking covers the whole tree, so a second call, or one for a child of a doomed object,
        // queues nothing.
        if (target is null || target.IsDestroyedFlag || target.DestroyPending)
            return;
        LayoutVersion++;
        // Marked at once, so searches stop finding the tree although its OnDestroy comes later.
        // Only the top object is queued, because DestroyTree walks down from it.
        MarkPending(target);
        _pendingDestroy.Add(target);
    }

    /// <summary>Keeps the object's whole tree across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        // Starts at the root even when given a child, because a scene load decides by the scene of
        // root objects.
        SetScene(target.transform.root.gameObject, KeptScene);
    }

    /// <summary>Loads the scene at the end of this frame; every object not kept is destroyed first.</summary>
    public void LoadScene(string sceneName)
    {
        // An unknown name is logged and leaves an earlier request standing; a known one replaces
        // it.
        if (!_sceneBuilders.ContainsKey(sceneName))
        {
            Log.Error($"scene '{sceneName}' does not exist");
            return;
        }
        _pendingScene = sceneName;
    }

    /// <summary>Loads a scene now, between frames (the host's first scene, tests).</summary>
    public void LoadSceneNow(string sceneName)
    {
        if (!_sceneBuilders.ContainsKey(sceneName))
        {
            Log.Error($"scene '{sceneName}' does not exist");
            return;
        }
        using var scope = Enter();
        PerformSceneLoad(sceneName);
        // Carries out what the builder or the waking behaviours asked to destroy, instead of
        // leaving it queued.
        ProcessDestroys();
    }

    /// <summary>Builds objects whose behaviours wake only when the scope ends, once the whole tree exists.</summary>
    public DeferredWaking DeferWaking()
    {
        // Scopes nest by counting. If a builder instantiates another template, the depth goes 1,
        // 2, 1, 0 and waking happens only at 0.
        _deferDepth++;
        return new DeferredWaking(this);
    }

    internal void EndDeferredWaking()
    {
        if (--_deferDepth > 0)
            return;
        // Waking may create more objects; they join the list and wake in turn.
        for (var i = 0; i < _pendingWake.Count; i++)
        {
            // An Instantiate inside Awake runs this whole loop again and clears the list, which
            // also ends the outer loop. The flags tested in Wake keep a behaviour from being woken
            // twice.
            var b = _pendingWake[i];
            // A behaviour skipped because its object is inactive wakes when
            // OnHierarchyActiveChanged finds the object active.
            if (!b.Destroyed && b.gameObject.activeInHierarchy)
                Wake(b);
        }
        _pendingWake.Clear();
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        LayoutVersion++;
        // The hooks of the type decide whether the behaviour joins the per-frame and fixed-step
        // lists at all.
        behaviour.Hooks = _hooks.For(behaviour.GetType());
        _behaviours.Add(behaviour);
        _unstarted.Add(behaviour);
        if ((behaviour.Hooks & LifecycleHooks.Update) != 0)
            _updaters.Add(behaviour);
        if ((behaviour.Hooks & LifecycleHooks.FixedUpdate) != 0)
            _fixedUpdaters.Add(behaviour);
        if (behaviour is Collider2D collider)
            Physics.Add(collider);
        // Waking comes last, so the behaviour is already registered when its Awake runs.
        if (_deferDepth > 0)
            _pendingWake.Add(behaviour);
        else if (behaviour.gameObject.activeInHierarchy)
            Wake(behaviour);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        LayoutVersion++;
        // During a deferral nothing needs doing for a waiting behaviour, because Wake reads its
        // enabled flag when the scope ends.
        if (behaviour.Destroyed || _deferDepth > 0)
            return;
        if (behaviour.enabled && behaviour.gameObject.activeInHierarchy)
            Wake(behaviour);
        else
            Sleep(behaviour);
    }

    /// <summary>
    /// Recomputes the cached active state and, if it changed, wakes or puts to sleep this object's
    /// behaviours and then does the same for the children. Where the state stays the same, as when
    /// an object is switched on under an inactive parent, the walk stops.
    /// </summary>
    internal void OnHierarchyActiveChanged(GameObject root)
    {
        LayoutVersion++;
        var wasActive = root.ActiveInHierarchyCache;
        root.RefreshActive();
        if (root.ActiveInHierarchyCache == wasActive)
            return;
        var children = root.transform.ChildList;
        var nowActive = root.ActiveInHierarchyCache;
        // While waking is deferred only the cached states are updated; the end of the scope wakes
        // what is active by then.
        if (_deferDepth == 0)
        {
            // A callback may change the component list; walk by index.
            var components = root.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b || b.Destroyed)
                    continue;
                // The cache is read again for each behaviour, because an earlier Awake may have
                // switched the object off.
                if (nowActive && root.ActiveInHierarchyCache)
                    Wake(b);
                else if (!nowActive)
                    Sleep(b);
            }
        }
        for (var i = 0; i < children.Count; i++)
            OnHierarchyActiveChanged(children[i].gameObject);
        if (!nowActive)
            Coroutines.StopForInactive();
    }

    /// <summary>
    /// Awake runs once in a behaviour's life, even if it is disabled, while OnEnable runs each time
    /// it becomes enabled on an active object. Each flag is set before its callback, so a callback
    /// that leads back here does not repeat it.
    /// </summary>
    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Invoke(b, static (bh, _) => bh.Awake(), null, "Awake");
        }
        // Checked only after Awake, which may have disabled the behaviour or deactivated its
        // object.
        if (b.enabled && !b.EnabledCalled && !b.Destroyed && b.gameObject.activeInHierarchy)
        {
            b.EnabledCalled = true;
            Invoke(b, static (bh, _) => bh.OnEnable(), null, "OnEnable");
        }
    }

    private void Sleep(Behaviour b)
    {
        // OnDisable is raised only to answer an earlier OnEnable, so callers may put any behaviour
        // to sleep without checking.
        if (!b.EnabledCalled)
            return;
        b.EnabledCalled = false;
        Invoke(b, static (bh, _) => bh.OnDisable(), null, "OnDisable");
    }

    private static bool Findable(GameObject o) => o.activeInHierarchy && !o.DestroyPending;

    private GameObject Build(Template template, Transform? parent)
    {
        var root = template.Build(this, parent);
        // Covers a builder that did not attach its root to the given parent. The local placement
        // from the builder is kept, not the world position.
        if (root.transform.parent != parent)
            root.transform.SetParentInternal(parent, worldPositionStays: false);
        root.template = template;
        // SetParentInternal does not refresh the active state, so it is brought into line with the
        // parent here.
        root.RefreshActive();
        return root;
    }

    /// <summary>
    /// Placement and size are copied for the top object only; children keep what the template gave
    /// them, apart from what their behaviours copy.
    /// </summary>
    private static void CopyState(GameObject from, GameObject to)
    {
        to.tag = from.tag;
        to.transform.localPosition = from.transform.localPosition;
        to.transform.localScale = from.transform.localScale;
        to.transform.localRotationZ = from.transform.localRotationZ;
        if (from.transform is RectTransform fromRect && to.transform is RectTransform toRect)
            toRect.sizeDelta = fromRect.sizeDelta;
        CopyBehaviours(from, to);
        // Done inside the deferral, so the behaviours of an inactive copy are passed over when the
        // scope ends.
        if (!from.activeSelf)
            to.SetActive(false);
    }

    /// <summary>
    /// Pairs the two trees by position: components must match in index and type, children in index
    /// and name. With four components against three, only the first three are compared, and a child
    /// whose name differs is skipped with all below it.
    /// </summary>
    private static void CopyBehaviours(GameObject from, GameObject to)
    {
        var a = from.ComponentList;
        var b = to.ComponentList;
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i].GetType() == b[i].GetType() && a[i] is Behaviour original && b[i] is Behaviour copy)
                copy.OnCopiedFrom(original);
        }
        var fromChildren = from.transform.ChildList;
        var toChildren = to.transform.ChildList;
        for (var i = 0; i < Math.Min(fromChildren.Count, toChildren.Count); i++)
        {
            if (fromChildren[i].gameObject.name == toChildren[i].gameObject.name)
                CopyBehaviours(fromChildren[i].gameObject, toChildren[i].gameObject);
        }
    }

    private static void MarkPending(GameObject o)
    {
        o.DestroyPending = true;
        var children = o.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            MarkPending(children[i].gameObject);
    }

    private static void SetScene(GameObject o, Scene scene)
    {
        o.scene = scene;
        var children = o.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            SetScene(children[i].gameObject, scene);
    }

    private void ProcessDestroys()
    {
        if (_pendingDestroy.Count == 0)
            return;
        // OnDestroy may destroy more; keep going until nothing is left.
        while (_pendingDestroy.Count > 0)
        {
            (_destroying, _pendingDestroy) = (_pendingDestroy, _destroying);
            LayoutVersion++;
            // The lists were swapped, so a Destroy called from a callback fills the other one and
            // this list does not change while it is walked.
            for (var i = 0; i < _destroying.Count; i++)
            {
                var root = _destroying[i];
                // An entry that already went down with another tree is skipped, so its callbacks
                // are not raised twice.
                if (root.IsDestroyedFlag)
                    continue;
                DestroyTree(root);
                // Only the top object leaves its parent's child list; those below stay attached to
                // each other.
                root.transform.DetachFromParent();
            }
            _destroying.Clear();
        }
        // Cleared out once all callbacks are done, so the lists do not shift between them.
        Compact();
    }

    /// <summary>
    /// Children go first, last to first, so a parent's OnDestroy runs when its children are already
    /// destroyed.
    /// </summary>
    private void DestroyTree(GameObject o)
    {
        o.DestroyPending = true;
        var children = o.transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (!children[i].gameObject.IsDestroyedFlag)
                DestroyTree(children[i].gameObject);
        }
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.Destroyed)
                continue;
            // OnDisable comes before OnDestroy, for behaviours that had been enabled. The
            // destroyed flag is set only after both.
            Sleep(b);
            Invoke(b, static (bh, _) => bh.OnDestroy(), null, "OnDestroy");
            b.Destroyed = true;
        }
        o.IsDestroyedFlag = true;
        MarkVisualChanged();
    }

    /// <summary>
    /// Works purely by the flags DestroyTree has set, and frees the contact slots of dead colliders
    /// too.
    /// </summary>
    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyedFlag);
        _behaviours.RemoveAll(static b => b.Destroyed);
        _updaters.RemoveAll(static b => b.Destroyed);
        _fixedUpdaters.RemoveAll(static b => b.Destroyed);
        _unstarted.RemoveAll(static b => b.Destroyed);
        Physics.RemoveDestroyed();
    }

    private void PerformSceneLoad(string sceneName)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            // Children are left to their root. Destroy only queues, so the object list keeps its
            // length during this loop.
            if (o.transform.parent is null && !o.IsDestroyedFlag && o.scene != KeptScene)
                Destroy(o);
        }
        // The old objects must be gone before the builder runs, or the new scene could find them
        // and share the world with them.
        ProcessDestroys();
        // The rising number makes two loads of the same scene compare as different.
        ActiveScene = new Scene(sceneName, ++_sceneLoads);
        Log.Info($"scene '{sceneName}' loaded");
        using (DeferWaking())
        {
            // The catch sits inside the deferral, so whatever was built before a failure stays and
            // still wakes.
            try
            {
                _sceneBuilders[sceneName](this);
            }
            catch (Exception e)
            {
                Log.Error($"scene '{sceneName}' could not be built", e);
            }
        }
    }
}
