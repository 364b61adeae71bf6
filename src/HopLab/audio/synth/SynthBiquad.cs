using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>Second-order filter section (direct form I): the high pass and high shelf of the loudness weighting.</summary>
internal struct SynthBiquad
{
    float b0, b1, b2, a1, a2, x1, x2, y1, y2;

    SynthBiquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = (float)(b0 / a0); this.b1 = (float)(b1 / a0); this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0); this.a2 = (float)(a2 / a0);
        x1 = x2 = y1 = y2 = 0f;
    }

    static (double cos, double alpha) Prewarp(double hz, double q)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 1.0, SynthMath.SampleRate * 0.49) / SynthMath.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static SynthBiquad HighPass(double hz, double q)
    {
        var (c, al) = Prewarp(hz, q);
        return new((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + al, -2 * c, 1 - al);
    }

    public static SynthBiquad HighShelf(double hz, double q, double gainDb)
    {
        var (c, al) = Prewarp(hz, q);
        double a = Math.Pow(10, gainDb / 40), sq = 2 * Math.Sqrt(a) * al;
        return new(a * ((a + 1) + (a - 1) * c + sq), -2 * a * ((a - 1) + (a + 1) * c), a * ((a + 1) + (a - 1) * c - sq),
            (a + 1) - (a - 1) * c + sq, 2 * ((a - 1) - (a + 1) * c), (a + 1) - (a - 1) * c - sq);
    }

    /// <summary>The last two inputs and outputs.</summary>
    public (float x1, float x2, float y1, float y2) State => (x1, x2, y1, y2);

    /// <summary>Coefficients b0, b1, b2, a1, a2 (a0 = 1), for loops that keep the state in locals.</summary>
    public (float b0, float b1, float b2, float a1, float a2) Coefficients => (b0, b1, b2, a1, a2);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
