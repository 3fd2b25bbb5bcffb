using System.Globalization;
using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Services;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Content;

/// <summary>The tour's walk through the game's screens; each screen adds its steps here.</summary>
public static class TourScript
{
    /// <summary>The seed the tour is played with: after the entry, a hand at its table reaches betting on the flop within a minute.</summary>
    public const int Seed = 18;

    /// <summary>The new player's name, with Turkish letters, as the tour types it.</summary>
    public const string PlayerName = "Ayşe Güneş";

    /// <summary>The steps, in order; each saves one PNG.</summary>
    public static IReadOnlyList<TourStep> Steps { get; } =
    [
        // A new player's title screen, once the languages are ready and the enter button is on.
        new TourStep("01-entry.png", Scene: null, Actions: [], SettleFrames: 30),
        // The name entry over it, a name typed (the caret shows for the first half second of focus).
        new TourStep("02-entry-name.png", Scene: null, Actions:
        [
            TourAction.Click(Enter.EnterButton),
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
            TourAction.Hover(PageSetter.RoomPrefix + "23" + PageSetter.RoomSuffix),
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
            TourAction.WaitUntil(BettingOnTheFlop, TurnWaitFrames),
        ], SettleFrames: 1),
        new TourStep("11-table-showdown.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(PotFlyingToTheWinner, TurnWaitFrames),
        ], SettleFrames: 1),
        // The player takes the free chair: the sit-down panel with a stake half way along its slider.
        new TourStep("12-table-sit.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.ChairPrefix + "*"),
            TourAction.ClickAcross(gameRoomInteractive.StakeSlider, 0.5f),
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
        // Standing up: the chair is offered again and the player's chips are back in the profile.
        new TourStep("15-table-stood-up.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveTable),
        ], SettleFrames: 30),
        // "← Lobby": back in the lobby, under its interstitial, closed.
        new TourStep("16-lobby-back.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveRoom),
            TourAction.WaitUntil(w => AdNetwork.For(w).Showing is not null, InterstitialFrames),
            TourAction.Wait(InterstitialFrames),
            TourAction.Click(HouseAdScreen.CloseName),
        ], SettleFrames: 20),
        // The settings page, the language list, Türkçe picked with the keys, and the lobby in Turkish.
        new TourStep("17-lobby-settings.png", Scene: null, Actions: [TourAction.Click(PageSetter.SettingsButtonName)], SettleFrames: 10),
        new TourStep("18-lobby-settings-tr.png", Scene: null, Actions:
        [
            TourAction.Click(PageSetter.LanguageDropdownName),
            TourAction.Press(KeyCode.DownArrow),
            TourAction.Press(KeyCode.Return),
        ], SettleFrames: 10),
        new TourStep("19-lobby-tier-1-tr.png", Scene: null, Actions: [TourAction.Click(PageSetter.CloseSettingsName)], SettleFrames: 10),
        // The slot machine from the lobby: still once its reels have settled, the free spin three hours away.
        new TourStep("20-slot-idle.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.SlotButton),
            TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames),
        ], SettleFrames: 30),
        // A spin of one coin, two thirds of a second in, the symbols between two places.
        new TourStep("21-slot-spinning.png", Scene: null, Actions: [TourAction.Click(SlotScene.SpinButton), TourAction.Wait(38)], SettleFrames: 1),
        // Spins on until one wins (while the coins last), caught while the win's message shows.
        new TourStep("22-slot-win.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => Slot(w) is { IsTurning: false }, SlotWaitFrames),
            .. SpinWhile(w => Slot(w) is { WinShowing: false } slot && CanPay(slot)),
        ], SettleFrames: 20),
        // The coins spent, one more press: the out-of-coins panel.
        new TourStep("23-slot-out-of-coins.png", Scene: null, Actions:
        [
            .. SpinWhile(w => Slot(w) is { } slot && CanPay(slot)),
            TourAction.Click(SlotScene.SpinButton),
        ], SettleFrames: 10),
        // The panel closed and three hours later: the free spin is ready.
        new TourStep("24-slot-free-spin.png", Scene: null, Actions:
        [
            TourAction.Click(SlotScene.CancelButton),
            MoveClock(TimeSpan.FromHours(3)),
        ], SettleFrames: 10),
        // Back in the lobby, its interstitial closed.
        new TourStep("25-lobby-from-slot.png", Scene: null, Actions:
        [
            TourAction.Click(SlotScene.LobbyButton),
            TourAction.WaitUntil(w => AdNetwork.For(w).Showing is not null, InterstitialFrames),
            TourAction.Wait(InterstitialFrames),
            TourAction.Click(HouseAdScreen.CloseName),
        ], SettleFrames: 20),
    ];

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

    /// <summary>The scripted walks of --hold, by name: each ends on its screen, where the game then runs as usual.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<TourStep>> Holds { get; } = new Dictionary<string, IReadOnlyList<TourStep>>(StringComparer.Ordinal)
    {
        // The first screen as the game opens.
        ["first"] = [],
        // The lobby left alone, its interstitial closed.
        ["lobby"] = [new TourStep("lobby", Scene: null, Actions: EnterLobby(), SettleFrames: 1)],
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
        TourAction.WaitUntil(w => AdNetwork.For(w).Showing is not null, InterstitialFrames),
        TourAction.Wait(InterstitialFrames),
        TourAction.Click(HouseAdScreen.CloseName),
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
        return PageSetter.RoomPrefix + room.ToString(CultureInfo.InvariantCulture) + PageSetter.RoomSuffix;
    }

    private static gameRoomInteractive? Table(World world) => world.MainCamera?.GetComponent<gameRoomInteractive>();

    // The flop (or more) in its slots, bets at the spots, the pot beside them and a turn running.
    private static bool BettingOnTheFlop(World world) =>
        Table(world) is { RoundCounter: >= 1, IsShowdown: false } table && CardsLanded(table) >= 3
        && world.FindGameObjectsWithTag(chipMechanics.RoundTag).Length >= 1 && world.FindGameObjectsWithTag(chipMechanics.PotTag).Length == 1
        && world.FindGameObjectsWithTag("Bot").Any(s => s.GetComponent<playerMechanics>() is { IsTurnRunning: true });

    // The river open, the hands shown and the pot on its way.
    private static bool PotFlyingToTheWinner(World world) =>
        Table(world) is { IsShowdown: true } table && CardsLanded(table) == 5 && world.FindGameObjectsWithTag(chipMechanics.RewardTag).Length >= 1;

    private static int CardsLanded(gameRoomInteractive table) =>
        table.tableCards.Count(c => c.GetComponent<TableCard>() is { targetMove: < 0 } && c.transform.position != GameroomLayout.Deck);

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
