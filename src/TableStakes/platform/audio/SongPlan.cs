namespace TableStakes.Platform.Audio;

/// <summary>
/// Where every note of a song falls and how long it sounds, worked out without making a sample, and the rendering
/// that streams it: notes in start order are added into a short ring of stereo, and each block is finished once no
/// later note can reach it. Nothing of full length is held but the clip's own 16-bit buffer.
/// </summary>
internal sealed class SongPlan
{
    private const int Block = 4096;

    // Repeated notes (drum hits, riffs, chords that come round again) are kept while they will be used again, up to this much.
    private const int CacheFloats = 1 << 20;

    private readonly int _sampleRate;
    private readonly Placement[] _placements;
    private readonly NoteKey[] _keys;
    private readonly int _longestNote;

    private SongPlan(int sampleRate, Placement[] placements, NoteKey[] keys, int frames, int longestNote)
    {
        _sampleRate = sampleRate;
        _placements = placements;
        _keys = keys;
        Frames = frames;
        _longestNote = longestNote;
    }

    /// <summary>Frames of the whole song: its length in beats, or longer while a note still rings.</summary>
    public int Frames { get; }

    public static SongPlan Create(double beatsPerMinute, IReadOnlyList<SongPart> parts, double lengthBeats, int sampleRate)
    {
        Synth.CheckRate(sampleRate);
        var frames = Synth.Frames(Synth.BeatsToSeconds(Math.Max(0, lengthBeats), beatsPerMinute), sampleRate);
        var keys = new List<NoteKey>();
        var index = new Dictionary<(int Part, double Frequency, int Held, float Velocity), int>();
        var placements = new List<Placement>();
        var longest = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p] ?? throw new ArgumentException("A song part is missing.", nameof(parts));
            ArgumentNullException.ThrowIfNull(part.Instrument, nameof(parts));
            ArgumentNullException.ThrowIfNull(part.Notes, nameof(parts));
            var (left, right) = Synth.PanGains(part.Pan);
            foreach (var note in part.Notes)
            {
                if (note.StartBeat < 0 || note.LengthBeats < 0 || !(note.Frequency > 0) || !double.IsFinite(note.Frequency))
                    throw new ArgumentException($"A note needs a positive frequency and a start and length of at least 0 beats: {note}.", nameof(parts));
                var offset = Synth.Frames(Synth.BeatsToSeconds(note.StartBeat, beatsPerMinute), sampleRate);
                var held = Synth.Frames(Synth.BeatsToSeconds(note.LengthBeats, beatsPerMinute), sampleRate);
                var id = (p, note.Frequency, held, Math.Clamp(note.Velocity, 0f, 1f));
                if (!index.TryGetValue(id, out var k))
                {
                    k = keys.Count;
                    index[id] = k;
                    var length = part.Instrument.Frames(id.Frequency, (double)held / sampleRate, sampleRate);
                    keys.Add(new NoteKey(part.Instrument, id.Frequency, (double)held / sampleRate, id.Item4, length));
                    longest = Math.Max(longest, length);
                }
                keys[k].Uses++;
                placements.Add(new Placement(offset, k, left * part.Gain, right * part.Gain));
                frames = Math.Max(frames, offset + keys[k].Length);
            }
        }
        // Stable, so notes that start together are summed in the order they were written.
        var ordered = placements.OrderBy(x => x.Offset).ToArray();
        return new SongPlan(sampleRate, ordered, [.. keys], frames, longest);
    }

    /// <summary>Every note, at its left gain, summed into a mono buffer of <see cref="Frames"/> (for the plain sequencer).</summary>
    public void RenderMono(Span<float> output)
    {
        var notes = new NoteSource(this);
        foreach (var placement in _placements)
            Synth.AddInto(output, notes.Get(placement.Key), placement.Offset, 1f);
    }

    /// <summary>The song into the clip's buffer, interleaved stereo: mastered, or only scaled down where it would leave −1..1.</summary>
    public void Render(Span<short> pcm, Mastering? mastering)
    {
        var size = (int)Math.Min(1L << 30, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(Block + _longestNote)));
        var mask = size - 1;
        var ringLeft = new float[size];
        var ringRight = new float[size];
        var left = new float[Block];
        var right = new float[Block];
        var block = new float[2 * Block];
        var notes = new NoteSource(this);
        var effect = mastering?.Effect?.Invoke();
        var peak = 0f;
        var next = 0;
        for (var start = 0; start < Frames; start += Block)
        {
            var count = Math.Min(Block, Frames - start);
            while (next < _placements.Length && _placements[next].Offset < start + count)
            {
                var placement = _placements[next++];
                var sound = notes.Get(placement.Key);
                AddWrapped(ringLeft, sound, placement.Offset & mask, placement.Left);
                AddWrapped(ringRight, sound, placement.Offset & mask, placement.Right);
            }
            // No note still to come starts before this block ends, so the block is final.
            TakeWrapped(ringLeft, start & mask, left.AsSpan(0, count));
            TakeWrapped(ringRight, start & mask, right.AsSpan(0, count));
            effect?.Process(left.AsSpan(0, count), right.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                block[2 * i] = left[i];
                block[2 * i + 1] = right[i];
            }
            var frame = block.AsSpan(0, 2 * count);
            peak = Math.Max(peak, SampleMath.Peak(frame));
            // Half floats keep the full range in the clip's own 16-bit buffer until the peak, and so the level, is known.
            SampleMath.StoreHalves(frame, 1f, pcm.Slice(2 * start, 2 * count));
        }
        var scale = mastering is not null
            ? peak > 0 ? Math.Clamp(mastering.Peak, 0f, 1f) / peak : 1f
            : peak > 1f ? 1f / peak : 1f;
        SampleMath.HalvesToPcm16(pcm, scale);
    }

    private static void AddWrapped(float[] ring, ReadOnlySpan<float> sound, int at, float gain)
    {
        var first = Math.Min(sound.Length, ring.Length - at);
        SampleMath.AddScaled(ring.AsSpan(at, first), sound[..first], gain);
        if (first < sound.Length)
            SampleMath.AddScaled(ring, sound[first..], gain);
    }

    // Moves the block out of the ring and leaves silence behind for the notes that will wrap round onto it.
    private static void TakeWrapped(float[] ring, int at, Span<float> into)
    {
        var first = Math.Min(into.Length, ring.Length - at);
        ring.AsSpan(at, first).CopyTo(into);
        ring.AsSpan(at, first).Clear();
        if (first < into.Length)
        {
            ring.AsSpan(0, into.Length - first).CopyTo(into[first..]);
            ring.AsSpan(0, into.Length - first).Clear();
        }
    }

    private readonly record struct Placement(int Offset, int Key, float Left, float Right);

    private sealed class NoteKey(Instrument instrument, double frequency, double seconds, float velocity, int length)
    {
        public Instrument Instrument { get; } = instrument;
        public double Frequency { get; } = frequency;
        public double Seconds { get; } = seconds;
        public float Velocity { get; } = velocity;
        public int Length { get; } = length;
        public int Uses { get; set; }
    }

    // Renders notes on demand: a note that comes again is kept until its last use, while the cache has room;
    // the rest are rendered into one scratch buffer that is reused.
    private sealed class NoteSource(SongPlan plan)
    {
        private readonly float[] _scratch = new float[plan._longestNote];
        private readonly float[]?[] _kept = new float[plan._keys.Length][];
        private readonly int[] _left = [.. plan._keys.Select(k => k.Uses)];
        private readonly List<float[]> _free = [];
        private int _keptFloats;

        public ReadOnlySpan<float> Get(int key)
        {
            var note = plan._keys[key];
            var remaining = --_left[key];
            if (_kept[key] is { } kept)
            {
                var sound = kept.AsSpan(0, note.Length);
                if (remaining == 0)
                {
                    // Its last use: the buffer goes back for another note once this one has been added.
                    _kept[key] = null;
                    _keptFloats -= kept.Length;
                    _free.Add(kept);
                }
                return sound;
            }
            Span<float> target;
            if (remaining > 0 && _keptFloats + note.Length <= CacheFloats)
            {
                var buffer = Rent(note.Length);
                _kept[key] = buffer;
                _keptFloats += buffer.Length;
                target = buffer.AsSpan(0, note.Length);
            }
            else
            {
                target = _scratch.AsSpan(0, note.Length);
            }
            target.Clear();
            note.Instrument.Render(target, note.Frequency, note.Seconds, note.Velocity, plan._sampleRate);
            return target;
        }

        private float[] Rent(int length)
        {
            // A buffer freed by a note that is done is reused when it is big enough; otherwise the freed ones go.
            var fit = _free.FindIndex(b => b.Length >= length);
            if (fit < 0)
            {
                _free.Clear();
                return new float[length];
            }
            var buffer = _free[fit];
            _free.RemoveAt(fit);
            return buffer;
        }
    }
}
