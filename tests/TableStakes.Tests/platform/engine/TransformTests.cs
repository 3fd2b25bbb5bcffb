/*
 * Checks that world positions and rectangles stay right when something on the path to the root
 * changes after they were read. Tree builds a fixed chain, Root, Panel, Box and Leaf, with Other
 * beside Panel as a second parent. The theory reads the box first, applies one change picked by
 * name and compares the result with numbers worked out by hand. The last test covers scale and
 * turn combined, and the way back to local coordinates.
 */
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Engine;

public sealed class TransformTests
{
    // Root at the origin; Panel at (100, 50) in it; Box at (10, 20) in the panel, 40 × 30: Box covers (90, 55)–(130, 85).
    private sealed class Tree : IDisposable
    {
        private readonly TestWorld _test = new();

        /// <summary>
        /// Parents come before their children, because each call needs its parent's transform. The
        /// sizes of the parents do not enter into the expected positions.
        /// </summary>
        public Tree()
        {
            Root = Rect("Root", null, 0, 0, 1280, 720);
            Panel = Rect("Panel", Root, 100, 50, 200, 100);
            Box = Rect("Box", Panel, 10, 20, 40, 30);
            Other = Rect("Other", Root, -300, 0, 100, 100);
            Leaf = Rect("Leaf", Box, 5, 0, 10, 10);
        }

        public RectTransform Root { get; }
        public RectTransform Panel { get; }
        public RectTransform Box { get; }
        public RectTransform Other { get; }
        public RectTransform Leaf { get; }

        public void Dispose() => _test.Dispose();

        /// <summary>
        /// Positions name the centre of a rectangle: Box is at world (110, 70) with size 40 × 30,
        /// so its worldRect starts at (110 - 20, 70 - 15) = (90, 55).
        /// </summary>
        private RectTransform Rect(string name, RectTransform? parent, float x, float y, float width, float height)
        {
            var rect = (RectTransform)_test.World.CreateObject(name, parent, ui: true).transform;
            rect.anchoredPosition = new Vector2(x, y);
            rect.sizeDelta = new Vector2(width, height);
            return rect;
        }
    }

