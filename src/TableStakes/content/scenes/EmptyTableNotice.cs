using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>
/// While no bot sits at the table, a note in the middle of the felt says why and what the player can do, so an empty
/// room never just waits in silence.
/// </summary>
public sealed class EmptyTableNotice : Behaviour
{
    /// <summary>The note's object.</summary>
    public const string NoticeName = "Empty Table Notice";

    public gameRoomInteractive? table;

    /// <summary>The note's panel, shown while no bot sits.</summary>
    public GameObject? panel;

    /// <summary>Whether the note shows now.</summary>
    public bool Showing => panel is { activeSelf: true };

    /// <summary>Builds the note, hidden until the table is seen to have no bot.</summary>
    public static EmptyTableNotice Build(World world, Transform root, gameRoomInteractive table)
    {
        var menu = world.Shared<MenuArt>();
        // Under the deck, where the pot would lie: nothing else is there while no one plays.
        var box = UiBuild.Image(world, root, NoticeName, 0, -90, 760, 84, menu.OpaquePanel, Color.white, ImageType.Sliced);
        box.raycastTarget = false;
        var why = UiBuild.Text(world, box.transform, "Why", "", 0, 14, 730, 28, 18, Palette.Cream, style: FontStyle.Bold);
        LabelText.Localize(why, TableLabels.Table, TableLabels.NoOneHere);
        var what = UiBuild.Text(world, box.transform, "What", "", 0, -16, 730, 24, 15, Palette.CreamShade);
        LabelText.Localize(what, TableLabels.Table, TableLabels.NoOneHereWhatToDo);
        var notice = world.CreateObject("Empty Table Watch").AddComponent<EmptyTableNotice>();
        notice.table = table;
        notice.panel = box.gameObject;
        box.gameObject.SetActive(false);
        return notice;
    }

    protected internal override void Update()
    {
        if (table is null || panel is null)
            return;
        var empty = !table.IsClosed && !HasBot(table);
        if (panel.activeSelf != empty)
            panel.SetActive(empty);
    }

    private static bool HasBot(gameRoomInteractive at)
    {
        for (var node = at.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (!ReferenceEquals(node, at.mainPlayer))
                return true;
        }
        return false;
    }
}
