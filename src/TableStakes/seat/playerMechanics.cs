using TableStakes.Platform.Engine;
using TableStakes.Table;

namespace TableStakes.Seat;

/// <summary>The controller of one seat: its chips, its contribution to the hand and its hole cards.</summary>
public sealed class playerMechanics : Behaviour
{
    private readonly List<playerCard> myCardInfos = [];
    private int _playerIndex;
    private string _playerName = "";
    private int _currency;

    public int PlayerIndex
    {
        get => _playerIndex;
        set => _playerIndex = value;
    }

    public string Name
    {
        get => _playerName;
        set => _playerName = value;
    }

    /// <summary>Chips in front of the seat.</summary>
    public int Currency
    {
        get => _currency;
        set => _currency = value;
    }

    /// <summary>The hole cards held: none, or two during a hand (left, then right).</summary>
    public List<playerCard> MyCardInfos => myCardInfos;
}
