using HopLab.Engine.Tweening;

namespace HopLab.Engine;

/// <summary>A multiplier over a particle's life: from <see cref="start"/> at birth to <see cref="end"/> at death, eased.</summary>
public readonly struct LifetimeCurve
{
    public readonly float start, end;
    public readonly Ease ease;

    public LifetimeCurve(float start, float end, Ease ease = Ease.Linear) { this.start = start; this.end = end; this.ease = ease; }

    /// <summary>1 throughout.</summary>
    public static LifetimeCurve Constant => new(1f, 1f);

    public bool IsConstant => start == end;

    /// <summary>The multiplier at <paramref name="t"/> (0 birth .. 1 death).</summary>
    public float Evaluate(float t) => start == end ? start : start + (end - start) * Easing.Evaluate(ease, Math.Clamp(t, 0f, 1f));
}
