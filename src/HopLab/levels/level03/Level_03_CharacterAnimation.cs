using HopLab.Hud;

namespace HopLab.Levels.Level03;

/// <summary>Fires the frog's hop animations: forward, and a lean to either side for a sidestep.</summary>
public class Level_03_CharacterAnimation : CharacterAnimation
{
    public const string TriggerJump = "jump";
    public const string TriggerJumpLeft = "jumpLeft";
    public const string TriggerJumpRight = "jumpRight";
    public const string TriggerIdle = "idle";

    public void Jump() => Fire(TriggerJump);

    public void JumpLeft() => Fire(TriggerJumpLeft);

    public void JumpRight() => Fire(TriggerJumpRight);

    public override void Idle() => Fire(TriggerIdle);

    void Fire(string trigger)
    {
        if (selfAnimator != null) selfAnimator.SetTrigger(trigger);
    }
}
