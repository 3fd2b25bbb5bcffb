namespace TableStakes.Table;

/// <summary>The community cards' settings asset: how fast an opened card flies to its slot.</summary>
public sealed class TableCardSettings
{
    private readonly float _moveSpeed;

    /// <summary>The asset's values; without one the cards do not move.</summary>
    public TableCardSettings(float moveSpeed = 0f) => _moveSpeed = moveSpeed;

    /// <summary>The share of the way covered per second of frame time; the cards move only above 0.</summary>
    public float MoveSpeed => _moveSpeed;
}
