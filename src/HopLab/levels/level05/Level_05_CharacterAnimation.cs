using HopLab.Hud;

namespace HopLab.Levels.Level05;

/// <summary>The frog leans into each push: the state machine plays a turn and swings back to hanging.</summary>
public class Level_05_CharacterAnimation : CharacterAnimation
{
    public const string TriggerLeft = "onLeft";
    public const string TriggerRight = "onRight";

    public void OnLeft()
    {
        if (selfAnimator != null) selfAnimator.SetTrigger(TriggerLeft);
    }

    public void OnRight()
    {
        if (selfAnimator != null) selfAnimator.SetTrigger(TriggerRight);
    }
}
