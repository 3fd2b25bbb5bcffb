using TableStakes.Content.Scenes;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;

namespace TableStakes.Content;

/// <summary>The tour's walk through the game's screens; each screen adds its steps here.</summary>
public static class TourScript
{
    /// <summary>The seed the table's pictures are timed for: with the roster's bots, a hand reaches a bet on the flop within two minutes.</summary>
    public const int Seed = 9;

    // Frames at 60 a second from opening the table to the middle of a hand, and from there to the pot flying to its winner.
    private const int HandFrames = 6590;
    private const int ShowdownFrames = 682;

    /// <summary>The steps, in order; each saves one PNG.</summary>
    public static IReadOnlyList<TourStep> Steps { get; } =
    [
        new TourStep("01-entry.png", Scene: null, Actions: [], SettleFrames: 30),
        // A name typed (the caret shows for the first half second of focus)...
        new TourStep("02-entry-name.png", Scene: null, Actions:
        [
            TourAction.Click("Name Field"),
            TourAction.Type("Ayşe Güneş"),
        ], SettleFrames: 10),
        // ...then Play, and the language list open over the panel.
        new TourStep("03-entry-list.png", Scene: null, Actions:
        [
            TourAction.Click("Play Button"),
            TourAction.Click("Language Dropdown"),
            TourAction.Hover("Language Dropdown"),
        ], SettleFrames: 10),
        // The table with seven bots, timed for the tour's seed: in the middle of a hand (the flop open, bets at the
        // spots, a turn running), then at the showdown with the cards face up and the pot on its way to the winner.
        new TourStep("04-table-hand.png", Scene: null, Actions:
        [
            TourAction.Press(KeyCode.Escape),
            TourAction.Click(EntryMenu.OpenTableButton),
            TourAction.Wait(HandFrames),
        ], SettleFrames: 1),
        new TourStep("05-table-showdown.png", Scene: null, Actions:
        [
            TourAction.Wait(ShowdownFrames),
        ], SettleFrames: 1),
    ];
}
