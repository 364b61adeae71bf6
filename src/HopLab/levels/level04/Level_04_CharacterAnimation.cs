using HopLab.Hud;

namespace HopLab.Levels.Level04;

/// <summary>The rope frog's state machine: flying about while "idle" is set, grabbing its hook at a "catch".</summary>
public class Level_04_CharacterAnimation : CharacterAnimation
{
    public const string BoolIdle = "idle";
    public const string TriggerCatch = "catch";

    public override void Idle()
    {
        if (selfAnimator != null) selfAnimator.SetBool(BoolIdle, true);
    }

    public void Catch()
    {
        if (selfAnimator == null) return;
        selfAnimator.SetBool(BoolIdle, false);
        selfAnimator.SetTrigger(TriggerCatch);
    }
}
