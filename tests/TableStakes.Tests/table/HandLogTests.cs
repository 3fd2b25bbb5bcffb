/*
 * Checks the hand log from the table's events through to the panel that shows it. HandRecorder
 * turns events into entries, HandLogTexts turns an entry into a line of English or Turkish, and
 * HandLogPanel shows a page of those lines. Two tests play real hands and compare the entries with
 * figures taken from the seats in handlers of the same events; they rely on the recorder hearing
 * each event before the test does. Others feed hand-made entries to the text code, or drive the
 * panels with keys and clicks. The last measures what an open panel allocates.
 */
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Table;
using TableStakes.Tests.Content.Scenes;

namespace TableStakes.Tests.Table;

public sealed class HandLogTests
{
    /// <summary>
    /// Finds the recorder by its object's name; a world without it ends the test with an exception.
    /// </summary>
    private static HandRecorder RecorderOf(World world) => world.Find(RecordPanels.RecorderName)!.GetComponent<HandRecorder>()!;

    [Fact]
    public void A_hand_played_through_the_real_frame_is_logged_as_it_happened()
    {
        using var table = new SeatedTable(bots: 4);
        var recorder = RecorderOf(table.World);
        var t = table.Table;
        // -1 until a hand begins in which the player holds cards; the WinnersChosen handler
        // ignores results before that.
        var startOfHand = -1;
        var dealtIn = 0;
        string? humansCards = null;
        List<HandLogEntry>? hand = null;
        long potPaidIn = 0;
        string[] community = [];
        var inHand = new List<inGamePlayers>();
        inGamePlayers[] winners = [];
        t.HandStarted += () =>
        {
            // Skips hands dealt without the player, whose entries would lack the player's own
            // cards, and leaves the figures alone once a hand has been captured.
            if (hand is not null || t.mainPlayer is not { } human || human.PMechanics!.HoleCards.Count != 2)
                return;
            // The recorder has already added the deal and the player's cards: with 12 entries now,
            // this hand begins at index 10.
            startOfHand = recorder.Entries.Count - 2;
            humansCards = string.Join(' ', human.PMechanics.HoleCards);
            dealtIn = 0;
            // The seats form a linked list that ends in null, so one walk from the first visits
            // each of them once.
            for (var node = t.gamePlayers; node is not null; node = node.nextPlayer)
                dealtIn += node.PlayerStatus != PlayerStatus.FOLD && node.PMechanics!.HoleCards.Count == 2 ? 1 : 0;
        };
        t.WinnersChosen += w =>
        {
            if (startOfHand < 0 || hand is not null)
                return;
            // Copied at once, because the recorder goes on adding entries as the table plays. The
            // result is already in it, as the last entry.
            hand = [.. recorder.Entries.Skip(startOfHand)];
            winners = w;
            community = [.. t.CommunityCards.Select(c => c.ToString())];
            for (var node = t.gamePlayers; node is not null; node = node.nextPlayer)
            {
                // Folded seats count too, as their chips stay in the pot.
                potPaidIn += node.PMechanics!.SpendedCurrency;
                // Seats that folded or are just waiting have no hand to show; the rest are
                // expected at the showdown, in this order.
                if (node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY))
                    inHand.Add(node);
            }
        };
        // The handlers only collect; the checks come afterwards, since a failed assertion inside a
        // handler would not reach the test.
        Assert.True(table.PlayOn(() => hand is not null));

        // The deal, then the player's own cards.
        Assert.Equal(new HandLogEntry(HandLogKind.HandDealt, Number: hand![0].Number, Amount: dealtIn), hand[0]);
        // Entries are compared by position here: index 0 is the deal and index 1 the player's
        // cards, as startOfHand was set.
        Assert.Equal(HandLogKind.YourCards, hand[1].Kind);
        Assert.Equal(humansCards, hand[1].Cards);

        // The streets in order, with the cards that opened.
        var boards = hand.Where(e => e.Kind == HandLogKind.Board).ToList();
        Assert.Equal([0, 1, 2], boards.Select(b => b.Number));
        // The first board entry holds three cards in one string, the next two hold one card each.
        Assert.Equal(string.Join(' ', community.Take(3)), boards[0].Cards);
        Assert.Equal(community[3], boards[1].Cards);
        Assert.Equal(community[4], boards[2].Cards);
        Assert.True(hand.IndexOf(boards[0]) < hand.IndexOf(boards[1]) && hand.IndexOf(boards[1]) < hand.IndexOf(boards[2]));

