using System.Collections;
using TableStakes.Platform.Engine;
using TableStakes.Presentation;
using TableStakes.Seat;

namespace TableStakes.Table;

// The card supply, the deal and the end of a hand: the showdown, the payout and the start of the next hand.
public sealed partial class gameRoomInteractive
{
    private const int ResetSteps = 5;

    private long lostToRemainders;
    private long lostUnclaimed;
    private int handsPlayed;

    /// <summary>Raised at the showdown with the winners chosen (none, one, or several sharing the pot).</summary>
    public event Action<inGamePlayers[]>? WinnersChosen;

    /// <summary>Chips that went to nobody because a pot did not divide evenly among its winners.</summary>
    public long LostToRemainders => lostToRemainders;

    /// <summary>Chips of pots that had no winner (nobody left in the hand) and were destroyed.</summary>
    public long LostUnclaimed => lostUnclaimed;

    /// <summary>Whether the hand's cards are face up and its pot is being judged and paid.</summary>
    public bool IsShowdown { get; private set; }

    /// <summary>Hands that reached the end of the reset sequence.</summary>
    public int HandsPlayed => handsPlayed;

    /// <summary>Appends a random card that has not been drawn in this hand.</summary>
    internal void takeAnotherCard()
    {
        var deck = 4 * TableSettings.CardBaseTypes.Count;
        if (inGameCards.Count >= deck)
        {
            Log.Error("the deck is empty; no card was drawn");
            return;
        }
        int k;
        do
        {
            k = Random.Range(0, deck);
        }
        while (Drawn(k));
        inGameCards.Add(new playerCard(k));
    }

    /// <summary>Two consecutive cards to each seat, from the current node to the last.</summary>
    internal void givePlayerCards()
    {
        for (var node = currentPlayer; node is not null; node = node.nextPlayer)
        {
            takeAnotherCard();
            node.PMechanics?.giveCard(inGameCards[^1]);
            takeAnotherCard();
            node.PMechanics?.giveCard(inGameCards[^1]);
        }
        holeCardsDealt = inGameCards.Count;
    }

    /// <summary>Sends every chip of the open round to the pot; the first becomes the pot chip when there is none yet.</summary>
    internal void gatherChips()
    {
        var chips = GameObject.FindGameObjectsWithTag(chipMechanics.RoundTag);
        if (chips.Length == 0)
            return;
        var potExists = GameObject.FindWithTag(chipMechanics.PotTag) is not null;
        for (var i = 0; i < chips.Length; i++)
            chips[i].GetComponent<chipMechanics>()?.doCollapse(i == 0 && !potExists);
        PlaySfx(Playlistsettings.inGameSfx.DECISION_BID);
    }

