namespace TableStakes.Platform.Audio;

/// <summary>Where audio sources send their sound: a device, a recorder, or nothing. Installed with World.SetShared&lt;IAudioOutput&gt;.</summary>
public interface IAudioOutput
{
    /// <summary>Whether the output can play at all; sources treat an unavailable output like none.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip from its beginning at a volume of 0..1 and returns a voice id above 0, or 0 when nothing was started. An output that plays samples never waits for them: a clip not made yet starts once it is made if it is the source's own voice, and a one-shot is skipped.</summary>
    /// <param name="clip">The clip to play.</param>
    /// <param name="volume">The voice's volume, 0..1.</param>
    /// <param name="loop">Whether the voice starts over each time the clip ends, until stopped.</param>
    /// <param name="oneShot">Whether this is a fire-and-forget effect rather than a source's main voice (for recording and logs).</param>
    int Play(AudioClip clip, float volume, bool loop, bool oneShot);

    /// <summary>Says the clip will be wanted soon: an output that plays samples has them made ahead, off the main thread; one that only keeps time ignores it.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume of a sounding voice, 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Whether the voice is still sounding (a looping voice sounds until stopped).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: restarts loops and releases finished voices.</summary>
    void Update();
}
