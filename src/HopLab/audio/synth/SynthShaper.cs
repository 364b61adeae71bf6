using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>Waveshaping for grit and warmth: saturation with the level kept near unity.</summary>
internal static class SynthShaper
{
    /// <summary>Saturates harder as <paramref name="drive"/> grows (0 leaves the sample alone).</summary>
    public static float Drive(float x, float drive)
    {
        if (drive <= 0f) return x;
        float g = 1f + drive;
        return SynthMath.SoftClip(x * g) / SynthMath.SoftClip(g);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Drive(Span<float> samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Drive(samples[i], drive);
    }
}