        // Every chip a line says was paid is in the pot, and the pot the result names is what the seats put in.
        long logged = 0;
        foreach (var e in hand)
        {
            // A payment names chips that really moved (a call of nothing is a check); a line that moves none names none.
            switch (e.Kind)
            {
                case HandLogKind.Call or HandLogKind.AllIn:
                    Assert.True(e.Amount > 0, $"{e.Kind} of {e.Name} names {e.Amount}");
                    // Calls and all-ins name the chips paid. A raise names the new price rather
                    // than the payment, so it is left out of the sum.
                    logged += e.Amount;
                    break;
                case HandLogKind.Raise:
                    Assert.True(e.Amount > 0, $"a raise of {e.Name} names the price {e.Amount}");
                    break;
                case HandLogKind.Check or HandLogKind.Fold or HandLogKind.YourCards or HandLogKind.Board or HandLogKind.Shows:
                    Assert.Equal(0L, e.Amount);
                    break;
            }
        }
        // At most, not equal: the chips paid by raises are in the pot but not in this sum.
        Assert.True(logged <= potPaidIn);
        var folded = hand.Where(e => e.Kind == HandLogKind.Fold).Select(e => e.Name).ToHashSet();
        Assert.All(inHand, n => Assert.DoesNotContain(n.Name, folded));

