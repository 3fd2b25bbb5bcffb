/*
 * Checks the synthesised sounds of the game by measuring their samples. The effects are collected
 * from a clip set by reflection and compared for length, loudness, seed and uniqueness. The music
 * is judged from short windows by its level, its spectrum and how much it changes. Clips make
 * their samples only when these are first read, so the test of that laziness must look at isReady
 * before it touches the data.
 */
using System.Reflection;
using TableStakes.Content.Audio;
using TableStakes.Platform.Audio;
using TableStakes.Presentation;

namespace TableStakes.Tests.Content.Audio;

public sealed class GameClipsTests
{
    /// <summary>
    /// Picks up properties of the type AudioClip itself, so a new effect joins the tests unasked
    /// while the music lists stay out.
    /// </summary>
    private static readonly PropertyInfo[] EffectProperties =
        [.. typeof(Playlistsettings).GetProperties().Where(p => p.PropertyType == typeof(AudioClip))];

    /// <summary>
    /// Keeps the order of EffectProperties, so the same position in two sets is the same effect.
    /// </summary>
    private static AudioClip[] Effects(Playlistsettings set) =>
        [.. EffectProperties.Select(p => (AudioClip?)p.GetValue(set) ?? throw new InvalidOperationException($"{p.Name} is missing"))];

    [Fact]
    public void Every_effect_is_present_short_within_range_and_unlike_every_other()
    {
        var set = GameClips.Create(3);
        var effects = Effects(set);

        // Adding or removing an effect property means changing this number too.
        Assert.Equal(18, effects.Length);
        Assert.Equal(effects.Length, effects.Select(c => c.name).Distinct().Count());
        foreach (var clip in effects)
        {
            Assert.InRange(clip.length, 0.04f, 2.5f);
            Assert.InRange(Synth.Peak(clip.ToFloats()), 0.3f, 0.9f);
            // Effects fade out, so their end never clicks; the spin instead runs on into its own start.
            if (clip != set.JackpotSfx)
                Assert.InRange(Math.Abs(clip.ToFloats()[^1]), 0f, 0.01f);
        }
        // Starting j after i compares each pair once and never a clip with itself.
        for (var i = 0; i < effects.Length; i++)
        {
            for (var j = i + 1; j < effects.Length; j++)
                Assert.False(effects[i].pcm16.SequenceEqual(effects[j].pcm16), $"{effects[i].name} and {effects[j].name} share their samples");
        }
    }

    [Fact]
    public void Effects_are_the_same_for_a_seed_and_the_noisy_ones_change_with_it()
    {
        var a = Effects(GameClips.Create(11));
        var b = Effects(GameClips.Create(11));
        var c = Effects(GameClips.Create(12));

        for (var i = 0; i < a.Length; i++)
            Assert.True(a[i].pcm16.SequenceEqual(b[i].pcm16), $"{a[i].name} differs for one seed");
        // One differing effect is enough, because effects without noise may ignore the seed.
        Assert.Contains(a.Zip(c), pair => !pair.First.pcm16.SequenceEqual(pair.Second.pcm16));
    }

    [Fact]
    public void Creating_the_set_makes_no_samples_yet_every_clip_knows_its_length()
    {
        var set = GameClips.Create(5);
        AudioClip[] clips = [.. Effects(set), .. set.AmbianceMusics];
        // Read before any samples exist, so these are the lengths the clips promise in advance.
        var lengths = clips.Select(c => (c.samples, c.length)).ToArray();

        Assert.Equal(3, set.AmbianceMusics.Count);
        // The game room shares the same list, so its tracks are not made twice.
        Assert.Same(set.AmbianceMusics, set.GameRoomAmbianceMusics);
        Assert.All(clips, c => Assert.False(c.isReady, $"{c.name} was made with the set"));
        // Made, each clip fills exactly the length it reported: the game's timing does not depend on synthesis.
        foreach (var (clip, (frames, seconds)) in clips.Zip(lengths))
        {
            // The frame count is per channel and the samples are interleaved, so a stereo clip
            // holds twice as many values as frames. Reading pcm16 here is what makes the clip.
            Assert.Equal(frames * clip.channels, clip.pcm16.Length);
            Assert.Equal((frames, seconds), (clip.samples, clip.length));
            Assert.True(clip.isReady);
        }
    }

