using HopLab.Audio;
using HopLab.Hud;

namespace HopLab.Levels.Level06;

/// <summary>
/// Drives the frog's state machine through a turn (take, hold, breathe, let go, watch, cheer or droop)
/// and answers the events its clips fire at their ends. It also tells the held balloon or wand how far
/// the blowing has come.
/// </summary>
public class Level_06_CharacterAnimation : CharacterAnimation
{
    public delegate void actionCharacterAnimation();

    public const string TriggerGetBalloon = "GetBalloon";
    public const string TriggerGetBubble = "GetBubble";
    public const string BoolWin = "win";
    public const string BoolFail = "fail";
    /// <summary>The reaction is a cheer from this many points on.</summary>
    public const int WinFrom = 9;
    /// <summary>A balloon droops this soon after it is let go; a cheer comes after the hooray.</summary>
    public const float BalloonFailDelay = 0.15f, BalloonWinDelay = 0.75f;

    /// <summary>"breath_1" … "breath_10": the trigger formed with each blow count.</summary>
    public static readonly string[] BreathTriggers = MakeBreathTriggers();

    public actionCharacterAnimation? OnCharacterAnimationComplete;
    public actionCharacterAnimation? OnCharacterAnimationGetItemComplete;
    public actionCharacterAnimation? OnCharacterAnimationBlowComplete;
    public Level_06_General.OBJECT_TYPE itemType = Level_06_General.OBJECT_TYPE.NONE;
    public int blowCount;
    public Level06HeldItems? script_HeldItems;
    /// <summary>Breaths (passes of the breathing clip) for each blow count 1..10; index 0 is count 1.</summary>
    public int[] breathCycles = { 1 };

    float winAt = -1f, failAt = -1f;
    bool blowing;

    static string[] MakeBreathTriggers()
    {
        var names = new string[Level_06_CircleController.CirclesPerTurn];
        for (int i = 0; i < names.Length; i++) names[i] = string.Format("breath_{0}", i + 1);
        return names;
    }

    /// <summary>The trigger for <paramref name="count"/> taps: at least one breath, whatever the taps.</summary>
    public static string BreathTrigger(int count) => BreathTriggers[Math.Clamp(count, 1, BreathTriggers.Length) - 1];

    public static int BreathCount(int count) => count == 0 ? 1 : Math.Clamp(count, 1, BreathTriggers.Length);

    public void GetItem(Level_06_General.OBJECT_TYPE type)
    {
        itemType = type;
        winAt = failAt = -1f;
        selfAnimator?.SetTrigger(type == Level_06_General.OBJECT_TYPE.bubble ? TriggerGetBubble : TriggerGetBalloon);
        script_HeldItems?.Take(type);
    }

    public void BlowItem(int count)
    {
        blowCount = BreathCount(count);
        blowing = true;
        selfAnimator?.SetTrigger(BreathTrigger(blowCount));
        script_HeldItems?.StartBlow(blowCount);
    }

    /// <summary>Cheer from 9 breaths on, droop below. A bubble reacts when it bursts, a balloon as it is let go.</summary>
    public void PlayFinalAnimation()
    {
        bool win = blowCount >= WinFrom;
        if (itemType == Level_06_General.OBJECT_TYPE.bubble)
        {
            if (win) OnWin();
            else OnFail();
            return;
        }
        if (win) OnWin(BalloonWinDelay);
        else OnFail(BalloonFailDelay);
    }

    public void OnWin() => selfAnimator?.SetBool(BoolWin, true);

    public void OnFail() => selfAnimator?.SetBool(BoolFail, true);

    /// <summary>The hooray at once, the cheer after <paramref name="delay"/>.</summary>
    public void OnWin(float delay)
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_06_FrogHorray);
        winAt = delay;
        if (delay <= 0f) Fire(ref winAt, true);
    }

    public void OnFail(float delay)
    {
        failAt = delay;
        if (delay <= 0f) Fire(ref failAt, false);
    }

    public void ResetAnimation()
    {
        winAt = failAt = -1f;
        selfAnimator?.SetBool(BoolWin, false);
        selfAnimator?.SetBool(BoolFail, false);
    }

    // ---------- clip events ----------

    public void OnGetItemComplete() => OnCharacterAnimationGetItemComplete?.Invoke();

    public void OnBlowComplete()
    {
        blowing = false;
        script_HeldItems?.Release();
        if (itemType == Level_06_General.OBJECT_TYPE.balloon) PlayFinalAnimation();
        OnCharacterAnimationBlowComplete?.Invoke();
    }

    public void OnWinComplete() => EndReaction();

    public void OnFailComplete() => EndReaction();

    void EndReaction()
    {
        ResetAnimation();
        script_HeldItems?.PutAway();
        OnCharacterAnimationComplete?.Invoke();
    }

    public void SoundIn() => AudioController.instance.PlaySoundEffect(itemType == Level_06_General.OBJECT_TYPE.bubble
        ? SOUND_TYPE.Level_06_BubbleIn : SOUND_TYPE.Level_06_BalloonIn);

    public void SoundOut() => AudioController.instance.PlaySoundEffect(itemType == Level_06_General.OBJECT_TYPE.bubble
        ? SOUND_TYPE.Level_06_BubbleOut : SOUND_TYPE.Level_06_BalloonOut);

    // ---------- per frame ----------

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (winAt > 0f) { winAt -= dt; if (winAt <= 0f) Fire(ref winAt, true); }
        if (failAt > 0f) { failAt -= dt; if (failAt <= 0f) Fire(ref failAt, false); }
        if (blowing) FollowBreaths();
    }

    void Fire(ref float at, bool win)
    {
        at = -1f;
        if (win) OnWin();
        else OnFail();
    }

    /// <summary>The held balloon or bubble grows through the breaths of the blow count.</summary>
    void FollowBreaths()
    {
        var animator = selfAnimator;
        var held = script_HeldItems;
        if (animator == null || held == null) return;
        string state = BreathTrigger(blowCount);
        if (!animator.IsInState(state)) return;
        int cycles = blowCount - 1 < breathCycles.Length ? Math.Max(1, breathCycles[blowCount - 1]) : 1;
        held.SetBlow(animator.normalizedTime / cycles);
    }
}
