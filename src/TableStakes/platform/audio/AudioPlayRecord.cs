namespace TableStakes.Platform.Audio;

/// <summary>One voice started on a <see cref="RecordingAudioOutput"/>: what, how loud, how, and when.</summary>
/// <param name="Voice">The voice id the output returned.</param>
/// <param name="Clip">The clip played.</param>
/// <param name="Loop">Whether it loops.</param>
/// <param name="Volume">The volume it started at.</param>
/// <param name="OneShot">Whether it was a one-shot effect.</param>
/// <param name="Frame">The frame it started in.</param>
/// <param name="Time">The unscaled game time it started at, in seconds.</param>
public sealed record AudioPlayRecord(int Voice, AudioClip Clip, bool Loop, float Volume, bool OneShot, int Frame, double Time)
{
    /// <summary>The clip's name.</summary>
    public string ClipName => Clip.name;
}
