using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// The game's random numbers: float ranges include both ends, integer ranges exclude the upper
/// end. Seedable for tests and bots; main loop only.
/// </summary>
public static class Random
{
    const int Resolution = 1 << 24;
    static System.Random rng = new();

    public static void InitState(int seed) => rng = new System.Random(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => rng.Next(0, Resolution + 1) / (float)Resolution;

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>Uniform in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f), r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector2 onUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
