namespace TableStakes.Platform.Audio;

/// <summary>The shapes the synthesizer's oscillators make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
