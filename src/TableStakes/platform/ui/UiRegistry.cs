/*
 * Keeps two lists that are sorted only when read. Adding an item or announcing an order change
 * just sets that list's dirty flag; the next read of its property sorts in place and clears the
 * flag. A changed sortingOrder is not noticed by itself, so the matching order-changed method must
 * be called before the next read.
 */
namespace TableStakes.Platform.UI;

/// <summary>The canvases and sprite renderers of one world, kept sorted in draw order.</summary>
internal sealed class UiRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private bool _canvasesDirty;
    private bool _spritesDirty;

    /// <summary>Bottom first: by sortingOrder, then creation order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_canvasesDirty)
            {
                Sort(_canvases, static c => c.sortingOrder, static c => c.gameObject.CreationIndex);
                _canvasesDirty = false;
            }
            // This is the live list, not a copy: adding or removing a canvas during a foreach over
            // it makes the enumeration throw.
            return _canvases;
        }
    }

    /// <summary>Bottom first: by sortingOrder, then creation order.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers
    {
        get
        {
            if (_spritesDirty)
            {
                Sort(_sprites, static s => s.sortingOrder, static s => s.gameObject.CreationIndex);
                _spritesDirty = false;
            }
            return _sprites;
        }
    }

    public void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _canvasesDirty = true;
    }

    /// <summary>
    /// Taking an item out leaves the others in their relative order, so no new sort is needed.
    /// </summary>
    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void CanvasOrderChanged() => _canvasesDirty = true;

    public void Add(SpriteRenderer sprite)
    {
        _sprites.Add(sprite);
        _spritesDirty = true;
    }

    public void Remove(SpriteRenderer sprite) => _sprites.Remove(sprite);

    public void SpriteOrderChanged() => _spritesDirty = true;

    // Insertion sort: stable, no allocation, and the lists are short and nearly sorted.
    private static void Sort<T>(List<T> items, Func<T, int> order, Func<T, long> created)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            // Only strictly greater items shift right. With orders 1, 5, 3 the 5 moves up one
            // place and 3 lands between them.
            while (j >= 0 && Compare(items[j], item, order, created) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static int Compare<T>(T a, T b, Func<T, int> order, Func<T, long> created)
    {
        // The creation index decides only when the orders are equal.
        var c = order(a).CompareTo(order(b));
        return c != 0 ? c : created(a).CompareTo(created(b));
    }
}
