using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content;

/// <summary>The tour's walk through the game's screens; each screen adds its steps here.</summary>
public static class TourScript
{
    /// <summary>The seed the tour is played with: after the entry, a hand at its table reaches betting on the flop within a minute.</summary>
    public const int Seed = 7;

    /// <summary>The new player's name, with Turkish letters, as the tour types it.</summary>
    public const string PlayerName = "Ayşe Nur Güneşli";

    /// <summary>The steps, in order; each saves one PNG.</summary>
    public static IReadOnlyList<TourStep> Steps { get; } =
    [
        // A new player's title screen, once the languages are ready and the enter button is on.
        new TourStep("01-entry.png", Scene: null, Actions: [], SettleFrames: 30),
        // The name entry over it, empty: START is off and says why.
        new TourStep("02a-entry-no-name.png", Scene: null, Actions: [TourAction.Click(Enter.EnterButton)], SettleFrames: 10),
        // A name of the longest kind typed (the caret shows for the first half second of focus).
        new TourStep("02-entry-name.png", Scene: null, Actions:
        [
            TourAction.Click(Enter.UsernameField),
            TourAction.Type(PlayerName),
        ], SettleFrames: 10),
        // Confirmed: the profile is made and the lobby opens under an interstitial.
        new TourStep("03-lobby-interstitial.png", Scene: null, Actions:
        [
            TourAction.Click(Enter.LoginButton),
            TourAction.WaitUntil(w => AdNetwork.For(w).Showing is not null, InterstitialFrames),
        ], SettleFrames: InterstitialFrames),
        // The ad closed: the four tiers, the richest with a room under the pointer.
        new TourStep("04-lobby-tier-1.png", Scene: null, Actions: [TourAction.Click(HouseAdScreen.CloseName)], SettleFrames: 20),
        new TourStep("05-lobby-tier-2.png", Scene: null, Actions: [TourAction.Click(LobbyScene.NextPagerButton)], SettleFrames: 10),
        new TourStep("06-lobby-tier-3.png", Scene: null, Actions: [TourAction.Click(LobbyScene.NextPagerButton)], SettleFrames: 10),
        new TourStep("07-lobby-tier-4.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.NextPagerButton),
            TourAction.Hover(PageSetter.RoomName(23)),
        ], SettleFrames: 10),
        // Back to the first tier: the free-chip video half way, then the lobby with its reward in the chips.
        new TourStep("08-lobby-video.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.BackPagerButton),
            TourAction.Click(LobbyScene.BackPagerButton),
            TourAction.Click(LobbyScene.BackPagerButton),
            TourAction.Click(LobbyScene.FreeChipButton),
        ], SettleFrames: 150),
        new TourStep("09-lobby-free-chips.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => AdNetwork.For(w).Showing is null, 60 * 10),
        ], SettleFrames: 60),
        // A room of the first tier: the table with seven bots, in the middle of a hand (the flop open, bets at the
        // spots, a turn running), then at the showdown with the cards face up and the pot on its way to the winner.
        new TourStep("10-table-hand.png", Scene: null, Actions:
        [
            TourAction.Click(BusiestRoom),
            // Poor bots often go all in before the flop and leave the table between the ticker's arrivals.
            TourAction.WaitUntil(BettingOnTheFlop, TurnWaitFrames * 8),
        ], SettleFrames: 1),
        new TourStep("11-table-showdown.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(PotFlyingToTheWinner, TurnWaitFrames),
        ], SettleFrames: 1),
        // The player takes the free chair: the sit-down panel with a stake half way along its slider, and Tab moves
        // the focus (with its ring) on from the slider, through the field, to the sit-down button.
        new TourStep("12-table-sit.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.ChairPrefix + "*"),
            TourAction.ClickAcross(gameRoomInteractive.StakeSlider, 0.5f),
            TourAction.Press(KeyCode.Tab),
            TourAction.Press(KeyCode.Tab),
        ], SettleFrames: 10),
        // Seated; at the player's first turn the bid slider is moved up three steps.
        new TourStep("13-table-your-turn.png", Scene: null, Actions:
        [
            TourAction.Click(gameRoomInteractive.ConfirmSit),
            TourAction.WaitUntil(PlayersTurn, TurnWaitFrames),
            TourAction.Click(playerMechanics.PositiveButton),
            TourAction.Press(KeyCode.RightArrow),
            TourAction.Press(KeyCode.RightArrow),
        ], SettleFrames: 20),
        // The player calls (F2) every turn until a showdown they are part of.
        new TourStep("14-table-your-showdown.png", Scene: null, Actions:
        [
            .. CallUntilShowdown(),
            TourAction.WaitUntil(PlayerInShowdown, TurnWaitFrames),
            TourAction.Wait(ShowdownLookFrames),
        ], SettleFrames: 1),
        // Standing up once the pot has landed: the chair is offered again and a line says what went back to the profile.
        new TourStep("15-table-stood-up.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(PotLanded, TurnWaitFrames),
            TourAction.Click(GameroomScene.LeaveTable),
        ], SettleFrames: 30),
        // The hand log of the visit so far (L), then the house rules from the ranking panel's "?".
        new TourStep("15a-table-hand-log.png", Scene: null, Actions: [TourAction.Press(KeyCode.L)], SettleFrames: 10),
        new TourStep("15b-table-house-rules.png", Scene: null, Actions:
        [
            TourAction.Press(KeyCode.L),
            TourAction.Click(RecordPanels.RulesButton),
        ], SettleFrames: 10),
        // "← Lobby": back in the lobby, under its interstitial, closed.
        new TourStep("16-lobby-back.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveRoom),
            .. CloseInterstitial(),
        ], SettleFrames: 20),
        // A few minutes in the lobby: the ticker in the middle of an item, with more items waiting behind the news button.
        new TourStep("16b-lobby-news-ticker.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => News(w) is { allnews.Count: >= NewsPageTwoItems, haberbeklet: true } && (TickerScrolledPast(w, 60) || TickerFits(w)), NewsWaitFrames),
        ], SettleFrames: 1),
        // The settings page, the music turned down and the bots made quick, the language list, Türkçe picked with the
        // keys, and the lobby in Turkish.
        new TourStep("17-lobby-settings.png", Scene: null, Actions:
        [
            TourAction.Click(PageSetter.SettingsButtonName),
            TourAction.ClickAcross(Settings.MusicVolumeName, 0.7f),
            TourAction.Click(Settings.BotSpeedPrefix + "1)"),
        ], SettleFrames: 10),
        new TourStep("18-lobby-settings-tr.png", Scene: null, Actions:
        [
            TourAction.Click(PageSetter.LanguageDropdownName),
            TourAction.Press(KeyCode.DownArrow),
            TourAction.Press(KeyCode.Return),
        ], SettleFrames: 10),
        new TourStep("19-lobby-tier-1-tr.png", Scene: null, Actions: [TourAction.Click(PageSetter.CloseSettingsName)], SettleFrames: 10),
        // The first item in Turkish, then the news panel: it on top of the English ones, and the second page.
        new TourStep("20-lobby-news-tr.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => News(w) is { haberbeklet: false } news && news.allnews[0].Text.StartsWith("Haberler: ", StringComparison.Ordinal), NewsWaitFrames),
            TourAction.Click(NewsEvent.NewsButtonName),
        ], SettleFrames: 10),
        new TourStep("21-lobby-news-page-2-tr.png", Scene: null, Actions: [TourAction.Click(LobbyNews.NextButton)], SettleFrames: 10),
        // The player's card from the picture in the bar, in Turkish, with another picture chosen.
        new TourStep("22-lobby-profile-tr.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyNews.BackButton),
            TourAction.Click(ProfileCardView.OpenButton),
            TourAction.Click(ProfileCardView.PicturePrefix + "5"),
        ], SettleFrames: 10),
        // A table in Turkish: what the seats did, the round and the pot in the language's words.
        new TourStep("23-table-tr.png", Scene: null, Actions:
        [
            TourAction.Click(ProfileCardView.CloseButton),
            TourAction.Click(BusiestRoom),
            // Poor bots often go all in before the flop and leave the table between the ticker's arrivals.
            TourAction.WaitUntil(BettingOnTheFlop, TurnWaitFrames * 8),
            TourAction.WaitUntil(ActionShown, TurnWaitFrames),
        ], SettleFrames: 1),
        // Its hand log in the middle of a hand, then the house rules.
        new TourStep("24-table-hand-log-tr.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => Recorder(w) is { } r && r.Entries.Count >= 16, TurnWaitFrames),
            TourAction.Press(KeyCode.L),
        ], SettleFrames: 10),
        new TourStep("25-table-house-rules-tr.png", Scene: null, Actions:
        [
            TourAction.Press(KeyCode.L),
            TourAction.Click(RecordPanels.RulesButton),
        ], SettleFrames: 10),
        // Back in English: the player's card with the record of the hands played.
        new TourStep("26-lobby-profile.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveRoom),
            .. CloseInterstitial(),
            TourAction.Click(PageSetter.SettingsButtonName),
            TourAction.Click(PageSetter.LanguageDropdownName),
            TourAction.Press(KeyCode.UpArrow),
            TourAction.Press(KeyCode.Return),
            TourAction.Click(PageSetter.CloseSettingsName),
            TourAction.Click(ProfileCardView.OpenButton),
        ], SettleFrames: 10),
        // The player's card closed, the store, its prices in; a chip pack asked for in the purchase dialog; bought, its chips in the balance;
        // and the lobby again, with them.
        new TourStep("27-store.png", Scene: null, Actions:
        [
            TourAction.Click(ProfileCardView.CloseButton),
            TourAction.Click(LobbyScene.MarketButton),
            TourAction.WaitUntil(w => LocalStore.For(w).IsInitialized && w.MainCamera?.GetComponent<Purchase>() is not null, StoreWaitFrames),
        ], SettleFrames: 10),
        new TourStep("28-store-dialog.png", Scene: null, Actions:
        [
            TourAction.Click(Purchase.Packs[2].ItemName),
            TourAction.WaitUntil(w => LocalStore.For(w).Open is not null, StoreWaitFrames),
        ], SettleFrames: 10),
        new TourStep("29-store-granted.png", Scene: null, Actions:
        [
            TourAction.Click(PurchaseDialogScreen.ConfirmName),
            TourAction.WaitUntil(w => LocalStore.For(w).Unfinished.Count == 0, StoreWaitFrames),
        ], SettleFrames: 10),
        new TourStep("30-lobby-from-store.png", Scene: null, Actions:
        [
            TourAction.Click(MarketScene.BackButton),
            .. CloseInterstitial(),
        ], SettleFrames: 20),
        // The slot machine from the lobby: still once its reels have settled, the free spin three hours away.
        new TourStep("31-slot-idle.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.SlotButton),
            TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames),
        ], SettleFrames: 30),
        // A spin of one coin, two thirds of a second in, the symbols between two places.
        new TourStep("32-slot-spinning.png", Scene: null, Actions: [TourAction.Click(SlotScene.SpinButton), TourAction.Wait(38)], SettleFrames: 1),
        // Spins on until one wins (while the coins last), caught while the win's message shows.
        new TourStep("33-slot-win.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames),
            .. SpinWhile(w => Slot(w) is { WinShowing: false } slot && CanPay(slot)),
        ], SettleFrames: 20),
        // The coins spent, one more press: the out-of-coins panel.
        new TourStep("34-slot-out-of-coins.png", Scene: null, Actions:
        [
            .. SpinWhile(w => Slot(w) is { } slot && CanPay(slot)),
            TourAction.Click(SlotScene.SpinButton),
        ], SettleFrames: 10),
        // The panel closed and three hours later: the free spin is ready.
        new TourStep("35-slot-free-spin.png", Scene: null, Actions:
        [
            TourAction.Click(SlotScene.CancelButton),
            MoveClock(TimeSpan.FromHours(3)),
        ], SettleFrames: 10),
        // Back in the lobby, its interstitial closed.
        new TourStep("36-lobby-from-slot.png", Scene: null, Actions:
        [
            TourAction.Click(SlotScene.LobbyButton),
            .. CloseInterstitial(),
        ], SettleFrames: 20),
    ];

    // Seven items fill the news panel's first page and start its second.
    private const int NewsPageTwoItems = NewsEvent.SlotCount + 1;

    // Items come every half minute or so and hold the ticker ten seconds each: seven take about five minutes.
    private const int NewsWaitFrames = 60 * 60 * 8;

    private static NewsEvent? News(World world) => world.MainCamera?.GetComponent<NewsEvent>();

    // An item short enough for its strip, shown as it is.
    private static bool TickerFits(World world) =>
        world.Find(NewsEvent.TickerName)?.GetComponent<TextMarquee>() is { Overflow: <= 0f };

    // A long item gliding along the ticker, its start already cut off at the strip's left edge.
    private static bool TickerScrolledPast(World world, float pixels) =>
        world.Find(NewsEvent.TickerName)?.GetComponent<Text>() is { scrollX: var shift } && shift >= pixels;

    // Frames for the store to start or answer, with a good deal to spare.
    private const int StoreWaitFrames = 60 * 5;
    // Long enough for the longest spin, with time to spare.
    private const int SlotWaitFrames = 60 * 10;

    // The most spins a tour step makes; a new profile's coins run out sooner.
    private const int MostSpins = 8;

    private static SlotHandler? Slot(World world) => world.Find(SlotScene.MachineName)?.GetComponent<SlotHandler>();

    private static bool CanPay(SlotHandler slot) => slot.isFreeSpin || (slot.Store?.Usercoin ?? 0) >= slot.multiplier;

    // Presses spin and waits for the reels while the condition holds; once it no longer does, the presses land beside the button.
    private static TourAction[] SpinWhile(Func<World, bool> condition)
    {
        var actions = new List<TourAction>();
        for (var i = 0; i < MostSpins; i++)
        {
            actions.Add(TourAction.Click(w => condition(w) ? SlotScene.SpinButton : SlotScene.MessageName));
            actions.Add(TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames));
        }
        return [.. actions];
    }

    // Sets the world's clock on: from then on it runs with the frames, as the tests' clock does.
    private static TourAction MoveClock(TimeSpan span) => TourAction.WaitUntil(w =>
    {
        w.Clock.Set(w.Clock.Now + span);
        return true;
    }, 1);

    // Frames for an interstitial to become closable (two seconds), with a little to spare.
    private const int InterstitialFrames = 60 * 5 / 2;

    // The lobby's interstitial, waited for until it may be closed, then closed.
    private static TourAction[] CloseInterstitial() =>
    [
        TourAction.WaitUntil(w => AdNetwork.For(w).Showing is not null, InterstitialFrames),
        TourAction.Wait(InterstitialFrames),
        TourAction.Click(HouseAdScreen.CloseName),
    ];

    /// <summary>The scripted walks of --hold, by name: each ends on its screen, where the game then runs as usual.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<TourStep>> Holds { get; } = new Dictionary<string, IReadOnlyList<TourStep>>(StringComparer.Ordinal)
    {
        // The first screen as the game opens.
        ["first"] = [],
        // The lobby left alone, its interstitial closed.
        ["lobby"] = [new TourStep("lobby", Scene: null, Actions: EnterLobby(), SettleFrames: 1)],
        // The store with its prices in.
        ["store"] =
        [
            new TourStep("store", Scene: null, Actions:
            [
                .. EnterLobby(),
                TourAction.Click(LobbyScene.MarketButton),
                TourAction.WaitUntil(w => LocalStore.For(w).IsInitialized && w.MainCamera?.GetComponent<Purchase>() is not null, StoreWaitFrames),
            ], SettleFrames: 1),
        ],
        // The lobby as a long news item begins to glide along the ticker.
        ["news"] = [new TourStep("news", Scene: null, Actions:
        [
            .. EnterLobby(),
            TourAction.WaitUntil(w => w.Find(NewsEvent.TickerName)?.GetComponent<TextMarquee>() is { Overflow: > 0f } && TickerScrolledPast(w, 0) && News(w) is { haberbeklet: true, haberbeklemesüresi: > 9.5f }, NewsWaitFrames),
        ], SettleFrames: 1)],
        // The table with seven bots, the first hand dealt.
        ["table"] = [OpenTable()],
        // The slot machine left alone once its reels have settled.
        ["slot"] =
        [
            new TourStep("slot", Scene: null, Actions:
            [
                .. EnterLobby(),
                TourAction.Click(LobbyScene.SlotButton),
                TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames),
            ], SettleFrames: 1),
        ],
        // Seated with the smallest stake, as the player's turn begins.
        ["turn"] =
        [
            OpenTable(),
            new TourStep("turn", Scene: null, Actions:
            [
                TourAction.Click(GameroomScene.ChairPrefix + "*"),
                TourAction.ClickAcross(gameRoomInteractive.StakeSlider, 0.5f),
                TourAction.Click(gameRoomInteractive.ConfirmSit),
                TourAction.WaitUntil(PlayersTurn, TurnWaitFrames),
            ], SettleFrames: 1),
        ],
    };

    // A player looks at the first screen for a moment before opening the table.
    private const int FirstScreenLookFrames = 90;

    // A new player enters, names itself and closes the lobby's interstitial once it may.
    private static TourAction[] EnterLobby() =>
    [
        TourAction.Wait(FirstScreenLookFrames),
        TourAction.Click(Enter.EnterButton),
        TourAction.Click(Enter.UsernameField),
        TourAction.Type(PlayerName),
        TourAction.Click(Enter.LoginButton),
        .. CloseInterstitial(),
    ];

    private static TourStep OpenTable() => new("table", Scene: null, Actions:
    [
        .. EnterLobby(),
        TourAction.Click(BusiestRoom),
        TourAction.WaitUntil(w => Table(w)?.gamePlayers is not null, TurnWaitFrames),
    ], SettleFrames: 1);

    // At most a few minutes of play for the player's turn or showdown to come.
    private const int TurnWaitFrames = 60 * 60 * 4;

    // From the cards turning face up to just after the winner is named, before the pot flies.
    private const int ShowdownLookFrames = 60 * 11 / 2;

    // A hand has at most four betting rounds, and a raise can ask for another call in each.
    private const int MostCallsToShowdown = 12;

    private static TourAction[] CallUntilShowdown()
    {
        var actions = new List<TourAction>();
        for (var i = 0; i < MostCallsToShowdown; i++)
        {
            actions.Add(TourAction.WaitUntil(w => PlayersTurn(w) || PlayerInShowdown(w) || !PlayerSeated(w), TurnWaitFrames));
            actions.Add(TourAction.Press(KeyCode.F2));
        }
        return [.. actions];
    }

    // The room of the page shown with the most bots that still leaves a chair for the player, as a player picks a lively table.
    private static string BusiestRoom(World world)
    {
        var lobby = world.MainCamera?.GetComponent<PageSetter>();
        var (best, most) = (1, -1);
        for (var column = 1; lobby is not null && column <= RoomBots.RoomsPerTier; column++)
        {
            var bots = lobby.BotsShown(lobby.pagenum, column);
            if (bots < RoomBots.Chairs && bots > most)
                (best, most) = (column, bots);
        }
        var room = (lobby?.pagenum ?? 0) * RoomBots.RoomsPerTier + best - 1;
        return PageSetter.RoomName(room);
    }

    private static gameRoomInteractive? Table(World world) => world.MainCamera?.GetComponent<gameRoomInteractive>();

    private static HandRecorder? Recorder(World world) => world.Find(RecordPanels.RecorderName)?.GetComponent<HandRecorder>();

    // The flop (or more) in its slots, bets at the spots, the pot beside them and a turn running.
    private static bool BettingOnTheFlop(World world) =>
        Table(world) is { RoundCounter: >= 1, IsShowdown: false } table && CardsLanded(table) >= 3
        && world.FindGameObjectsWithTag(chipMechanics.RoundTag).Length >= 1 && world.FindGameObjectsWithTag(chipMechanics.PotTag).Length == 1
        && world.FindGameObjectsWithTag("Bot").Any(s => s.GetComponent<playerMechanics>() is { IsTurnRunning: true });

    // The river open, the hands shown and the pot on its way.
    private static bool PotFlyingToTheWinner(World world) =>
        Table(world) is { IsShowdown: true } table && CardsLanded(table) == 5 && world.FindGameObjectsWithTag(chipMechanics.RewardTag).Length >= 1;

    // The showdown's pot has reached its winners (or the next hand began).
    private static bool PotLanded(World world) =>
        Table(world) is not { IsShowdown: true, IsPotPaid: false } && world.FindGameObjectsWithTag(chipMechanics.RewardTag).Length == 0;

    private static int CardsLanded(gameRoomInteractive table) =>
        table.tableCards.Count(c => c.GetComponent<TableCard>() is { targetMove: < 0 } && c.transform.position != GameroomLayout.Deck);

    // Some seat shows what it just did.
    private static bool ActionShown(World world) =>
        world.FindGameObjectsWithTag("Bot").Any(s => s.GetComponent<SeatStatusView>() is { ActionShown.Length: > 0 });

    private static bool PlayerSeated(World world) => Table(world)?.mainPlayer is not null;

    private static bool PlayersTurn(World world) => Table(world)?.mainPlayer?.PMechanics is { IsTurnRunning: true };

    // A real showdown: the player and at least one other seat still hold their cards.
    private static bool PlayerInShowdown(World world)
    {
        if (Table(world) is not { IsShowdown: true, mainPlayer: { } player } table || !InHand(player))
            return false;
        for (var node = table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (!ReferenceEquals(node, player) && InHand(node))
                return true;
        }
        return false;
    }

    private static bool InHand(inGamePlayers node) => node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY);
}
