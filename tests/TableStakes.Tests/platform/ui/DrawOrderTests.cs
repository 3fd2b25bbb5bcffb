/*
 * Checks what gets drawn and in which order, for canvases, the graphics inside them and sprite
 * renderers in the world, along with sprite measurements and the allocation cost of raising
 * events. Draw lists are filled into a list the caller supplies and can reuse. Hit testing is
 * checked next to drawing, since a control out of view must not take clicks either.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Platform.UI;

public sealed class DrawOrderTests
{
    [Fact]
    public void Canvases_list_bottom_first_and_graphics_in_hierarchy_order_without_hidden_ones()
    {
        using var ui = new UiFixture();
        var top = ui.Canvas("Top", sortingOrder: 3);
        var table = ui.Canvas("Table");
        var hud = ui.Canvas("Hud");
        var felt = ui.Panel("Felt", table);
        var seat = ui.Panel("Seat", table);
        var name = ui.Object("Name", seat).AddComponent<Text>();
        // The next two panels are left out for different reasons: this one's object is inactive,
        // while the other's object is active with only its graphic switched off.
        ui.Panel("Hidden", seat).gameObject.SetActive(false);
        ui.Panel("Off", table).enabled = false;
        var nested = ui.Object("Nested", table).AddComponent<Canvas>();
        // Belongs to the nested canvas, so it must not show up in the list of the outer one.
        ui.Panel("InNested", nested);
        var chip = ui.Panel("Chip", table);
        var graphics = new List<Graphic>();

        table.GetGraphicsInDrawOrder(graphics);

        // Top was created first but has sorting order 3, so it comes last. The others tie at 0 and
        // follow creation order, which puts the nested canvas after Hud although it sits under
        // Table.
        Assert.Equal([table, hud, nested, top], Canvas.InDrawOrder(ui.World).Where(c => c.isActiveAndEnabled));
        Assert.Equal(new Graphic[] { felt, seat, name, chip }, graphics);
        Assert.Equal(new Vector2(1280, 720), table.rectTransform.sizeDelta);
        Assert.Equal(Vector3.zero, table.transform.position);
        table.enabled = false;
        // The list still holds four graphics from the earlier call, so finding it empty also shows
        // that the call clears it first.
        table.GetGraphicsInDrawOrder(graphics);
        Assert.Empty(graphics);
    }

    [Fact]
    public void A_control_moved_far_along_the_depth_axis_is_out_of_view_until_it_comes_back()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var (button, clicks) = ui.CountingButton("Leave", canvas, 100, 100);
        var label = ui.Object("Label", button).AddComponent<Text>();
        var graphics = new List<Graphic>();
        var p = button.transform.position;

        // The button stays active and only its depth changes. Its label must vanish with it, and
        // clicks at the same x and y must find nothing.
        button.transform.position = new Vector3(p.x, p.y, -10000000f);
        canvas.GetGraphicsInDrawOrder(graphics);
        ui.ClickFrames(new Vector2(100, 100));

        Assert.Empty(graphics);
        Assert.Equal(0, clicks());
        Assert.Null(ui.Events.TopmostAt(new Vector2(100, 100)));

        button.transform.position = new Vector3(p.x, p.y, 0f);
        canvas.GetGraphicsInDrawOrder(graphics);
        ui.ClickFrames(new Vector2(100, 100));

        Assert.Equal(new Graphic[] { button.GetComponent<Image>()!, label }, graphics);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_sprite_renderer_measures_its_sprite_in_world_units_with_every_scale()
    {
        using var ui = new UiFixture();
        var parent = ui.World.CreateObject("Board");
        parent.transform.localScale = new Vector3(2, 1, 1);
        var card = ui.World.CreateObject("Card", parent.transform);
        card.transform.localScale = new Vector3(-0.5f, 3, 1);
        card.transform.position = new Vector3(1, 1, 0);
        var renderer = card.AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.zero, renderer.size);

        renderer.sprite = new Sprite("face", 100, 150, _ => { }, pixelsPerUnit: 100);

        // The width is 100 / 100 = 1 unit, times 2 from the parent and 0.5 from the card, with the
        // minus sign dropped. The height is 150 / 100 = 1.5, times 3. Centred on (1, 1), the lower
        // corner is at (1 - 0.5, 1 - 2.25).
        Assert.Equal(new Vector2(1, 4.5f), renderer.size);
        Assert.Equal(new Rect(0.5f, -1.25f, 1, 4.5f), renderer.bounds);
        // Measuring must not run the sprite's paint callback.
        Assert.False(renderer.sprite.IsPainted);
    }

    [Fact]
    public void Sprite_renderers_list_by_sorting_order_then_creation()
    {
        using var ui = new UiFixture();
        var back = ui.World.CreateObject("Back").AddComponent<SpriteRenderer>();
        var front = ui.World.CreateObject("Front").AddComponent<SpriteRenderer>();
        var felt = ui.World.CreateObject("Felt").AddComponent<SpriteRenderer>();
        felt.sortingOrder = -5;
        // Back and Front tie at 2, so creation order decides between them.
        back.sortingOrder = 2;
        front.sortingOrder = 2;

        Assert.Equal([felt, back, front], SpriteRenderer.InDrawOrder(ui.World));
    }

    [Fact]
    public void Raising_an_event_with_listeners_allocates_nothing()
    {
        var total = 0;
        var clicked = new UIEvent();
        var changed = new UIEvent<int>();
        clicked.AddListener(() => total++);
        changed.AddListener(v => total += v);
        // Raises both once before measuring, so that first-call costs stay out of the count. This
        // adds 2 to the total, and the loop adds 100 × 1 and 100 × 2, giving 302.
        clicked.Invoke();
        changed.Invoke(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            clicked.Invoke();
            changed.Invoke(2);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(302, total);
    }
}
