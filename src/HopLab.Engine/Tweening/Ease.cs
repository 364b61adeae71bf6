/*
 * Turns a tween's linear progress into curved progress. Tween.Step caps progress at 1 and
 * Tween.Apply passes it to Easing.Evaluate, which picks a formula by the Ease value; the result
 * scales the distance from start to end. The functions keep no state, so a ping-pong tween can run
 * a curve backwards just by passing 1 - p.
 */
namespace HopLab.Engine.Tweening;

/// <summary>Easing curves; each maps 0..1 to 0..1 (back and elastic overshoot in between).</summary>
public enum Ease
{
    /// <summary>
    /// Linear has the value 0, so an Ease that was never set is linear.
    /// </summary>
    Linear,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    BackIn, BackOut, BackInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BounceIn, BounceOut, BounceInOut,
}

/// <summary>The pure easing functions behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: with this value BackIn dips to about -0.1 near t =
    /// 0.42 before it climbs to 1.
    /// </summary>
    const float BackS = 1.70158f;

    /// <summary>
    /// Does not clamp t. The InOut curves squeeze the In shape into the first half and the Out
    /// shape into the second, meeting at 0.5: QuadInOut gives 0.125 at t = 0.25 and 0.875 at 0.75.
    /// The Max calls keep rounding from handing Sqrt a negative number, which would give NaN, and
    /// an undefined Ease value acts as Linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
        Ease.SineInOut => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        Ease.QuadIn => t * t,
        Ease.QuadOut => 1f - (1f - t) * (1f - t),
        Ease.QuadInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.CubicIn => t * t * t,
        Ease.CubicOut => 1f - Pow(1f - t, 3),
        Ease.CubicInOut => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
        Ease.QuartIn => Pow(t, 4),
        Ease.QuartOut => 1f - Pow(1f - t, 4),
        Ease.QuartInOut => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
        Ease.QuintIn => Pow(t, 5),
        Ease.QuintOut => 1f - Pow(1f - t, 5),
        Ease.QuintInOut => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
        Ease.ExpoIn => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.ExpoOut => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.ExpoInOut => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.CircIn => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.CircOut => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.CircInOut => t < 0.5f ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                                   : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f,
        Ease.BackIn => t * t * ((BackS + 1f) * t - BackS),
        Ease.BackOut => 1f + (t - 1f) * (t - 1f) * ((BackS + 1f) * (t - 1f) + BackS),
        Ease.BackInOut => BackInOut(t),
        Ease.ElasticIn => ElasticIn(t),
        Ease.ElasticOut => ElasticOut(t),
        Ease.ElasticInOut => t < 0.5f ? ElasticIn(2f * t) / 2f : 0.5f + ElasticOut(2f * t - 1f) / 2f,
        Ease.BounceIn => 1f - BounceOut(1f - t),
        Ease.BounceOut => BounceOut(t),
        Ease.BounceInOut => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
        _ => t,
    };

    static float Pow(float v, int p)
    {
        float r = 1f;
        for (int i = 0; i < p; i++) r *= v;
        return r;
    }

    static float BackInOut(float t)
    {
        // The larger overshoot applies to both halves, which meet at 0.5 whatever s is, because s
        // cancels out at t = 0.5.
        const float s = BackS * 1.525f;
        return t < 0.5f
            ? (4f * t * t * ((s + 1f) * 2f * t - s)) / 2f
            : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
    }

    static float ElasticIn(float t)
    {
        // The formula alone gives about -0.0005 at t = 0, so the exact start has to be returned
        // here.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
    }

    static float ElasticOut(float t)
    {
        if (t <= 0f) return 0f;
        // Without this the curve would end at about 1.0005 and leave the target slightly off its
        // end value.
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    static float BounceOut(float t)
    {
        // n is d squared, so each parabola reaches exactly 1 where it meets the next. Subtracting
        // from t centres an arc on its lowest point: t = 0.5 falls in the second arc, becomes
        // about -0.045 and gives 0.7656.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
