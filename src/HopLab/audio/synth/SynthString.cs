using System.Buffers;
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of noise circulates in a delay line one period long
/// and loses its highs a little on every trip, so it rings bright and mellows as it dies. Velocity
/// sets how hard it is plucked (a soft pluck is darker), the pick position hollows the tone, and
/// letting the key go damps the string.
/// </summary>
internal sealed record SynthString : ISynthLayer
{
    const int Block = 64;

    /// <summary>Pitch for effects; a sequenced note brings its own.</summary>
    public float Freq { get; init; } = 220f;
    public float Transpose { get; init; }
    /// <summary>Seconds for a held note to fall by 60 dB.</summary>
    public float Decay { get; init; } = 2f;
    /// <summary>0 dark and soft (nylon, harp) to 1 bright and wiry (steel, harpsichord).</summary>
    public float Brightness { get; init; } = 0.5f;
    /// <summary>Where along the string it is plucked (0..0.5); near 0.5 the tone is hollow.</summary>
    public float Pick { get; init; } = 0.15f;
    /// <summary>Seconds of ring once the key is let go (fingers damping the string).</summary>
    public float Release { get; init; } = 0.12f;
    /// <summary>Rings its full decay whatever the note's length (harp, music box).</summary>
    public bool LetRing { get; init; }
    /// <summary>Pitch offset in semitones over time (a twang bending).</summary>
    public SynthEnvelope? Pitch { get; init; }
    public float Pan { get; init; }
    public float Gain { get; init; } = 1f;

    public float Length(float gate) => LetRing ? Decay : MathF.Min(Decay, gate + Release);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SynthTarget target, double startSeconds, float gate, float hz, float velocity, float gain,
        float pan, float send, uint seed)
    {
        float len = Length(gate);
        int n = (int)MathF.Ceiling(len * SynthMath.SampleRate);
        int j = target.StartFrame(startSeconds, out int skip);
        if (n <= 0 || j < 0) return;
        float f0 = MathF.Max(20f, hz * SynthMath.Semitones(Transpose));
        velocity = Math.Clamp(velocity, 0f, 1f);

        // the lowest pitch a bend can reach sets the line's size
        float lowest = f0 * SynthMath.Semitones(MathF.Min(0f, Pitch?.Min ?? 0f));
        int size = 1;
        while (size < SynthMath.SampleRate / MathF.Max(lowest, 20f) + 4) size <<= 1;
        var line = SynthScratch.Rent(size);
        try
        {
            Array.Clear(line, 0, size);
            int mask = size - 1;
            var rng = new SynthRng(seed);
            // one-zero loop filter: s = 0.5 averages neighbours (dark), smaller keeps the highs
            float s = 0.5f - 0.42f * Math.Clamp(Brightness, 0f, 1f);
            float period = SynthMath.SampleRate / f0;
            int burst = (int)MathF.Max(2f, period);
            int pickDelay = (int)(Math.Clamp(Pick, 0f, 0.5f) * period);
            // a soft pluck is a rounder burst
            float exciteLp = 0.15f + 0.85f * velocity * (0.4f + 0.6f * Brightness);
            float ex = 0f, prevOut = 0f, dcIn = 0f, dcOut = 0f;
            float holdLoss = MathF.Pow(10f, -3f / (Decay * f0));
            float relLoss = MathF.Pow(10f, -3f / (MathF.Max(0.01f, Release) * f0));
            int gateFrames = LetRing ? int.MaxValue : (int)(gate * SynthMath.SampleRate);
            int fadeFrames = Math.Min(n / 2, (int)(0.006f * SynthMath.SampleRate));
            var (gl, gr) = target.Channels == 2 ? SynthPan.Gains(pan + Pan) : (1f, 1f);
            // the string rings well below its pluck's first burst: lift it to sit with the other voices
            float amp = 2f * gain * Gain * (0.35f + 0.65f * velocity);
            var burstBuf = SynthScratch.Rent(burst + pickDelay + Block);
            for (int i = 0; i < burst; i++)
            {
                ex += exciteLp * (rng.NextSigned() - ex);
                burstBuf[i] = ex;
            }
            // plucking at a point cancels the partials with a node there
            for (int i = burst - 1; i >= 0; i--) burstBuf[i] -= i >= pickDelay && pickDelay > 0 ? burstBuf[i - pickDelay] * 0.9f : 0f;

            Span<float> buf = stackalloc float[Block];
            Span<float> pluck = stackalloc float[Block];
            int w = 0;
            for (int b0 = 0; b0 < n;)
            {
                float semis = Pitch?.At(b0 * SynthMath.Dt) ?? 0f;
                float delay = SynthMath.SampleRate / (f0 * SynthMath.Semitones(semis)) - s;
                delay = Math.Clamp(delay, 2f, size - 3);
                // the read point trails the write point by the delay: whole samples and a fraction
                int lag = (int)MathF.Floor(delay);
                float fr = delay - lag, keep = 1f - fr;
                // a block never reads what it writes itself: at most one period long
                int m = Math.Min(Math.Min(Block, n - b0), lag);
                // letting the key go is heard within a block
                float loss = b0 < gateFrames ? holdLoss : relLoss;
                float c0 = loss * (1f - s), c1 = loss * s;
                // the pluck itself goes into the line over its first period
                pluck.Clear();
                if (b0 < burst) burstBuf.AsSpan(b0, Math.Min(m, burst - b0)).CopyTo(pluck);
                for (int i = 0; i < m; i++)
                {
                    // between line[w - lag - 1] and line[w - lag]
                    float a = line[(w - lag - 1) & mask], bb = line[(w - lag) & mask];
                    float delayed = bb * keep + a * fr;
                    float y = c0 * delayed + c1 * prevOut + pluck[i];
                    prevOut = delayed;
                    line[w] = y;
                    w = (w + 1) & mask;
                    // a burst of noise carries some DC round the loop: block it on the way out
                    dcOut = y - dcIn + 0.995f * dcOut;
                    dcIn = y;
                    buf[i] = dcOut * amp;
                }
                if (b0 + m > n - fadeFrames)
                    for (int i = 0; i < m; i++)
                    {
                        int k = b0 + i;
                        if (k >= n - fadeFrames) buf[i] *= (n - k) / (float)fadeFrames;
                    }
                var x = buf[..m];
                b0 += m;
                if (skip > 0)
                {
                    int drop = Math.Min(skip, m);
                    skip -= drop;
                    x = x[drop..];
                }
                j = target.Add(j, x, gl, gr, send);
                if (j < 0) break;
            }
            SynthScratch.Return(burstBuf);
        }
        finally
        {
            SynthScratch.Return(line);
        }
    }
}
