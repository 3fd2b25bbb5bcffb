/*
 * Checks the synthesizer from single sounds up to whole songs: lengths, clip layout, envelopes,
 * mixing, noise, pitch, note names and the sequencer. Most expectations are worked out by hand in
 * sample positions, with Synth.Frames turning seconds into frames and stereo frame n lying at 2n
 * for left and 2n + 1 for right. Instruments with known output, such as Flat, make a misplaced or
 * missing note visible. The last two tests rebuild or calculate a song's expected samples
 * independently, including the single gain that levels it.
 */
using TableStakes.Platform.Audio;

namespace TableStakes.Tests.Platform.Audio;

public sealed class SynthTests
{
    // Returns exactly the held length, so sequencer arithmetic can be checked sample by sample.
    private static readonly Instrument Flat = new((_, seconds, rate) => Synth.Frames(seconds, rate), (output, _, _, velocity, _) => output.Fill(0.5f * velocity));

    /// <summary>
    /// A duration becomes a whole number of frames, and every source must agree on it: 0.0000113 s
    /// at 44100 is about 0.498 of a frame and holds none.
    /// </summary>
    [Theory]
    [InlineData(0.5, 44100, 22050)]
    [InlineData(1.0 / 3, 48000, 16000)]
    [InlineData(0.0, 44100, 0)]
    [InlineData(60.0, 44100, 2_646_000)]
    [InlineData(0.0000113, 44100, 0)]
    public void Sources_and_clips_hold_exactly_the_frames_of_their_duration(double seconds, int rate, int frames)
    {
        Assert.Equal(frames, Synth.Frames(seconds, rate));
        Assert.Equal(frames, Synth.Tone(Waveform.Saw, 220, seconds, rate).Length);
        Assert.Equal(frames, Synth.Sweep(Waveform.Square, 800, 100, seconds, rate).Length);
        Assert.Equal(frames, Synth.Noise(seconds, 3, rate).Length);
        Assert.Equal(frames, Synth.Silence(seconds, rate).Length);

        var clip = Synth.ToClip("tone", Synth.Stereo(Synth.Tone(Waveform.Sine, 440, seconds, rate)), channels: 2, rate);
        // samples counts frames per channel, while ToFloats and pcm16 hold a value for each
        // channel: half a second at 44100 is 22,050 samples but 44,100 values.
        Assert.Equal((frames, 2, rate, frames * 2, frames * 2), (clip.samples, clip.channels, clip.frequency, clip.ToFloats().Length, clip.pcm16.Length));
        // The length follows from the frames held, not from the seconds asked for, so 0.0000113 s
        // gives a clip of length 0.
        Assert.Equal((double)frames / rate, clip.length, 5);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_duration_that_is_not_a_length_is_refused(double seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, 440, seconds));
    }

    [Fact]
    public void Clips_refuse_bad_layouts_and_keep_their_samples_in_range()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 3, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 1, 0));
        // Three values cannot be shared out over two channels, so the last frame would be
        // incomplete.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[3], 2, 44100));

        float[] source = [1.5f, -2f, float.NaN, 0.5f, -1f, 0f];
        var clip = new AudioClip("x", source, 2, 44100);
        // Changed after the clip was built: the clip must still hold 0.5, so it may not keep using
        // the caller's array.
        source[3] = 0.9f;

        Assert.Equal([1f, -1f, 0f, 0.5f, -1f, 0f], clip.ToFloats().Select(v => MathF.Round(v, 4)));
        // Full scale is 32767 on both sides, so -1 becomes -32767 rather than -32768, and 0.5 ×
        // 32767 = 16383.5 becomes 16384. NaN turns into silence.
        Assert.Equal([32767, -32767, 0, 16384, -32767, 0], clip.pcm16.ToArray().Select(s => (int)s));
        Assert.Equal(3, clip.samples);
    }

    /// <summary>
    /// Ones feeds a constant 1, so the shaped result is the envelope itself. Two cases strain the
    /// edges: no ramps at all, and 0.7 s of ramps on a 0.05 s sound. The drum kit picks its piece
    /// from the note's frequency, hence MidiToFrequency.
    /// </summary>
    public static TheoryData<string, float[]> Shaped() => new()
    {
        { "adsr", Synth.Envelope(Ones(0.5), new Adsr(0.05, 0.1, 0.6f, 0.1)) },
        { "adsr without ramps", Synth.Envelope(Ones(0.5), new Adsr(0, 0, 1f, 0)) },
        { "adsr longer than the sound", Synth.Envelope(Ones(0.05), new Adsr(0.2, 0.2, 0.5f, 0.3)) },
        { "decay", Synth.Decay(Ones(0.3), 0, 0.05) },
        { "fade", Synth.Fade(Ones(0.3), 0.01, 0.01) },
        { "pluck", Instruments.Pluck().Render(220, 0.4, 1f, 44100) },
        { "pad", Instruments.Pad().Render(330, 0.6, 1f, 44100) },
        { "bass", Instruments.Bass().Render(55, 0.3, 1f, 44100) },
        { "keys", Instruments.Keys().Render(523.25, 0.3, 1f, 44100) },
        { "kick", Instruments.DrumKit().Render(Synth.MidiToFrequency(36), 0.1, 1f, 44100) },
        { "snare", Instruments.DrumKit().Render(Synth.MidiToFrequency(38), 0.1, 1f, 44100) },
        { "open hat", Instruments.DrumKit().Render(Synth.MidiToFrequency(46), 0.1, 1f, 44100) },
        { "clap", Instruments.DrumKit().Render(Synth.MidiToFrequency(39), 0.1, 1f, 44100) },
        { "crash", Instruments.DrumKit().Render(Synth.MidiToFrequency(49), 0.1, 1f, 44100) },
        { "rim", Instruments.DrumKit().Render(Synth.MidiToFrequency(37), 0.1, 1f, 44100) },
    };

    [Theory]
    [MemberData(nameof(Shaped))]
    public void Shaped_sounds_rise_from_silence_and_fall_back_to_it(string what, float[] sound)
    {
        // More than ten samples keep the two slices of four below within bounds and apart.
        Assert.True(sound.Length > 10, what);
        Assert.Equal(0f, sound[0]);
        Assert.Equal(0f, sound[^1]);
        // No jump at either edge: the first and last few samples stay close to silence.
        Assert.All(sound[..4], s => Assert.InRange(Math.Abs(s), 0f, 0.05f));
        Assert.All(sound[^4..], s => Assert.InRange(Math.Abs(s), 0f, 0.05f));
        // The lower bound rejects plain silence, which would pass all the edge checks above.
        Assert.InRange(Synth.Peak(sound), 0.05f, 1f);
    }

    [Fact]
    public void An_envelope_holds_the_sustain_level_between_decay_and_release()
    {
        // On one second this gives attack to 0.1, decay to 0.2, sustain at 0.5 until 0.8, then
        // release, so the last probe at 0.9 falls inside the release.
        var shaped = Synth.Envelope(Ones(1.0), new Adsr(0.1, 0.1, 0.5f, 0.2));

        Assert.Equal(1f, shaped[Synth.Frames(0.1)], 2);
        Assert.Equal(0.5f, shaped[Synth.Frames(0.5)], 3);
        Assert.InRange(shaped[Synth.Frames(0.9)], 0f, 0.5f);
    }

    [Fact]
    public void Mixing_keeps_loud_sums_within_range_and_leaves_quiet_ones_alone()
    {
        var loud = Synth.Mix(Synth.Tone(Waveform.Square, 100, 0.2), Synth.Tone(Waveform.Square, 100, 0.2), Synth.Tone(Waveform.Saw, 150, 0.3));
        Assert.InRange(Synth.Peak(loud), 0.99f, 1f);
        Assert.Equal(Synth.Frames(0.3), loud.Length);

        // 0.2 + 0.3 = 0.5 is within range and must come through unscaled; levelling acts only on
        // sums that exceed 1.
        var quiet = Synth.Mix(Gained(0.2f), Gained(0.3f));
        Assert.All(quiet, s => Assert.Equal(0.5f, s, 5));

        // The second sound starts halfway through the first, giving 0.15 s in all. Where they
        // overlap the sum is 1 + 4 = 5, so everything is scaled by 1/5 and the first sample drops
        // from 1 to 0.2.
        var overlaid = Synth.Overlay(Ones(0.1), Ones(0.1), Synth.Frames(0.05), gain: 4f);
        Assert.Equal(Synth.Frames(0.15), overlaid.Length);
        Assert.InRange(Synth.Peak(overlaid), 0.99f, 1f);
        Assert.Equal(0.2f, overlaid[0], 5);

        var song = Synth.Song("loud", 120, [new SongPart(Flat, [new Note(440, 0, 1, 1f), new Note(660, 0, 1, 1f)], Gain: 5f)]);
        Assert.InRange(Synth.Peak(song.ToFloats()), 0.99f, 1f);

        Assert.All(Synth.SoftClip([3f, -7f, 0.5f, 0.95f]), s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.5f, Synth.SoftClip([0.5f])[0]);

        static float[] Gained(float level) => Synth.Gain(Ones(0.1), level);
    }

    [Fact]
    public void Concatenation_and_stereo_keep_every_sample_in_place()
    {
        Assert.Equal([1f, 2f, 3f], Synth.Concat([1f], [], [2f, 3f]));
        Assert.Equal([0.5f, 0.5f, -1f, -1f], Synth.Stereo([0.5f, -1f]));
        // Panning only lowers the far side: hard left silences the right channel, and the left
        // stays as loud as it is in the centre.
        Assert.Equal([0.5f, 0f, -1f, 0f], Synth.Stereo([0.5f, -1f], pan: -1f));
        // The shorter channel is filled up with silence.
        Assert.Equal([1f, 3f, 2f, 0f], Synth.Interleave([1f, 2f], [3f]));
    }

    [Fact]
    public void Seeded_noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(Synth.Noise(0.1, 42), Synth.Noise(0.1, 42));
        Assert.Equal(Synth.Noise(0.1, 42), Synth.Noise(0.1, new Random(42)));
        Assert.NotEqual(Synth.Noise(0.1, 42), Synth.Noise(0.1, 43));
        Assert.All(Synth.Noise(0.1, 7, amplitude: 0.5f), s => Assert.InRange(s, -0.5f, 0.5f));

        // Each side builds its own instrument, so equal seeds must give equal sound from the first
        // note on.
        Assert.Equal(Instruments.Pluck(seed: 5).Render(440, 0.2, 1f, 44100), Instruments.Pluck(seed: 5).Render(440, 0.2, 1f, 44100));
        Assert.NotEqual(Instruments.Pluck(seed: 5).Render(440, 0.2, 1f, 44100), Instruments.Pluck(seed: 6).Render(440, 0.2, 1f, 44100));
        Assert.Equal(Instruments.Snare(9), Instruments.Snare(9));
    }

    /// <summary>
    /// The offset is beat × 60 / bpm × rate, rounded once at the end. At 133 bpm beat 3 falls on
    /// 59684.2, so 59,684; adding up three beats already rounded to 19,895 would land on 59,685.
    /// </summary>
    [Theory]
    [InlineData(120, 2.0, 44100, 44100)]
    [InlineData(90, 1.0, 44100, 29400)]
    [InlineData(100, 0.75, 48000, 21600)]
    [InlineData(133, 3.0, 44100, 59684)]
    [InlineData(120, 0.0, 22050, 0)]
    public void The_sequencer_starts_a_note_on_the_sample_its_beat_falls_on(double bpm, double beat, int rate, int offset)
    {
        // The note lasts one beat and Flat adds no tail, so this is also the number of frames it
        // sounds.
        var held = Synth.Frames(60.0 / bpm, rate);

        var mono = Synth.Sequence([new Note(440, beat, 1, 1f)], bpm, Flat, rate);
        Assert.Equal(offset + held, mono.Length);
        Assert.Equal(0.5f, mono[offset]);
        if (offset > 0)
            Assert.Equal(0f, mono[offset - 1]);

        var song = Synth.Song("song", bpm, [new SongPart(Flat, [new Note(440, beat, 1, 1f)], Pan: 1f)], lengthBeats: 8, rate);
        // A song lasts its given beats or until its last note ends, whichever is later; here the
        // eight beats always win.
        Assert.Equal(Math.Max(Synth.Frames(8 * 60.0 / bpm, rate), offset + held), song.samples);
        var data = song.pcm16;
        // Pan 1 leaves the left at 0 and the right at Flat's 0.5, which is 16384 in 16-bit.
        Assert.Equal((0, 16384), (data[2 * offset], data[2 * offset + 1]));
        if (offset > 0)
            Assert.Equal(0, data[2 * offset - 1]);
    }

    [Fact]
    public void The_sequencer_lets_notes_ring_past_the_song_length_and_sums_overlaps()
    {
        // At 120 bpm the note is let go after beat 4, at 2.0 s, just where the song would end; its
        // release of 1.0 s extends the song to 3 s.
        var ringing = Synth.Song("ring", 120, [new SongPart(Instruments.Pad(release: 1.0), [Note.Midi(60, 3, 1)])], lengthBeats: 4);
        Assert.Equal(Synth.Frames(2.0 + 1.0), ringing.samples);

        // At 60 bpm a beat is a second, and each note gives 0.5 × 0.5 = 0.25. Two sound at sample
        // 10, and the third, which starts at 0.5 s, raises the sum to 0.75.
        var chord = Synth.Sequence([new Note(440, 0, 1, 0.5f), new Note(550, 0, 1, 0.5f), new Note(660, 0.5, 1, 0.5f)], 60, Flat);
        Assert.Equal((0.5f, 0.75f), (chord[10], chord[Synth.Frames(0.75)]));
        Assert.Throws<ArgumentException>(() => Synth.Sequence([new Note(440, -1, 1)], 60, Flat));
        Assert.Throws<ArgumentException>(() => Synth.Song("bad", 60, [new SongPart(Flat, [new Note(0, 0, 1)])]));
    }

    [Theory]
    [InlineData(45)]
    [InlineData(69)]
    [InlineData(84)]
    [InlineData(96)]
    public void A_plucked_string_sounds_at_its_pitch(int midi)
    {
        var frequency = Synth.MidiToFrequency(midi);
        var sound = Instruments.Pluck().Render(frequency, 0.5, 1f, 44100);

        // The 0.2 % tolerance is tight enough to catch a string tuned to whole samples: MIDI 96 is
        // about 2093 Hz, a period of 21.07 samples, and a period of 21 would sound at 2100 Hz,
        // 0.33 % sharp.
        Assert.Equal(frequency, PitchOf(sound, 44100), frequency * 0.002);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("c-1", 0)]
    public void Note_names_map_to_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Synth.Pitch(name));
        Assert.Equal(midi, Note.Midi(midi, 0, 1).MidiNumber, 6);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string name)
    {
        Assert.Throws<FormatException>(() => Synth.Pitch(name));
    }

    private static float[] Ones(double seconds) => Enumerable.Repeat(1f, Synth.Frames(seconds)).ToArray();

    // Past the first lobe around lag 0 the strongest match is one period, since later periods have decayed more.
    private static double PitchOf(float[] sound, int rate)
    {
        // Skips the first tenth of a second, where the pluck's attack would disturb the match. The
        // sound must reach past this point by the window plus the longest lag, which half a second
        // does easily.
        var from = rate / 10;
        const int Window = 2048;
        var lag = 1;
        while (Correlation(lag) > 0)
            lag++;
        var bestLag = lag;
        var best = double.MinValue;
        // Lags below rate / 50 cover pitches down to just above 50 Hz; the lowest one tested, MIDI
        // 45 at 110 Hz, has a period of about 401 samples.
        for (; lag < rate / 50; lag++)
        {
            var c = Correlation(lag);
            if (c > best)
                (best, bestLag) = (c, lag);
        }
        // Fits a parabola through the best lag and its neighbours to find the peak between
        // samples. With 8, 10 and 9 the shift is 0.5 × (8 - 9) / (8 - 20 + 9), about 0.17 towards
        // the larger neighbour.
        var (a, b, d) = (Correlation(bestLag - 1), best, Correlation(bestLag + 1));
        return rate / (bestLag + 0.5 * (a - d) / (a - 2 * b + d));

        double Correlation(int lag)
        {
            double sum = 0;
            for (var i = from; i < from + Window; i++)
                sum += sound[i] * sound[i + lag];
            return sum;
        }
    }

    // Notes of many lengths and pans, overlapping, across many blocks of the renderer and round its ring several times.
    public static TheoryData<string, int> Songs() => new()
    {
        { "short notes, tight together", 40 },
        { "long notes reaching far ahead", 4000 },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_is_the_sum_of_its_parts_wherever_its_notes_fall(string what, int longestBeats)
    {
        // Seeded from the case itself, so each case draws the same notes on every run.
        var random = new Random(longestBeats);
        // A ramp, so a note added at the wrong offset or cut at a block's edge shows.
        var ramp = new Instrument((_, seconds, rate) => Synth.Frames(seconds, rate) + 37, (output, frequency, _, velocity, _) =>
        {
            for (var i = 0; i < output.Length; i++)
                output[i] = velocity * (float)Math.Sin(i * frequency * 1e-4);
        });
        SongPart[] parts =
        [
            .. Enumerable.Range(0, 3).Select(p => new SongPart(ramp,
                [.. Enumerable.Range(0, 60).Select(_ => new Note(100 + random.Next(900), random.NextDouble() * 200, random.NextDouble() * longestBeats / 100.0, 0.3f))],
                Gain: 0.2f + 0.3f * p, Pan: p - 1f)),
        ];
        const int Rate = 8000;

        // At 600 bpm a beat is 0.1 s, so notes last up to 0.04 s or 4 s in the two cases. Starts
        // are drawn from 200 beats, so notes can lie beyond the 150 asked for.
        var song = Synth.Song(what, 600, parts, lengthBeats: 150, Rate);

        var frames = song.samples;
        var (left, right) = (new double[frames], new double[frames]);
        foreach (var part in parts)
        {
            // Pan 1 gives min(1, 0) = 0 on the left and min(1, 2) = 1 on the right; pan 0 leaves
            // both at 1, before the part's gain.
            var (gainLeft, gainRight) = (Math.Min(1, 1 - part.Pan) * part.Gain, Math.Min(1, 1 + part.Pan) * part.Gain);
            foreach (var note in part.Notes)
            {
                var offset = Synth.Frames(note.StartBeat * 0.1, Rate);
                // The held time is rounded to whole frames before rendering, so the note has the
                // same number of samples as in the length check below.
                var sound = ramp.Render(note.Frequency, Synth.Frames(note.LengthBeats * 0.1, Rate) / (double)Rate, note.Velocity, Rate);
                for (var i = 0; i < sound.Length; i++)
                {
                    left[offset + i] += sound[i] * gainLeft;
                    right[offset + i] += sound[i] * gainRight;
                }
            }
        }
        // One factor serves both channels and the whole song, and it applies only when the louder
        // channel goes over 1; a quieter mix is left as it is.
        var peak = Math.Max(left.Max(Math.Abs), right.Max(Math.Abs));
        var scale = peak > 1 ? 1 / peak : 1;
        var made = song.ToFloats();
        // The song ends with the note that rings longest, counting the 37 frames the ramp
        // instrument adds after each held length.
        Assert.Equal(parts.SelectMany(p => p.Notes).Max(n => Synth.Frames(n.StartBeat * 0.1, Rate) + Synth.Frames(n.LengthBeats * 0.1, Rate) + 37), frames);
        for (var i = 0; i < frames; i++)
        {
            // Half floats hold the mix until its level is known: within a part in two thousand, and a step of 16-bit.
            Assert.InRange(made[2 * i], left[i] * scale - Tolerance(left[i]), left[i] * scale + Tolerance(left[i]));
            Assert.InRange(made[2 * i + 1], right[i] * scale - Tolerance(right[i]), right[i] * scale + Tolerance(right[i]));
        }

        double Tolerance(double v) => Math.Abs(v * scale) / 1024 + 2.0 / short.MaxValue;
    }

    [Fact]
    public void Mastering_runs_its_effect_over_the_whole_song_in_order_then_levels_it_to_the_peak()
    {
        // A beat is 1000 frames here: the first note fills frames 0 to 29,999 at 0.25, then comes
        // a rest, and the second fills 40,000 to 41,999 at 0.5.
        var parts = new[] { new SongPart(Flat, [new Note(440, 0, 30, 0.5f), new Note(440, 40, 2, 1f)], Pan: -1f) };

        // A running sum carries state from block to block: any block skipped, repeated or out of order changes it.
        var song = Synth.Song("summed", 60, parts, sampleRate: 1000, mastering: new Mastering(0.5f, () => new RunningSum()));

        var made = song.ToFloats();
        // The running sum never falls, so its last value, 7,500 + 1,000 = 8,500, is the peak that
        // gets scaled to 0.5.
        var total = 30_000 * 0.25 + 2_000 * 0.5;
        Assert.Equal(42_000, song.samples);
        Assert.Equal(0.5f, made.Max(), 3);
        // After 15,000 frames the sum is 3,750, which scales to 0.5 × 3,750 / 8,500, about 0.22.
        // Frame 35,000 lies in the rest, where the sum stands still at 7,500, about 0.44.
        Assert.Equal(0.5f * 15_000 * 0.25 / total, made[2 * 14_999], 3);
        Assert.Equal(0.5f * 30_000 * 0.25 / total, made[2 * 35_000], 3);
        Assert.All(Enumerable.Range(0, song.samples), i => Assert.Equal(0f, made[2 * i + 1]));
    }

    private sealed class RunningSum : IStereoEffect
    {
        /// <summary>
        /// Carried over from one Process call to the next, so the result is right only if one
        /// instance sees all blocks in order.
        /// </summary>
        private double _left;

        public void Process(Span<float> left, Span<float> right)
        {
            for (var i = 0; i < left.Length; i++)
            {
                _left += left[i];
                left[i] = (float)_left;
            }
        }
    }
}
