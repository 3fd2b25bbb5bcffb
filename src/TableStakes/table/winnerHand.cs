namespace TableStakes.Table;

/// <summary>The score of one seat's hand: its category and the two tie-break ranks from its hole cards.</summary>
public sealed class winnerHand
{
    private inGamePlayers? player;
    private int winnerHandPower;
    private int highHandPower;
    private int score;

    /// <summary>The seat whose hand this is.</summary>
    public inGamePlayers? Player
    {
        get => player;
        set => player = value;
    }

    /// <summary>First tie-break: a rank 0–12 from the hole cards.</summary>
    public int WinnerHandPower
    {
        get => winnerHandPower;
        set => winnerHandPower = value;
    }

    /// <summary>Second tie-break: a rank 0–12 from the hole cards.</summary>
    public int HighHandPower
    {
        get => highHandPower;
        set => highHandPower = value;
    }

    /// <summary>The category: 900 four of a kind, 800 full house (or a one-suit straight), 700 straight, 600 flush, 500 three of a kind, 400 two pair, 300 pair, 200 high card.</summary>
    public int Score
    {
        get => score;
        set => score = value;
    }

    public override string ToString() => $"{score} ({winnerHandPower}, {highHandPower})";
}
