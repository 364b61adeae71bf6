namespace HopLab.Engine;

/// <summary>
/// Keeps the mixed sum inside -1..1 without hard clipping: samples up to <see cref="Knee"/>
/// pass unchanged, louder ones bend smoothly towards full scale (continuous slope, no clicks).
/// </summary>
public static class SoftLimiter
{
    /// <summary>Largest magnitude that passes unchanged.</summary>
    public const float Knee = 0.75f;
    const float Room = 1f - Knee;

    public static float Apply(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        if (float.IsNaN(a)) return 0f;
        float y = Knee + Room * MathF.Tanh((a - Knee) / Room);
        return x < 0f ? -y : y;
    }

    /// <summary>Applies a gain ramp (from <paramref name="g0"/> to <paramref name="g1"/>) and the limiter in place.</summary>
    public static void Process(Span<float> interleaved, float g0, float g1)
    {
        int frames = interleaved.Length / 2;
        if (frames == 0) return;
        float g = g0, dg = (g1 - g0) / frames;
        for (int i = 0; i < frames; i++, g += dg)
        {
            interleaved[2 * i] = Apply(interleaved[2 * i] * g);
            interleaved[2 * i + 1] = Apply(interleaved[2 * i + 1] * g);
        }
    }
}
