using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>
/// Watches the modal panels of a world: every object, a canvas or one right under it, whose click-taking picture
/// covers the whole frame (a veil), so that nothing beneath it can be clicked. Says when that set changes, which is
/// when a press made before the change was seen must land nowhere.
/// </summary>
internal sealed class ModalWatch
{
    private readonly World _world;
    private readonly UiRegistry _registry;
    private List<GameObject> _seen = [];
    private List<GameObject> _scan = [];
    private long _version = -1;

    public ModalWatch(World world, UiRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    /// <summary>The modal panels on show when last looked at, bottom first.</summary>
    public IReadOnlyList<GameObject> Showing => _seen;

    /// <summary>Looks again (only when the layout moved); true when a modal panel opened or closed since the last look.</summary>
    public bool Changed()
    {
        var version = _world.LayoutVersion;
        if (version == _version)
            return false;
        _version = version;
        _scan.Clear();
        var list = _registry.Canvases;
        for (var i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            if (!canvas.isActiveAndEnabled || canvas.gameObject.IsDestroyed)
                continue;
            var root = canvas.transform;
            if (CoversFrame(root))
                _scan.Add(root.gameObject);
            var children = root.ChildList;
            for (var c = 0; c < children.Count; c++)
            {
                if (children[c].gameObject.GetComponent<Canvas>() is null && CoversFrame(children[c]))
                    _scan.Add(children[c].gameObject);
            }
        }
        var changed = !SameObjects(_scan, _seen);
        (_seen, _scan) = (_scan, _seen);
        return changed;
    }

    private static bool CoversFrame(Transform node)
    {
        var o = node.gameObject;
        if (!o.activeInHierarchy || o.IsDestroyed || Canvas.IsOutOfView(node) || node is not RectTransform rect)
            return false;
        var area = rect.worldRect;
        if (area.x > -Canvas.ReferenceWidth / 2f + 0.5f || area.xMax < Canvas.ReferenceWidth / 2f - 0.5f
            || area.y > -Canvas.ReferenceHeight / 2f + 0.5f || area.yMax < Canvas.ReferenceHeight / 2f - 0.5f)
            return false;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, Destroyed: false, raycastTarget: true })
                return true;
        }
        return false;
    }

    private static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
                return false;
        }
        return true;
    }
}
