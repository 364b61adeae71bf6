using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Last steps before a clip ships: click-free edges, no DC, then the mix bus: the clip is brought
/// to its group's loudness by measurement, gently compressed and limited under the group's
/// ceiling, so clips of one group sound equally loud whatever their shape.
/// </summary>
internal static class ClipFinisher
{
    const float FadeInSeconds = 0.002f;
    const float FadeOutSeconds = 0.02f;

    /// <summary>One-shot effect: short fades, mean removed under a smooth window, level set.</summary>
    public static void FinishOneShot(float[] x, MixGroup group)
    {
        Sanitise(x);
        Fade(x);
        RemoveDcWindowed(x);
        Level(x, 1, false, group);
        RemoveDcWindowed(x);
    }

    /// <summary>Looping clip: it wraps onto itself, so only the mean goes and the level is set.</summary>
    public static void FinishLoop(float[] x, int channels, MixGroup group)
    {
        Sanitise(x);
        RemoveMean(x, channels);
        Level(x, channels, true, group);
        RemoveMean(x, channels);
    }

    /// <summary>Loudness to the target, the compressor, then the limiter; limiting costs a little level, so further rounds make it up.</summary>
    static void Level(float[] x, int channels, bool loop, MixGroup group)
    {
        var level = MixBus.Of(group);
        double active = ActiveLevel(x, channels);
        if (!double.IsFinite(active) || active < -90) return;
        // the compressor's threshold is set against the clip's own level, so no gain pass is needed first
        SynthCompressor.Process(x, channels, loop, (float)active + level.Threshold, level.Ratio);
        double now = SynthLoudness.Measure(x, channels, loop);
        if (!double.IsFinite(now) || now < -90) return;
        for (int round = 0; round < 6; round++)
        {
            Gain(x, level.Loudness - now);
            // a hair under the ceiling: the mean taken out afterwards may lift a peak by that much
            if (!SynthLimiter.Process(x, channels, loop, level.Ceiling * 0.98f)) return;
            now = SynthLoudness.Measure(x, channels, loop);
            if (now > level.Loudness - 0.3) return;
        }
    }

    /// <summary>
    /// Mean power (dB) of the parts of a clip that sound: 50 ms blocks, those more than 10 dB under
    /// the average left out. A quick plain measure, for setting the compressor against.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double ActiveLevel(float[] x, int channels)
    {
        int block = Math.Max(1, Math.Min(x.Length, SynthMath.SampleRate / 20 * channels));
        var powers = new List<double>();
        for (int b = 0; b < x.Length; b += block)
        {
            int end = Math.Min(x.Length, b + block);
            double sq = 0;
            for (int i = b; i < end; i++) sq += (double)x[i] * x[i];
            powers.Add(sq / (end - b));
        }
        double mean = powers.Average();
        if (mean <= 0) return double.NegativeInfinity;
        var loud = powers.Where(p => p > mean * 0.1).ToList();
        return 10 * Math.Log10(loud.Average());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Gain(float[] x, double db)
    {
        float g = (float)Math.Pow(10, db / 20);
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }

    static void Fade(float[] x)
    {
        int n = x.Length;
        int fin = Math.Min((int)(FadeInSeconds * SynthMath.SampleRate), n / 4);
        int fout = Math.Min((int)(FadeOutSeconds * SynthMath.SampleRate), n / 4);
        for (int i = 0; i < fin; i++) x[i] *= 0.5f - 0.5f * SynthMath.Cos(0.5f * i / fin);
        for (int i = 0; i < fout; i++) x[n - 1 - i] *= 0.5f - 0.5f * SynthMath.Cos(0.5f * i / fout);
    }

    // subtracting a plain mean would leave the ends off zero; a Hann-shaped correction keeps them at rest
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RemoveDcWindowed(float[] x)
    {
        int n = x.Length;
        double sum = 0, wsum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += x[i];
            wsum += Hann(i, n);
        }
        if (wsum <= 0) return;
        float m = (float)(sum / wsum);
        for (int i = 0; i < n; i++) x[i] -= m * Hann(i, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RemoveMean(float[] x, int channels)
    {
        int frames = x.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < x.Length; i += channels) sum += x[i];
            float m = (float)(sum / Math.Max(1, frames));
            for (int i = c; i < x.Length; i += channels) x[i] -= m;
        }
    }

    static float Hann(int i, int n) => n < 2 ? 0f : 0.5f - 0.5f * SynthMath.Cos(i / (float)(n - 1));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Sanitise(float[] x)
    {
        for (int i = 0; i < x.Length; i++)
            if (!float.IsFinite(x[i])) x[i] = 0f;
    }
}
