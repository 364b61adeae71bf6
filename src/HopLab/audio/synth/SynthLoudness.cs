using System.Runtime.CompilerServices;

namespace HopLab.Audio;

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Measure(float[] x, int channels, bool loop)
    {
        int frames = x.Length / channels;
        if (frames == 0) return double.NegativeInfinity;
        // K-weighted power per channel; the filters forget within a few hundredths of a second, so
        // long clips are weighed in stretches side by side, each first filled by the moments before it
        var power = SynthScratch.Rent(channels * frames);
        try
        {
            return Gated(x, channels, loop, frames, power);
        }
        finally
        {
            SynthScratch.Return(power);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static double Gated(float[] x, int channels, bool loop, int frames, float[] power)
    {
        int chunks = (frames + ChunkFrames - 1) / ChunkFrames;
        if (chunks * channels == 1) Weigh(x, channels, 0, 0, frames, loop ? WarmFrames : 0, power);
        else Parallel.For(0, chunks * channels, k =>
        {
            int chunk = k / channels, from = chunk * ChunkFrames;
            Weigh(x, channels, k % channels, from, Math.Min(frames, from + ChunkFrames), chunk > 0 || loop ? WarmFrames : 0, power);
        });

        // the channels' powers summed, frame by frame, into the first row
        for (int c = 1; c < channels; c++)
        {
            int row = c * frames;
            for (int i = 0; i < frames; i++) power[i] += power[row + i];
        }
        float sides = channels == 1 ? 2f : 1f;
        int block = Math.Min(frames, (int)(BlockSeconds * SynthMath.SampleRate));
        int hop = Math.Max(1, Math.Min(block, (int)(HopSeconds * SynthMath.SampleRate)));
        var powers = new List<double>();
        double sum = 0;
        for (int i = 0; i < block; i++) sum += power[i];
        int at = 0;
        while (true)
        {
            powers.Add(sum / block * sides);
            int next = at + hop;
            if (next + block > frames) break;
            for (int i = at; i < next; i++) sum -= power[i];
            for (int i = at + block; i < next + block; i++) sum += power[i];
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
        // the filters' state in locals: this loop runs over every sample of every song
        var (p0, p1, p2, q1, q2) = shelf.Coefficients;
        var (r0, r1, r2, s1, s2) = low.Coefficients;
        var (ax1, ax2, ay1, ay2) = shelf.State;
        var (bx1, bx2, by1, by2) = low.State;
        int row = c * frames;
        for (int i = from; i < to; i++)
        {
            float v = x[i * channels + c];
            float y = p0 * v + p1 * ax1 + p2 * ax2 - q1 * ay1 - q2 * ay2;
            ax2 = ax1; ax1 = v; ay2 = ay1; ay1 = y;
            float z = r0 * y + r1 * bx1 + r2 * bx2 - s1 * by1 - s2 * by2;
            bx2 = bx1; bx1 = y; by2 = by1; by1 = z;
            power[row + i] = z * z;
        }
    }
}
