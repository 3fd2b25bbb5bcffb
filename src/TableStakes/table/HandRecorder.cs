using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Profile;

namespace TableStakes.Table;

/// <summary>
/// Follows the table's hands as they happen: the hand log of this visit (deals, actions, cards, showdowns), and for
/// the player the statistics and the experience each hand brings. Lines are written when their event happens, so
/// a frame with nothing new costs nothing.
/// </summary>
public sealed class HandRecorder : Behaviour
{
    /// <summary>The most entries the log keeps; older ones go first.</summary>
    public const int MostEntries = 500;

    /// <summary>The table followed.</summary>
    public gameRoomInteractive? table;

    private readonly List<HandLogEntry> entries = [];
    private readonly List<string> lines = [];
    private readonly Dictionary<inGamePlayers, int> paidSoFar = [];
    private int linesLanguage;
    private int handNumber;
    private long pot;
    private inGamePlayers? humanInHand;
    private bool subscribed;

    /// <summary>Counts every change of the log, so a view can tell when to show it again.</summary>
    public int Version { get; private set; }

    /// <summary>The log's entries, oldest first.</summary>
    public IReadOnlyList<HandLogEntry> Entries => entries;

    /// <summary>Raised when a hand the player played raised the player's level, with the new level.</summary>
    public event Action<int>? LevelRose;

