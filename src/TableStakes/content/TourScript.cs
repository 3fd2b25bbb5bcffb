using TableStakes.Content.Scenes;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;

namespace TableStakes.Content;

/// <summary>The tour's walk through the game's screens; each screen adds its steps here.</summary>
public static class TourScript
{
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
        new TourStep("04-table-hand.png", Scene: null, Actions:
        [
            TourAction.Press(KeyCode.Escape),
            TourAction.Click(EntryMenu.OpenTableButton),
        ], SettleFrames: 30),
    ];
}
