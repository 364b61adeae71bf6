namespace HopLab.Audio;

/// <summary>Attack, decay, sustain, release. Curved decay and release sound natural and never step.</summary>
internal readonly record struct SynthAdsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds for a key held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < gate) return Held(t);
        float r = t - gate;
        if (r >= Release) return 0f;
        float u = 1f - r / Release;
        return Held(gate) * u * u;
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float u = 1f - t / Decay;
            return Sustain + (1f - Sustain) * u * u * u;
        }
        return Sustain;
    }
}