        // The showdown: each hand still in is shown, then the result, last.
        var shows = hand.Where(e => e.Kind == HandLogKind.Shows).ToList();
        Assert.Equal(inHand.Select(n => n.Name), shows.Select(s => s.Name));
        // Looks the seat up by its name, so two seats of the same name still in the hand would
        // make Single throw.
        Assert.All(shows, s => Assert.Equal(table.NameOf(inHand.Single(n => n.Name == s.Name)), s.Hand));
        var result = hand[^1];
        if (winners.Length == 1)
        {
            Assert.Equal(HandLogKind.Wins, result.Kind);
            Assert.Equal(winners[0].Name, result.Name);
            Assert.Equal(potPaidIn, result.Amount);
        }
        else
        {
            Assert.Equal(HandLogKind.Split, result.Kind);
            Assert.Equal(winners.Select(w => w.Name), result.Names);
            // Whole-number division, so a remainder is not shown: 1000 among 3 winners is 333
            // each.
            Assert.Equal(potPaidIn / winners.Length, result.Amount);
        }
        // The lines are the entries written out, newest last.
        Assert.Equal(HandLogTexts.Line(recorder.Entries[^1], LanguagePreference.English), recorder.Lines[^1]);
    }

    /// <summary>
    /// Builds its own list of expected entries from what each seat has spent, then compares it with
    /// the recorder's in one go. Kind, name and amount must match for each action, in order.
    /// </summary>
    [Fact]
    public void Raises_and_calls_name_what_the_seat_paid_and_the_price_it_set()
    {
        using var table = new SeatedTable(bots: 4, seed: 11);
        var recorder = RecorderOf(table.World);
        var t = table.Table;
        var seen = new List<(HandLogKind Kind, string Name, long Amount)>();
        var expected = new List<(HandLogKind Kind, string Name, long Amount)>();
        var spentBefore = new Dictionary<inGamePlayers, int>();
        // What a seat has spent is counted per hand, so totals kept from the last hand would give
        // wrong payments.
        t.HandStarted += spentBefore.Clear;
        // The engine keeps a throwing handler from taking the frame down, so what is seen is compared afterwards.
        t.ActionTaken += (node, status) =>
        {
            // The recorder heard this action first: its entry is the last one.
            var entry = recorder.Entries[^1];
            seen.Add((entry.Kind, entry.Name, entry.Amount));
            // The payment is the growth of the seat's total: from 200 to 500 is 300. A seat's
            // first action in the hand counts from 0.
            var paid = node.PMechanics!.SpendedCurrency - spentBefore.GetValueOrDefault(node);
            spentBefore[node] = node.PMechanics.SpendedCurrency;
            expected.Add(status switch
            {
                PlayerStatus.BOP when paid == 0 => (HandLogKind.Check, node.Name, 0L),
                PlayerStatus.BOP => (HandLogKind.Call, node.Name, paid),
                PlayerStatus.BID => (HandLogKind.Raise, node.Name, t.TableCurrentPrice),
                PlayerStatus.ALLIN => (HandLogKind.AllIn, node.Name, paid),
                _ => (HandLogKind.Fold, node.Name, 0L),
            });
        };
        // Plays on until a raise and a call have both been seen, because hands of checks and folds
        // alone would not test the amounts.
        Assert.True(table.PlayOn(() => t.HandsPlayed >= 2 && seen.Exists(e => e.Kind == HandLogKind.Raise) && seen.Exists(e => e.Kind == HandLogKind.Call)));
        Assert.Equal(expected, seen);
        // Two empty or very short lists would also be equal, so ask for a fair number of actions.
        Assert.True(seen.Count > 10);
    }

    /// <summary>
    /// Each row uses the same entry with all fields filled, so the text for a kind must leave out
    /// what does not belong to it: a fold names neither the 1500 nor the cards.
    /// </summary>
    [Theory]
    [InlineData(HandLogKind.Raise, "Edward raises to 1500$", "Edward artırdı: 1500$")]
    [InlineData(HandLogKind.Call, "Edward calls 1500$", "Edward gördü: 1500$")]
    [InlineData(HandLogKind.Check, "Edward checks", "Edward pas geçti")]
    [InlineData(HandLogKind.AllIn, "Edward goes all-in with 1500$", "Edward hepsini ortaya sürdü: 1500$")]
    [InlineData(HandLogKind.Fold, "Edward folds", "Edward çekildi")]
    [InlineData(HandLogKind.Wins, "Edward wins 1500$ with Full House", "Edward kazandı: 1500$ — Full")]
    [InlineData(HandLogKind.Shows, "Edward shows 4♦ 8♠ — Full House", "Edward: 4♦ 8♠ — Full")]
    public void A_seats_lines_read_in_both_languages(HandLogKind kind, string english, string turkish)
    {
        var entry = new HandLogEntry(kind, "Edward", 1500, Cards: "4♦ 8♠", Hand: HandCategory.FullHouse);
        Assert.Equal(english, HandLogTexts.Line(entry, LanguagePreference.English));
        Assert.Equal(turkish, HandLogTexts.Line(entry, LanguagePreference.Turkish));
    }

    /// <summary>
    /// The entry's Number, from 0 to 2, picks the street's name, which stays in English in the
    /// Turkish log too.
    /// </summary>
    [Theory]
    [InlineData(0, "Flop: 4♦ 8♠ Q♥")]
    [InlineData(1, "Turn: 4♦ 8♠ Q♥")]
    [InlineData(2, "River: 4♦ 8♠ Q♥")]
    public void The_streets_keep_their_names_in_both_languages(int round, string line)
    {
        var entry = new HandLogEntry(HandLogKind.Board, Number: round, Cards: "4♦ 8♠ Q♥");
        Assert.Equal(line, HandLogTexts.Line(entry, LanguagePreference.English));
        Assert.Equal(line, HandLogTexts.Line(entry, LanguagePreference.Turkish));
    }

    /// <summary>
    /// The last name is joined by "and" or "ve", the earlier ones by commas, and the amount is
    /// printed as the share of each winner without further division.
    /// </summary>
    [Fact]
    public void A_split_names_every_winner_and_the_share_in_both_languages()
    {
        var entry = new HandLogEntry(HandLogKind.Split, Amount: 333, Hand: HandCategory.Straight, Names: ["Ava", "Leo", "Mia"]);
        Assert.Equal("Ava, Leo and Mia split the pot, 333$ each, with Straight", HandLogTexts.Line(entry, LanguagePreference.English));
        Assert.Equal("Ava, Leo ve Mia potu paylaştı: kişi başı 333$ — Kent", HandLogTexts.Line(entry, LanguagePreference.Turkish));
    }

    [Fact]
    public void The_log_follows_the_language_and_its_panel_opens_with_L_but_not_while_a_stake_is_typed()
    {
        using var table = new SeatedTable(bots: 3, sit: false);
        var recorder = RecorderOf(table.World);
        var panel = table.World.Find("Hand Log Keys")!.GetComponent<HandLogPanel>()!;
        Assert.True(table.Host.RunUntil(() => recorder.Entries.Count(e => e.Kind == HandLogKind.Board) >= 1, 300));
        // Copied before the language changes, so that the same entries can be compared in both
        // languages.
        var english = recorder.Lines.ToArray();
        Assert.Contains(english, l => l.StartsWith("Flop: ", StringComparison.Ordinal));

        // No frame runs between this and the next read, so the lines already logged must change
        // language at once, with none added or lost.
        table.World.Prefs.SetInt(LanguagePreference.Key, LanguagePreference.Turkish);
        var turkish = recorder.Lines.ToArray();
        Assert.Equal(english.Length, turkish.Length);
        Assert.Contains(turkish, l => l.StartsWith("— El ", StringComparison.Ordinal));
        Assert.DoesNotContain(turkish, l => l.StartsWith("— Hand ", StringComparison.Ordinal));

        Assert.False(panel.IsOpen);
        table.Host.PressKey(KeyCode.L);
        Assert.True(panel.IsOpen);
        // Updated by hand, so that the rows are current before they are compared with the
        // recorder.
        panel.Update();
        // Newest at the bottom: the last row shown is the last line.
        Assert.Equal(recorder.Lines[^1], panel.ShownLines.Last());
        // Page Up looks back a page (a line of the last page stays in view), Page Down comes back to the newest.
        Assert.True(table.Host.RunUntil(() => recorder.Entries.Count >= 3 * RecordPanels.LogRows, 600));
        table.Host.PressKey(KeyCode.PageUp);
        // A line that came after the panel's own update this frame is shown at its next; show it now.
        panel.Update();
        var lines = recorder.Lines;
        // A page back is one row less than a full page. With 10 rows and 40 lines it is 9: the
        // page then holds indices 21 to 30, and index 30 is also the top row of the last page.
        var back = RecordPanels.LogRows - 1;
        Assert.Equal(back, panel.LinesBack);
        Assert.Equal(lines.Skip(lines.Count - back - RecordPanels.LogRows).Take(RecordPanels.LogRows), panel.ShownLines);
        table.Host.PressKey(KeyCode.PageDown);
        panel.Update();
        Assert.Equal(0, panel.LinesBack);
        Assert.Equal(recorder.Lines[^1], panel.ShownLines.Last());
        table.Host.Click(RecordPanels.CloseLog);
        Assert.False(panel.IsOpen);

        // The sit-down panel stays over everything: opening it closes the log and the rules, and while it is open
        // (a stake being typed), L is a letter, not the log.
        table.Host.PressKey(KeyCode.L);
        // The rules open beside the log without closing it, so both are open when the chair is
        // clicked.
        Assert.True(table.Host.Click(RecordPanels.RulesButton));
        Assert.True(panel.IsOpen);
        // The first chair without a player; clicking it is what opens the sit-down panel.
        var chair = Enumerable.Range(0, table.Table.tableChairs.Length).First(i => inGamePlayers.checkIfPlayerExists(table.Table.gamePlayers, i) is null);
        Assert.True(table.Host.Click(GameroomScene.ChairPrefix + chair));
        // The click alone is not enough: the other panels are checked after one more frame.
        table.Host.Step();
        Assert.False(panel.IsOpen);
        Assert.Null(table.World.Find(RecordPanels.RulesName));
        // Puts the typing into the stake field, so that the key press below goes there.
        Assert.True(table.Host.Click(gameRoomInteractive.StakeInput));
        table.Host.PressKey(KeyCode.L);
        Assert.False(panel.IsOpen);
        // Click returns false for a button it cannot reach; the sit-down panel covers this one.
        Assert.False(table.Host.Click(RecordPanels.HandLogButton));
    }

    [Fact]
    public void The_ranking_panels_question_mark_opens_the_house_rules_over_the_table_and_close_shuts_them()
    {
        using var table = new SeatedTable(bots: 3, language: LanguagePreference.Turkish, sit: false);
        Assert.Null(table.World.Find(RecordPanels.RulesName));
        Assert.True(table.Host.Click(RecordPanels.RulesButton));
        var rules = table.World.Find(RecordPanels.RulesName)!;
        // Collects every text under the rules panel, so the check does not depend on where a line
        // stands.
        var lines = rules.GetComponentsInChildren<TableStakes.Platform.UI.Text>().Select(t => t.text).ToList();
        Assert.Contains("Bu masa nasıl oynanır", lines);
        Assert.Contains(lines, l => l.StartsWith("Tek renkten bir kent full sayılır", StringComparison.Ordinal));
        Assert.True(table.Host.Click(RecordPanels.CloseRules));
        // Closing removes the panel's object from the world rather than hiding it, so Find gives
        // null as it did before the opening.
        Assert.Null(table.World.Find(RecordPanels.RulesName));
    }

    [Fact]
    public void A_steady_frame_with_the_log_open_allocates_nothing()
    {
        using var table = new SeatedTable(bots: 4);
        var recorder = RecorderOf(table.World);
        var panel = table.World.Find("Hand Log Keys")!.GetComponent<HandLogPanel>()!;
        // Stops with the player's turn running. After this the panel alone is updated and the
        // table stands still, so no new line comes in to be laid out.
        Assert.True(table.Host.RunUntil(() => table.HumanSeat.IsTurnRunning, 900));
        panel.Toggle();
        // One update before measuring, so that the work of the first showing is not counted.
        panel.Update();
        var least = long.MaxValue;
        // Takes the lowest of up to three runs of 1000 updates and stops at the first that
        // measures 0. A single stray allocation spoils one run, while one made at each update
        // would show in all of them.
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
                panel.Update();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // An empty log would make the measurement meaningless, so make sure that there were lines
        // to show.
        Assert.True(recorder.Entries.Count > 0);
    }
}
