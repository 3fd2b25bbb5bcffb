/*
 * Adds reverberation to a stereo signal in place, one independent Side per channel. Delay lines,
 * positions and filter states live on between Process calls, so a signal's blocks must arrive in
 * order and each signal needs its own Room; Score.Master therefore passes on a factory rather than
 * an instance.
 */
using TableStakes.Platform.Audio;

namespace TableStakes.Content.Audio;

/// <summary>A small Schroeder room: parallel damped combs and series all-passes on each side, fed without the bass so the low end stays clear; run a block at a time.</summary>
internal sealed class Room : IStereoEffect
{
    /// <summary>
    /// Delay lengths in samples at 44100 Hz, scaled to the actual rate: at 22050 Hz, 1116 becomes
    /// 558.
    /// </summary>
    private static readonly int[] Combs = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPasses = [556, 441, 341];

    private readonly Side _left;
    private readonly Side _right;
    private readonly float _gain;

    public Room(float wet, int sampleRate)
    {
        var scale = sampleRate / 44100.0;
        _left = new Side(0, scale);
        // The 23 extra samples per line make the right side's echoes differ from the left's.
        _right = new Side(23, scale);
        _gain = wet / Combs.Length;
    }

    public void Process(Span<float> left, Span<float> right)
    {
        _left.Process(left, _gain);
        _right.Process(right, _gain);
    }

    private sealed class Side
    {
        private readonly float[][] _combs;
        private readonly int[] _combAt;
        private readonly float[] _combStore;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private float _low;

        public Side(int spread, double scale)
        {
            _combs = [.. Combs.Select(length => new float[(int)((length + spread) * scale)])];
            _combAt = new int[Combs.Length];
            _combStore = new float[Combs.Length];
            _allPasses = [.. AllPasses.Select(length => new float[(int)((length + spread) * scale)])];
            _allPassAt = new int[AllPasses.Length];
        }

        public void Process(Span<float> signal, float gain)
        {
            for (var i = 0; i < signal.Length; i++)
            {
                var x = signal[i];
                // A running average that follows the bass; subtracting it leaves a steady level
                // with no echo.
                _low += 0.03f * (x - _low);
                var input = x - _low;
                var output = 0f;
                for (var c = 0; c < _combs.Length; c++)
                {
                    var line = _combs[c];
                    var at = _combAt[c];
                    var y = line[at];
                    // Smooths the feedback, so high tones die sooner. The smoothing passes a
                    // steady level unchanged, so the 0.8 below bounds the loop gain; at 1 or more
                    // the tail would not fade.
                    _combStore[c] = y * 0.7f + _combStore[c] * 0.3f;
                    line[at] = input + _combStore[c] * 0.8f;
                    output += y;
                    _combAt[c] = at + 1 == line.Length ? 0 : at + 1;
                }
                for (var a = 0; a < _allPasses.Length; a++)
                {
                    var line = _allPasses[a];
                    var at = _allPassAt[a];
                    var buffered = line[at];
                    line[at] = output + buffered * 0.5f;
                    // A lone 1 comes out as -1 at once, then 1, 0.5 and 0.25, one line length
                    // apart.
                    output = buffered - output;
                    _allPassAt[a] = at + 1 == line.Length ? 0 : at + 1;
                }
                signal[i] = x + output * gain;
            }
        }
    }
}
