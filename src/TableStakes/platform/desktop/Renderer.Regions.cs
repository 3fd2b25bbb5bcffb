using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using Image = TableStakes.Platform.UI.Image;

namespace TableStakes.Platform.Desktop;

// What the last frame drew, item by item, so that the next one redraws only the regions where something changed.
internal sealed partial class Renderer
{
    // Past this share of the frame a whole redraw is cheaper than many clipped ones.
    private const float WholeFrameShare = 0.45f;

    // At most this many separate regions; more are merged into their neighbours.
    private const int MostRegions = 6;

    // Regions closer than this are drawn as one.
    private const float MergeGap = 8f;

    // Filtered edges reach a pixel or two past an item's box.
    private const float EdgeMargin = 2f;

    private List<DrawItem> _items = [];
    private List<DrawItem> _drawnItems = [];
    private Dictionary<(DrawKind, object), DrawItem> _drawn = [];
    private Dictionary<(DrawKind, object), DrawItem> _seen = [];
    private readonly List<Box> _regions = [];
    private uint _drawnBackground;
    private bool _hasFrame;

    private enum DrawKind
    {
        Sprite,
        Image,
        Text,
        Caret,
        List,
        Focus,
    }

    // Everything that decides an item's pixels; two equal looks draw the same.
    private readonly record struct DrawLook(float X, float Y, float W, float H, float Turn, uint Tint, object? Art, string? Words, float Size, uint Extra, int Flags, Box? Clip = null);

    // One thing drawn, where it reaches in frame pixels, and what was drawn just before it (its place in the order).
    private readonly record struct DrawItem(DrawKind Kind, object Target, Box Reach, DrawLook Look, object? Before);

    // A rectangle of frame pixels from (X0, Y0) to (X1, Y1), y down.
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Area => Math.Max(0f, X1 - X0) * Math.Max(0f, Y1 - Y0);

        public bool Touches(Box other, float gap) =>
            X0 - gap < other.X1 && other.X0 - gap < X1 && Y0 - gap < other.Y1 && other.Y0 - gap < Y1;

        public Box Union(Box other) => new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

        public Box Intersect(Box other) => new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
    }

    private void Add(DrawKind kind, object target, Box reach, DrawLook look) =>
        _items.Add(new DrawItem(kind, target, reach, look, _items.Count > 0 ? _items[^1].Target : null));

    private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    // The upright box around a rectangle centred on (cx, cy) and turned by the angle in degrees.
    private static Box RotatedBox(float cx, float cy, float width, float height, float degrees)
    {
        var hw = width / 2f;
        var hh = height / 2f;
        if (degrees != 0f)
        {
            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            (hw, hh) = (MathF.Abs(hw * cos) + MathF.Abs(hh * sin), MathF.Abs(hw * sin) + MathF.Abs(hh * cos));
        }
        return new Box(cx - hw, cy - hh, cx + hw, cy + hh);
    }

    /// <summary>
    /// Compares this frame's items with the last frame's and fills the regions to redraw: where an item appeared,
    /// went, changed its look or its place in the order, both where it was and where it is. False: redraw everything.
    /// </summary>
    private bool FindChangedRegions(uint background)
    {
        _regions.Clear();
        _seen.Clear();
        foreach (var item in _items)
            _seen[(item.Kind, item.Target)] = item;
        if (!_hasFrame || background != _drawnBackground)
            return false;
        foreach (var item in _items)
        {
            if (!_drawn.TryGetValue((item.Kind, item.Target), out var old))
            {
                AddRegion(item.Reach);
            }
            else if (old.Look != item.Look || !ReferenceEquals(old.Before, item.Before))
            {
                AddRegion(old.Reach);
                AddRegion(item.Reach);
            }
        }
        foreach (var old in _drawnItems)
        {
            if (!_seen.ContainsKey((old.Kind, old.Target)))
                AddRegion(old.Reach);
        }
        MergeRegions();
        var area = 0f;
        foreach (var region in _regions)
            area += region.Area;
        return area <= WholeFrameShare * Width * Height;
    }

    // Keeps what was drawn for the next comparison.
    private void RememberDrawn(uint background)
    {
        (_drawnItems, _items) = (_items, _drawnItems);
        _items.Clear();
        (_drawn, _seen) = (_seen, _drawn);
        _drawnBackground = background;
        _hasFrame = true;
    }

    private void AddRegion(Box reach)
    {
        var box = new Box(
            Math.Max(0f, MathF.Floor(reach.X0 - EdgeMargin)),
            Math.Max(0f, MathF.Floor(reach.Y0 - EdgeMargin)),
            Math.Min(Width, MathF.Ceiling(reach.X1 + EdgeMargin)),
            Math.Min(Height, MathF.Ceiling(reach.Y1 + EdgeMargin)));
        if (box.X1 > box.X0 && box.Y1 > box.Y0)
            _regions.Add(box);
    }

    // Joins touching regions, then the pairs that grow least, until few enough are left.
    private void MergeRegions()
    {
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < _regions.Count && !merged; i++)
            {
                for (var j = i + 1; j < _regions.Count; j++)
                {
                    if (!_regions[i].Touches(_regions[j], MergeGap))
                        continue;
                    _regions[i] = _regions[i].Union(_regions[j]);
                    _regions.RemoveAt(j);
                    merged = true;
                    break;
                }
            }
        }
        while (_regions.Count > MostRegions)
        {
            var (bi, bj, growth) = (0, 1, float.MaxValue);
            for (var i = 0; i < _regions.Count; i++)
            {
                for (var j = i + 1; j < _regions.Count; j++)
                {
                    var g = _regions[i].Union(_regions[j]).Area - _regions[i].Area - _regions[j].Area;
                    if (g < growth)
                        (bi, bj, growth) = (i, j, g);
                }
            }
            _regions[bi] = _regions[bi].Union(_regions[bj]);
            _regions.RemoveAt(bj);
        }
    }

    // Draws the items that reach into the region (everything, with none), in order.
    private void DrawItems(Camera? camera, Box? region)
    {
        foreach (var item in _items)
        {
            if (region is { } r && !item.Reach.Touches(r, EdgeMargin))
                continue;
            switch (item.Kind)
            {
                case DrawKind.Sprite when camera is not null:
                    DrawSprite((SpriteRenderer)item.Target, camera, item.Look.Clip, region);
                    break;
                case DrawKind.Image:
                    DrawImage((Image)item.Target);
                    break;
                case DrawKind.Text:
                    DrawText((Text)item.Target, region);
                    break;
                case DrawKind.Caret:
                    DrawCaret((InputField)item.Target);
                    break;
                case DrawKind.List:
                    DrawDropdownList((Dropdown)item.Target);
                    break;
                case DrawKind.Focus:
                    DrawFocusRing((Selectable)item.Target);
                    break;
            }
        }
    }
}
