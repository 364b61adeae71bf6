/*
 * Moves a state a fraction of the way to each input; the high pass returns the remainder, so
 * calling both for one sample advances it twice.
 */
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>One-pole low/high pass: gentle tilt, damping inside delay loops, DC and rumble removal.</summary>
internal struct SynthOnePole
{
    float a, z;

    public SynthOnePole(float cutoffHz) { a = 0f; z = 0f; SetCutoff(cutoffHz); }

    public void SetCutoff(float hz)
    {
        // The clamp keeps a between 0 and about 0.94, so z never overshoots x.
        hz = Math.Clamp(hz, 1f, SynthMath.SampleRate * 0.45f);
        a = 1f - MathF.Exp(-2f * MathF.PI * hz / SynthMath.SampleRate);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x)
    {
        z += a * (x - z);
        return z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}
