using TableStakes.Platform.Desktop;

namespace TableStakes.Content;

/// <summary>The tour's walk through the game's screens; each screen adds its steps here.</summary>
public static class TourScript
{
    /// <summary>The steps, in order; each saves one PNG.</summary>
    public static IReadOnlyList<TourStep> Steps { get; } =
    [
        new TourStep("01-entry.png", Scene: null, Actions: [], SettleFrames: 30),
        new TourStep("02-entry-filled.png", Scene: null, Actions:
        [
            TourAction.Click("Name Field"),
            TourAction.Type("Ayşe Güneş"),
            TourAction.Click("Play Button"),
            TourAction.Click("Language Dropdown"),
        ], SettleFrames: 20),
    ];
}
