namespace HopLab.Audio;

/// <summary>Equal-power panning: a sound keeps its loudness as it moves across.</summary>
internal static class SynthPan
{
    /// <summary>Left and right gains for <paramref name="pan"/> in [-1, 1].</summary>
    public static (float left, float right) Gains(float pan)
    {
        float u = (Math.Clamp(pan, -1f, 1f) + 1f) * 0.125f; // quarter cycle across
        return (SynthMath.Cos(u), SynthMath.Sin(u));
    }
}
