using System.Numerics;
using System.Runtime.InteropServices;

namespace TableStakes.Platform.Audio;

/// <summary>The whole-buffer loops that a minute of stereo runs through several times, done a vector at a time.</summary>
internal static class SampleMath
{
    /// <summary>The largest absolute sample; NaN samples are ignored.</summary>
    public static float Peak(ReadOnlySpan<float> signal)
    {
        var lanes = MemoryMarshal.Cast<float, Vector<float>>(signal);
        var max = Vector<float>.Zero;
        foreach (var v in lanes)
            max = Vector.Max(max, Vector.Abs(Vector.ConditionalSelect(Vector.Equals(v, v), v, Vector<float>.Zero)));
        var peak = 0f;
        for (var k = 0; k < Vector<float>.Count; k++)
            peak = Math.Max(peak, max[k]);
        for (var i = lanes.Length * Vector<float>.Count; i < signal.Length; i++)
        {
            var a = Math.Abs(signal[i]);
            if (a > peak)
                peak = a;
        }
        return peak;
    }

    /// <summary>target[i] += source[i] × gain over the shorter of the two.</summary>
    public static void AddScaled(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        var count = Math.Min(target.Length, source.Length);
        target = target[..count];
        source = source[..count];
        var t = MemoryMarshal.Cast<float, Vector<float>>(target);
        var s = MemoryMarshal.Cast<float, Vector<float>>(source);
        var g = new Vector<float>(gain);
        for (var i = 0; i < t.Length; i++)
            t[i] += s[i] * g;
        for (var i = t.Length * Vector<float>.Count; i < count; i++)
            target[i] += source[i] * gain;
    }

    /// <summary>Every sample times the scale, held within −1..1, with NaN made silent.</summary>
    public static void ScaleAndHold(Span<float> buffer, float scale)
    {
        var lanes = MemoryMarshal.Cast<float, Vector<float>>(buffer);
        var (low, high, s) = (new Vector<float>(-1f), Vector<float>.One, new Vector<float>(scale));
        for (var i = 0; i < lanes.Length; i++)
        {
            var v = lanes[i];
            v = Vector.ConditionalSelect(Vector.Equals(v, v), v * s, Vector<float>.Zero);
            lanes[i] = Vector.Min(Vector.Max(v, low), high);
        }
        for (var i = lanes.Length * Vector<float>.Count; i < buffer.Length; i++)
        {
            var v = buffer[i];
            buffer[i] = float.IsNaN(v) ? 0f : Math.Clamp(v * scale, -1f, 1f);
        }
    }

    /// <summary>Each sample held within −1..1 (NaN silent) and rounded to signed 16-bit.</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i];
            pcm[i] = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
    }

    /// <summary>The samples times the scale, stored as half floats in a 16-bit buffer: a mix kept at full range until its peak is known.</summary>
    public static void StoreHalves(ReadOnlySpan<float> samples, float scale, Span<short> store)
    {
        var halves = MemoryMarshal.Cast<short, Half>(store);
        for (var i = 0; i < samples.Length; i++)
            halves[i] = (Half)(samples[i] * scale);
    }

    /// <summary>Half floats stored by <see cref="StoreHalves"/> turned, in place, into 16-bit samples times the scale, held within −1..1.</summary>
    public static void HalvesToPcm16(Span<short> store, float scale)
    {
        var halves = MemoryMarshal.Cast<short, Half>(store);
        for (var i = 0; i < store.Length; i++)
        {
            var v = (float)halves[i] * scale;
            store[i] = float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
        }
    }
}
