using TableStakes.Content.Art;
using TableStakes.Content.Strings;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Profile;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The table: the room and the felt, the deck and five community cards, eight chairs with their bet spots, the pot spot and the leave button.</summary>
public static class GameroomScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Gameroom;

    /// <summary>The parent of the seat areas, the bet spots and the pot spot: chips, seats and spots share its local space.</summary>
    public const string SeatsParent = "Seats";

    public const string SeatAreaPrefix = "Seat Area ";
    public const string ChairPrefix = "Chair ";
    public const string BetSpotPrefix = "Bet Spot ";
    public const string PotSpot = "Pot Spot";
    public const string CommunityCardPrefix = "Community Card ";
    public const string CardLabelsPrefix = "Card Labels ";
    public const string LeaveTable = gameRoomInteractive.LeaveTableControl;

    /// <summary>The control that leaves the room (the lobby button, always shown).</summary>
    public const string LeaveRoom = "LeaveRoom";

    /// <summary>How fast a community card closes in on its slot: a flight from the deck lasts about half a second.</summary>
    public const float CardMoveSpeed = 10f;

    /// <summary>Where the rank letters sit over a community card, from its centre: top left, and its mirror bottom right.</summary>
    public static IReadOnlyList<Vector2> RankCorners { get; } = [new(-33, 50), new(33, -50)];

    public static void Build(World world)
    {
        var table = world.Shared<TableArt>();
        var cards = world.Shared<CardArt>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Color.Hex("#0B0807");

        var tableObject = world.CreateObject("Table");
        tableObject.AddComponent<SpriteRenderer>().sprite = table.Table;

        // The community cards wait at the deck, hidden under it, until the table opens them.
        var communityCards = new GameObject[GameroomLayout.CardSlots.Count];
        for (var k = 0; k < communityCards.Length; k++)
        {
            var card = world.CreateObject(CommunityCardPrefix + k);
            card.transform.position = GameroomLayout.Deck;
            var renderer = card.AddComponent<SpriteRenderer>();
            renderer.sprite = cards.Back;
            renderer.sortingOrder = 1;
            communityCards[k] = card;
        }
        var deck = world.CreateObject("Deck");
        // The deck's top card lies a few pixels up and left of the sprite's centre; line it up with the resting cards.
        deck.transform.position = GameroomLayout.Deck + new Vector3(5f / CardArt.PixelsPerUnit, -6f / CardArt.PixelsPerUnit, 0f);
        var deckRenderer = deck.AddComponent<SpriteRenderer>();
        deckRenderer.sprite = cards.Deck;
        deckRenderer.sortingOrder = 2;

        var canvasObject = world.CreateObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        // The rank letters of the community cards: screen-space labels, one parent per card, invisible until it lands.
        var labels = UiBuild.Rect(world, root, "Community Labels", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight).transform;
        for (var k = 0; k < GameroomLayout.CardSlots.Count; k++)
        {
            var slot = GameroomLayout.CardSlots[k] * camera.PixelsPerUnit;
            var parent = UiBuild.Rect(world, labels, CardLabelsPrefix + k, slot.x, slot.y, CardArt.Width, CardArt.Height).transform;
            var ranks = new Text[RankCorners.Count];
            for (var corner = 0; corner < ranks.Length; corner++)
            {
                var at = RankCorners[corner];
                ranks[corner] = UiBuild.Text(world, parent, corner == 0 ? "Rank" : "Rank Mirror", "", at.x, at.y, 36, 30, 24, Palette.Ink.WithAlpha(0f), style: FontStyle.Bold);
                ranks[corner].wrap = false;
            }
            // The card takes its start (the deck) when it wakes, so it is placed before this.
            var tableCard = communityCards[k].AddComponent<TableCard>();
            tableCard.targetPositions = [.. GameroomLayout.CardSlots];
            tableCard.tableCardSettings = new TableCardSettings(CardMoveSpeed);
            tableCard.spriteList = [.. cards.Faces];
            tableCard.cardContents = ranks;
            tableCard.suitLabelColors = CardArt.RankColors;
            tableCard.rankShowsFrom = CardArt.Width / CardArt.PixelsPerUnit;
        }

        // Seats, chips and spots share one parent; each chair's seat area sits at its origin, so their local spaces agree.
        var seats = UiBuild.Rect(world, root, SeatsParent, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight).transform;
        var chairs = new RectTransform[GameroomLayout.Chairs.Count];
        for (var i = 0; i < chairs.Length; i++)
        {
            var area = UiBuild.Rect(world, seats, SeatAreaPrefix + i, 0, 0, 0, 0).transform;
            var at = GameroomLayout.Chairs[i];
            var chair = UiBuild.Image(world, area, ChairPrefix + i, at.x, at.y, 72, 72, table.EmptyChair, Color.white);
            var button = chair.gameObject.AddComponent<Button>();
            button.colors = UiBuild.Tints;
            var sit = UiBuild.Text(world, chair.transform, "Label", "SIT", 0, 0, 72, 72, 16, Palette.GoldLight, style: FontStyle.Bold);
            LabelText.Localize(sit, TableLabels.Table, TableLabels.Sit);
            chairs[i] = chair.rectTransform;
        }
        var betSpots = new RectTransform[GameroomLayout.BetSpots.Count];
        for (var i = 0; i < betSpots.Length; i++)
        {
            var at = GameroomLayout.BetSpots[i];
            betSpots[i] = (RectTransform)UiBuild.Rect(world, seats, BetSpotPrefix + i, at.x, at.y, GameroomLayout.ChipSize.x, GameroomLayout.ChipSize.y).transform;
        }
        var pot = GameroomLayout.PotSpot;
        var potSpot = (RectTransform)UiBuild.Rect(world, seats, PotSpot, pot.x, pot.y, GameroomLayout.ChipSize.x, GameroomLayout.ChipSize.y).transform;

        // The audio director comes with the entry screen; a table opened on its own (the tour, tests) makes it here.
        if (world.Find(DJMaster.ObjectName) is null)
            DJMaster.Create(world);
        // So does the profile store, with the profile the entry screen would have loaded or made.
        DataSecurity.Ensure(world);
        NoticeBanner.Ensure(world);
        // Along the top between the leave buttons and the hand log, above the top chair's cards.
        NoticeArea.Declare(world, new Rect(-346, 312, 836, 44));

        // The table controller goes on last, once everything it holds exists.
        var controller = cameraObject.AddComponent<gameRoomInteractive>();
        controller.tableCards = communityCards;
        controller.tableChairs = chairs;
        controller.tableSettings = new TableSettings();
        controller.botSeatTemplate = SeatTemplates.Bot;
        controller.playerSeatTemplate = SeatTemplates.Human;
        controller.chipTemplates = [.. ChipTemplates.All];
        controller.betSpots = betSpots;
        controller.potSpot = potSpot;
        controller.lobbyScene = LobbyScene.Name;
        for (var i = 0; i < chairs.Length; i++)
        {
            var chair = i;
            chairs[i].GetComponent<Button>()!.onClick.AddListener(() => controller.sitTable(chair));
        }
        TablePanels.BuildLeaveControls(world, root, controller);
        controller.seatedControls = [TablePanels.BuildActionPanel(world, root)];
        var ranking = HandPanels.BuildRankingPanel(world, root, controller);
        HandPanels.BuildWinnerBanner(world, root, controller);
        TableStatus.Build(world, root, controller);
        EmptyTableNotice.Build(world, root, controller);
        // Over everything, and hidden until a chair is picked.
        controller.enterGameUI = TablePanels.BuildSitPanel(world, root, controller);
        RecordPanels.Build(world, root, controller, ranking);
        var botManager = new aiManager(world) { SavePick = controller.SaveBotComing };
        controller.botSource = (price, min, max) =>
            botManager.getNewAI(price, min, max) is { } bot ? new SeatedBot(bot.Name, bot.Currency, bot.PPIndex) : null;
    }
}