    /// <summary>The end of a hand: gather, show, judge, pay, and deal the next one, over 11.5 seconds.</summary>
    internal IEnumerator resetGame()
    {
        currentPlayer = null;
        gatherChips();
        yield return new WaitForSeconds(1.5f);
        if (closed)
            yield break;

        IsShowdown = true;
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY))
                node.PMechanics?.showMyCards();
        }
        yield return new WaitForSeconds(5f);
        if (closed)
            yield break;

        var winners = cardMaths.CalculateWinner(gamePlayers, [.. inGameCards]);
        judgedWinners = winners;
        WinnersChosen?.Invoke(winners);
        yield return new WaitForSeconds(2f);
        if (closed)
            yield break;

        payWinners(winners);
        yield return new WaitForSeconds(3f);
        if (!closed)
            prepareNextHand();
    }

    /// <summary>Sends the pot to its winner, or one equal share to each winner; the remainder of the division goes to nobody.</summary>
    internal void payWinners(inGamePlayers[] winners)
    {
        // The journal holds the hand as it was dealt; a pot paid past a journal that can no longer be written would
        // be a payout that a kill undoes. The table is asked first, and closes with the hand called off if it cannot.
        if (!JournalStillWrites())
            return;
        judgedWinners = null;
        potPaid = true;
        var pot = collectPot();
        if (pot is null)
        {
            // Nothing was bet, but the hand is over: from now on the seats' bets are no claim of theirs.
            RecordJournal();
            return;
        }
        PlaySfx(Playlistsettings.inGameSfx.CHIP_WINNER);
        // The last seat standing wins an uncontested pot even when it stood up before the payout.
        if (winners.Length == 0 && !AnySeatInHand() && departedInHand.Count > 0)
            winners = [.. departedInHand];
        if (winners.Length == 0)
        {
            // Only a pot that nobody was left playing for goes unclaimed; one whose showdown failed is an error, not a figure.
            if (AnySeatInHand())
            {
                Log.Error($"the showdown named no winner while seats were in the hand; a pot of {pot.ChipAmount} went to nobody");
            }
            else
            {
                lostUnclaimed += pot.ChipAmount;
                Log.Info($"a pot of {pot.ChipAmount} had no winner and went to nobody");
            }
            pot.markSpent();
            Destroy(pot.gameObject);
            RecordJournal();
            return;
        }
        if (winners.Length == 1 && SeatOf(winners[0]) is { } only)
        {
            pot.gameObject.tag = chipMechanics.RewardTag;
            pot.giveAward(only);
            // The pot is the winner's from here; its flight only shows it.
            RecordJournal();
            return;
        }
        var share = pot.ChipAmount / winners.Length;
        lostToRemainders += pot.ChipAmount - (long)share * winners.Length;
        var paidAbsent = false;
        foreach (var winner in winners)
        {
            if (SeatOf(winner) is not { } seat)
            {
                paidAbsent |= PayAbsentWinner(winner, share);
                continue;
            }
            // Each share starts on the pot chip, under the same parent, and flies to its winner as the pot would.
            var copy = world.Instantiate(pot.gameObject, pot.transform.parent);
            var chip = copy.GetComponent<chipMechanics>()!;
            chip.ChipAmount = share;
            copy.tag = chipMechanics.RewardTag;
            chip.giveAward(seat);
        }
        // The shares stand for the pot now.
        pot.markSpent();
        Destroy(pot.gameObject);
        if (paidAbsent)
            SaveWithJournal();
        else
            RecordJournal();
    }

    private bool AnySeatInHand()
    {
        for (var node = gamePlayers; node is not null; node = node.nextPlayer)
        {
            if (node.PlayerStatus is not (PlayerStatus.FOLD or PlayerStatus.READY))
                return true;
        }
        return false;
    }

    private static RectTransform? SeatOf(inGamePlayers node) =>
        node.Player is { IsDestroyed: false } seat ? seat.transform as RectTransform : null;

    /// <summary>Resets the table for the next hand, drops the seats that cannot pay the issue price and deals again.</summary>
    internal void prepareNextHand()
    {
        // The seats' chips are read next: a reward still on its way is credited now.
        foreach (var o in GameObject.FindGameObjectsWithTag(chipMechanics.RewardTag))
            o.GetComponent<chipMechanics>()?.settleAward();
        PlaySfx(Playlistsettings.inGameSfx.CARD_SHUFFLE);
        roundCounter = 0;
        cardCounter = 0;
        inGameCards.Clear();
        holeCardsDealt = 0;
        tableCurrentPrice = 0;
        for (var i = 0; i < tableChairs.Length; i++)
        {
            if (inGamePlayers.checkIfPlayerExists(gamePlayers, i) is null && tableChairs[i].parent is { } area)
                area.gameObject.SetActive(true);
        }
        foreach (var card in tableCards)
            card.GetComponent<TableCard>()?.resetPositions();
        handRunning = false;
        potPaid = false;
        IsShowdown = false;
        departedPlayers.Clear();
        departedInHand.Clear();
        handsPlayed++;
        gamePlayers = inGamePlayers.checkUsersNewRound(gamePlayers, tableIssuePrice);
        if (inGamePlayers.getNextRoundWaiterCount(gamePlayers) < 2)
            return;
        PlaySfx(Playlistsettings.inGameSfx.CARD_SHUFFLE_END);
        StartHand();
    }

    /// <summary>The pot chip, with any gathered chip that has not merged into it yet added to it.</summary>
    private chipMechanics? collectPot()
    {
        var gathered = GameObject.FindGameObjectsWithTag(chipMechanics.PotTag);
        if (gathered.Length == 0)
            return null;
        var pot = chipMechanics.FindPotChip(null) ?? gathered[0].GetComponent<chipMechanics>();
        if (pot is null)
            return null;
        pot.IsFixedChip = true;
        foreach (var o in gathered)
        {
            if (o.GetComponent<chipMechanics>() is { } stray && stray != pot && !stray.IsSpent)
            {
                pot.ChipAmount += stray.ChipAmount;
                stray.markSpent();
                Destroy(o);
            }
        }
        return pot;
    }

    private bool Drawn(int cardIndex)
    {
        foreach (var card in inGameCards)
        {
            if (card.CardIndex == cardIndex)
                return true;
        }
        return false;
    }
}