    [Fact]
    public void The_spin_loops_without_a_seam()
    {
        var loop = GameClips.Create(3).JackpotSfx!;
        var data = loop.ToFloats();
        double steps = 0;
        for (var i = 1; i < data.Length; i++)
            steps += Math.Abs(data[i] - data[i - 1]);
        // The mean step between neighbouring samples, the yardstick for the jump from the end to
        // the start.
        var typical = steps / (data.Length - 1);

        // Going round from the last sample to the first is no bigger a step than the clip takes anywhere else.
        Assert.InRange(Math.Abs(data[0] - data[^1]), 0, 4 * typical);
        // Equal to one second when rounded to three decimals.
        Assert.Equal(1f, loop.length, 3);
    }

    [Fact]
    public void The_music_is_a_minute_or_more_of_stereo_that_is_level_varied_and_tonal()
    {
        var tracks = GameClips.Game.AmbianceMusics;

        Assert.True(tracks.Count >= 3);
        Assert.Equal(tracks.Count, tracks.Select(t => t.name).Distinct().Count());
        foreach (var track in tracks)
        {
            Assert.Equal(2, track.channels);
            Assert.InRange(track.length, 60f, 90f);
            var data = track.ToFloats();
            Assert.InRange(Synth.Peak(data), 0.5f, 0.9f);
            // Eight windows start at 5% to 82% of the track, which leaves out the very beginning
            // and the end. The frame is rounded to a whole number before it is doubled, so that
            // the index lands on a left sample.
            var windows = Enumerable.Range(0, 8).Select(k => Window(data, (int)(track.samples * (0.05 + 0.11 * k)) * 2, 2048)).ToArray();
            // Never quiet for long, never a wall of sound.
            Assert.All(windows, w => Assert.InRange(Rms(w), 0.03, 0.4));
            // Notes and chords, not hiss: the spectrum has peaks rather than being flat.
            Assert.All(windows, w => Assert.InRange(Flatness(w), 0, 0.2));
            // And it moves: the windows are not all alike.
            Assert.True(windows.Skip(1).Count(w => !Similar(w, windows[0])) >= 6, $"{track.name} hardly changes");
        }
    }

    [Fact]
    public void A_track_is_the_same_each_time_it_is_made_for_a_seed()
    {
        // Made afresh from the seed of the shared set, so equal samples cannot come from a clip
        // already in memory.
        var again = GameClips.Create(GameClips.ContentSeed).AmbianceMusics[1];

        Assert.True(again.pcm16.SequenceEqual(GameClips.Game.AmbianceMusics[1].pcm16));
    }

    // Mono windows of a stereo track, starting at a frame.
    private static double[] Window(ReadOnlySpan<float> stereo, int start, int frames)
    {
        var window = new double[frames];
        // Averages left and right. The start counts single values and not frames, so it must be
        // even or the pairs would straddle two frames.
        for (var i = 0; i < frames; i++)
            window[i] = 0.5 * (stereo[start + 2 * i] + stereo[start + 2 * i + 1]);
        return window;
    }

    private static double Rms(double[] w) => Math.Sqrt(w.Average(x => x * x));

    // The geometric over the arithmetic mean of the power spectrum: near 0.56 for white noise, far lower for tones.
    private static double Flatness(double[] w)
    {
        var n = w.Length;
        double logSum = 0, sum = 0;
        var bins = 0;
        // Computes every second frequency bin directly, from 4 up to a quarter of the window
        // length: 254 bins for 2048 samples. The lowest bins, with any constant offset, are left
        // out.
        for (var k = 4; k < n / 4; k += 2)
        {
            double re = 0, im = 0;
            for (var i = 0; i < n; i++)
            {
                // The window fades to zero at both ends; without it the cut edges would smear each
                // tone over many bins and make music look flatter than it is.
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1));
                var angle = 2 * Math.PI * k * i / n;
                re += w[i] * hann * Math.Cos(angle);
                im -= w[i] * hann * Math.Sin(angle);
            }
            // The tiny addend keeps the logarithm finite when a bin is empty.
            var power = re * re + im * im + 1e-20;
            logSum += Math.Log(power);
            sum += power;
            bins++;
        }
        return Math.Exp(logSum / bins) / (sum / bins);
    }

    /// <summary>
    /// Compares shape and not loudness: a window and the same one doubled give 1. The absolute
    /// value makes an inverted copy count as similar too, while silence gives 0 because the addend
    /// prevents a division by zero.
    /// </summary>
    private static bool Similar(double[] a, double[] b)
    {
        double dot = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return Math.Abs(dot) / Math.Sqrt(aa * bb + 1e-20) > 0.9;
    }
}
