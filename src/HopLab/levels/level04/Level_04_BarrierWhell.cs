using HopLab.Engine.Tweening;

namespace HopLab.Levels.Level04;

/// <summary>The turning part of a wheel obstacle: one slow full turn after another, clockwise.</summary>
public class Level_04_BarrierWhell : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 15f;

    // a pooled wheel is switched off and on again, which ends its tween: it starts turning anew each time
    protected override void OnEnable()
    {
        Tween.Stop(gameObject);
        Tween.RotateBy(gameObject, -360f, 0f).AtSpeed(speed).Ease(Ease.Linear).Loop(LoopType.Loop);
    }
}