    /// <summary>
    /// Each row holds a change and the box's expected worldRect as x, y, width and height. The text
    /// must match a case label in the switch: an unknown one would change nothing and fail on the
    /// numbers.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Changes => new()
    {
        { "the parent moves", -110, 5, 40, 30 },
        { "the root moves", 95, 60, 40, 30 },
        { "its own anchored position changes", 80, 35, 40, 30 },
        { "its size changes", 70, 65, 80, 10 },
        { "the parent is scaled", 80, 60, 80, 60 },
        { "it is scaled, mirrored on x", 100, 62.5f, 20, 15 },
        { "the parent turns a quarter", 60, 45, 40, 30 },
        { "it moves to another parent, keeping its place, and that parent moves", 190, 55, 40, 30 },
        { "it moves to another parent with its local place", -310, 5, 40, 30 },
        { "its world position is set, then the parent moves", -30, -15, 40, 30 },
        { "the parent moves twice", 190, 55, 40, 30 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cached_rectangle_follows_every_change_above_and_on_it(string change, float x, float y, float width, float height)
    {
        using var tree = new Tree();
        // Read first, so every value on the way up is already cached when the change comes.
        Assert.Equal(new Rect(90, 55, 40, 30), tree.Box.worldRect);
        var leafOffset = tree.Leaf.position - tree.Box.position;

        switch (change)
        {
            case "the parent moves": tree.Panel.anchoredPosition = new Vector2(-100, 0); break;
            case "the root moves": tree.Root.localPosition = new Vector3(5, 5); break;
            case "its own anchored position changes": tree.Box.anchoredPosition = Vector2.zero; break;
            // The centre stays at (110, 70), so the corner moves to (110 - 40, 70 - 5) = (70, 65).
            case "its size changes": tree.Box.sizeDelta = new Vector2(80, 10); break;
            // The offset (10, 20) doubles as well as the size: centre (120, 90), size 80 × 60,
            // corner (80, 60).
            case "the parent is scaled": tree.Panel.localScale = new Vector3(2, 2, 1); break;
            // The size stays positive under a negative scale: 20 × 15 around (110, 70).
            case "it is scaled, mirrored on x": tree.Box.localScale = new Vector3(-0.5f, 0.5f, 1); break;
            // The offset (10, 20) turns to (-20, 10), giving centre (80, 60). The width and height
            // stay 40 × 30, as worldRect does not swap them for the turn.
            case "the parent turns a quarter": tree.Panel.localRotationZ = 90; break;
            case "it moves to another parent, keeping its place, and that parent moves":
                // Keeping its place gives the box the local position (410, 70) under Other. When
                // Other then moves right by 100, the box must follow its new parent, to x = 190.
                tree.Box.SetParent(tree.Other, worldPositionStays: true);
                Assert.Equal(new Rect(90, 55, 40, 30), tree.Box.worldRect);
                tree.Other.anchoredPosition = new Vector2(-200, 0);
                break;
            // The local (10, 20) now counts from (-300, 0), so the centre is (-290, 20).
            case "it moves to another parent with its local place": tree.Box.SetParent(tree.Other, worldPositionStays: false); break;
            case "its world position is set, then the parent moves":
                // Setting a world position must be turned back into a local one, (0, 0) - (100,
                // 50), or the later move of the panel would start from a wrong offset.
                tree.Box.position = Vector3.zero;
                Assert.Equal(new Vector2(-100, -50), tree.Box.anchoredPosition);
                tree.Panel.anchoredPosition = new Vector2(90, 50);
                break;
            case "the parent moves twice":
                tree.Panel.anchoredPosition = new Vector2(0, 50);
                // This read caches the rectangle again between the moves, so the second move has
                // to make it stale once more.
                Assert.Equal(new Rect(-10, 55, 40, 30), tree.Box.worldRect);
                tree.Panel.anchoredPosition = new Vector2(200, 50);
                break;
        }

        var rect = tree.Box.worldRect;
        Assert.Equal(x, rect.x, 3);
        Assert.Equal(y, rect.y, 3);
        Assert.Equal(width, rect.width, 3);
        Assert.Equal(height, rect.height, 3);
        // The child below moves with it, by its own offset under the box's scale and turn.
        var expectedLeaf = tree.Box.TransformPoint(new Vector3(5, 0));
        Assert.Equal(expectedLeaf.x, tree.Leaf.position.x, 3);
        Assert.Equal(expectedLeaf.y, tree.Leaf.position.y, 3);
        // The plain difference is compared just for changes that neither scale, turn nor reparent
        // the box. Scaling or turning would change the offset itself.
        if (change is "its own anchored position changes" or "its size changes" or "the root moves" or "the parent moves")
            Assert.Equal(leafOffset, tree.Leaf.position - tree.Box.position);
    }

    [Fact]
    public void World_values_compose_scale_and_turn_down_the_chain_and_map_back()
    {
        using var tree = new Tree();
        // Caches the whole chain before the scale and turn change above the leaf.
        _ = tree.Leaf.position;
        tree.Root.localScale = new Vector3(2, 3, 1);
        tree.Panel.localRotationZ = 180;

        Assert.Equal(new Vector3(2, 3, 1), tree.Leaf.lossyScale);
        Assert.Equal(180f, tree.Leaf.rotationZ);
        // The panel sits at (200, 150); Box's (10, 20) in it is scaled by the root to (20, 60), then turned half round.
        Assert.Equal(200 - 20, tree.Box.position.x, 3);
        Assert.Equal(150 - 60, tree.Box.position.y, 3);
        // The inverse undoes the steps in reverse: (-20, -60) from the panel, turned back to (20,
        // 60), divided by the scale (2, 3) gives (10, 20).
        var back = tree.Panel.InverseTransformPoint(tree.Box.position);
        Assert.Equal(10, back.x, 3);
        Assert.Equal(20, back.y, 3);
    }
}
