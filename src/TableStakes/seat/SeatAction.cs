namespace TableStakes.Seat;

/// <summary>What a seat did with its last turn, as the table shows it beside the seat.</summary>
public enum SeatAction
{
    None,
    Check,
    Call,
    Raise,
    AllIn,
    Fold,
}
