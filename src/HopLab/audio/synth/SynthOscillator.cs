/*
 * Turns a running phase into sine, triangle, saw or pulse samples, reading the value first and
 * then advancing by dt. Next makes one sample, while Fill does a block with gain and a linear
 * frequency sweep, either overwriting the buffer or mixing into it. Both carry on from the same
 * Phase, so calls can follow each other without a break in the cycle. PolyBlep rounds the jumps of
 * saw and pulse; sine and triangle have none and skip it.
 */
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Phase-accumulating oscillator. Saw and pulse edges are smoothed with polyBLEP so high notes
/// and fast sweeps do not alias into a harsh fizz.
/// </summary>
internal struct SynthOscillator
{
    /// <summary>Position in the cycle, in [0, 1).</summary>
    public float Phase;

    /// <summary>
    /// Floor wraps negative phases too: -0.25 becomes 0.75.
    /// </summary>
    public SynthOscillator(float phase) { Phase = phase - MathF.Floor(phase); }

    /// <summary>Next sample; <paramref name="dt"/> is the frequency over the sample rate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(SynthWave wave, float dt, float width)
    {
        float p = Phase, y;
        switch (wave)
        {
            case SynthWave.Sine:
                y = SynthMath.Sin(p);
                break;
            case SynthWave.Triangle:
            {
                // The quarter-cycle shift makes the triangle start at zero and rise like the sine:
                // p = 0 gives 0, p = 0.25 gives 1.
                float q = p + 0.25f;
                if (q >= 1f) q -= 1f;
                y = 1f - 4f * MathF.Abs(q - 0.5f);
                break;
            }
            case SynthWave.Saw:
                y = 2f * p - 1f - PolyBlep(p, dt);
                break;
            default:
            {
                float w = wave == SynthWave.Square ? 0.5f : Math.Clamp(width, 0.02f, 0.98f);
                y = p < w ? 1f : -1f;
                y += PolyBlep(p, dt);
                // Moves the falling edge at w to the wrap point, so the same correction serves it,
                // subtracted because this jump goes down.
                float q = p - w;
                if (q < 0f) q += 1f;
                y -= PolyBlep(q, dt);
                y -= 2f * w - 1f; // narrow pulses carry DC otherwise
                break;
            }
        }
        p += dt;
        if (p >= 1f) p -= MathF.Floor(p);
        Phase = p;
        return y;
    }

    /// <summary>
    /// Writes (or adds) a block of samples whose frequency moves linearly from <paramref name="dt0"/>
    /// by <paramref name="dtStep"/> per sample. One wave per call keeps the inner loop tight.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> dst, SynthWave wave, float dt0, float dtStep, float width, float gain, bool add)
    {
        float p = Phase, dt = dt0;
        switch (wave)
        {
            case SynthWave.Sine:
                for (int i = 0; i < dst.Length; i++)
                {
                    float y = SynthMath.Sin(p) * gain;
                    dst[i] = add ? dst[i] + y : y;
                    // One subtraction wraps the phase only while dt stays below 1, that is, the
                    // frequency below the sample rate.
                    p += dt; if (p >= 1f) p -= 1f;
                    dt += dtStep;
                }
                break;
            case SynthWave.Triangle:
                for (int i = 0; i < dst.Length; i++)
                {
                    float q = p + 0.25f;
                    if (q >= 1f) q -= 1f;
                    float y = (1f - 4f * MathF.Abs(q - 0.5f)) * gain;
                    dst[i] = add ? dst[i] + y : y;
                    p += dt; if (p >= 1f) p -= 1f;
                    dt += dtStep;
                }
                break;
            case SynthWave.Saw:
                for (int i = 0; i < dst.Length; i++)
                {
                    float y = (2f * p - 1f - PolyBlep(p, dt)) * gain;
                    dst[i] = add ? dst[i] + y : y;
                    p += dt; if (p >= 1f) p -= 1f;
                    dt += dtStep;
                }
                break;
            default:
            {
                float w = wave == SynthWave.Square ? 0.5f : Math.Clamp(width, 0.02f, 0.98f);
                // Mean of the raw pulse: at w = 0.25 it is 0.25 - 0.75 = -0.5, so removing it
                // leaves levels of 1.5 and -0.5.
                float dc = 2f * w - 1f;
                for (int i = 0; i < dst.Length; i++)
                {
                    float y = p < w ? 1f : -1f;
                    y += PolyBlep(p, dt);
                    float q = p - w;
                    if (q < 0f) q += 1f;
                    y = (y - PolyBlep(q, dt) - dc) * gain;
                    dst[i] = add ? dst[i] + y : y;
                    p += dt; if (p >= 1f) p -= 1f;
                    dt += dtStep;
                }
                break;
            }
        }
        Phase = p - MathF.Floor(p);
    }

    /// <summary>
    /// Correction for an upward jump of 2 at the wrap, non-zero only within one sample either side.
    /// It climbs from 0 to 1 before the wrap and from -1 to 0 after it: with dt = 0.1, t = 0.95
    /// gives 0.25 and t = 0.05 gives -0.25.
    /// </summary>
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
