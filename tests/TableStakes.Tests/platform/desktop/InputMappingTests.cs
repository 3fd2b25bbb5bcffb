/*
 * Checks how InputMapping.Fill turns one frame of Raylib input into the ordered events and held
 * state of an InputSnapshot, with no window opened. Reports holds hand-built frames by name and
 * Cases pairs each name with the events expected; the theory looks the frame up, fills a snapshot
 * and compares the events as Describe words them. A new case needs the same name in both tables: a
 * row without a report throws on the lookup, and a report without a row is not run. The second
 * test covers state that the event list doesn't show.
 */
using Raylib_cs;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;

namespace TableStakes.Tests.Platform.Desktop;

public sealed class InputMappingTests
{
    // The window is the reference size, so window pixel (640, 360) is the canvas centre and (740, 260) is (100, 100).
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720);

    /// <summary>
    /// Leaving ButtonChanges out stands for a frame without the hook, where ButtonPressed and
    /// ButtonReleased make the events. An empty list means the hook ran and saw nothing, so the
    /// pressed flag makes no event. Each change carries its own position: the press at (640, 900)
    /// is 540 below the centre line at 360, giving "down 0,-540 outside", although the mouse is at
    /// (740, 260) by then.
    /// </summary>
    private static readonly Dictionary<string, RaylibInputReport> Reports = new()
    {
        ["a tap seen by the hook"] = new()
        {
            MouseX = 740,
            MouseY = 260,
            ButtonChanges = [new(true, 740, 260), new(false, 740, 260)],
        },
        ["a tap, a move and a press, all in one frame"] = new()
        {
            MouseX = 640,
            MouseY = 360,
            ButtonDown = true,
            ButtonChanges = [new(true, 740, 260), new(false, 740, 260), new(true, 640, 360)],
        },
        ["a press in one frame without the hook"] = new() { MouseX = 740, MouseY = 260, ButtonPressed = true, ButtonDown = true },
        ["a release in a later frame without the hook"] = new() { MouseX = 740, MouseY = 260, ButtonReleased = true },
        ["the hook saw nothing while Raylib's state says pressed"] = new() { MouseX = 740, MouseY = 260, ButtonChanges = [], ButtonPressed = true, ButtonDown = true },
        ["a press over the letterbox"] = new() { MouseX = 740, MouseY = 260, ButtonChanges = [new(true, 640, 900)], ButtonDown = true },
        ["one backspace tap"] = new() { PressedKeys = [KeyboardKey.Backspace] },
        ["two backspace taps"] = new() { PressedKeys = [KeyboardKey.Backspace, KeyboardKey.Backspace] },
        ["backspace pressed and still held"] = new() { PressedKeys = [KeyboardKey.Backspace], KeysDown = new HashSet<KeyboardKey> { KeyboardKey.Backspace } },
        ["a, backspace, b"] = new() { PressedKeys = [KeyboardKey.A, KeyboardKey.Backspace, KeyboardKey.B], Characters = ['a', 'b'] },
        ["shift and a letter"] = new()
        {
            PressedKeys = [KeyboardKey.LeftShift, KeyboardKey.A],
            Characters = ['A'],
            KeysDown = new HashSet<KeyboardKey> { KeyboardKey.LeftShift },
        },
        ["control A selects, typing nothing"] = new()
        {
            PressedKeys = [KeyboardKey.LeftControl, KeyboardKey.A],
            // Some systems report Control+A as the control character 1.
            Characters = ['\u0001'],
            KeysDown = new HashSet<KeyboardKey> { KeyboardKey.LeftControl, KeyboardKey.A },
        },
        ["control V pastes"] = new()
        {
            PressedKeys = [KeyboardKey.LeftControl, KeyboardKey.V],
            KeysDown = new HashSet<KeyboardKey> { KeyboardKey.LeftControl, KeyboardKey.V },
        },
        ["backspace repeating"] = new() { KeysDown = new HashSet<KeyboardKey> { KeyboardKey.Backspace }, KeysRepeated = new HashSet<KeyboardKey> { KeyboardKey.Backspace } },
        ["enter let go"] = new() { KeysReleased = new HashSet<KeyboardKey> { KeyboardKey.Enter } },
        ["a held letter repeating, and a control character"] = new() { Characters = ['x', 'x', 0x7f, 0xD800] },
    };

    /// <summary>
    /// A pressed key that is not in KeysDown was let go within the frame, so its "key-" follows at
    /// once; one still down gets only "key+". Characters are placed after the key that typed them,
    /// not after all keys, or "a, backspace, b" would delete the wrong letter. Control+V gives the
    /// clipboard's text in place of a key event for V, and control characters and the lone
    /// surrogate 0xD800 are dropped.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "a tap seen by the hook", ["down 100,100", "up 100,100"] },
        { "a tap, a move and a press, all in one frame", ["down 100,100", "up 100,100", "down 0,0"] },
        { "a press in one frame without the hook", ["down 100,100"] },
        { "a release in a later frame without the hook", ["up 100,100"] },
        { "the hook saw nothing while Raylib's state says pressed", [] },
        { "a press over the letterbox", ["down 0,-540 outside"] },
        { "one backspace tap", ["key+ Backspace", "key- Backspace"] },
        { "two backspace taps", ["key+ Backspace", "key- Backspace", "key+ Backspace", "key- Backspace"] },
        { "backspace pressed and still held", ["key+ Backspace"] },
        { "a, backspace, b", ["key+ A", "key- A", "text a", "key+ Backspace", "key- Backspace", "text b"] },
        { "shift and a letter", ["key+ LeftShift", "key+ A", "key- A", "text A"] },
        { "control A selects, typing nothing", ["key+ LeftControl", "key+ A"] },
        { "control V pastes", ["key+ LeftControl", "text 5000"] },
        { "backspace repeating", ["key* Backspace"] },
        { "enter let go", ["key- Return"] },
        { "a held letter repeating, and a control character", ["text xx"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_press_release_and_character_of_the_frame_is_kept_in_order(string report, string[] expected)
    {
        var input = new InputSnapshot();
        // No report mentions F5, so if it still counts as down after Fill, that can only be left
        // over from before the call.
        input.PressKey(KeyCode.F5);

        // The clipboard text is one that no report types, so a paste made by mistake would show up
        // in any row.
        InputMapping.Fill(input, Reports[report], Window, () => "5000");

        Assert.Equal(expected, input.Events.Select(Describe));
        // What lasted only the last frame is gone.
        Assert.False(input.GetKeyDown(KeyCode.F5));
    }

    [Fact]
    public void The_clipboard_is_read_only_for_a_paste_and_held_state_follows_raylib()
    {
        var reads = 0;
        var input = new InputSnapshot();
        // V is down without Control, so it types and must not paste. Backspace is in KeysDown
        // alone and ButtonDown has no press beside it, so both can be seen as held only through
        // Raylib's state.
        var held = new RaylibInputReport
        {
            MouseX = 740,
            MouseY = 260,
            ButtonDown = true,
            PressedKeys = [KeyboardKey.V],
            Characters = ['v'],
            KeysDown = new HashSet<KeyboardKey> { KeyboardKey.V, KeyboardKey.Backspace },
        };

        InputMapping.Fill(input, held, Window, () => { reads++; return "x"; });

        Assert.Equal(0, reads);
        Assert.Equal("v", input.Typed);
        Assert.True(input.PointerHeld);
        Assert.True(input.GetKey(KeyCode.Backspace));
        Assert.Equal(new Vector2(100, 100), input.PointerPosition);
    }

    /// <summary>
    /// Positions are rounded to whole pixels, and "outside" is added only when the point is off the
    /// canvas. Any kind not named here is worded as text.
    /// </summary>
    private static string Describe(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => $"down {e.Position.x:0},{e.Position.y:0}{(e.Inside ? "" : " outside")}",
        InputEventKind.PointerUp => $"up {e.Position.x:0},{e.Position.y:0}{(e.Inside ? "" : " outside")}",
        InputEventKind.KeyDown => $"key{(e.Repeat ? "*" : "+")} {e.Key}",
        InputEventKind.KeyUp => $"key- {e.Key}",
        _ => $"text {e.Text}",
    };
}
