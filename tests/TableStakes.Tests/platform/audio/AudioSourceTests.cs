/*
 * Drives an AudioSource frame by frame in an AudioWorld, with no real sound device, and checks
 * what it starts, stops and reports. Results are read in two places: the source's own isPlaying,
 * time and volume, and the recorder behind audio.Output. The recorder's Plays keeps every play
 * started, even after it stops, while Playing holds only what still sounds. A world made with
 * OutputKind.None has no recorder and audio.Output throws there, so tests that cover that kind
 * look at the source or go through the nullable audio.Recorder.
 */
using TableStakes.Platform.Audio;

namespace TableStakes.Tests.Platform.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The expected count is the clip length divided by the frame length: 0.5 s at 60 frames a
    /// second is 30. It stays 30 with timeScale 0 or 3, because playing runs on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(OutputKind.Recorder, 0.5, 1f, AudioWorld.Frame, 30)]
    [InlineData(OutputKind.Recorder, 2.0, 1f, AudioWorld.Frame, 120)]
    [InlineData(OutputKind.None, 0.25, 1f, AudioWorld.Frame, 15)]
    [InlineData(OutputKind.None, 1.0, 1f, AudioWorld.Frame, 60)]
    [InlineData(OutputKind.UnavailableRecorder, 1.0, 1f, AudioWorld.Frame, 60)]
    [InlineData(OutputKind.None, 0.5, 0f, AudioWorld.Frame, 30)]
    [InlineData(OutputKind.Recorder, 0.5, 3f, AudioWorld.Frame, 30)]
    // 0.02 s is a little under 1/50 as a float; 25 such frames still make the half second.
    [InlineData(OutputKind.None, 0.5, 1f, 0.02f, 25)]
    [InlineData(OutputKind.Recorder, 0.5, 1f, 0.02f, 25)]
    public void Play_sounds_for_the_clip_length_in_unscaled_frames(OutputKind output, double seconds, float timeScale, float frameSeconds, int expectedFrames)
    {
        using var audio = new AudioWorld(output);
        var source = audio.AddSource();
        // Two channels double the array but not the duration, so code that took array values for
        // frames would play twice too long.
        source.clip = AudioWorld.Clip("track", seconds, channels: 2);
        audio.World.Time.timeScale = timeScale;

        source.Play();

        Assert.True(source.isPlaying);
        // FramesUntilSilent gives -1 after 1000 frames, so a source that never ends fails here
        // instead of hanging the run.
        Assert.Equal(expectedFrames, audio.FramesUntilSilent(source, frameSeconds));
        Assert.Equal(0f, source.time);
    }

    [Theory]
    [InlineData(OutputKind.Recorder)]
    [InlineData(OutputKind.None)]
    public void A_looping_clip_plays_until_stopped(OutputKind output)
    {
        using var audio = new AudioWorld(output);
        var source = audio.AddSource();
        source.clip = AudioWorld.Clip("loop", 0.5);
        source.loop = true;

        source.Play();
        // 100 frames are about 1.67 s, more than three rounds of the half-second clip, so the
        // position checked below must have wrapped.
        audio.Frames(100);

        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.5f);
        source.Stop();
        Assert.False(source.isPlaying);
        // Recorder is null for OutputKind.None, so the voices can only be checked in the other
        // case.
        if (audio.Recorder is { } recorder)
            Assert.Empty(recorder.Playing);
    }

    [Fact]
    public void Play_replaces_the_last_play_but_leaves_one_shots_until_stop()
    {
        using var audio = new AudioWorld();
        var source = audio.AddSource();
        source.clip = AudioWorld.Clip("first", 5);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("chip", 5));
        source.PlayOneShot(AudioWorld.Clip("chip", 5));
        audio.Frames(2);

        source.clip = AudioWorld.Clip("second", 5);
        source.Play();

        // Only "first" is gone. The two one-shots share a clip name yet do not replace each other,
        // and "second" comes last because the list follows the order of starting.
        Assert.Equal(["chip", "chip", "second"], audio.Output.Playing.Select(p => p.ClipName));
        Assert.True(source.isPlaying);

        source.Stop();
        Assert.Empty(audio.Output.Playing);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Each_play_is_recorded_with_its_clip_mode_volume_and_moment()
    {
        using var audio = new AudioWorld();
        var source = audio.AddSource();
        source.volume = 0.8f;
        source.clip = AudioWorld.Clip("music", 3);
        source.loop = true;
        audio.Frames(4);

        source.Play();
        source.PlayOneShot(AudioWorld.Clip("deal", 0.2), 0.5f);

        // No frame passes between the plays and these reads, so both plays must carry exactly this
        // frame and time.
        var frame = audio.World.Time.frameCount;
        var time = audio.World.Time.unscaledTime;
        // The one-shot is not looped although its source loops, and its volume is the source's
        // times its own scale: 0.8 × 0.5 = 0.4.
        Assert.Collection(
            audio.Output.Plays,
            p => Assert.Equal(("music", true, 0.8f, false, frame, time), (p.ClipName, p.Loop, p.Volume, p.OneShot, p.Frame, p.Time)),
            p => Assert.Equal(("deal", false, 0.4f, true, frame, time), (p.ClipName, p.Loop, p.Volume, p.OneShot, p.Frame, p.Time)));
    }

    /// <summary>
    /// The volume is clamped before the one-shot scale is applied, and the product is clamped
    /// again: 1.7 with scale 0.5 gives 1 × 0.5 = 0.5, not 0.85, and 0.5 with scale 3 gives 1. NaN
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.25f)]
    [InlineData(1.7f, 0.5f, false, 1f, 0.5f)]
    [InlineData(-0.3f, 1f, false, 0f, 0f)]
    [InlineData(float.NaN, 1f, false, 0f, 0f)]
    [InlineData(0.5f, 3f, false, 0.5f, 1f)]
    [InlineData(0.5f, -2f, false, 0.5f, 0f)]
    [InlineData(0.9f, 1f, true, 0f, 0f)]
    public void Volume_is_held_within_range_and_scales_one_shots(float volume, float scale, bool mute, float expectedVolume, float expectedOneShot)
    {
        using var audio = new AudioWorld();
        var source = audio.AddSource();
        source.volume = volume;
        source.mute = mute;
        source.clip = AudioWorld.Clip("music", 3);

        source.Play();
        source.PlayOneShot(AudioWorld.Clip("click", 3), scale);

        // Mute silences the voices but leaves the property alone: the muted case still reads 0.9
        // here while both plays are recorded at 0.
        Assert.Equal(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f), source.volume);
        Assert.Equal([expectedVolume, expectedOneShot], audio.Output.Plays.Select(p => p.Volume));
    }

    [Fact]
    public void Changing_volume_or_mute_reaches_the_sounding_voices()
    {
        using var audio = new AudioWorld();
        var source = audio.AddSource();
        source.clip = AudioWorld.Clip("music", 3);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("fanfare", 3), 0.5f);
        var (music, fanfare) = (audio.Output.Plays[0].Voice, audio.Output.Plays[1].Voice);

        source.volume = 0.6f;
        // A sounding one-shot keeps its own scale when the source changes, so it follows at 0.6 ×
        // 0.5 = 0.3.
        Assert.Equal((0.6f, 0.3f), (audio.Output.VolumeOf(music), audio.Output.VolumeOf(fanfare)));

        source.mute = true;
        Assert.Equal((0f, 0f), (audio.Output.VolumeOf(music), audio.Output.VolumeOf(fanfare)));
        // A muted source goes on playing at volume 0, which is why unmuting below restores both
        // levels without a new Play.
        Assert.True(source.isPlaying);

        source.mute = false;
        Assert.Equal((0.6f, 0.3f), (audio.Output.VolumeOf(music), audio.Output.VolumeOf(fanfare)));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_source_that_is_switched_off_stops_its_voices_and_plays_nothing_more(string how)
    {
        using var audio = new AudioWorld();
        var source = audio.AddSource();
        source.clip = AudioWorld.Clip("music", 10);
        source.loop = true;
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("chip", 10));

        switch (how)
        {
            case "disable":
                source.enabled = false;
                break;
            case "deactivate":
                source.gameObject.SetActive(false);
                break;
            default:
                audio.World.Destroy(source.gameObject);
                // Destroying is given one frame to take effect; the other two ways must silence
                // the source at once.
                audio.Frames(1);
                break;
        }

        Assert.Empty(audio.Output.Playing);
        Assert.False(source.isPlaying);
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("chip", 1));
        // The count is still the two plays from before the switch-off, so neither later call
        // started a voice.
        Assert.Equal(2, audio.Output.Plays.Count);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(OutputKind.Recorder)]
    [InlineData(OutputKind.None)]
    public void Playing_without_a_clip_stops_the_last_play_and_logs(OutputKind output)
    {
        using var audio = new AudioWorld(output);
        var source = audio.AddSource("effects");
        source.clip = AudioWorld.Clip("music", 10);
        source.Play();

        // Play with no clip still ends the earlier music, although there is nothing to put in its
        // place.
        source.clip = null;
        source.Play();
        source.PlayOneShot(null);

        Assert.False(source.isPlaying);
        Assert.True(audio.World.Log.Contains("audio source 'effects' has no clip to play"));
        Assert.Empty(audio.Recorder?.Playing ?? []);
    }

    [Fact]
    public void An_output_installed_later_is_used_from_the_next_play()
    {
        using var audio = new AudioWorld(OutputKind.None);
        var source = audio.AddSource();
        source.clip = AudioWorld.Clip("music", 10);
        source.Play();

        var recorder = new RecordingAudioOutput(audio.World.Time);
        // This swaps the shared output directly, without AudioOutputs.Install, so the source must
        // look the output up again when it next plays.
        audio.World.SetShared<IAudioOutput>(recorder);
        Assert.True(source.isPlaying);
        source.Play();

        Assert.Equal(["music"], recorder.Playing.Select(p => p.ClipName));
    }
}
