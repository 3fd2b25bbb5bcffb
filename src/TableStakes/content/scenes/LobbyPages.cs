/*
 * Builds one tier's page as a canvas of its own: a ribbon with the tier's name, a line of text
 * beneath it and a row of room cards. Build works out the tier's prices once and hands them to
 * BuildRoom for each card, along with a room index that runs on from tier to tier. Fixed captions
 * are bound to the string table here, while the room number and bot count stay blank under names
 * taken from PageSetter.
 */
using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>One tier's page of the lobby: its name on a ribbon and its seven room cards, each with the bots seated and the stakes.</summary>
internal static class LobbyPages
{
    public const string StakesLabel = "Stakes";
    public const string HighestLabel = "Highest";

    /// <summary>Where the cards sit: one row across the middle of the screen.</summary>
    public const float CardsY = 22;
    public const float CardSpacing = 174;

    /// <summary>
    /// The tier is a zero-based index into the page names, tier names and tier lines, so all three
    /// lists need an entry for it.
    /// </summary>
    public static void Build(World world, int tier, LobbyArt art)
    {
        var page = world.CreateObject(PageSetter.PageNames[tier], ui: true);
        page.AddComponent<Canvas>().sortingOrder = 1;
        var root = page.transform;

        var ribbon = UiBuild.Image(world, root, "Tier Ribbon", 0, 214, 560, 54, art.Banner(tier), Color.white, ImageType.Sliced);
        ribbon.raycastTarget = false;
        var name = UiBuild.Text(world, ribbon.transform, "Tier Name", "", 0, 1, 540, 54, 28, Palette.Cream, style: FontStyle.Bold);
        name.outlineColor = Palette.FeltDeep.WithAlpha(0.7f);
        LabelText.Localize(name, LobbyLabels.Table, LobbyLabels.TierNames[tier]);
        var line = UiBuild.Text(world, root, "Tier Line", "", 0, 172, 560, 24, 16, Palette.CreamShade);
        LabelText.Localize(line, LobbyLabels.Table, LobbyLabels.TierLines[tier]);

        var prices = new TableSettings().PricesFor(tier);
        for (var j = 1; j <= RoomBots.RoomsPerTier; j++)
        {
            // Rooms are numbered from zero across all tiers: with seven to a tier, the first card
            // of tier 1 is room 7 and its last is room 13.
            var k = RoomBots.RoomsPerTier * tier + j - 1;
            // Centres the row on x = 0: with seven rooms the middle card (j = 4) lands on 0 and
            // the outer two on -522 and 522.
            var x = (j - 1 - (RoomBots.RoomsPerTier - 1) / 2f) * CardSpacing;
            BuildRoom(world, root, art, tier, k, x, prices);
        }
    }

    private static void BuildRoom(World world, Transform root, LobbyArt art, int tier, int k, float x, RoomPrices prices)
    {
        var name = PageSetter.RoomName(k);
        var card = UiBuild.Image(world, root, name, x, CardsY, LobbyArt.CardWidth, LobbyArt.CardHeight, art.Card(tier), Color.white);
        var button = card.gameObject.AddComponent<Button>();
        button.colors = UiBuild.Tints;
        var c = card.transform;

        var room = UiBuild.Text(world, c, "Room Caption", "", 0, 106, 150, 18, 13, Palette.Cream.WithAlpha(0.85f), style: FontStyle.Bold);
        LabelText.Localize(room, LobbyLabels.Table, LobbyLabels.Room);
        var number = UiBuild.Text(world, c, PageSetter.LobbyNumberLabel, "", 0, 54, 60, 34, 26, Palette.Cream, style: FontStyle.Bold);
        number.outlineColor = Palette.FeltDeep.WithAlpha(0.8f);

        var bots = UiBuild.Text(world, c, PageSetter.PlayerNumberLabel, "", 0, -16, 150, 42, 34, Palette.GoldLight, style: FontStyle.Bold);
        bots.wrap = false;
        var seated = UiBuild.Text(world, c, "Bots Caption", "", 0, -44, 150, 20, 14, Palette.CreamShade);
        LabelText.Localize(seated, LobbyLabels.Table, LobbyLabels.BotsWaiting);

        var stakes = UiBuild.Text(world, c, StakesLabel, "", 0, -80, 156, 22, 15, Palette.Cream);
        stakes.wrap = false;
        // The wording comes from the string table and the price goes in as its argument, so a
        // translation can place the amount where it likes.
        LabelText.Localize(stakes, LobbyLabels.Table, LobbyLabels.IssuePrice).SetArguments(MoneyText.Of(prices.IssuePrice));
        var highest = UiBuild.Text(world, c, HighestLabel, "", 0, -101, 156, 22, 15, Palette.GoldLight);
        highest.wrap = false;
        LabelText.Localize(highest, LobbyLabels.Table, LobbyLabels.HighestPrice).SetArguments(MoneyText.Of(prices.MaxPrice));
    }
}
