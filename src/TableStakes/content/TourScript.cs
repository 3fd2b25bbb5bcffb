using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Desktop;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Seat;
using TableStakes.Table;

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
        // The player takes the free chair: the sit-down panel with a stake half way along its slider.
        new TourStep("06-table-sit.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.ChairPrefix + "*"),
            TourAction.ClickAcross(gameRoomInteractive.StakeSlider, 0.5f),
        ], SettleFrames: 10),
        // Seated; at the player's first turn the bid slider is moved up three steps.
        new TourStep("07-table-your-turn.png", Scene: null, Actions:
        [
            TourAction.Click(gameRoomInteractive.ConfirmSit),
            TourAction.WaitUntil(PlayersTurn, TurnWaitFrames),
            TourAction.Click(playerMechanics.PositiveButton),
            TourAction.Press(KeyCode.RightArrow),
            TourAction.Press(KeyCode.RightArrow),
        ], SettleFrames: 20),
        // The player calls (F2) every turn until a showdown they are part of.
        new TourStep("08-table-your-showdown.png", Scene: null, Actions:
        [
            .. CallUntilShowdown(),
            TourAction.WaitUntil(PlayerInShowdown, TurnWaitFrames),
            TourAction.Wait(ShowdownLookFrames),
        ], SettleFrames: 1),
        // Standing up: the chair is offered again and the player's chips are back in the profile.
        new TourStep("09-table-stood-up.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveTable),
        ], SettleFrames: 30),
        .. LobbySteps,
    ];

    // Frames for an interstitial to become closable (two seconds), with a little to spare.
    private const int InterstitialFrames = 60 * 5 / 2;

    // The lobby: it opens under an interstitial, then its four tiers, the settings page, the language switched to
    // Turkish, the free-chip video and its grant, a room and the table, and back to the lobby.
    private static TourStep[] LobbySteps =>
    [
        new TourStep("10-lobby-interstitial.png", Scene: LobbyScene.Name, Actions: [], SettleFrames: InterstitialFrames),
        new TourStep("11-lobby-tier-1.png", Scene: null, Actions:
        [
            TourAction.Click(HouseAdScreen.CloseName),
        ], SettleFrames: 20),
        new TourStep("12-lobby-tier-2.png", Scene: null, Actions: [TourAction.Click(LobbyScene.NextPagerButton)], SettleFrames: 10),
        new TourStep("13-lobby-tier-3.png", Scene: null, Actions: [TourAction.Click(LobbyScene.NextPagerButton)], SettleFrames: 10),
        new TourStep("14-lobby-tier-4.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.NextPagerButton),
            TourAction.Hover(PageSetter.RoomPrefix + "23" + PageSetter.RoomSuffix),
        ], SettleFrames: 10),
        new TourStep("15-lobby-settings.png", Scene: null, Actions: [TourAction.Click(PageSetter.SettingsButtonName)], SettleFrames: 10),
        // The language list, then Türkçe picked with the keys.
        new TourStep("16-lobby-settings-tr.png", Scene: null, Actions:
        [
            TourAction.Click(PageSetter.LanguageDropdownName),
            TourAction.Press(KeyCode.DownArrow),
            TourAction.Press(KeyCode.Return),
        ], SettleFrames: 10),
        new TourStep("17-lobby-tier-4-tr.png", Scene: null, Actions: [TourAction.Click(PageSetter.CloseSettingsName)], SettleFrames: 10),
        new TourStep("18-lobby-tier-1-tr.png", Scene: null, Actions:
        [
            TourAction.Click(LobbyScene.BackPagerButton),
            TourAction.Click(LobbyScene.BackPagerButton),
            TourAction.Click(LobbyScene.BackPagerButton),
        ], SettleFrames: 10),
        // The free-chip video half way, then the lobby with its reward in the chips and the countdown running again.
        new TourStep("19-lobby-video.png", Scene: null, Actions: [TourAction.Click(LobbyScene.FreeChipButton)], SettleFrames: 150),
        new TourStep("20-lobby-free-chips.png", Scene: null, Actions:
        [
            TourAction.WaitUntil(w => AdNetwork.For(w).Showing is null, 60 * 10),
        ], SettleFrames: 60),
        new TourStep("21-lobby-room-table.png", Scene: null, Actions:
        [
            TourAction.Click(PageSetter.RoomPrefix + "1" + PageSetter.RoomSuffix),
        ], SettleFrames: 180),
        new TourStep("22-lobby-back.png", Scene: null, Actions:
        [
            TourAction.Click(GameroomScene.LeaveRoom),
            TourAction.Wait(InterstitialFrames),
            TourAction.Click(HouseAdScreen.CloseName),
        ], SettleFrames: 20),
    ];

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

    private static gameRoomInteractive? Table(World world) => world.MainCamera?.GetComponent<gameRoomInteractive>();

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
