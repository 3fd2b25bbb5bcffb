using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Content.Scenes;

/// <summary>
/// The real table scene in a headless host with roster bots, and the human seated on the free chair through the
/// sit-down panel, as a player would. The human waits for the next deal; <see cref="PlayOn"/> calls every turn.
/// </summary>
internal sealed class SeatedTable : IDisposable
{
    private readonly HumanTable _table;

    public SeatedTable(int bots = 4, int language = LanguagePreference.English, int seed = 5, bool sit = true)
    {
        _table = new HumanTable(rosterBots: bots, seed: seed, language: language);
        Host.RunFrames(1);
        if (!sit)
            return;
        var chair = Enumerable.Range(0, Table.tableChairs.Length).First(i => inGamePlayers.checkIfPlayerExists(Table.gamePlayers, i) is null);
        // Half way along the slider: a stake the human can play a few hands with.
        Assert.NotNull(_table.SitDown(chair, slider: 50));
    }

    public HeadlessHost Host => _table.Host;

    public World World => _table.World;

    public gameRoomInteractive Table => _table.Table;

    public inGamePlayers Human => Table.mainPlayer ?? throw new InvalidOperationException("the human is not seated");

    public playerMechanics HumanSeat => Human.PMechanics!;

    public SeatHandLabel LabelOf(inGamePlayers node) => node.Player!.GetComponent<SeatHandLabel>()!;

    public HandRankingPanel Ranking => World.Find(HandPanels.RankingPanelName)!.GetComponent<HandRankingPanel>()!;

    public WinnerBanner Banner => World.Find(HandPanels.WinnerBannerName)!.GetComponent<WinnerBanner>()!;

    /// <summary>The text a seat's label shows, or null while its pill is hidden.</summary>
    public static string? Shown(SeatHandLabel label) =>
        label.pill!.gameObject.activeSelf ? label.label!.text : null;

    /// <summary>Plays frames, calling on each of the human's turns, until the condition holds; each frame is checked after it runs.</summary>
    public bool PlayOn(Func<bool> done, Action? eachFrame = null, double seconds = 900)
    {
        var end = World.Time.unscaledTime + seconds;
        while (!done())
        {
            if (World.Time.unscaledTime >= end)
                return false;
            if (Table.mainPlayer?.PMechanics is { IsTurnRunning: true })
                Host.Click(playerMechanics.BopButton);
            else
                Host.Step();
            eachFrame?.Invoke();
        }
        return true;
    }

    /// <summary>The name the rules give the seat's hole cards with the cards open on the table.</summary>
    public HandCategory NameOf(inGamePlayers node) =>
        cardMaths.NameHand([.. node.PMechanics!.HoleCards, .. Table.CommunityCards]);

    public void Dispose() => _table.Dispose();
}
