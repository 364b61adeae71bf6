/*
 * Runs each sample through two integrator states, ic1 and ic2, and mixes the chosen response from
 * them. Set turns cutoff and Q into coefficients and must run before either Process, since a
 * default struct has them at zero. Both Process overloads advance the same state, so blocks and
 * single samples can follow one another on one signal.
 */
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form): low, high and band pass from one state,
/// stable while its cutoff is swept every few samples.
/// </summary>
internal struct SynthFilter
{
    float k, a1, a2, a3, ic1, ic2;

    /// <summary>
    /// Leaves ic1 and ic2 alone, so a sweep carries on from the running signal.
    /// </summary>
    public void Set(float cutoffHz, float q)
    {
        // The tangent below runs to infinity at half the sample rate, so the cutoff stops at 0.45
        // of it, where g is about 6.3.
        float fc = Math.Clamp(cutoffHz, 10f, SynthMath.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / SynthMath.SampleRate);
        k = 1f / MathF.Max(q, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters a block in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> x, SynthFilterMode mode)
    {
        float k_ = k, a1_ = a1, a2_ = a2, a3_ = a3, s1 = ic1, s2 = ic2;
        // one loop per mode keeps the choice out of the sample loop
        switch (mode)
        {
            case SynthFilterMode.LowPass:
                for (int i = 0; i < x.Length; i++)
                {
                    float v3 = x[i] - s2;
                    float v1 = a1_ * s1 + a2_ * v3;
                    float v2 = s2 + a2_ * s1 + a3_ * v3;
                    s1 = 2f * v1 - s1;
                    s2 = 2f * v2 - s2;
                    x[i] = v2;
                }
                break;
            case SynthFilterMode.HighPass:
                for (int i = 0; i < x.Length; i++)
                {
                    float v0 = x[i];
                    float v3 = v0 - s2;
                    float v1 = a1_ * s1 + a2_ * v3;
                    float v2 = s2 + a2_ * s1 + a3_ * v3;
                    s1 = 2f * v1 - s1;
                    s2 = 2f * v2 - s2;
                    x[i] = v0 - k_ * v1 - v2;
                }
                break;
            case SynthFilterMode.BandPass:
                for (int i = 0; i < x.Length; i++)
                {
                    float v3 = x[i] - s2;
                    float v1 = a1_ * s1 + a2_ * v3;
                    float v2 = s2 + a2_ * s1 + a3_ * v3;
                    s1 = 2f * v1 - s1;
                    s2 = 2f * v2 - s2;
                    // At the cutoff v1 swings 1/k times the input: with q = 4, k is 0.25, and 4 *
                    // 0.25 gives 1.
                    x[i] = v1 * k_;
                }
                break;
            // Returns before the write-back, so samples and states stay as they were; the
            // single-sample overload advances its states even then.
            default:
                return;
        }
        ic1 = s1;
        ic2 = s2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x, SynthFilterMode mode)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            SynthFilterMode.LowPass => v2,
            SynthFilterMode.HighPass => x - k * v1 - v2,
            SynthFilterMode.BandPass => v1 * k, // unity gain at the centre
            _ => x,
        };
    }
}
