namespace TableStakes.Lobby;

/// <summary>The slot machine's settings asset: how fast the reels' symbols fall, in world units per second.</summary>
public sealed class SpinSettings
{
    private float _spinSpeed;

    /// <summary>The asset's value; without one the reels do not move.</summary>
    public SpinSettings(float spinSpeed = 0f) => _spinSpeed = spinSpeed;

    /// <summary>The reels' falling speed in world units per second.</summary>
    public float SpinSpeed
    {
        get => _spinSpeed;
        set => _spinSpeed = value;
    }
}
