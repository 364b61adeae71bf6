using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// A gentle bus compressor run over a whole clip: an RMS detector across all channels, a soft
/// knee and a low ratio, so loud moments settle without pumping. A loop's detector starts as it
/// was at the loop's end, so the gain flows across the seam.
/// </summary>
internal static class SynthCompressor
{
    const int Step = 16;
    const float KneeDb = 6f;

    // the detector remembers well under a second: long clips are compressed in stretches side by
    // side, each detector first listening to the second before its stretch
    const int ChunkFrames = 4 * SynthMath.SampleRate;
    const int WarmFrames = SynthMath.SampleRate;

    public static void Process(float[] x, int channels, bool loop, float thresholdDb, float ratio, float attack = 0.01f, float release = 0.15f)
    {
        int frames = x.Length / channels;
        if (frames == 0 || ratio <= 1f) return;
        int chunks = (frames + ChunkFrames - 1) / ChunkFrames;
        if (chunks == 1) { Stretch(x, channels, 0, frames, loop, thresholdDb, ratio, attack, release); return; }
        // every stretch listens to the untouched signal before it, so read from a copy
        var dry = SynthScratch.Rent(x.Length);
        try
        {
            x.CopyTo(dry, 0);
            Parallel.For(0, chunks, k =>
            {
                int from = k * ChunkFrames;
                Stretch(x, dry, channels, from, Math.Min(frames, from + ChunkFrames), k > 0 || loop, thresholdDb, ratio, attack, release);
            });
        }
        finally
        {
            SynthScratch.Return(dry);
        }
    }

    static void Stretch(float[] x, int channels, int from, int to, bool warm, float thresholdDb, float ratio, float attack, float release)
        => Stretch(x, x, channels, from, to, warm, thresholdDb, ratio, attack, release);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Stretch(float[] x, float[] dry, int channels, int from, int to, bool warm, float thresholdDb, float ratio, float attack, float release)
    {
        int frames = x.Length / channels;
        float ka = 1f - MathF.Exp(-1f / (attack * SynthMath.SampleRate));
        float kr = 1f - MathF.Exp(-1f / (release * SynthMath.SampleRate));
        float env = 0f;
        // a loop's first stretch listens round the end
        if (warm) for (int i = from - Math.Min(WarmFrames, frames); i < from; i++) env = Detect(dry, channels, (i + frames) % frames, env, ka, kr);
        float slope = 1f / ratio - 1f;
        float gain = GainAt(env, thresholdDb, slope), next;
        for (int b = from; b < to; b += Step)
        {
            int m = Math.Min(Step, to - b);
            for (int i = b; i < b + m; i++) env = Detect(dry, channels, i, env, ka, kr);
            next = GainAt(env, thresholdDb, slope);
            float dg = (next - gain) / m, g = gain;
            for (int i = b; i < b + m; i++, g += dg)
                for (int c = 0; c < channels; c++) x[i * channels + c] *= g;
            gain = next;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Detect(float[] x, int channels, int i, float env, float ka, float kr)
    {
        float p = 0f;
        for (int c = 0; c < channels; c++) { float v = x[i * channels + c]; p += v * v; }
        p /= channels;
        return env + (p > env ? ka : kr) * (p - env);
    }

    static float GainAt(float power, float threshold, float slope)
    {
        float level = 10f * MathF.Log10(MathF.Max(power, 1e-12f));
        float over = level - threshold, db;
        if (over <= -KneeDb / 2) db = 0f;
        else if (over < KneeDb / 2) db = slope * (over + KneeDb / 2) * (over + KneeDb / 2) / (2 * KneeDb);
        else db = slope * over;
        return MathF.Pow(10f, db / 20f);
    }
}
