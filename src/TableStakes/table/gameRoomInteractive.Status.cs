namespace TableStakes.Table;

// What the table shows of where the hand is: the chips in the pot and whether the pot has gone to its winners.
public sealed partial class gameRoomInteractive
{
    /// <summary>Every chip put into the current hand so far, by the seats still seated and by those that left during it.</summary>
    public long PotTotal
    {
        get
        {
            long total = 0;
            for (var node = gamePlayers; node is not null; node = node.nextPlayer)
                total += node.PMechanics?.SpendedCurrency ?? 0;
            foreach (var gone in departedPlayers)
                total += gone.PMechanics?.SpendedCurrency ?? 0;
            return total;
        }
    }

    /// <summary>Whether this hand's pot has been sent to its winners (it may still be flying).</summary>
    public bool IsPotPaid => potPaid;
}
