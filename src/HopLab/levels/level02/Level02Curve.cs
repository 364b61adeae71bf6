using HopLab.Engine.Tweening;

namespace HopLab.Levels.Level02;

/// <summary>A float curve: the hills' height by x, or the camera's zoom and lift by the frog's height.</summary>
public abstract class Level02Curve
{
    public abstract float Evaluate(float t);
}

/// <summary>An easing from <see cref="from"/> at 0 to <see cref="to"/> at 1, held outside 0..1.</summary>
public sealed class Level02EaseCurve : Level02Curve
{
    public readonly Ease ease;
    public readonly float from, to;

    public Level02EaseCurve(Ease ease, float from, float to)
    {
        this.ease = ease;
        this.from = from;
        this.to = to;
    }

    public override float Evaluate(float t) => from + (to - from) * Easing.Evaluate(ease, Math.Clamp(t, 0f, 1f));
}
