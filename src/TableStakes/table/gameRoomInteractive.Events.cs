namespace TableStakes.Table;

// What the table tells those who follow the hand (the hand log, the player's record): raised as things happen.
public sealed partial class gameRoomInteractive
{
    /// <summary>Raised when the seat whose turn it is has acted, with its new status; its chips have already moved.</summary>
    public event Action<inGamePlayers, PlayerStatus>? ActionTaken;

    /// <summary>Raised when a betting round's community cards have opened, with that round's number (0 the flop).</summary>
    public event Action<int>? CardsOpened;
}
