using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>Feedback delay with darkening repeats, for cartoon echoes.</summary>
internal sealed class SynthEcho
{
    readonly float[] line;
    readonly float feedback;
    SynthOnePole damp;
    int pos;

    public SynthEcho(float delaySeconds, float feedback, float dampHz = 5000f)
    {
        line = new float[Math.Max(1, (int)(delaySeconds * SynthMath.SampleRate))];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        damp = new SynthOnePole(dampHz);
    }

    /// <summary>Feeds one sample and returns the echo (wet only).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = line[pos];
        line[pos] = x + damp.LowPass(y) * feedback;
        if (++pos == line.Length) pos = 0;
        return y;
    }
}
