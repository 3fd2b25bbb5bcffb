using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>A screen overlay of 1280 × 720 canvas pixels, origin at its centre, y up; a higher sortingOrder draws and takes input on top.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The reference width of every canvas, in pixels.</summary>
    public const float ReferenceWidth = Screen.width;

    /// <summary>The reference height of every canvas, in pixels.</summary>
    public const float ReferenceHeight = Screen.height;

    /// <summary>A UI object moved farther than this along the depth axis is out of view: neither drawn nor hit, nor its children.</summary>
    public const float ViewDepth = 1_000_000f;

    private int _sortingOrder;
    private UiRegistry? _registry;

    /// <summary>Canvases with a higher order draw over lower ones; equal orders by creation, later on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
                return;
            _sortingOrder = value;
            MarkVisualChanged();
            _registry?.CanvasOrderChanged();
            AttachedWorld?.NoteLayoutChanged();
        }
    }

    /// <summary>The canvas object's rectangle (1280 × 720 at the origin).</summary>
    public RectTransform rectTransform => UiObjects.RectOf(this);

    /// <summary>Every canvas of the world that has woken, bottom first; check isActiveAndEnabled before drawing.</summary>
    public static IReadOnlyList<Canvas> InDrawOrder(World world) => world.Shared<UiRegistry>().Canvases;

    /// <summary>Fills the list with the enabled graphics on active objects of this canvas, in draw order (parents before children, earlier siblings first); nested canvases are left to themselves.</summary>
    public void GetGraphicsInDrawOrder(List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (isActiveAndEnabled)
            Collect(transform, results, isRoot: true);
    }

    protected internal override void Awake()
    {
        if (transform is RectTransform rect)
        {
            rect.sizeDelta = new Vector2(ReferenceWidth, ReferenceHeight);
            rect.position = Vector3.zero;
        }
        else
        {
            Log.Error($"canvas '{name}' is not on a UI object; create it with ui: true");
        }
        _registry = world.Shared<UiRegistry>();
        _registry.Add(this);
    }

    protected internal override void OnDestroy() => _registry?.Remove(this);

    private static void Collect(Transform node, List<Graphic> results, bool isRoot)
    {
        var o = node.gameObject;
        if (!o.activeInHierarchy || IsOutOfView(node) || (!isRoot && o.GetComponent<Canvas>() is not null))
            return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true, Destroyed: false } g)
                results.Add(g);
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], results, isRoot: false);
    }

    /// <summary>Whether the object lies beyond the view's depth (the way a screen hides a control without disabling it).</summary>
    internal static bool IsOutOfView(Transform node) => MathF.Abs(node.localPosition.z) > ViewDepth;
}
