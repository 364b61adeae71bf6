using HopLab.Audio;

namespace HopLab.Levels.Level02;

/// <summary>The professor's throw: a throw to either side on his animator, and the clip's moment of letting go.</summary>
public class Level_02_ProfessorAnimation : Component
{
    public const string TriggerThrowLeft = "throwLeft";
    public const string TriggerThrowRight = "throwRight";

    public delegate void actionProfessorAnimation();

    public actionProfessorAnimation? OnProfessorAnimationThrow;
    public Animator? selfAnimator;

    public void Throw(Level_02_ProfessorController.HAND_TYPE hand)
    {
        if (selfAnimator != null) selfAnimator.SetTrigger(hand == Level_02_ProfessorController.HAND_TYPE.right ? TriggerThrowRight : TriggerThrowLeft);
    }

    /// <summary>The throw clips' event: the object leaves his hand.</summary>
    public void OnThrow()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_02_Throw);
        OnProfessorAnimationThrow?.Invoke();
    }
}
