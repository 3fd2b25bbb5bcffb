/*
 * Runs the tour's script on a headless game and asserts on the state of the table at the instants
 * the tour saves a picture. PlayTour plays the whole script for each test and collects one Moment
 * per picture, keyed by file name, and Look reads that Moment out of the live world. The tests
 * then work on these records alone, because the host is already disposed when PlayTour returns.
 * The picture names are the link to the script: a picture renamed there makes the lookup here
 * throw.
 */
using System.Globalization;
using TableStakes.Content;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Content;

// Plays the tour's script headless with the tour's seed and looks at the table at the moments the tour saves it.
public sealed class TourTableTests
{
    /// <summary>
    /// Holds plain values copied out of the world, so it stays readable after the host is gone.
    /// </summary>
    private sealed record Moment(int Round, int Bets, bool PotChip, bool TurnRunning, int CardsLanded, int FaceUpCards, int RewardChips, int Seats)
    {
        public bool SitPanelOpen { get; init; }
        public string Stake { get; init; } = "";
        public PlayerStatus? Human { get; init; }
        public bool HumansTurn { get; init; }
        public bool PanelOpen { get; init; }
        public bool Showdown { get; init; }
        public int ProfileChips { get; init; }
    }

    private static Dictionary<string, Moment> PlayTour()
    {
        using var host = TestHost.Game(seed: TourScript.Seed, firstScene: GameContent.FirstScene);
        var tour = new TourPlayer(host.World, TourScript.Steps, Path.GetTempPath());
        var moments = new Dictionary<string, Moment>();
        // Only the file name becomes the key, so the folder given to the tour does not matter; a
        // name saved twice keeps the later look.
        host.PlayTour(tour, path => moments[Path.GetFileName(path)] = Look(host.World));
        // Checked before returning, so a failed step shows the log's error lines instead of a
        // puzzling missing key in a test.
        Assert.True(tour.Failures == 0, string.Join("\n", host.Log.Lines.Where(l => l.Contains("ERROR", StringComparison.Ordinal))));
        return moments;
    }

    private static Moment Look(World world)
    {
        var table = world.MainCamera?.GetComponent<gameRoomInteractive>();
        // Without a table on the camera the moment is marked by round -1 and no seats, and the
        // other properties keep their defaults.
        if (table is null)
            return new Moment(-1, 0, false, false, 0, 0, 0, 0);
        var seats = world.FindGameObjectsWithTag("Bot").Concat(world.FindGameObjectsWithTag("Player")).Select(o => o.GetComponent<playerMechanics>()!).ToList();
        // A card has landed when it has no target left and is away from the deck; the second
        // condition leaves out cards still waiting to be dealt.
        var landed = table.tableCards.Count(c => c.GetComponent<TableCard>()!.targetMove < 0 && c.transform.position != GameroomLayout.Deck);
        // A hole card gets its override sprite halfway through its turning and loses it on reset,
        // so a card counts from the middle of its turn.
        var faceUp = seats.SelectMany(s => s.myCards).Count(c => c.GetComponent<Image>()!.overrideSprite is not null);
        return new Moment(
            table.RoundCounter,
            world.FindGameObjectsWithTag(chipMechanics.RoundTag).Length,
            world.FindGameObjectsWithTag(chipMechanics.PotTag).Length == 1,
            seats.Any(s => s.IsTurnRunning),
            landed,
            faceUp,
            world.FindGameObjectsWithTag(chipMechanics.RewardTag).Length,
            seats.Count)
        {
            SitPanelOpen = table.enterGameUI is { activeSelf: true },
            Stake = world.Find(gameRoomInteractive.StakeInput)?.GetComponent<InputField>()?.text ?? "",
            Human = table.mainPlayer?.PlayerStatus,
            HumansTurn = table.mainPlayer?.PMechanics is { IsTurnRunning: true },
            PanelOpen = world.Find("Bop")?.GetComponent<Button>() is { } bop && bop.IsInteractable(),
            Showdown = table.IsShowdown,
            ProfileChips = table.ds?.Userchip ?? -1,
        };
    }

    [Fact]
    public void The_tour_catches_the_table_in_the_middle_of_a_hand_and_at_the_showdown()
    {
        var moments = PlayTour();

        var hand = moments["10-table-hand.png"];
        // Seven roster bots sit down; by the tour's hand some of them may have lost everything in the first one.
        Assert.True(hand.Seats >= 4, $"too few seats in the hand: {hand}");
        Assert.True(hand.Round >= 1, $"no community cards yet: {hand}");
        Assert.True(hand.CardsLanded >= 3, $"the flop is not in its slots: {hand}");
        Assert.True(hand.Bets >= 1 && hand.PotChip && hand.TurnRunning, $"not in the middle of a betting round: {hand}");
        Assert.Equal(0, hand.FaceUpCards);

        var showdown = moments["11-table-showdown.png"];
        Assert.Equal(3, showdown.Round);
        Assert.Equal(5, showdown.CardsLanded);
        // Four cards are two hands of two, the fewest that can be compared at a showdown.
        Assert.True(showdown.FaceUpCards >= 4, $"the hands are not shown: {showdown}");
        Assert.True(showdown.RewardChips >= 1, $"the pot is not on its way to a winner: {showdown}");
    }

    [Fact]
    public void The_tour_sits_the_player_down_plays_a_turn_reaches_a_showdown_and_stands_up()
    {
        var moments = PlayTour();

        var sit = moments["12-table-sit.png"];
        Assert.True(sit.SitPanelOpen);
        Assert.Matches("^[0-9]+$", sit.Stake);
        Assert.Null(sit.Human);

        var turn = moments["13-table-your-turn.png"];
        Assert.False(turn.SitPanelOpen);
        Assert.True(turn.HumansTurn && turn.PanelOpen, $"not the player's turn: {turn}");
        // The stake leaves the profile when the player sits down: 5000 chips and a stake of 200
        // must leave 4800. The digits-only match above keeps an empty field from reaching the
        // parse.
        Assert.Equal(sit.ProfileChips - int.Parse(sit.Stake, CultureInfo.InvariantCulture), turn.ProfileChips);

        var showdown = moments["14-table-your-showdown.png"];
        Assert.True(showdown.Showdown, $"not a showdown: {showdown}");
        Assert.NotNull(showdown.Human);
        // A folded player would still have a status here, so the status itself is compared to
        // prove the player stayed in to the end.
        Assert.NotEqual(PlayerStatus.FOLD, showdown.Human);
        Assert.True(showdown.FaceUpCards >= 4, $"the hands are not shown: {showdown}");

        var stood = moments["15-table-stood-up.png"];
        Assert.Null(stood.Human);
        Assert.True(stood.ProfileChips > 0);
    }
}
