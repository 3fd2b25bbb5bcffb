using TableStakes.Content.Scenes;
using TableStakes.Platform.UI;
using TableStakes.Seat;
using TableStakes.Table;
using static TableStakes.Seat.playerMechanics;

namespace TableStakes.Tests.Table;

// The human leaving a hand and coming back to it, and the room left while something at the table is due.
public sealed class HumanRejoinTests : IDisposable
{
    private const int HumanChair = 0;
    private const int BotChair = 3;
    private const int SecondChair = 5;

    private readonly HumanTable _t = new();
    private readonly inGamePlayers _bot;

    public HumanRejoinTests()
    {
        // One bot of the test's own, who acts only when the test says so, and no other joining.
        _t.Table.botSource = null;
        _bot = _t.Bot(BotChair, 5000);
        _bot.PMechanics!._timer = 1e6f;
    }

    public void Dispose() => _t.Dispose();

    private int Profile => _t.Store.Userchip;

    private bool HumansTurn => _t.HumanSeat is { IsTurnRunning: true };

    // A bot acting for the test leaves its timer running, so the turn is the table's to say.
    private bool BotsTurn => ReferenceEquals(_t.Table.currentPlayer, _bot) && _bot.PMechanics is { IsTurnRunning: true };

    private void SitDown(int chair, float slider) => Assert.NotNull(_t.SitDown(chair, slider));

    private void BotActs(int decision)
    {
        using var scope = _t.World.Enter();
        _bot.PMechanics!.aiLogics(decision);
    }

    /// <summary>Runs the table, the human clicking and the bot deciding on their turns, until the condition holds.</summary>
    private bool PlayUntil(Func<bool> done, string humanAction, int botDecision, double seconds = 120) =>
        _t.Host.RunUntil(() =>
        {
            if (done())
                return true;
            if (HumansTurn)
                _t.Host.Click(humanAction);
            else if (BotsTurn)
                BotActs(botDecision);
            return done();
        }, seconds);

    /// <summary>The human raises; the bot checks until then and folds after it, so the human is named the winner of the raise.</summary>
    private void WinARaise()
    {
        var chosen = false;
        _t.Table.WinnersChosen += winners => chosen = winners.Length == 1 && ReferenceEquals(winners[0], _t.Human);
        var raised = false;
        Assert.True(_t.Host.RunUntil(() =>
        {
            if (HumansTurn)
                raised |= _t.Host.Click(raised ? BopButton : BidButton);
            else if (BotsTurn)
                BotActs(raised ? FOLD : BOP);
            return chosen;
        }, 120), "the human was never named the winner");
    }

    private void AssertNoError() =>
        Assert.True(_t.Host.Log.ErrorCount == 0, string.Join("\n", _t.Host.Log.Lines.Where(l => l.Contains("ERROR", StringComparison.Ordinal)).Take(5)));

    public static TheoryData<string> LeaveMoments => new() { "the human's turn", "the bot's turn", "the showdown" };

    [Theory]
    [MemberData(nameof(LeaveMoments))]
    public void A_human_who_sits_down_again_during_the_hand_waits_for_the_next_one_and_the_hand_plays_on(string moment)
    {
        SitDown(HumanChair, 50);
        Assert.True(_t.Table.IsHandRunning);
        // Everyone checks until the moment comes.
        Func<bool> reached = moment switch
        {
            "the human's turn" => () => HumansTurn,
            "the bot's turn" => () => BotsTurn,
            _ => () => _t.Table.IsShowdown,
        };
        Assert.True(PlayUntil(reached, BopButton, BOP), $"{moment} never came");
        var books = _t.Books();

        Assert.True(_t.Host.Click(GameroomScene.LeaveTable));
        var cards = _bot.PMechanics!.MyCardInfos;
        var status = _bot.PlayerStatus;
        SitDown(SecondChair, 30);

        // The running hand is left as it was: the bot keeps its cards and its part, the new seat waits.
        Assert.True(_t.Table.IsHandRunning);
        Assert.Equal(cards, _bot.PMechanics.MyCardInfos);
        Assert.Equal(status, _bot.PlayerStatus);
        Assert.Equal(PlayerStatus.FOLD, _t.Human!.PlayerStatus);
        Assert.Empty(_t.HumanSeat!.MyCardInfos);

        // The bot plays the hand out alone and wins it; the next hand deals the human in.
        Assert.True(PlayUntil(() => _t.Table.HandsPlayed == 1, BopButton, BOP, 60), "the hand never ended");
        AssertNoError();
        Assert.Equal(0, _t.Table.LostUnclaimed);
        Assert.Equal(books, _t.Books());
        Assert.Equal(PlayerStatus.READY, _t.Human!.PlayerStatus);
    }

    [Fact]
    public void A_winner_who_stood_up_and_sat_down_again_before_the_payout_still_gets_the_pot()
    {
        SitDown(HumanChair, 50);
        var total = Profile + _t.Human!.Currency;
        WinARaise();
        Assert.True(Profile + _t.Human!.Currency < total, "the raise is not in the pot");

        Assert.True(_t.Host.Click(GameroomScene.LeaveTable));
        SitDown(SecondChair, 30);
        Assert.True(_t.Host.RunUntil(() => _t.Table.HandsPlayed == 1, 10));

        Assert.Equal(total, Profile + _t.Human!.Currency);
        Assert.Equal(0, _t.Table.LostUnclaimed);
        AssertNoError();
    }

    public static TheoryData<string> DueMoments => new() { "the human's time runs out", "the pot is paid", "the next hand is dealt" };

    [Theory]
    [MemberData(nameof(DueMoments))]
    public void Once_the_room_is_left_the_table_plays_no_more_before_the_scene_goes(string due)
    {
        SitDown(HumanChair, 50);
        if (due == "the human's time runs out")
        {
            Assert.True(PlayUntil(() => HumansTurn, BopButton, BOP), "the human's turn never came");
            Assert.True(_t.Host.RunUntil(() => _t.HumanSeat!.TurnTimeLeft < 0.1f, 30));
        }
        else
        {
            WinARaise();
            if (due == "the next hand is dealt")
                Assert.True(_t.Host.RunUntil(() => _t.World.Objects.Any(o => o.CompareTag(chipMechanics.RewardTag)), 5), "the pot was never sent");
        }
        var chips = _t.World.Objects.Select(o => o.GetComponent<chipMechanics>()).OfType<chipMechanics>().ToList();
        var nodes = new List<inGamePlayers>();
        for (var node = _t.Table.gamePlayers; node is not null; node = node.nextPlayer)
            nodes.Add(node);
        string Snapshot() => string.Join(" | ",
            $"hands {_t.Table.HandsPlayed}, showdown {_t.Table.IsShowdown}, turn {_t.Table.currentPlayer?.Index}, profile {Profile}",
            string.Join(", ", nodes.Select(n => $"{n.Index}:{n.PlayerStatus}:{n.Currency}:{n.PMechanics!.IsTurnRunning}")),
            string.Join(", ", chips.Select(c => $"{c.tag}:{c.ChipAmount}:{c.IsSpent}")));

        // The click settles every seat; one long frame later the scene has gone, and what was due did not happen.
        Assert.True(EventSystem.For(_t.World)!.Click(_t.World.Find(GameroomScene.LeaveRoom)!));
        var settled = Snapshot();
        _t.Host.FrameTime = 4f;
        _t.Host.Step();

        Assert.Null(_t.World.Find(GameroomScene.SeatsParent));
        Assert.Equal(settled, Snapshot());
    }
}
