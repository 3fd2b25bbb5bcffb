using TableStakes.Platform.Engine;
using TableStakes.Seat;

namespace TableStakes.Table;

// A table that closes in the middle of a hand: the room is left, or the game quits.
public sealed partial class gameRoomInteractive
{
    // The winners the showdown has named and the payout has not reached yet.
    private inGamePlayers[]? judgedWinners;

    // The hand's pot has gone to its winners; what the seats put in is theirs no more.
    private bool potPaid;

    /// <summary>
    /// Settles the chips of a hand the table will not finish, before the seats' chips go back: a hand whose winners are
    /// named is paid to them; any other is called off, each bot taking back what it put in, while the human's bets are
    /// forfeit as a fold would leave them and go to the bots still in the hand. No chip is left on the felt.
    /// </summary>
    private void SettleUnfinishedHand()
    {
        if (!handRunning || potPaid)
            return;
        if (judgedWinners is { } winners && GameObject.FindWithTag(chipMechanics.PotTag) is not null)
        {
            payWinners(winners);
            SettleRewardsInFlight(null);
            return;
        }
        CallOffHand();
    }

    // With betsBackToAll (the table cannot record its chips, nobody chose to leave) the player takes back their bets as
    // every bot does, those of a seat they already stood up from included.
    private void CallOffHand(bool betsBackToAll = false)
    {
        var forfeit = 0L;
        foreach (var departed in departedPlayers)
        {
            var bets = departed.PMechanics?.SpendedCurrency ?? 0;
            if (betsBackToAll && ds is not null)
                ds.AddChips(bets);
            else
                forfeit += bets;
        }
        var inHand = new List<playerMechanics>();
        var returned = 0L;
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.PMechanics is not { } seat)
                continue;
            if (ReferenceEquals(node, mainPlayer) && !betsBackToAll)
            {
                forfeit += seat.SpendedCurrency;
                continue;
            }
            seat.receiveChips(seat.SpendedCurrency);
            returned += seat.SpendedCurrency;
            if (node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY))
                inHand.Add(seat);
        }
        if (forfeit > 0)
            ShareForfeit(forfeit, inHand);
        // The chip objects stood for these amounts; they count no more.
        foreach (var o in world.Objects)
        {
            if (o.GetComponent<chipMechanics>() is { IsSpent: false } chip)
                chip.markSpent();
        }
        Log.Info($"the hand was left unfinished: the bots took back {returned} chips and shared {forfeit} forfeited");
    }

    /// <summary>The human's forfeited bets go to the bots still in the hand, evenly, the first taking what does not divide.</summary>
    private void ShareForfeit(long forfeit, List<playerMechanics> inHand)
    {
        if (inHand.Count == 0)
        {
            // Nobody else was playing for it: it goes back where it came from.
            if (mainPlayer?.PMechanics is { } human)
                human.receiveChips((int)Math.Min(forfeit, int.MaxValue));
            else if (ds is not null)
                ds.AddChips(forfeit);
            return;
        }
        var share = forfeit / inHand.Count;
        for (var i = 0; i < inHand.Count; i++)
            inHand[i].receiveChips((int)(share + (i == 0 ? forfeit - share * inHand.Count : 0)));
    }
}
