/*
 * Drives the purchase dialog with scripted clicks to check that clicks made before the player saw
 * it open or close neither confirm a purchase nor reach the card beneath. Each script line is one
 * frame: Report turns it into a raw input report in window pixels, InputMapping.Fill passes that
 * to the host's input, and a Step lets the game react. PackUnderBuy first picks the pack whose
 * card lies beneath the dialog's Buy, because only there would a leaked click open a second
 * dialog. The outcome is read from the profile's balance and from whether a dialog is still open.
 */
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Profile;

namespace TableStakes.Tests.Lobby;

/// <summary>Bursts of clicks on the store's Buy, fed frame by frame through the window's input mapping, as the button hook and Raylib's own state report them.</summary>
public sealed class ClickBurstTests
{
    /// <summary>
    /// Report converts canvas points to pixels around (640, 360), the centre of this size, so the
    /// two must change together.
    /// </summary>
    private static readonly Letterbox Window = Letterbox.Fit(1280, 720);

    // One frame of input as the window reports it. "pack" and "buy" are where the clicks are; a frame of the hook
    // lists its presses and releases, a frame of Raylib's state says pressed, released or held.
    public static TheoryData<string, string[], int, bool> Bursts => new()
    {
        // The dialog closes on the first release; the rest of the frame, and the next, were clicked before it was seen.
        { "six clicks on Buy in one slow frame", ["hook pack", "idle", "hook buy buy buy buy buy buy"], 1, false },
        { "six clicks on Buy over two frames", ["hook pack", "idle", "hook buy buy buy", "hook buy buy buy"], 1, false },
        { "the click that opens the dialog and four more in its frame", ["hook pack buy buy buy buy"], 0, true },
        { "the click that opens the dialog, then a burst in the next frame", ["hook pack", "hook buy buy buy"], 0, true },
        { "a fresh click after the dialog was seen confirms", ["hook pack", "idle", "hook buy"], 1, false },
        { "a fresh click on the card after the close was seen asks again", ["hook pack", "idle", "hook buy", "idle", "hook buy"], 1, true },
        { "Raylib: pressed on Buy, let go, pressed again in the next frame", ["hook pack", "idle", "press buy", "release buy", "press buy", "release buy"], 1, false },
        { "Raylib: a press held from before the close is let go over the card", ["hook pack", "idle", "press buy", "release buy", "held buy", "release buy"], 1, false },
        { "Raylib: the press that opens the dialog is let go over Buy after it", ["press pack", "release pack", "press buy", "release buy"], 0, true },
        { "Raylib: a fresh press after the dialog was seen confirms", ["press pack", "release pack", "idle", "press buy", "release buy"], 1, false },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_of_clicks_buys_at_most_once_and_never_lands_beneath_the_closed_dialog(string burst, string[] frames, int bought, bool asking)
    {
        // The description only tells the rows apart in the test results; the discard marks it as
        // deliberately unused.
        _ = burst;
        using var market = new MarketWorld();
        var pack = PackUnderBuy(market);
        var grant = Purchase.Packs[pack];
        // One Fill and one Step per entry, so clicks written in the same string share a frame and
        // those in separate strings don't.
        foreach (var frame in frames)
        {
            InputMapping.Fill(market.Host.Input, Report(frame, market, pack), Window, () => null);
            market.Host.Step();
        }
        // Idle frames let a confirmed purchase be delivered, and a leaked click open its dialog,
        // before anything is checked.
        market.Host.RunFrames(5);

        // Only the currency this pack grants is compared. One purchase of a 40,000 chip pack takes
        // 20,000 to 60,000; a second would give 100,000 and fail.
        var (start, now) = grant.Chips ? (Datasecured.StartChips, market.Profile.Userchip) : (Datasecured.StartCoins, market.Profile.Usercoin);
        Assert.Equal(start + (bought * grant.Grant), now);
        Assert.Equal(asking, market.Service.Open is not null);
    }

    /// <summary>
    /// Pins the length of the hold: still on after the frame that closes the dialog, off after the
    /// next one. The scripts above rely on this when they put "idle" between a close and a fresh
    /// click.
    /// </summary>
    [Fact]
    public void Presses_are_taken_again_in_the_second_frame_after_the_dialog_closed()
    {
        using var market = new MarketWorld();
        var pack = PackUnderBuy(market);
        Assert.True(market.Ask(pack));
        var events = EventSystem.For(market.World)!;
        Assert.Contains(events.ModalPanels, p => p.name == "Veil");

        InputMapping.Fill(market.Host.Input, Report("hook buy", market, pack), Window, () => null);
        market.Host.Step();
        Assert.Null(market.Service.Open);
        Assert.True(events.HoldingBackPresses);
        market.Host.Step();
        Assert.False(events.HoldingBackPresses);
    }

    // The pack whose card lies under the dialog's Buy, so that a click through the closed dialog would ask again.
    private static int PackUnderBuy(MarketWorld market)
    {
        // Opens a dialog for the first pack only to measure where Buy lies, then cancels it so
        // that ControlAt sees the card beneath instead of the dialog.
        Assert.True(market.Ask(0));
        var buy = ((RectTransform)market.World.Find(PurchaseDialogScreen.ConfirmName)!.transform).worldRect.center;
        market.Answer(buy: false);
        market.Host.RunFrames(3);
        var under = EventSystem.For(market.World)!.ControlAt(buy);
        Assert.NotNull(under);
        // The control hit may be a child of the card, so packs are matched by ancestry; -1 means
        // Buy covers no card and the burst tests would prove nothing.
        var pack = Purchase.Packs.ToList().FindIndex(p => Within(under!.transform, market.World.Find(p.ItemName)!.transform));
        Assert.True(pack >= 0, $"no pack's card under Buy at {buy}, but {under!.name}");
        return pack;
    }

    private static bool Within(Transform node, Transform card)
    {
        // Starts at the node itself, so a card counts as within itself, and ends with false once
        // the root's parent is null.
        for (Transform? t = node; t is not null; t = t.parent)
        {
            if (t == card)
                return true;
        }
        return false;
    }

    private static RaylibInputReport Report(string frame, MarketWorld market, int pack)
    {
        var words = frame.Split(' ');
        // Places are canvas points with the origin in the centre and y upwards. "buy" is a fixed
        // point that has to fall on the dialog's Buy: (124, -132) becomes pixel (764, 492).
        Vector2 At(string place) => place switch
        {
            "buy" => new(124, -132),
            "pack" => ((RectTransform)market.World.Find(Purchase.Packs[pack].ItemName)!.transform).worldRect.center,
            _ => throw new ArgumentException(place),
        };
        (float X, float Y) Pixels(Vector2 at) => (640 + at.x, 360 - at.y);
        // The pointer rests at the last place named, or at the window's centre for a lone word
        // such as "idle".
        var last = words.Length > 1 ? Pixels(At(words[^1])) : (640f, 360f);
        switch (words[0])
        {
            case "idle":
                return new RaylibInputReport { MouseX = last.Item1, MouseY = last.Item2, ButtonChanges = [] };
            case "hook":
                var changes = new List<MouseButtonChange>();
                foreach (var place in words.Skip(1))
                {
                    var (x, y) = Pixels(At(place));
                    // Each place becomes a full click, press then release at one point, so "hook
                    // buy buy" yields four changes in one frame.
                    changes.Add(new(true, x, y));
                    changes.Add(new(false, x, y));
                }
                return new RaylibInputReport { MouseX = last.Item1, MouseY = last.Item2, ButtonChanges = changes };
            default:
                // Raylib's form carries flags for the whole frame and leaves ButtonChanges unset:
                // "press" is pressed and down, "held" only down, "release" only released.
                return new RaylibInputReport
                {
                    MouseX = last.Item1,
                    MouseY = last.Item2,
                    ButtonPressed = words[0] == "press",
                    ButtonReleased = words[0] == "release",
                    ButtonDown = words[0] is "press" or "held",
                };
        }
    }
}
