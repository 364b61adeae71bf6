/*
 * Turns pose requests into animator triggers: Level_01_CharacterController asks for rising or
 * falling in its physics steps, by the sign of the vertical speed, and SetState compares each
 * request with selfState.
 */
using HopLab.Hud;

namespace HopLab.Levels.Level01;

/// <summary>Switches the frog's state machine between resting, rising and falling; each trigger fires only on a change.</summary>
public class Level_01_CharacterAnimation : CharacterAnimation
{
    public enum ANIMATION_STATE { idle = 0, up = 1, down = 2 }

    public const string TriggerIdle = "idle";
    public const string TriggerJumpUp = "jumpUp";
    public const string TriggerJumpDown = "jumpDown";

    public ANIMATION_STATE selfState = ANIMATION_STATE.idle;

    public override void Idle() => SetState(ANIMATION_STATE.idle, TriggerIdle);

    public void JumpUp() => SetState(ANIMATION_STATE.up, TriggerJumpUp);

    public void JumpDown() => SetState(ANIMATION_STATE.down, TriggerJumpDown);

    void SetState(ANIMATION_STATE state, string trigger)
    {
        if (selfState == state) return;
        // Stored even without an animator, so repeating the same request later sends no trigger.
        selfState = state;
        if (selfAnimator != null) selfAnimator.SetTrigger(trigger);
    }
}