    /// <summary>The log's lines in the selected language, oldest first (written again only when the language changed).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var language = LanguagePreference.Selected();
            if (language != linesLanguage)
            {
                linesLanguage = language;
                for (var i = 0; i < entries.Count; i++)
                    lines[i] = HandLogTexts.Line(entries[i], language);
            }
            return lines;
        }
    }

    protected internal override void Awake()
    {
        table ??= world.MainCamera?.GetComponent<gameRoomInteractive>();
        linesLanguage = LanguagePreference.Selected();
        Subscribe();
    }

    protected internal override void OnDestroy()
    {
        if (table is null || !subscribed)
            return;
        table.HandStarted -= OnHandStarted;
        table.ActionTaken -= OnActionTaken;
        table.CardsOpened -= OnCardsOpened;
        table.WinnersChosen -= OnWinnersChosen;
        subscribed = false;
    }

    // Before the table's first frame, which may already deal the first hand.
    private void Subscribe()
    {
        if (table is null || subscribed)
            return;
        table.HandStarted += OnHandStarted;
        table.ActionTaken += OnActionTaken;
        table.CardsOpened += OnCardsOpened;
        table.WinnersChosen += OnWinnersChosen;
        subscribed = true;
    }

    private void OnHandStarted()
    {
        if (table is null)
            return;
        handNumber++;
        paidSoFar.Clear();
        pot = 0;
        humanInHand = null;
        var dealt = 0;
        for (var node = table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (DealtIn(node))
                dealt++;
        }
        Add(new HandLogEntry(HandLogKind.HandDealt, Number: handNumber, Amount: dealt));
        if (table.mainPlayer is not { } human || !DealtIn(human))
            return;
        humanInHand = human;
        var hole = human.PMechanics!.HoleCards;
        Add(new HandLogEntry(HandLogKind.YourCards, Cards: HandLogTexts.Cards(hole, 0, hole.Count)));
        var stats = Statistics(human);
        stats?.CountDealt();
        SaveStatistics(stats);
        Gain(LevelRule.HandDealtPoints);
    }

    private void OnActionTaken(inGamePlayers node, PlayerStatus status)
    {
        if (table is null)
            return;
        var spent = node.PMechanics?.SpendedCurrency ?? 0;
        var paid = Math.Max(0, spent - paidSoFar.GetValueOrDefault(node));
        paidSoFar[node] = spent;
        pot += paid;
        var entry = status switch
        {
            PlayerStatus.BOP when paid == 0 => new HandLogEntry(HandLogKind.Check, node.Name),
            PlayerStatus.BOP => new HandLogEntry(HandLogKind.Call, node.Name, paid),
            PlayerStatus.BID => new HandLogEntry(HandLogKind.Raise, node.Name, table.TableCurrentPrice),
            PlayerStatus.ALLIN => new HandLogEntry(HandLogKind.AllIn, node.Name, paid),
            _ => new HandLogEntry(HandLogKind.Fold, node.Name),
        };
        Add(entry);
    }

    private void OnCardsOpened(int round)
    {
        if (table is null)
            return;
        var open = table.tableSettings.RoundOpenCards;
        var count = round < open.Count ? open[round] : 0;
        var community = table.CommunityCards;
        Add(new HandLogEntry(HandLogKind.Board, Number: round, Cards: HandLogTexts.Cards(community, community.Count - count, count)));
    }

    private void OnWinnersChosen(inGamePlayers[] winners)
    {
        if (table is null)
            return;
        for (var node = table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.PlayerStatus is PlayerStatus.FOLD or PlayerStatus.READY || node.PMechanics?.HoleCards is not { Count: 2 } hole)
                continue;
            Add(new HandLogEntry(HandLogKind.Shows, node.Name, Cards: HandLogTexts.Cards(hole, 0, 2), Hand: table.HandNameOf(node.PMechanics)));
        }
        var share = winners.Length > 0 ? pot / winners.Length : 0;
        if (winners.Length == 0)
        {
            if (pot > 0)
                Add(new HandLogEntry(HandLogKind.NoWinner, Amount: pot));
        }
        else if (winners.Length == 1)
        {
            Add(new HandLogEntry(HandLogKind.Wins, winners[0].Name, share, Hand: table.HandNameOf(winners[0].PMechanics)));
        }
        else
        {
            var names = new string[winners.Length];
            for (var i = 0; i < winners.Length; i++)
                names[i] = winners[i].Name;
            Add(new HandLogEntry(HandLogKind.Split, Amount: share, Hand: table.HandNameOf(winners[0].PMechanics), Names: names));
        }
        if (humanInHand is not { } human)
            return;
        humanInHand = null;
        var won = Array.IndexOf(winners, human) >= 0;
        // A player who stood up during the hand held no hand at its showdown.
        var held = !ReferenceEquals(table.mainPlayer, human) || human.PlayerStatus is PlayerStatus.FOLD or PlayerStatus.READY
            ? null : table.HandNameOf(human.PMechanics);
        var stats = Statistics(human);
        stats?.CountResult(paidSoFar.GetValueOrDefault(human), won ? share : 0, won, held);
        SaveStatistics(stats);
        if (won)
            Gain(LevelRule.HandWonPoints);
    }

    // Dealt into the hand being played: two hole cards, and not a seat that sat down after the deal and waits.
    private static bool DealtIn(inGamePlayers node) =>
        node.PlayerStatus is not PlayerStatus.FOLD && node.PMechanics?.HoleCards is { Count: 2 };

    private PlayerStatistics? Statistics(inGamePlayers human) =>
        table?.ds is { } ds ? StatisticsStore.For(world).Of(ds.Username ?? human.Name) : null;

    private void SaveStatistics(PlayerStatistics? stats)
    {
        if (stats is not null)
            StatisticsStore.For(world).Save(stats);
    }

    // Experience is part of the profile: every change of it is saved, as every other change of the profile is.
    private void Gain(int points)
    {
        if (table?.ds is not { } ds)
            return;
        var rose = ds.AddExperience(points);
        ds.Serialize();
        if (!rose)
            return;
        Log.Info($"the player reached level {ds.Userlevel}");
        Add(new HandLogEntry(HandLogKind.LevelUp, Number: ds.Userlevel));
        LevelRose?.Invoke(ds.Userlevel);
    }

    private void Add(HandLogEntry entry)
    {
        // The language may have changed since the last line: the lines so far follow it first.
        if (LanguagePreference.Selected() != linesLanguage)
            _ = Lines;
        if (entries.Count >= MostEntries)
        {
            entries.RemoveAt(0);
            lines.RemoveAt(0);
        }
        entries.Add(entry);
        lines.Add(HandLogTexts.Line(entry, linesLanguage));
        Version++;
    }
}
