namespace HopLab.Audio;

/// <summary>
/// Multi-point envelope: a start value and ramps of given durations, each with its own curve
/// (see <see cref="SynthMath.Shape"/>). Used for amplitude, pitch (in semitones) and sweeps.
/// Immutable once built, so presets can be shared by clips rendered in parallel.
/// </summary>
internal sealed class SynthEnvelope
{
    float[] times;
    float[] values;
    float[] curves;

    public SynthEnvelope(float start)
    {
        times = [0f];
        values = [start];
        curves = [1f];
    }

    SynthEnvelope(float[] t, float[] v, float[] c) { times = t; values = v; curves = c; }

    public float Duration => times[^1];

    /// <summary>Lowest value the envelope passes through.</summary>
    public float Min => values.Min();

    /// <summary>A copy with one more ramp to <paramref name="value"/> over <paramref name="duration"/> seconds.</summary>
    public SynthEnvelope To(float duration, float value, float curve = 1f)
    {
        int n = times.Length;
        var t = new float[n + 1]; var v = new float[n + 1]; var c = new float[n + 1];
        times.CopyTo(t, 0); values.CopyTo(v, 0); curves.CopyTo(c, 0);
        t[n] = times[n - 1] + MathF.Max(0f, duration);
        v[n] = value;
        c[n] = curve;
        return new SynthEnvelope(t, v, c);
    }

    public SynthEnvelope Hold(float duration) => To(duration, values[^1]);

    /// <summary>Value at <paramref name="t"/> seconds; before the start the first value, after the end the last.</summary>
    public float At(float t)
    {
        int n = times.Length;
        if (n == 1 || t <= 0f) return values[0];
        int seg = 1;
        while (seg < n && t >= times[seg]) seg++;
        if (seg >= n) return values[n - 1];
        float t0 = times[seg - 1], t1 = times[seg];
        float a = values[seg - 1], b = values[seg];
        float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return a + (b - a) * SynthMath.Shape(u, curves[seg], b >= a);
    }
}
