/*
 * Plays hands at a seated table and checks what they leave in the player's statistics, experience
 * and level, in memory and on disk. The first test keeps a parallel tally through the table's deal
 * and winner events and compares it with the saved files. The other two set the experience just
 * below a level entry, so that play carries it there.
 */
using TableStakes.Content.Scenes;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Table;
using TableStakes.Tests.Content.Scenes;

namespace TableStakes.Tests.Table;

public sealed class PlayerRecordTests
{
    [Fact]
    public void A_scripted_run_leaves_the_statistics_and_the_experience_its_hands_earned_on_disk()
    {
        using var table = new SeatedTable(bots: 4, seed: 7);
        var t = table.Table;
        var ds = t.ds!;
        var experienceBefore = ds.Userexp;
        // What the hands did, seen from the player's chips alone: a hand's result is the chips at the next deal
        // against the chips at its own (nothing is paid between hands).
        var played = 0;
        var won = 0;
        long gained = 0, lost = 0, biggest = 0;
        // Null while no hand is open; Close and the winners handler rely on this to skip hands the
        // player was not dealt into.
        int? chipsAtDeal = null;
        var paidAtShowdown = 0;
        var wonThisHand = false;
        HandCategory? best = null;
        void Close(int chipsNow)
        {
            if (chipsAtDeal is not { } before)
                return;
            var net = chipsNow - before;
            // A loss is negative, so subtracting it makes the lost total grow; a net of zero
            // changes neither.
            if (net > 0)
                gained += net;
            else
                lost -= net;
            // Adding back what the player paid turns the net into the amount collected: 1000 at
            // the deal, 200 paid and 1300 afterwards is a net of 300 and a pot of 500.
            if (wonThisHand)
                biggest = Math.Max(biggest, net + paidAtShowdown);
            chipsAtDeal = null;
        }
        var done = false;
        var dealtAtTheEnd = 0;
        t.HandStarted += () =>
        {
            if (done || t.mainPlayer is not { } human)
                return;
            // Closes the previous hand before the stop check, so the last counted hand has its
            // result by the time the tally ends.
            Close(human.Currency);
            var dealtIn = human.PlayerStatus != PlayerStatus.FOLD && human.PMechanics!.HoleCards.Count == 2;
            if (played >= 4 && won >= 1)
            {
                // Enough: this deal counts as played, and it has no result yet.
                done = true;
                dealtAtTheEnd = dealtIn ? 1 : 0;
                return;
            }
            if (!dealtIn)
                return;
            played++;
            chipsAtDeal = human.Currency;
            wonThisHand = false;
        };
        t.WinnersChosen += winners =>
        {
            if (done || chipsAtDeal is null || t.mainPlayer is not { } human)
                return;
            paidAtShowdown = human.PMechanics!.SpendedCurrency;
            wonThisHand = winners.Contains(human);
            won += wonThisHand ? 1 : 0;
            // Hands in FOLD or READY are left out; the first one that counts sets the best, and
            // later ones must beat it.
            if (human.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY) && table.NameOf(human) is var hand
                && (best is not { } b || PlayerStatistics.Better(hand, b)))
                best = hand;
        };

        Assert.True(table.PlayOn(() => done), $"played {played}, won {won}, seated {t.mainPlayer is not null}");
        // Makes sure the played and won counts differ, so that mixing them up would show.
        Assert.True(played - won >= 1, "the run should hold a hand the player did not win");

        // Read back from the file, as the lobby reads it in a later run.
        var store = StatisticsStore.For(table.World);
        Assert.True(StatisticsFile.TryParse(File.ReadAllBytes(store.Path), out var onDisk, out var problem), problem);
        // The final deal is already in the file's count but not in the tally, so it is taken off
        // before comparing.
        Assert.Equal((ds.Username, played, won, biggest, best, gained, lost),
            (onDisk.Name, onDisk.HandsPlayed - dealtAtTheEnd, onDisk.HandsWon, onDisk.BiggestPot, onDisk.BestHand, onDisk.ChipsWon, onDisk.ChipsLost));

        // A point per hand dealt in, five more per hand won, and saved with the profile.
        var expected = experienceBefore + (played + dealtAtTheEnd) * LevelRule.HandDealtPoints + won * LevelRule.HandWonPoints;
        Assert.Equal(expected, ds.Userexp);
        Assert.Equal(SaveRead.Sound, ds.Files.ReadSave(out var saved, out _));
        Assert.Equal((1, expected), (saved!.Userlevel, saved.Userexp));
    }

    [Fact]
    public void Reaching_the_levels_entry_at_a_deal_raises_the_level_with_a_moment_at_the_table_and_saves_it()
    {
        using var table = new SeatedTable(bots: 3);
        var ds = table.Table.ds!;
        // One deal's award short of the entry, so the next deal lands on it exactly and leaves 0
        // experience at level 2.
        ds.Userexp = ds.Levels[0] - LevelRule.HandDealtPoints;
        var recorder = table.World.Find(RecordPanels.RecorderName)!.GetComponent<HandRecorder>()!;
        var banner = table.World.Find(RecordPanels.RecordCanvas)!.GetComponentInChildren<LevelUpBanner>(includeInactive: true)!;
        var risen = 0;
        recorder.LevelRose += level => risen = level;

        Assert.True(table.Host.RunUntil(() => risen > 0, 300));
        Assert.Equal((2, 0, 2), (risen, ds.Userexp, ds.Userlevel));
        table.Host.Step();
        Assert.True(banner.IsShowing);
        Assert.Contains(recorder.Entries, e => e.Kind == HandLogKind.LevelUp && e.Number == 2);
        Assert.Equal(SaveRead.Sound, ds.Files.ReadSave(out var saved, out _));
        Assert.Equal((2, 0), (saved!.Userlevel, saved.Userexp));
        // The -1 is the fallback for a missing key, so a value that was never written fails as
        // well.
        Assert.Equal(105, table.World.Prefs.GetInt("Nextlevelexp", -1));
        // The moment passes by itself.
        table.Host.RunFor(LevelUpBanner.ShowSeconds + 0.2);
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void At_the_last_level_a_hand_brings_experience_but_no_moment()
    {
        using var table = new SeatedTable(bots: 3);
        var ds = table.Table.ds!;
        // The level equals the number of entries, so there is none left to rise to, and one more
        // point reaches the last.
        ds.Userlevel = ds.Levels.Length;
        ds.Userexp = ds.Levels[^1] - 1;
        var recorder = table.World.Find(RecordPanels.RecorderName)!.GetComponent<HandRecorder>()!;
        var risen = false;
        recorder.LevelRose += _ => risen = true;
        // Experience stays at the entry or above it here instead of restarting from 0, which is
        // what lets this wait end.
        Assert.True(table.Host.RunUntil(() => ds.Userexp >= ds.Levels[^1], 300));
        Assert.False(risen);
        Assert.Equal(31, ds.Userlevel);
        Assert.Equal(250, table.World.Prefs.GetInt("Nextlevelexp", -1));
    }
}
