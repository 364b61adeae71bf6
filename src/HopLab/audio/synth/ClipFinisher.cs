using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Last steps before a clip ships: click-free edges, no DC, and a fixed peak so effects and
/// music sit at their intended levels whatever a recipe's raw loudness.
/// </summary>
internal static class ClipFinisher
{
    const float FadeInSeconds = 0.002f;
    const float FadeOutSeconds = 0.02f;

    /// <summary>One-shot effect: short fades, mean removed under a smooth window, peak set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FinishOneShot(float[] x, float peak)
    {
        Sanitise(x);
        int n = x.Length;
        int fin = Math.Min((int)(FadeInSeconds * SynthMath.SampleRate), n / 4);
        int fout = Math.Min((int)(FadeOutSeconds * SynthMath.SampleRate), n / 4);
        for (int i = 0; i < fin; i++) x[i] *= 0.5f - 0.5f * SynthMath.Cos(0.5f * i / fin);
        for (int i = 0; i < fout; i++) x[n - 1 - i] *= 0.5f - 0.5f * SynthMath.Cos(0.5f * i / fout);

        // subtracting a plain mean would leave the ends off zero; a Hann-shaped correction keeps them at rest
        double sum = 0, wsum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += x[i];
            wsum += Hann(i, n);
        }
        if (wsum > 0)
        {
            float m = (float)(sum / wsum);
            for (int i = 0; i < n; i++) x[i] -= m * Hann(i, n);
        }
        Normalise(x, peak);
    }

    /// <summary>Looping clip: it wraps onto itself, so only the mean goes and the level is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FinishLoop(float[] x, int channels, float peak)
    {
        Sanitise(x);
        int frames = x.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < x.Length; i += channels) sum += x[i];
            float m = (float)(sum / Math.Max(1, frames));
            for (int i = c; i < x.Length; i += channels) x[i] -= m;
        }
        Normalise(x, peak);
    }

    static float Hann(int i, int n) => n < 2 ? 0f : 0.5f - 0.5f * SynthMath.Cos(i / (float)(n - 1));

    static void Sanitise(float[] x)
    {
        for (int i = 0; i < x.Length; i++)
            if (!float.IsFinite(x[i])) x[i] = 0f;
    }

    static void Normalise(float[] x, float peak)
    {
        float max = 0f;
        foreach (float v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < x.Length; i++) x[i] *= g;
    }
}
