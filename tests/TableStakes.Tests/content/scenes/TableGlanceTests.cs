using System.Globalization;
using TableStakes.Content.Scenes;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;
using TableStakes.Tests.Table;

namespace TableStakes.Tests.Content.Scenes;

// The table read at a glance on the real scene with roster bots: which seats show cards, the round and the pot,
// the showdown's winning cards, and a still table that costs nothing.
public sealed class TableGlanceTests
{
    private static SeatStatusView View(inGamePlayers node) => node.Player!.GetComponent<SeatStatusView>()!;

    private static bool ShowsCards(inGamePlayers node) => node.PMechanics!.myCards.All(c => c.activeSelf);

    private static bool ShowsNoCards(inGamePlayers node) => node.PMechanics!.myCards.All(c => !c.activeSelf);

    [Fact]
    public void Seats_that_sat_down_during_a_hand_show_no_cards_until_they_are_dealt_in()
    {
        // Four bots play from the start; the human sits down in the middle of their hand.
        using var table = new SeatedTable(bots: 4);
        Assert.True(table.Table.IsHandRunning);
        var zero = table.Table.SeatBot(Enumerable.Range(0, 8).First(i => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, i) is null), "Broke", 0)!;
        table.Host.RunFrames(1);

        Assert.True(ShowsNoCards(table.Human), "the human shows cards it was never dealt");
        Assert.True(ShowsNoCards(zero), "a 0$ seat shows cards");
        for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
        {
            var dealt = node.PMechanics!.HoleCards.Count == 2 && node.PlayerStatus != PlayerStatus.FOLD;
            Assert.Equal(dealt, ShowsCards(node));
        }

