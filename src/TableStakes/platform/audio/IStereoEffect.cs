namespace TableStakes.Platform.Audio;

/// <summary>A stereo effect run over a song block by block, in order, keeping its state from one block to the next.</summary>
public interface IStereoEffect
{
    /// <summary>Processes the next block of the song in place; both channels are the same length.</summary>
    void Process(Span<float> left, Span<float> right);
}
