/*
 * Draws sprites and canvases in two passes that must agree. The Collect methods work out, for
 * everything that shows, a reach box in frame pixels and a DrawLook, and pass both to Add in
 * drawing order; DrawItems later calls the matching Draw methods for the regions that changed.
 * Those read the live objects again instead of the stored look, so whatever changes a Draw
 * method's pixels must also be in the look, or the old picture stays. World and canvas y run up
 * while frame y runs down, and ToFrame converts. The _lines list is shared scratch that each
 * TextLayout.Break refills, so a layout must be used before the next one is made.
 */
using Raylib_cs;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using EngineColor = TableStakes.Platform.Engine.Color;
using EngineRect = TableStakes.Platform.Engine.Rect;
using Image = TableStakes.Platform.UI.Image;
using Vector2 = System.Numerics.Vector2;

namespace TableStakes.Platform.Desktop;

// The world's sprites and canvases, drawn in their order.
internal sealed partial class Renderer
{
    // Distance between the tops of two lines, as a multiple of the font size.
    private const float LineAdvance = 1.18f;

    /// <summary>
    /// Filled for one canvas at a time and emptied after the last, so that it keeps no graphic
    /// alive between frames.
    /// </summary>
    private readonly List<Graphic> _graphics = [];

    /// <summary>
    /// Adds one item per sprite that shows. A sprite skipped here has no item this frame, which is
    /// how FindChangedRegions learns that it went and clears the place where it was.
    /// </summary>
    private void CollectWorldSprites(World world, Camera? camera)
    {
        if (camera is null)
            return;
        var sprites = SpriteRenderer.InDrawOrder(world);
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (!renderer.isActiveAndEnabled || renderer.sprite is not { } sprite)
                continue;
            var placed = PlaceSprite(renderer, sprite, camera);
            var tint = ToRaylib(renderer.color, 1f);
            // Mirroring leaves the destination box as it was, so the signs of the source size go
            // into the look as bits: 1 for x, 2 for y, 3 for both. Without them a sprite that only
            // turned round would not be redrawn.
            var flips = (placed.Source.Width < 0 ? 1 : 0) | (placed.Source.Height < 0 ? 2 : 0);
            var reach = RotatedBox(placed.Dest.X, placed.Dest.Y, placed.Dest.Width, placed.Dest.Height, placed.Rotation);
            Box? clip = null;
            if (renderer.mask is { } mask)
            {
                // Only what lies inside the mask is drawn, and only that counts as the sprite's reach.
                var low = camera.WorldToScreenPoint(new Engine.Vector3(mask.x, mask.y, 0f));
                // The two corners are the mask's lower left and upper right. As y turns over in
                // the frame, the top left takes its x from the low corner and its y from the high
                // one.
                var high = camera.WorldToScreenPoint(new Engine.Vector3(mask.xMax, mask.yMax, 0f));
                var topLeft = ToFrame(low.x, high.y);
                var bottomRight = ToFrame(high.x, low.y);
                // Rounded outwards because the scissor takes whole pixels: an edge from 10.4 to
                // 20.2 becomes 10 to 21, so no partly covered pixel is lost.
                clip = new Box(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y), MathF.Ceiling(bottomRight.X), MathF.Ceiling(bottomRight.Y));
                reach = reach.Intersect(clip.Value);
                // Boxes that do not meet intersect to one with its edges crossed, whose Area
                // counts as 0, so a sprite wholly outside its mask adds no item.
                if (reach.Area <= 0f)
                    continue;
            }
            // The clip is part of the look, so a mask that moves over a resting sprite still
            // causes a redraw.
            var look = new DrawLook(placed.Dest.X, placed.Dest.Y, placed.Dest.Width, placed.Dest.Height, placed.Rotation, Pack(tint), sprite, null, 0, 0, flips, clip);
            Add(DrawKind.Sprite, renderer, reach, look);
        }
    }

    private void DrawSprite(SpriteRenderer renderer, Camera camera, Box? clip, Box? region)
    {
        if (renderer.sprite is not { } sprite)
            return;
        var placed = PlaceSprite(renderer, sprite, camera);
        var texture = _textures.Get(sprite);
        if (clip is { } mask)
        {
            // Raylib's scissors do not nest: beginning one replaces the one in force. The region
            // is therefore cut into the mask here; under the mask alone the sprite would also
            // paint outside the region, over pixels that are not being redrawn.
            var cut = region is { } r ? mask.Intersect(r) : mask;
            if (cut.Area <= 0f)
                return;
            Raylib.BeginScissorMode((int)cut.X0, (int)cut.Y0, (int)(cut.X1 - cut.X0), (int)(cut.Y1 - cut.Y0));
        }
        // With half the size as origin, the destination's X and Y are the sprite's centre and it
        // turns about that point, which is also what RotatedBox assumes for its reach.
        Raylib.DrawTexturePro(texture, placed.Source, placed.Dest, new Vector2(placed.Dest.Width / 2f, placed.Dest.Height / 2f), placed.Rotation, ToRaylib(renderer.color, 1f));
        if (clip is not null)
        {
            // Back to the region being redrawn, or to none.
            if (region is { } r)
                Raylib.BeginScissorMode((int)r.X0, (int)r.Y0, (int)(r.X1 - r.X0), (int)(r.Y1 - r.Y0));
            else
                Raylib.EndScissorMode();
        }
    }

    // Where a world sprite lands in the frame: its source (flipped by sign), its centred destination and its rotation.
    private static (Rectangle Source, Rectangle Dest, float Rotation) PlaceSprite(SpriteRenderer renderer, Sprite sprite, Camera camera)
    {
        var scale = renderer.transform.lossyScale;
        var centre = camera.WorldToScreenPoint(renderer.transform.position);
        // Frame pixels per sprite pixel. With 100 camera pixels to the unit and a sprite of 50
        // pixels to the unit this is 2, so a sprite 64 pixels wide with an x scale of -1.5 comes
        // out 192 wide and mirrored.
        var ppu = camera.PixelsPerUnit / sprite.pixelsPerUnit;
        var width = sprite.width * ppu * MathF.Abs(scale.x);
        var height = sprite.height * ppu * MathF.Abs(scale.y);
        // A negative scale mirrors too, so it cancels a set flipX instead of adding to it. The
        // sizes above use the scale without its sign, and only the source carries the mirroring.
        var flipX = renderer.flipX ^ (scale.x < 0);
        var flipY = scale.y < 0;
        var source = new Rectangle(0, 0, flipX ? -sprite.width : sprite.width, flipY ? -sprite.height : sprite.height);
        var at = ToFrame(centre.x, centre.y);
        // The angle is negated because y points down in the frame, which reverses the sense of a
        // turn.
        return (source, new Rectangle(at.X, at.Y, width, height), -renderer.transform.rotationZ);
    }

    /// <summary>
    /// The order of adding is the order of drawing. A canvas's caret and focus ring follow its own
    /// graphics, so they lie over them but under later canvases; the open dropdown's list comes
    /// after all canvases, so nothing collected here covers it.
    /// </summary>
    private void CollectCanvases(World world)
    {
        var events = EventSystem.For(world);
        var canvases = Canvas.InDrawOrder(world);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled)
                continue;
            canvas.GetGraphicsInDrawOrder(_graphics);
            for (var i = 0; i < _graphics.Count; i++)
            {
                switch (_graphics[i])
                {
                    case Image image:
                        CollectImage(image);
                        break;
                    case Text text:
                        CollectText(text);
                        break;
                }
            }
            if (events?.currentSelectedGameObject?.GetComponent<InputField>() is { } field && field.canvas == canvas)
                CollectCaret(field);
            if (events?.FocusedControl is { } focused && focused.canvas == canvas)
                CollectFocusRing(focused);
        }
        _graphics.Clear();
        if (events?.expandedDropdown is { IsExpanded: true } open && open.isActiveAndEnabled)
            CollectDropdownList(open);
    }

    private void CollectImage(Image image)
    {
        var rect = image.rectTransform.worldRect;
        if (rect.width <= 0 || rect.height <= 0)
            return;
        var tint = ToRaylib(image.DrawColor, 1f);
        if (tint.A == 0)
            return;
        var rotation = -image.transform.rotationZ;
        var centre = ToFrame(rect.center.x, rect.center.y);
        // The type sits in the low bits and the kept aspect at 0x100, clear of them, so a change
        // in either gives a different number.
        var flags = (int)image.type | (image.preserveAspect ? 0x100 : 0);
        // The look's Size slot holds the fill amount here: a bar that fills up keeps its
        // rectangle, and this value alone tells that its pixels changed.
        var look = new DrawLook(rect.x, rect.y, rect.width, rect.height, rotation, Pack(tint), image.activeSprite, null, image.fillAmount, 0, flags);
        Add(DrawKind.Image, image, RotatedBox(centre.X, centre.Y, rect.width, rect.height, rotation), look);
    }

    /// <summary>
    /// The reach comes from the lines as laid out, not from the text's rectangle, since text that
    /// is not clipped may run past it. Layout, scroll rounding and outline width must stay the same
    /// as in DrawText, or glyphs would fall outside the area that is redrawn.
    /// </summary>
    private void CollectText(Text text)
    {
        if (!LayOut(text, out var content, out var colour, out var rect, out var size, out var face))
            return;
        var advance = size * LineAdvance * text.lineSpacing;
        var top = BlockTop(text.alignment, rect, size, advance, _lines.Count);
        var shift = MathF.Round(text.scrollX);
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var l = 0; l < _lines.Count; l++)
        {
            var x = LineLeft(text.alignment, rect, _lines[l].Width) - shift;
            left = Math.Min(left, x);
            right = Math.Max(right, x + _lines[l].Width);
        }
        // Glyphs reach a little past their advances and below the line; an outline reaches further.
        var reach = size * 0.35f + (text.outlineColor is null ? 0f : Math.Max(1f, MathF.Round(size / 18f)));
        var topLeft = ToFrame(left, top);
        // The last line counts its font size only, not a full advance: three lines of size 20 at
        // spacing 1 advance 23.6 each and stand 2 * 23.6 + 20 = 67.2 high.
        var height = (_lines.Count - 1) * Math.Abs(advance) + size;
        var box = new Box(topLeft.X - reach, topLeft.Y - reach, topLeft.X + (right - left) + reach, topLeft.Y + height + reach);
        if (text.clipToRect)
        {
            var clip = FrameBox(rect);
            box = new Box(Math.Max(box.X0, clip.X0), Math.Max(box.Y0, clip.Y0), Math.Min(box.X1, clip.X1), Math.Min(box.Y1, clip.Y1));
            if (box.Area <= 0f)
                return;
        }
        // Alignment takes the low byte, font style starts at bit 8 and the yes-or-no settings have
        // single bits from 0x10000 up, so they do not overlap. The outline needs its own bit
        // because a wholly clear outline colour can pack to 0, the value used for no outline.
        var flags = (int)text.alignment | ((int)text.fontStyle << 8) | (text.wrap ? 0x10000 : 0) | (text.outlineColor is null ? 0 : 0x20000)
            | (text.clipToRect ? 0x40000 : 0);
        var outline = text.outlineColor is { } o ? Pack(ToRaylib(o, colour.a)) : 0u;
        // The scroll moves the lines, so it is part of the look: a shift of a whole pixel draws again, less does not.
        var look = new DrawLook(rect.x - shift, rect.y, rect.width, rect.height, text.lineSpacing, Pack(ToRaylib(colour, 1f)), face, content, size, outline, flags);
        Add(DrawKind.Text, text, box, look);
    }

    private void CollectCaret(InputField field)
    {
        if (CaretMarks(field) is not { } marks)
            return;
        // CaretMarks gives null unless the caret or the selection shows, so at least one of the
        // two marks is present and the joined box cannot be null.
        var box = Reach(marks.Caret, Reach(marks.Selection, null))!.Value;
        // A caret inside the selection does not alter the joined box, so these bits are what shows
        // that it blinked on or off.
        var flags = (marks.Caret is null ? 0 : 1) | (marks.Selection is null ? 0 : 2);
        var look = new DrawLook(box.X0, box.Y0, box.X1 - box.X0, box.Y1 - box.Y0, 0, Pack(ToRaylib(field.textComponent!.color, 1f)), null, null, 0, 0, flags);
        Add(DrawKind.Caret, field, box, look);
    }

    // The keyboard's focus: a bright ring just outside the control's rectangle, over everything of its canvas.
    private const float FocusGap = 4f;
    private const float FocusThickness = 3f;
    private static readonly Raylib_cs.Color FocusTint = new(120, 220, 255, 255);

    private void CollectFocusRing(Selectable control)
    {
        var rect = control.rectTransform.worldRect;
        if (rect.width <= 0 || rect.height <= 0)
            return;
        // Gap, line and one spare pixel: 4 + 3 + 1 = 8 on each side. A ring drawn further out than
        // this would leave traces when the focus moves on.
        var reach = FocusGap + FocusThickness + 1f;
        var topLeft = ToFrame(rect.x, rect.yMax);
        var box = new Box(topLeft.X - reach, topLeft.Y - reach, topLeft.X + rect.width + reach, topLeft.Y + rect.height + reach);
        var look = new DrawLook(rect.x, rect.y, rect.width, rect.height, 0, Pack(FocusTint), null, null, 0, 0, 0);
        Add(DrawKind.Focus, control, box, look);
    }

    private void DrawFocusRing(Selectable control)
    {
        var rect = control.rectTransform.worldRect;
        var topLeft = ToFrame(rect.x, rect.yMax);
        var ring = new Rectangle(topLeft.X - FocusGap, topLeft.Y - FocusGap, rect.width + FocusGap * 2f, rect.height + FocusGap * 2f);
        // Raylib takes roundness as a share of half the shorter side, so 24 over that side keeps
        // the corner radius at 12 pixels: a control 40 high has a ring 48 high, roundness 0.5 and
        // radius 0.5 * 24 = 12. The inner Max keeps the divisor from reaching zero, and the outer
        // Min caps small rings at fully round.
        var roundness = Math.Min(1f, 24f / Math.Max(1f, Math.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, FocusThickness, FocusTint);
    }

    // The box around a mark, joined with the box so far.
    private static Box? Reach(Rectangle? mark, Box? so)
    {
        if (mark is not { } m)
            return so;
        var box = new Box(m.X, m.Y, m.X + m.Width, m.Y + m.Height);
        return so is { } b ? b.Union(box) : box;
    }

    private void CollectDropdownList(Dropdown dropdown)
    {
        var rows = dropdown.OptionRects;
        if (rows.Count == 0)
            return;
        var area = ListArea(rows);
        var at = ToFrame(area.x, area.yMax);
        var caption = dropdown.captionText;
        // The fallback colours, black ink on white, must match those in DrawDropdownList, since
        // the look stands for what is drawn there.
        var ink = Pack(ToRaylib(caption?.color ?? EngineColor.black, 1f));
        var fill = Pack(ToRaylib((dropdown.targetGraphic as Image)?.color ?? EngineColor.white, 1f));
        // Slots are reused for what a list shows: Turn is the hovered row, Size the chosen one,
        // Extra the panel's fill and Flags the number of rows. Moving the pointer to another row
        // thus changes the look and redraws the list.
        var look = new DrawLook(area.x, area.y, area.width, area.height, dropdown.HoveredOption, ink, dropdown.options, null, dropdown.value, fill, rows.Count);
        // The drop shadow reaches a few pixels right of and below the list.
        Add(DrawKind.List, dropdown, new Box(at.X, at.Y, at.X + area.width + 4, at.Y + area.height + 4), look);
    }

    private void DrawImage(Image image)
    {
        var rect = image.rectTransform.worldRect;
        if (rect.width <= 0 || rect.height <= 0)
            return;
        var tint = ToRaylib(image.DrawColor, 1f);
        if (tint.A == 0)
            return;
        var rotation = -image.transform.rotationZ;
        var sprite = image.activeSprite;
        var centre = ToFrame(rect.center.x, rect.center.y);
        if (sprite is null)
        {
            if (image.type == ImageType.Filled)
            {
                // The fill grows from the left edge: a rectangle 200 wide at 0.25 is painted 50
                // wide.
                var filled = rect.width * image.fillAmount;
                var left = ToFrame(rect.x, rect.yMax);
                Raylib.DrawRectanglePro(new Rectangle(left.X, left.Y, filled, rect.height), Vector2.Zero, 0f, tint);
                return;
            }
            Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, rect.width, rect.height), new Vector2(rect.width / 2f, rect.height / 2f), rotation, tint);
            return;
        }

        var texture = _textures.Get(sprite);
        var source = new Rectangle(0, 0, sprite.width, sprite.height);
        switch (image.type)
        {
            // A sprite without a border has no corners to keep, so it goes to the default case and
            // is stretched or fitted as a whole.
            case ImageType.Sliced when !sprite.border.IsEmpty:
                {
                    var b = sprite.border;
                    var patch = new NPatchInfo
                    {
                        Source = source,
                        Left = b.left,
                        Top = b.top,
                        Right = b.right,
                        Bottom = b.bottom,
                        Layout = NPatchLayout.NinePatch,
                    };
                    var dest = new Rectangle(centre.X, centre.Y, rect.width, rect.height);
                    Raylib.DrawTextureNPatch(texture, patch, dest, new Vector2(rect.width / 2f, rect.height / 2f), rotation, tint);
                    break;
                }
            case ImageType.Filled:
                {
                    var fill = image.fillAmount;
                    if (fill <= 0f)
                        return;
                    var left = ToFrame(rect.x, rect.center.y);
                    // Source and destination are cut by the same share, so the picture is
                    // uncovered from the left rather than squeezed: at 0.3, the left 30 pixels of
                    // a sprite 100 wide cover the left 30 percent of the rectangle.
                    var part = new Rectangle(0, 0, sprite.width * fill, sprite.height);
                    var dest = new Rectangle(left.X, left.Y, rect.width * fill, rect.height);
                    Raylib.DrawTexturePro(texture, part, dest, new Vector2(0, rect.height / 2f), rotation, tint);
                    break;
                }
            default:
                {
                    var width = rect.width;
                    var height = rect.height;
                    if (image.preserveAspect)
                    {
                        // The smaller ratio lets the whole sprite fit: 100 by 50 in a rectangle of
                        // 300 by 100 gives min(3, 2) = 2, so it is drawn 200 by 100 about the
                        // centre, with room left at both sides.
                        var fit = Math.Min(width / sprite.width, height / sprite.height);
                        width = sprite.width * fit;
                        height = sprite.height * fit;
                    }
                    var dest = new Rectangle(centre.X, centre.Y, width, height);
                    Raylib.DrawTexturePro(texture, source, dest, new Vector2(width / 2f, height / 2f), rotation, tint);
                    break;
                }
        }
    }

    // A canvas rectangle as frame pixels, y down.
    private static Box FrameBox(EngineRect rect)
    {
        var topLeft = ToFrame(rect.x, rect.yMax);
        var bottomRight = ToFrame(rect.xMax, rect.y);
        return new Box(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }

    // A text cut to its rectangle is drawn under a scissor of that rectangle within the region being drawn; the
    // region's own scissor is set again afterwards.
    private void DrawText(Text text, Box? region)
    {
        if (!text.clipToRect)
        {
            DrawText(text);
            return;
        }
        var clip = FrameBox(text.rectTransform.worldRect);
        if (region is { } r)
            clip = new Box(Math.Max(clip.X0, r.X0), Math.Max(clip.Y0, r.Y0), Math.Min(clip.X1, r.X1), Math.Min(clip.Y1, r.Y1));
        // Returning before any scissor is begun leaves the region's own in force for the items
        // that follow.
        if (clip.Area <= 0f)
            return;
        var x0 = (int)MathF.Floor(clip.X0);
        var y0 = (int)MathF.Floor(clip.Y0);
        // The size is measured from the floored start to the raised end: 10.6 to 20.2 starts at 10
        // and is 11 wide. Rounding the width by itself, 9.6 to 10, would cut off the last pixel.
        Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(clip.X1) - x0, (int)MathF.Ceiling(clip.Y1) - y0);
        DrawText(text);
        Raylib.EndScissorMode();
        if (region is { } again)
            Raylib.BeginScissorMode((int)again.X0, (int)again.Y0, (int)(again.X1 - again.X0), (int)(again.Y1 - again.Y0));
    }

    private void DrawText(Text text)
    {
        if (!LayOut(text, out var content, out var colour, out var rect, out var size, out var face))
            return;
        var shift = MathF.Round(text.scrollX);
        if (text.outlineColor is { } outline)
        {
            // The outline is eight copies of the text, shifted by this many whole pixels around
            // the place where the text itself is drawn last, on top. Size 36 gives 2 pixels and
            // small text gets 1. CollectText adds the same amount to its reach.
            var o = Math.Max(1f, MathF.Round(size / 18f));
            var outlineTint = ToRaylib(outline, colour.a);
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                        DrawLines(content, face, size, text.lineSpacing, text.alignment, rect, dx * o - shift, dy * o, outlineTint);
                }
            }
        }
        DrawLines(content, face, size, text.lineSpacing, text.alignment, rect, -shift, 0, ToRaylib(colour, 1f));
    }

    // Breaks a text that shows at all into _lines, with what drawing it takes; false for an empty, clear or tiny text.
    private bool LayOut(Text text, out string content, out EngineColor colour, out EngineRect rect, out float size, out FontFace face)
    {
        // The out values are set whatever the result, but on false _lines still holds an earlier
        // layout, so callers must stop there.
        content = text.text;
        colour = text.DrawColor;
        rect = text.rectTransform.worldRect;
        size = text.drawnFontSize * MathF.Abs(text.transform.lossyScale.y);
        face = text.fontStyle == FontStyle.Bold ? _fonts.Bold : _fonts.Regular;
        if (string.IsNullOrEmpty(content) || colour.a <= 0f || size < 1f)
            return false;
        TextLayout.Break(content, face, size, rect.width, text.wrap, _lines);
        return true;
    }

    // Draws the lines laid out in _lines inside the rectangle, shifted by (dx, dy) frame pixels.
    private void DrawLines(string content, FontFace face, float size, float spacing, TextAnchor alignment, EngineRect rect, float dx, float dy, Raylib_cs.Color tint)
    {
        var atlas = face.AtlasFor(size);
        var advance = size * LineAdvance * spacing;
        var top = BlockTop(alignment, rect, size, advance, _lines.Count);
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = LineLeft(alignment, rect, line.Width);
            var at = ToFrame(x, top - l * advance);
            // The line's start is rounded before the offset is added. Offsets are whole pixels, so
            // the outline copies stay at an exact distance from the text instead of rounding
            // differently from it.
            var px = MathF.Round(at.X) + dx;
            var py = MathF.Round(at.Y) + dy;
            for (var i = line.Start; i < line.Start + line.Length; i++)
            {
                var ch = content[i];
                // Spaces and carriage returns have nothing to draw, yet the pen still moves on by
                // their advance below.
                if (ch != ' ' && ch != '\r')
                    face.DrawChar(atlas, ch, px, py, size, tint);
                px += face.Advance(ch, size);
            }
        }
    }

    private void DrawCaret(InputField field)
    {
        if (CaretMarks(field) is not { } marks || field.textComponent is not { } shown)
            return;
        // The selection goes first so that its tint does not cover the caret.
        if (marks.Selection is { } selection)
            Raylib.DrawRectangleRec(selection, SelectionTint);
        if (marks.Caret is { } caret)
            Raylib.DrawRectangleRec(caret, ToRaylib(shown.color, 1f));
    }

    // Selected text is marked as a whole (typing replaces it), in a light blue over the text.
    private static readonly Raylib_cs.Color SelectionTint = new(70, 130, 230, 90);

    // The caret in the field's text while it blinks on, and the mark over selected text, in frame pixels.
    private (Rectangle? Caret, Rectangle? Selection)? CaretMarks(InputField field)
    {
        var selected = field.isFocused && field.isTextSelected;
        // This test ensures that a result holds at least one mark, which CollectCaret relies on.
        if ((!field.caretVisible && !selected) || field.textComponent is not { } shown || !shown.isActiveAndEnabled)
            return null;
        var rect = shown.rectTransform.worldRect;
        var size = shown.fontSize * MathF.Abs(shown.transform.lossyScale.y);
        var face = shown.fontStyle == FontStyle.Bold ? _fonts.Bold : _fonts.Regular;
        TextLayout.Break(shown.text, face, size, rect.width, shown.wrap, _lines);
        var advance = size * LineAdvance * shown.lineSpacing;
        var top = BlockTop(shown.alignment, rect, size, advance, _lines.Count);
        // Needs at least one line from the layout, also for an empty text, because an empty field
        // shows a caret too.
        var last = _lines[^1];
        var left = LineLeft(shown.alignment, rect, last.Width);
        Rectangle? selection = null;
        if (selected)
        {
            // The mark belongs to the last line, whose top lies (lines - 1) advances below the
            // block's top. Starting 2 pixels early and being 4 wider leaves 2 pixels free on
            // either side.
            var from = ToFrame(left - 2f, top - (_lines.Count - 1) * advance);
            selection = new Rectangle(MathF.Round(from.X), MathF.Round(from.Y + size * 0.04f), last.Width + 4f, size * 1.0f);
        }
        Rectangle? caret = null;
        if (field.caretVisible)
        {
            // On one line the caret stands where the field puts it; a wrapped text keeps it at the end.
            var before = _lines.Count == 1 ? TextLayout.Measure(shown.text, last.Start, Math.Clamp(field.caretPosition - last.Start, 0, last.Length), face, size) : last.Width;
            // On a single line the caret stands after the measured width of the characters before
            // it: position 3 in a line that starts at 0 measures three. The clamp keeps a position
            // past the end at the end.
            var at = ToFrame(left + before + 1f, top - (_lines.Count - 1) * advance);
            var width = Math.Max(2f, MathF.Round(size / 14f));
            caret = new Rectangle(MathF.Round(at.X), MathF.Round(at.Y + size * 0.08f), width, size * 0.9f);
        }
        return (caret, selection);
    }

    private void DrawDropdownList(Dropdown dropdown)
    {
        var rows = dropdown.OptionRects;
        if (rows.Count == 0)
            return;
        var caption = dropdown.captionText;
        var background = dropdown.targetGraphic as Image;
        var fill = background?.color ?? EngineColor.white;
        var ink = caption?.color ?? EngineColor.black;
        var area = ListArea(rows);

        // A soft drop shadow, then the list's panel in the control's own look, then the rows.
        for (var s = 1; s <= 3; s++)
        {
            // Three faint copies, moved 1 to 3 pixels right and 2 to 4 down, overlap and so darken
            // towards the panel. The largest shift, 4, is what CollectDropdownList adds to the
            // reach.
            var shadowAt = ToFrame(area.x + s, area.yMax - s - 1);
            Raylib.DrawRectangleRec(new Rectangle(shadowAt.X, shadowAt.Y, area.width, area.height), new Raylib_cs.Color(0, 0, 0, 40));
        }
        DrawPanel(background?.activeSprite, area, ToRaylib(fill, 1f));
        var size = caption is null ? 20f : caption.fontSize * MathF.Abs(caption.transform.lossyScale.y);
        var face = caption?.fontStyle == FontStyle.Bold ? _fonts.Bold : _fonts.Regular;
        // Labels start as far in as the caption does inside the closed control, so they line up
        // with it: a caption 14 pixels in gives 14, one only 5 in gives 8.
        var inset = caption is null ? 12f : Math.Max(8f, caption.rectTransform.worldRect.x - dropdown.rectTransform.worldRect.x);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (i == dropdown.HoveredOption)
            {
                // The highlight stays 3 pixels inside the row at the sides and 2 at top and
                // bottom, hence the 6 and 4 taken off its size.
                var h = ToFrame(row.x + 3, row.yMax - 2);
                Raylib.DrawRectangleRec(new Rectangle(h.X, h.Y, row.width - 6, row.height - 4), ToRaylib(ink, 0.12f));
            }
            var label = dropdown.options[i].text;
            var textRect = new EngineRect(row.x + inset, row.y, row.width - inset * 2f, row.height);
            // Each row is laid out and drawn before the next, as the layout replaces the one in
            // _lines.
            TextLayout.Break(label, face, size, textRect.width, false, _lines);
            DrawLines(label, face, size, 1f, TextAnchor.MiddleLeft, textRect, 0, 0, ToRaylib(ink, 1f));
            if (i == dropdown.value)
            {
                // A dot marks the chosen row.
                var dot = ToFrame(row.xMax - inset, row.center.y);
                Raylib.DrawCircleV(dot, Math.Max(3f, size * 0.18f), ToRaylib(ink, 0.8f));
            }
        }
    }

    private void DrawPanel(Sprite? sprite, EngineRect area, Raylib_cs.Color tint)
    {
        var at = ToFrame(area.x, area.yMax);
        var dest = new Rectangle(at.X, at.Y, area.width, area.height);
        // Without a border there is nothing to slice, so the panel is a plain rectangle in the
        // tint, even when a sprite is set.
        if (sprite is null || sprite.border.IsEmpty)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var b = sprite.border;
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, sprite.width, sprite.height),
            Left = b.left,
            Top = b.top,
            Right = b.right,
            Bottom = b.bottom,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(_textures.Get(sprite), patch, dest, Vector2.Zero, 0f, tint);
    }

    // The open list's whole area in canvas space, from its top row to its bottom one.
    private static EngineRect ListArea(IReadOnlyList<EngineRect> rows)
    {
        // Needs at least one row; both callers return early on none. Min and Abs make it work
        // whichever way the rows run: rows 30 high at y 100 down to 40 give y 40 and height 60 +
        // 30 = 90.
        var first = rows[0];
        var last = rows[^1];
        return new EngineRect(first.x, Math.Min(first.y, last.y), first.width, Math.Abs(first.y - last.y) + first.height);
    }

    // The canvas y of the first line's top for a block of lines aligned in the rectangle.
    private static float BlockTop(TextAnchor alignment, EngineRect rect, float size, float advance, int lines)
    {
        // For three lines of size 20 advancing 23.6 the block is 67.2 high. In a rectangle from y
        // 0 to 100 its top is then 100 for upper, 50 + 33.6 = 83.6 for middle and 67.2 for lower
        // alignment.
        var height = size + (lines - 1) * advance;
        return alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.yMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.y + height,
            _ => rect.center.y + height / 2f,
        };
    }

    /// <summary>
    /// Works on one line at a time, so each is aligned by its own width: 40 wide in a rectangle
    /// from 10 to 110 starts at 10, 40 or 70. A line wider than the rectangle runs out at the
    /// right, at both sides or at the left.
    /// </summary>
    private static float LineLeft(TextAnchor alignment, EngineRect rect, float width) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.x,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.xMax - width,
        _ => rect.center.x - width / 2f,
    };
}
