using System.Runtime.CompilerServices;

namespace HopLab;

/// <summary>
/// How loud a clip sounds, in LUFS-like units: each channel is K-weighted (the ear's extra
/// sensitivity to presence, little weight to rumble), mean power is taken over 400 ms blocks,
/// and blocks of silence or far quieter than the rest are gated out. A mono clip counts as the
/// mixer plays it, on both sides. Blocks shrink to the clip for clips shorter than one.
/// </summary>
internal static class SynthLoudness
{
    const double BlockSeconds = 0.4, HopSeconds = 0.1;
    const double AbsoluteGate = -70, RelativeGate = -10;
    const int ChunkFrames = 2 * SynthMath.SampleRate;
    const int WarmFrames = SynthMath.SampleRate / 5;

    public static double Measure(float[] x, int channels, bool loop)
    {
        int frames = x.Length / channels;
        if (frames == 0) return double.NegativeInfinity;
        // K-weighted power per channel; the filters forget within a few hundredths of a second, so
        // long clips are weighed in stretches side by side, each first filled by the moments before it
        var power = new float[channels * frames];
        int chunks = (frames + ChunkFrames - 1) / ChunkFrames;
        if (chunks * channels == 1) Weigh(x, channels, 0, 0, frames, loop ? WarmFrames : 0, power);
        else Parallel.For(0, chunks * channels, k =>
        {
            int chunk = k / channels, from = chunk * ChunkFrames;
            Weigh(x, channels, k % channels, from, Math.Min(frames, from + ChunkFrames), chunk > 0 || loop ? WarmFrames : 0, power);
        });

        float sides = channels == 1 ? 2f : 1f;
        int block = Math.Min(frames, (int)(BlockSeconds * SynthMath.SampleRate));
        int hop = Math.Max(1, Math.Min(block, (int)(HopSeconds * SynthMath.SampleRate)));
        double At(int i)
        {
            double p = 0;
            for (int c = 0; c < channels; c++) p += power[c * frames + i];
            return p;
        }
        var powers = new List<double>();
        double sum = 0;
        for (int i = 0; i < block; i++) sum += At(i);
        int at = 0;
        while (true)
        {
            powers.Add(sum / block * sides);
            int next = at + hop;
            if (next + block > frames) break;
            for (int i = at; i < next; i++) sum -= At(i);
            for (int i = at + block; i < next + block; i++) sum += At(i);
            at = next;
        }
        double gated = 0; int count = 0;
        foreach (var p in powers) if (Lufs(p) > AbsoluteGate) { gated += p; count++; }
        if (count == 0) return Lufs(0);
        double relative = Lufs(gated / count) + RelativeGate;
        gated = 0; count = 0;
        foreach (var p in powers) if (Lufs(p) > AbsoluteGate && Lufs(p) > relative) { gated += p; count++; }
        return Lufs(gated / count);
    }

    static double Lufs(double p) => -0.691 + 10 * Math.Log10(Math.Max(p, 1e-20));

    /// <summary>
    /// One channel's K-weighted power over frames [from, to), into that channel's row of
    /// <paramref name="power"/>; the filters first run over the <paramref name="warm"/> frames
    /// before (round the end, for a loop's start).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Weigh(float[] x, int channels, int c, int from, int to, int warm, float[] power)
    {
        int frames = x.Length / channels;
        var shelf = SynthBiquad.HighShelf(1681.974, 0.7071752, 3.99984);
        var low = SynthBiquad.HighPass(38.13547, 0.5003270);
        for (int i = from - Math.Min(warm, frames); i < from; i++) low.Process(shelf.Process(x[((i + frames) % frames) * channels + c]));
        int row = c * frames;
        for (int i = from; i < to; i++)
        {
            float v = low.Process(shelf.Process(x[i * channels + c]));
            power[row + i] = v * v;
        }
    }
}
