using HopLab.Audio;
using HopLab.Hud;

namespace HopLab.Levels.Level02;

/// <summary>The frog's jump off the board and its landing back on it: the animator's "onJump" and their sounds.</summary>
public class Level_02_CharacterAnimation : CharacterAnimation
{
    public const string BoolOnJump = "onJump";

    public void OnJumpStart()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Frog_Jump);
        if (selfAnimator != null) selfAnimator.SetBool(BoolOnJump, true);
    }

    public void OnJumpComplete()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_02_JumpOut);
        if (selfAnimator != null) selfAnimator.SetBool(BoolOnJump, false);
    }

    public override void Idle()
    {
        if (selfAnimator != null) selfAnimator.SetBool(BoolOnJump, false);
    }
}
