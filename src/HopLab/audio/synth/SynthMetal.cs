using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Six square oscillators at inharmonic ratios summed into a clangy tone; high passed, it is
/// the shimmer of a hi-hat, band passed a cowbell or a cymbal.
/// </summary>
internal struct SynthMetal
{
    // ratios of the classic drum-machine cymbal bank to its lowest square
    const float R1 = 1.4827f, R2 = 1.8003f, R3 = 2.5461f, R4 = 2.6303f, R5 = 3.8967f;
    float p0, p1, p2, p3, p4, p5;

    public SynthMetal(float phase)
    {
        p0 = phase; p1 = phase * 0.37f; p2 = phase * 0.61f; p3 = phase * 0.13f; p4 = phase * 0.89f; p5 = phase * 0.51f;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> dst, float dt0, float dtStep)
    {
        float dt = dt0;
        for (int i = 0; i < dst.Length; i++)
        {
            float y = Sq(ref p0, dt) + Sq(ref p1, dt * R1) + Sq(ref p2, dt * R2) + Sq(ref p3, dt * R3) + Sq(ref p4, dt * R4) + Sq(ref p5, dt * R5);
            dst[i] = y * (1f / 6f);
            dt += dtStep;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float Sq(ref float p, float dt)
    {
        p += dt;
        if (p >= 1f) p -= MathF.Floor(p);
        return p < 0.5f ? 1f : -1f;
    }
}