        // At the next deal the human is dealt in and shows its cards; the 0$ seat is gone.
        var hands = table.Table.HandsPlayed;
        Assert.True(table.PlayOn(() => table.Table.HandsPlayed > hands && table.Table.IsHandRunning));
        table.Host.RunFrames(1);
        Assert.True(ShowsCards(table.Human));
        Assert.True(zero.Player is null or { IsDestroyed: true });
    }

    [Theory]
    [InlineData(LanguagePreference.English, "Pre-flop", "Showdown")]
    [InlineData(LanguagePreference.Turkish, "Flop öncesi", "Kartlar açık")]
    public void The_round_and_the_pot_read_as_text_and_the_pot_is_every_chip_bet(int language, string first, string last)
    {
        using var table = new SeatedTable(bots: 4, language: language, sit: false);
        var status = table.World.Find(TableStatus.LineName)!;
        var line = () => status.activeSelf ? status.GetComponentInChildren<TableStakes.Platform.UI.Text>()!.text : "";
        var seen = new HashSet<string>();
        var wrong = new List<string>();
        Assert.True(table.PlayOn(() => table.Table.IsShowdown && table.Table.IsPotPaid, () =>
        {
            var shown = line();
            if (shown.Length > 0)
                seen.Add(shown[..shown.IndexOf("   •", StringComparison.Ordinal)]);
            // Until the payout, the pot in words is what the chips on the felt add up to.
            if (!table.Table.IsPotPaid && table.Table.IsHandRunning)
            {
                var onFelt = table.World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<chipMechanics>()).Where(c => c is { IsSpent: false }).Sum(c => (long)c!.ChipAmount);
                var pot = table.Table.PotTotal.ToString(CultureInfo.InvariantCulture);
                if (onFelt != table.Table.PotTotal || !shown.EndsWith(" " + pot + "$", StringComparison.Ordinal))
                    wrong.Add($"'{shown}' with {onFelt} on the felt");
            }
        }));

        Assert.Empty(wrong);
        Assert.Contains(first, seen);
        Assert.Contains(last, seen);
    }

    [Fact]
    public void At_the_showdown_the_winning_cards_are_lifted_the_rest_dimmed_the_winner_glows_and_the_next_hand_starts_clean()
    {
        using var table = new SeatedTable(bots: 4, sit: false);
        var status = table.World.Find("Table Status")!.GetComponent<TableStatus>()!;
        inGamePlayers[] winners = [];
        table.Table.WinnersChosen += w => winners = w;
        Assert.True(table.PlayOn(() => winners.Length > 0 && table.Table.CommunityCards.Count == 5));

        // Every card of each winner's category is lifted; a community card of no winner's is dimmed.
        var lifted = status.Lifted.Select(l => l.Card).ToHashSet();
        var lit = 0;
        foreach (var winner in winners)
        {
            var hole = winner.PMechanics!.HoleCards;
            var mask = cardMaths.CategoryCards(table.Table.CommunityCards, hole[0], hole[1]);
            for (var slot = 0; slot < 5; slot++)
            {
                if ((mask & (1 << slot)) != 0)
                    Assert.Contains(table.Table.tableCards[slot].transform, lifted);
            }
            for (var k = 0; k < 2; k++)
            {
                if ((mask & (1 << (cardMaths.HoleBit + k))) != 0)
                    Assert.Contains(winner.PMechanics.myCards[k].transform, lifted);
            }
            lit |= mask;
        }
        for (var slot = 0; slot < 5; slot++)
        {
            var sprite = table.Table.tableCards[slot].GetComponent<TableStakes.Platform.UI.SpriteRenderer>()!;
            Assert.Equal((lit & (1 << slot)) == 0, sprite.color.r < 1f);
        }

        Assert.True(table.PlayOn(() => table.Table.IsPotPaid));
        table.Host.RunFrames(1);
        Assert.All(winners, w => Assert.True(View(w).Glowing));

        // The next deal: no light, every card back on the deck and in its own colours.
        var hands = table.Table.HandsPlayed;
        Assert.True(table.PlayOn(() => table.Table.HandsPlayed > hands));
        table.Host.RunFrames(1);
        Assert.Empty(status.Lifted);
        Assert.All(winners, w => Assert.False(w.Player is { IsDestroyed: false } && View(w).Glowing));
        foreach (var card in table.Table.tableCards)
        {
            if (card.GetComponent<TableCard>() is { targetMove: < 0 } rest && table.Table.CommunityCards.Count == 0)
                Assert.Equal(GameroomLayout.Deck, rest.transform.position);
            Assert.Equal(1f, card.GetComponent<TableStakes.Platform.UI.SpriteRenderer>()!.color.r);
        }
    }

    [Fact]
    public void A_table_at_rest_draws_nothing_new()
    {
        // One bot waits for company: no hand, nothing moves.
        using var table = new HumanTable(rosterBots: 0);
        table.Bot(chair: 3, money: 5000);
        table.Host.RunFrames(30);
        var version = table.World.VisualVersion;

        table.Host.RunFrames(240);

        Assert.Equal(version, table.World.VisualVersion);
    }

    [Fact]
    public void A_frame_in_the_middle_of_a_hand_allocates_nothing()
    {
        using var table = new HumanTable(rosterBots: 7);
        for (var chair = 0; chair < 8; chair++)
        {
            if (inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, chair) is null)
                table.Table.SeatBot(chair, "Guest", 8000);
        }
        // A turn running, bets on the felt, labels by the seats that acted.
        Assert.True(table.Host.RunUntil(() => table.Table.currentPlayer?.PMechanics is { IsTurnRunning: true }
            && table.World.FindGameObjectsWithTag(chipMechanics.RoundTag).Length >= 2, 600));
        table.Table.currentPlayer!.PMechanics!.HoldTurnOpen(250f);
        // The bets stay on their way, so that every frame measured is alike (no merge writes a new amount).
        foreach (var o in table.World.Objects)
        {
            if (o.GetComponent<chipMechanics>() is { } chip)
                chip.reachSpeedTime = 1e6f;
        }
        table.Host.RunFrames(30);

        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            table.Host.RunFrames(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
