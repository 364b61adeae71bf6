using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HopLab.Audio;

/// <summary>Constants and fast maths shared by the synthesiser.</summary>
internal static class SynthMath
{
    public const int SampleRate = AudioSettings.SampleRate;
    public const float Dt = 1f / SampleRate;

    const int TableSize = 2048;
    static readonly float[] sine = BuildSine();

    static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>sin(2π·phase) from a table; phase in cycles, any value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float phase)
    {
        phase -= MathF.Floor(phase);
        float x = phase * TableSize;
        int i = (int)x;
        float f = x - i;
        i &= TableSize - 1; // a phase that rounds up to 1.0 reads the start of the table
        ref float t = ref MemoryMarshal.GetArrayDataReference(sine);
        float a = Unsafe.Add(ref t, i);
        return a + (Unsafe.Add(ref t, i + 1) - a) * f;
    }

    /// <summary>cos(2π·phase) from the same table.</summary>
    public static float Cos(float phase) => Sin(phase + 0.25f);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Semitones(float semis) => semis == 0f ? 1f : MathF.Pow(2f, semis / 12f);

    /// <summary>
    /// Curve of a ramp over u in [0, 1]. curve &gt; 0: fast start, 1 - (1 - u)^curve (1 is linear);
    /// curve &lt; 0: slow start, u^-curve; 0: quarter sine, for equal-power crossfades.
    /// </summary>
    public static float Shape(float u, float curve, bool rising)
    {
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        if (curve == 1f) return u;
        if (curve == 0f) return rising ? Sin(u * 0.25f) : 1f - Cos(u * 0.25f);
        if (curve > 0f) return 1f - Pow(1f - u, curve);
        return Pow(u, -curve);
    }

    static float Pow(float x, float k) => k switch
    {
        2f => x * x,
        3f => x * x * x,
        4f => x * x * x * x,
        _ => MathF.Pow(x, k),
    };

    /// <summary>Rational tanh: smooth saturation that keeps small signals linear.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
