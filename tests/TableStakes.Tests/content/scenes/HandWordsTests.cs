/*
 * Follows the words shown about poker hands: the name beside each seat, the lit row of the ranking
 * panel and the winner line. Each test opens a SeatedTable, plays real hands through it and works
 * out the expected words from the cards, then compares them with what is on screen. Where PlayOn
 * is given a Check, the labels are compared throughout play, and they may lag by one frame because
 * some changes come after the labels' update. FaceUp, InHand and RowOf hold the rules the
 * expectations share.
 */
using TableStakes.Content.Scenes;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Content.Scenes;

public sealed class HandWordsTests
{
    /// <summary>
    /// All is true for an empty list, so a seat with no cards counts as face up. Callers have to
    /// make sure first that cards have been dealt.
    /// </summary>
    private static bool FaceUp(playerMechanics seat) =>
        seat.myCards.All(c => c.GetComponent<userCardMechanics>()!.IsFaceUp);

    private static bool InHand(inGamePlayers node) => node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY);

    /// <summary>
    /// One row can stand for two hands, its own and the one it ties with, so a straight flush gives
    /// the same row as a full house. A hand found in no row gives -1, the value also used for
    /// nothing lit.
    /// </summary>
    private static int RowOf(HandCategory hand) =>
        HandNames.Ranking.ToList().FindIndex(r => r.Category == hand || r.TiesWith == hand);

    [Fact]
    public void The_humans_seat_names_its_hand_as_the_cards_open_and_the_ranking_lights_its_row()
    {
        using var table = new SeatedTable();
        var human = table.Human;
        var label = table.LabelOf(human);
        // Seated during a hand, the human holds no cards until the next deal: no name, no lit row.
        Assert.True(table.Table.IsHandRunning);
        Assert.Empty(table.HumanSeat.HoleCards);
        Assert.Null(SeatedTable.Shown(label));
        Assert.Equal(-1, table.Ranking.HighlightedRow);

        // Collects how many community cards lay on the table whenever a name was due, so that the
        // end of the test can prove the run covered both the start and the end of a hand.
        var opened = new HashSet<int>();
        var names = new HashSet<string>();
        var start = table.Table.HandsPlayed;
        (string?, int) previous = (null, -1);
        // Works out the name and row due in this frame and accepts either those or the ones due a
        // frame earlier. It does nothing once the human has left the table, since there is no seat
        // to read then.
        void Check()
        {
            if (table.Table.mainPlayer is null)
                return;
            var seat = table.HumanSeat;
            string? name = null;
            // The count comes first because FaceUp alone would accept an empty hand.
            if (seat.HoleCards.Count == 2 && FaceUp(seat))
            {
                name = HandNames.Name(table.NameOf(human));
                opened.Add(table.Table.CommunityCards.Count);
                names.Add(name);
            }
            // Folding clears the row but not the name, so only the row looks at the status.
            var row = name is null || human.PlayerStatus == PlayerStatus.FOLD ? -1 : RowOf(table.NameOf(human));
            // Reads the highlight objects themselves. FindIndex gives -1 when none is active,
            // which is the panel's own value for no row, so the two can be compared directly.
            var lit = Array.FindIndex(table.Ranking.highlights, h => h.gameObject.activeSelf);
            Assert.Equal(table.Ranking.HighlightedRow, lit);
            // The deal, the showdown and the cards' turning happen after some updates of the frame, so each may follow one frame late, never more.
            var shown = SeatedTable.Shown(label);
            Assert.True(shown == name || shown == previous.Item1, $"shown {shown}, expected {name} or {previous.Item1}");
            Assert.True(lit == row || lit == previous.Item2, $"row {lit} lit, expected {row} or {previous.Item2}");
            previous = (name, row);
        }

        // The hand the human sat down in, then two it plays, calling every bet.
        Assert.True(table.PlayOn(() => table.Table.HandsPlayed >= start + 3 || table.Table.mainPlayer is null, Check));
        // 0 means a name was due with only the two hole cards to go by, and 5 that one was due
        // with all the community cards out.
        Assert.Contains(0, opened);
        Assert.Contains(5, opened);
        Assert.True(names.Count >= 2, $"the name never changed: {string.Join(", ", names)}");

        // Between hands the table takes the cards back: the name goes with them.
        table.HumanSeat.joinNextRound();
        table.Host.Step();
        Assert.Null(SeatedTable.Shown(label));
        Assert.Null(label.Category);
        Assert.Equal(-1, table.Ranking.HighlightedRow);
    }

    [Fact]
    public void A_human_who_folds_keeps_the_name_of_the_cards_in_front_of_them_but_no_row_is_lit()
    {
        using var table = new SeatedTable();
        Assert.True(table.Host.RunUntil(() => table.HumanSeat.IsTurnRunning, 900));
        // The turn can start while the cards are still turning, and the row is lit only for open
        // cards, so the test waits for both.
        Assert.True(table.Host.RunUntil(() => FaceUp(table.HumanSeat), 1));
        Assert.NotEqual(-1, table.Ranking.HighlightedRow);

        Assert.True(table.Host.Click(playerMechanics.FoldButton));

        Assert.Equal(PlayerStatus.FOLD, table.Human.PlayerStatus);
        Assert.Equal(HandNames.Name(table.NameOf(table.Human)), SeatedTable.Shown(table.LabelOf(table.Human)));
        Assert.Equal(-1, table.Ranking.HighlightedRow);
        Assert.DoesNotContain(table.Ranking.highlights, h => h.gameObject.activeSelf);
    }

    [Fact]
    public void Bots_hands_are_named_only_at_the_showdown_and_only_for_the_seats_still_in_it()
    {
        using var table = new SeatedTable(bots: 7, sit: false);
        var showdowns = 0;
        var previous = new Dictionary<inGamePlayers, string?>();
        void Check()
        {
            for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
            {
                // A name is due only when all three conditions hold: a showdown, a seat neither
                // folded nor waiting, and open cards. Otherwise null is expected, so a name shown
                // too early fails.
                var expected = table.Table.IsShowdown && InHand(node) && FaceUp(node.PMechanics!) ? HandNames.Name(table.NameOf(node)) : null;
                var shown = SeatedTable.Shown(table.LabelOf(node));
                // Seats are dealt and shown after the frame's updates: the label may follow one frame late, never more.
                Assert.True(shown == expected || shown == previous.GetValueOrDefault(node), $"{node} {node.PlayerStatus}: shown {shown}, expected {expected}");
                // Kept for each seat, since they change at different times. A seat not met before
                // gives null, meaning no name was due.
                previous[node] = expected;
            }
        }
        for (var hand = 0; hand < 2; hand++)
        {
            Assert.True(table.PlayOn(() => table.Table.IsShowdown, Check));
            // The cards take a moment to turn.
            table.Host.RunFor(1);
            for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
            {
                // After the pause no lag is allowed any more, so the label must match exactly.
                var expected = InHand(node) ? HandNames.Name(table.NameOf(node)) : null;
                Assert.Equal(expected, SeatedTable.Shown(table.LabelOf(node)));
                showdowns += expected is null ? 0 : 1;
            }
            // Plays on until this showdown is over. Otherwise the next round of the loop would
            // stop at once on the same one.
            Assert.True(table.PlayOn(() => !table.Table.IsShowdown, Check));
        }
        // Guards against a run in which no seat was ever due a name and the comparisons above only
        // matched null with null.
        Assert.True(showdowns >= 2);
    }

    [Theory]
    [InlineData(LanguagePreference.English, "Hand ranking", "Four of a Kind|Full House|Straight|Flush|Three of a Kind|Two Pair|Pair|High Card", "= Straight Flush")]
    [InlineData(LanguagePreference.Turkish, "El sıralaması", "Kare|Full|Kent|Floş|Üçlü|Döper|Per|Yüksek Kart", "= Sıralı Floş")]
    public void The_ranking_panel_lists_this_games_order_highest_first_with_the_straight_flush_beside_the_full_house(int language, string title, string names, string tie)
    {
        using var table = new SeatedTable(language: language, sit: false);
        var panel = table.Ranking;

        Assert.Equal(title, panel.title!.text);
        Assert.Equal(names.Split('|'), panel.names.Select(n => n.text));
        Assert.Equal(Enumerable.Range(1, 8).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), panel.numbers.Select(n => n.text));
        Assert.Equal(tie, Assert.Single(panel.ties, t => t is not null)!.text);
        // Index 1 is the second row, the full house, so the tie text must stand there and in no
        // other row.
        Assert.Same(panel.ties[1], Assert.Single(panel.ties, t => t is not null));
        // Nobody of the player's sits here: nothing is lit.
        Assert.Equal(-1, panel.HighlightedRow);
        Assert.DoesNotContain(panel.highlights, h => h.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(LanguagePreference.English, " wins with ", " split the pot — ")]
    [InlineData(LanguagePreference.Turkish, " ile kazandı", " potu paylaştı — ")]
    public void The_winner_line_names_the_showdowns_winners_until_the_next_hand_starts(int language, string one, string split)
    {
        using var table = new SeatedTable(bots: 7, language: language, sit: false);
        inGamePlayers[]? chosen = null;
        // Subscribed before play starts so that the first showdown is not missed.
        table.Table.WinnersChosen += w => chosen = w;
        var banner = table.Banner;
        Assert.Equal("", banner.Shown);

        Assert.True(table.PlayOn(() => chosen is not null));
        // Holds on to this hand's winners, since the handler replaces chosen when a later hand
        // ends.
        var winners = chosen!;
        // Builds the line anew from each winner's two hole cards and the last five cards of
        // InGameCards, so the banner is checked against the cards and not against its own text.
        var expected = WinnerLines.Line(
            [.. winners.Select(w => new ShowdownWinner(w.Name, cardMaths.NameHand([.. w.PMechanics!.HoleCards, .. table.Table.InGameCards.TakeLast(5)])))],
            language);
        Assert.NotEqual("", expected);
        Assert.Equal(expected, banner.Shown);
        Assert.True(banner.pill!.gameObject.activeSelf);
        Assert.Contains(winners.Length == 1 ? one : split, banner.Shown, StringComparison.Ordinal);
        // It stays through the payout, and goes when the next hand is dealt.
        table.Host.RunFor(4);
        Assert.Equal(expected, banner.Shown);
        var hands = table.Table.HandsPlayed;
        Assert.True(table.PlayOn(() => table.Table.HandsPlayed > hands));
        Assert.Equal("", banner.Shown);
        Assert.False(banner.pill.gameObject.activeSelf);

        // Two seats holding cards share a pot; nobody chosen shows nothing.
        var first = table.Table.gamePlayers!;
        var two = first.nextPlayer!;
        banner.Show([first, two]);
        Assert.Contains(first.Name, banner.Shown, StringComparison.Ordinal);
        Assert.Contains(two.Name, banner.Shown, StringComparison.Ordinal);
        Assert.Contains(split, banner.Shown, StringComparison.Ordinal);
        // However many share it, the line stays inside the widest pill, in a smaller size or on two lines.
        var all = new List<inGamePlayers>();
        for (var node = table.Table.gamePlayers; node is not null; node = node.nextPlayer)
            all.Add(node);
        banner.Show([.. all]);
        Assert.All(all, n => Assert.Contains(n.Name, banner.Shown, StringComparison.Ordinal));
        Assert.InRange(banner.pill.rectTransform.sizeDelta.x, 1, WinnerBanner.WidestPill);
        Assert.InRange(banner.label!.fontSize, WinnerBanner.SmallestFontSize, 22);
        // Wrapping is accepted only at the smallest size: a line that still fits in a larger one
        // has to stay on one line.
        Assert.True(banner.label.fontSize == WinnerBanner.SmallestFontSize || !banner.label.wrap);
        banner.Show([]);
        Assert.Equal("", banner.Shown);
        Assert.False(banner.pill.gameObject.activeSelf);
    }

    [Fact]
    public void A_steady_frame_of_the_labels_the_ranking_and_the_winner_line_allocates_nothing()
    {
        using var table = new SeatedTable();
        Assert.True(table.Host.RunUntil(() => table.HumanSeat.IsTurnRunning, 900));
        // Lets the cards finish turning and the texts settle, because a frame that changes a text
        // may allocate and only unchanged frames are measured.
        table.Host.RunFor(0.5);
        var label = table.LabelOf(table.Human);
        Assert.NotNull(SeatedTable.Shown(label));
        var panel = table.Ranking;
        var banner = table.Banner;
        banner.Show([table.Human]);

        // The least of three runs, so that the runtime's own one-time work on a busy machine does not count.
        var least = long.MaxValue;
        // Stops as soon as one run is free of allocations, since no later run could give less.
        for (var run = 0; run < 3 && least > 0; run++)
        {
            // This counter covers the current thread only, so work on other threads does not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Repeating the frame makes even a small leak plain: a single 24-byte object per frame
            // would add up to 24,000 bytes.
            for (var i = 0; i < 1000; i++)
            {
                label.Update();
                panel.Update();
                banner.Update();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Shows that the banner still had a line up while it was measured, so the zero was not
        // reached by an empty one.
        Assert.NotEqual("", banner.Shown);
    }
}
