/*
 * Draws one random stream and colours it: white passes the draw straight on, pink sums three leaky
 * filters with some of the raw draw, brown integrates it. Fill picks one colour per block and
 * carries the filter state on, so successive blocks join without a seam.
 */
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>White, pink (Kellet's economy filter) and brown noise, each roughly within ±1.</summary>
internal struct SynthNoise
{
    SynthRng rng;
    float b0, b1, b2, brown;

    public SynthNoise(uint seed) { rng = new SynthRng(seed); b0 = b1 = b2 = brown = 0f; }

    public float White() => rng.NextSigned();

    public float Pink()
    {
        float w = rng.NextSigned();
        b0 = 0.99765f * b0 + w * 0.0990460f;
        b1 = 0.96300f * b1 + w * 0.2965164f;
        b2 = 0.57000f * b2 + w * 1.0526913f;
        return (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
    }

    public float Brown()
    {
        // Dividing by 1.02 leaks the sum, so it cannot wander past ±1: (1 + 0.02) / 1.02 is 1
        // again.
        brown = (brown + 0.02f * rng.NextSigned()) / 1.02f;
        return brown * 3.5f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> dst, SynthWave colour)
    {
        switch (colour)
        {
            case SynthWave.Pink:
                for (int i = 0; i < dst.Length; i++) dst[i] = Pink();
                break;
            case SynthWave.Brown:
                for (int i = 0; i < dst.Length; i++) dst[i] = Brown();
                break;
            default:
                for (int i = 0; i < dst.Length; i++) dst[i] = White();
                break;
        }
    }
}
