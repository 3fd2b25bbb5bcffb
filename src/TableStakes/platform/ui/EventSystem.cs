using TableStakes.Platform.Engine;

namespace TableStakes.Platform.UI;

/// <summary>Takes each frame's input to the UI: hover, press and click, slider drags, the wheel, typing into the focused field, keys to the selected control.</summary>
public sealed class EventSystem : IInputProcessor
{
    private readonly World _world;
    private readonly UiRegistry _registry;
    private readonly InputSnapshot _synthetic = new();
    private GameObject? _selected;
    private Selectable? _hovered;
    private Selectable? _pressed;
    private Dropdown? _expanded;
    private Selectable? _lastClicked;
    private readonly ModalWatch _modals;

    // Frames of the host's input, counted; presses of frames up to _staleThrough were made before the screen showed the
    // last opening or closing of a modal panel, so they land nowhere.
    private long _frames;
    private long _staleThrough;

    // The last raycast of the frame's pointer: valid while the pointer stays on the point and the layout is unchanged.
    private bool _hitValid;
    private Vector2 _hitPoint;
    private long _hitVersion;
    private Selectable? _hitHandler;

    /// <summary>Creates the world's event system and installs it as the world's shared one; the host also sets it as the world's input processor.</summary>
    public EventSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _registry = world.Shared<UiRegistry>();
        _modals = new ModalWatch(world, _registry);
        world.SetShared(this);
    }

    /// <summary>The event system of the world whose frame is running on this thread.</summary>
    public static EventSystem? current => World.Current is { } world ? For(world) : null;

    /// <summary>The event system installed in a world, if any.</summary>
    public static EventSystem? For(World world) => world.TryGetShared<EventSystem>();

    /// <summary>The control last clicked; null after a click on empty space.</summary>
    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The usable control under the pointer, if nothing covers it.</summary>
    public Selectable? hoveredControl => _hovered;

    /// <summary>The control the pointer went down on while it is held.</summary>
    public Selectable? pressedControl => _pressed;

    /// <summary>The dropdown whose list is open (drawn over every canvas), if any.</summary>
    public Dropdown? expandedDropdown => _expanded;

    /// <summary>How many times the frames' pointer has been raycast; a still pointer over a still screen adds none.</summary>
    internal long PointerRaycasts { get; private set; }

    /// <summary>Every canvas of the world, bottom first.</summary>
    public IReadOnlyList<Canvas> canvases => _registry.Canvases;

    /// <summary>Whether the selected control came by the keyboard (Tab), so that it shows its focus ring; a click hides the ring.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The usable control that shows the focus ring now, or null.</summary>
    public Selectable? FocusedControl => FocusVisible ? SelectedControl() : null;

    /// <summary>Makes the object the selected one; a focused field that loses selection ends its edit.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selected == selected)
            return;
        var old = _selected;
        _selected = selected;
        if (FocusVisible)
            _world.MarkVisualChanged();
        if (old?.GetComponent<Selectable>() is { } control)
            control.OnDeselect();
    }

    /// <summary>The topmost object the pointer would hit at the canvas point (an open dropdown list is over everything), or null.</summary>
    public GameObject? TopmostAt(Vector2 canvasPoint) => Raycast(canvasPoint, out _);

    /// <summary>The usable control a click at the canvas point would reach, or null when none does (nothing there, covered, or not usable).</summary>
    public Selectable? ControlAt(Vector2 canvasPoint)
    {
        Raycast(canvasPoint, out var handler);
        return handler is not null && handler.IsInteractable() ? handler : null;
    }

    /// <summary>
    /// Takes one frame of the host's input: its presses, releases, keys and text in the order they happened, then what
    /// holds at the end of the frame. When a modal panel opens or closes, the presses still waiting in this frame and
    /// all of the next were made before the screen could show it (the host reads a frame's input before it shows the
    /// frame before), so they press nothing: a burst of clicks confirms once and never lands beneath a closed dialog.
    /// </summary>
    public void Process(InputSnapshot input) => Process(input, fromHost: true);

    /// <summary>The modal panels (a veil over the whole frame) on show at the last look.</summary>
    public IReadOnlyList<GameObject> ModalPanels => _modals.Showing;

    /// <summary>Whether the presses of the host's next frame will be ignored, as made before the screen showed a modal panel opening or closing.</summary>
    public bool HoldingBackPresses => _frames < _staleThrough;

    // Clicks of the test and tour helpers are made on the screen as it is now, so only the host's input is held back.
    private void Process(InputSnapshot input, bool fromHost)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (fromHost)
        {
            _frames++;
            // Opened or closed after the last frame's input: this frame's input was made before it was shown.
            if (_modals.Changed())
                HoldBackPresses(_frames);
        }
        else
        {
            _modals.Changed();
        }
        DropStaleState();
        var sawPointerEvent = false;
        var events = input.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var stale = fromHost && _frames <= _staleThrough;
            switch (e.Kind)
            {
                case InputEventKind.PointerDown when stale:
                    sawPointerEvent = true;
                    HoverAt(e.Position, e.Inside);
                    break;
                case InputEventKind.KeyDown when stale && e.Key is KeyCode.Space or KeyCode.Return or KeyCode.KeypadEnter:
                    break;
                case InputEventKind.PointerDown:
                    sawPointerEvent = true;
                    PointerDown(e.Position, HoverAt(e.Position, e.Inside));
                    break;
                case InputEventKind.PointerUp:
                    sawPointerEvent = true;
                    PointerUp(e.Position, HoverAt(e.Position, e.Inside));
                    break;
                case InputEventKind.KeyDown:
                    if (e.Key == KeyCode.Tab)
                    {
                        MoveFocus(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
                        break;
                    }
                    SelectedControl()?.OnKeyDown(e.Key);
                    if (e.Key == KeyCode.Escape)
                        _expanded?.Hide();
                    break;
                case InputEventKind.Text:
                    SelectedControl()?.OnText(e.Text);
                    break;
            }
            if (e.Kind != InputEventKind.Text && _modals.Changed() && fromHost)
                HoldBackPresses(_frames + 1);
        }

        var point = input.PointerPosition;
        var target = HoverAt(point, input.PointerInside);
        if (_pressed is { } dragged && input.PointerHeld)
            dragged.OnDrag(point);
        else if (!input.PointerHeld && !sawPointerEvent && _pressed is { } lost)
        {
            // The button was released where we could not see it (outside the window): no click.
            _pressed = null;
            lost.IsPressed = false;
        }

        if (input.Wheel != 0f && target is Slider slider)
            slider.OnScroll(input.Wheel);
    }

    // The usable control under the point becomes the hovered one; an open list's row under it is highlighted.
    private Selectable? HoverAt(Vector2 point, bool inside)
    {
        Selectable? target = null;
        if (inside)
        {
            target = HandlerUnder(point);
            if (target is not null && !target.IsInteractable())
                target = null;
        }
        SetHovered(target);
        if (_expanded is { } open && inside && open.OptionAt(point) is var row and >= 0)
            open.HoveredOption = row;
        return target;
    }

    /// <summary>
    /// Tab: the next usable control (Shift: the one before) of the topmost canvas that has any, in hierarchy order,
    /// wrapping round; it shows the focus ring until the pointer clicks.
    /// </summary>
    public void MoveFocus(bool backwards)
    {
        _focusable.Clear();
        var list = _registry.Canvases;
        for (var i = list.Count - 1; i >= 0 && _focusable.Count == 0; i--)
        {
            if (list[i].isActiveAndEnabled && !list[i].gameObject.IsDestroyed)
                CollectFocusable(list[i].transform, isRoot: true);
        }
        if (_focusable.Count == 0)
            return;
        var at = SelectedControl() is { } current ? _focusable.IndexOf(current) : -1;
        var next = at < 0
            ? (backwards ? _focusable.Count - 1 : 0)
            : (at + (backwards ? _focusable.Count - 1 : 1)) % _focusable.Count;
        SetSelectedGameObject(_focusable[next].gameObject);
        ShowFocus(true);
        _focusable.Clear();
    }

    private readonly List<Selectable> _focusable = [];

    private void CollectFocusable(Transform node, bool isRoot)
    {
        var o = node.gameObject;
        if (!o.activeInHierarchy || o.IsDestroyed || Canvas.IsOutOfView(node) || (!isRoot && o.GetComponent<Canvas>() is not null))
            return;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { Destroyed: false } control && control.IsInteractable())
                _focusable.Add(control);
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
            CollectFocusable(children[i], isRoot: false);
    }

    private void ShowFocus(bool visible)
    {
        if (FocusVisible == visible)
            return;
        FocusVisible = visible;
        _world.MarkVisualChanged();
    }

    private Selectable? SelectedControl() =>
        _selected is { IsDestroyed: false } && _selected.GetComponent<Selectable>() is { } selected && selected.IsInteractable() ? selected : null;

    /// <summary>Presses and releases at the centre of the object's rectangle through the normal path; true when that clicked the object's control.</summary>
    public bool Click(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed || !target.activeInHierarchy || target.transform is not RectTransform rect)
            return false;
        var clicked = ClickAtPoint(rect.worldRect.center);
        return clicked is not null && IsWithin(target.transform, clicked.transform);
    }

    /// <summary>Presses and releases at the canvas point through the normal path; true when a control was clicked.</summary>
    public bool ClickAt(Vector2 canvasPoint) => ClickAtPoint(canvasPoint) is not null;

    /// <summary>Opens the dropdown (by a click) and clicks the option's row; true when the option was picked.</summary>
    public bool ChooseOption(GameObject dropdown, int index)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        if (dropdown.GetComponent<Dropdown>() is not { } control || index < 0 || index >= control.options.Count)
            return false;
        if (!control.IsExpanded && (!Click(dropdown) || !control.IsExpanded))
            return false;
        var rows = control.OptionRects;
        if (index >= rows.Count)
            return false;
        ClickAtPoint(rows[index].center);
        return !control.IsExpanded && control.value == index;
    }

    /// <summary>Focuses the input field by a click (unless focused) and types the text in one frame, then presses Enter when asked; false when the field cannot be focused.</summary>
    public bool Type(GameObject target, string text, bool submit = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(text);
        if (target.GetComponent<InputField>() is not { } field)
            return false;
        if (!field.isFocused || currentSelectedGameObject != target)
        {
            if (!Click(target) || !field.isFocused)
                return false;
        }
        using (_world.Enter())
        {
            var point = target.transform is RectTransform rect ? rect.worldRect.center : Vector2.zero;
            PrepareSynthetic(point);
            _synthetic.Type(text);
            Process(_synthetic, fromHost: false);
            if (submit)
                PressSynthetic(point, KeyCode.Return);
        }
        return true;
    }

    /// <summary>Sends one frame with the key pressed to the selected control; true when a usable control was selected.</summary>
    public bool PressKey(KeyCode key)
    {
        var selected = currentSelectedGameObject?.GetComponent<Selectable>();
        if (selected is null || !selected.IsInteractable())
            return false;
        using (_world.Enter())
            PressSynthetic(selected.transform is RectTransform rect ? rect.worldRect.center : Vector2.zero, key);
        return true;
    }

    internal void OnDropdownShown(Dropdown dropdown)
    {
        if (_expanded is { } other && other != dropdown)
            other.Hide();
        _expanded = dropdown;
    }

    internal void OnDropdownHidden(Dropdown dropdown)
    {
        if (_expanded == dropdown)
            _expanded = null;
    }

    private Selectable? ClickAtPoint(Vector2 point)
    {
        using (_world.Enter())
        {
            _lastClicked = null;
            PrepareSynthetic(point);
            _synthetic.PressPointer(point);
            Process(_synthetic, fromHost: false);
            PrepareSynthetic(point);
            _synthetic.ReleasePointer(point);
            Process(_synthetic, fromHost: false);
            var clicked = _lastClicked;
            _lastClicked = null;
            return clicked;
        }
    }

    // Nothing pressed before the change clicks after it, and no press lands until the frame after next.
    private void HoldBackPresses(long throughFrame)
    {
        _staleThrough = Math.Max(_staleThrough, throughFrame);
        if (_pressed is { } pressed)
        {
            _pressed = null;
            pressed.IsPressed = false;
        }
    }

    private void PrepareSynthetic(Vector2 point)
    {
        _synthetic.BeginFrame();
        _synthetic.PointerPosition = point;
        _synthetic.PointerInside = true;
        _synthetic.PointerHeld = false;
    }

    private void PressSynthetic(Vector2 point, KeyCode key)
    {
        PrepareSynthetic(point);
        _synthetic.PressKey(key);
        _synthetic.ReleaseKey(key);
        Process(_synthetic, fromHost: false);
    }

    private void PointerDown(Vector2 point, Selectable? target)
    {
        if (_expanded is { } open)
        {
            // An open list takes the next press: a row, or anywhere else to close it.
            var row = open.OptionAt(point);
            if (row >= 0)
                open.PressedOption = row;
            else
                open.Hide();
            return;
        }
        SetSelectedGameObject(target?.gameObject);
        ShowFocus(false);
        if (target is null)
            return;
        _pressed = target;
        target.IsPressed = true;
        target.OnPointerDown(point);
    }

    private void PointerUp(Vector2 point, Selectable? target)
    {
        if (_expanded is { PressedOption: >= 0 } open)
        {
            var row = open.OptionAt(point);
            if (row == open.PressedOption)
            {
                open.Pick(row);
                _lastClicked = open;
            }
            else
            {
                open.PressedOption = -1;
            }
        }
        if (_pressed is not { } pressed)
            return;
        _pressed = null;
        pressed.IsPressed = false;
        if (pressed == target && pressed.IsInteractable())
        {
            _lastClicked = pressed;
            pressed.OnClick();
        }
    }

    private void SetHovered(Selectable? target)
    {
        if (_hovered == target)
            return;
        if (_hovered is { } old)
            old.IsHovered = false;
        _hovered = target;
        if (target is not null)
            target.IsHovered = true;
    }

    private void DropStaleState()
    {
        if (_selected is { IsDestroyed: true })
            SetSelectedGameObject(null);
        if (_pressed is { } pressed && !pressed.IsInteractable())
        {
            _pressed = null;
            pressed.IsPressed = false;
        }
        if (_expanded is { } open)
        {
            if (!open.IsExpanded)
                _expanded = null;
            else if (!open.IsInteractable())
                open.Hide();
            else
                open.LayoutOptions();
        }
    }

    /// <summary>The control under the frame's pointer, raycast again only when the pointer or the layout moved (an open list is always raycast).</summary>
    private Selectable? HandlerUnder(Vector2 point)
    {
        var version = _world.LayoutVersion;
        if (!_hitValid || _expanded is not null || point != _hitPoint || version != _hitVersion)
        {
            Raycast(point, out _hitHandler);
            PointerRaycasts++;
            _hitPoint = point;
            _hitVersion = version;
            _hitValid = true;
        }
        return _hitHandler;
    }

    private GameObject? Raycast(Vector2 point, out Selectable? handler)
    {
        handler = null;
        if (_expanded is { IsExpanded: true } open && open.OptionAt(point) >= 0)
        {
            handler = open;
            return open.gameObject;
        }
        var list = _registry.Canvases;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var canvas = list[i];
            if (!canvas.isActiveAndEnabled || canvas.gameObject.IsDestroyed)
                continue;
            if (HitIn(canvas.transform, point, isRoot: true) is { } hit)
            {
                handler = HandlerOf(hit);
                return hit;
            }
        }
        return null;
    }

    // Later in draw order is on top: children after their parent, later siblings after earlier ones.
    private static GameObject? HitIn(Transform node, Vector2 point, bool isRoot)
    {
        var o = node.gameObject;
        if (!o.activeInHierarchy || o.IsDestroyed || Canvas.IsOutOfView(node) || (!isRoot && o.GetComponent<Canvas>() is not null))
            return null;
        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitIn(children[i], point, isRoot: false) is { } hit)
                return hit;
        }
        return IsTarget(o, point) ? o : null;
    }

    private static bool IsTarget(GameObject o, Vector2 point)
    {
        if (o.transform is not RectTransform rect || !rect.worldRect.Contains(point))
            return false;
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { enabled: true, Destroyed: false, raycastTarget: true }:
                case Selectable { enabled: true, Destroyed: false }:
                    return true;
            }
        }
        return false;
    }

    /// <summary>The enabled control on the hit object or the nearest one above it.</summary>
    private static Selectable? HandlerOf(GameObject hit)
    {
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { enabled: true, Destroyed: false } control)
                    return control;
            }
            if (t.gameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    private static bool IsWithin(Transform target, Transform control)
    {
        for (Transform? t = target; t is not null; t = t.parent)
        {
            if (t == control)
                return true;
        }
        return false;
    }
}
