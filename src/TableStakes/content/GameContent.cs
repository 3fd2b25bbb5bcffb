using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content;

/// <summary>Puts the game into a world: its input handling and every scene's builder.</summary>
public static class GameContent
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Entry";

    /// <summary>Installs the UI event system and registers the scenes; both hosts call it.</summary>
    public static void Install(World world)
    {
        world.InputProcessor = new EventSystem(world);
        world.RegisterScene("Entry", EntryScene.Build);
        world.RegisterScene(GameroomScene.Name, GameroomScene.Build);
        PaintTableAhead(world);
    }

    // The table's pictures can be painted while the first screen shows, so that the table opens without a pause.
    private static void PaintTableAhead(World world)
    {
        var table = world.Shared<TableArt>();
        var cards = world.Shared<CardArt>();
        var chips = world.Shared<ChipArt>();
        world.Shared<PaintAhead>().Add(
        [
            table.Table, cards.Back, cards.Deck, table.SeatPlate, table.PlayerPlate, table.PictureFrame, table.TimerBadge,
            table.EmptyChair, table.DarkButton, table.BackArrow, table.RankingHighlight,
            .. world.Shared<ProfilePictures>().All, .. chips.Chips, chips.AmountPill, .. cards.Faces,
        ]);
    }
}
