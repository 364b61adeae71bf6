using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// The frog of the bubble level: it takes a balloon or a bubble wand when a turn begins, blows it as
/// many times as the turn allows, and reacts to the flight. It never moves, dies or respawns.
/// </summary>
public class Level_06_CharacterController : CharacterController
{
    /// <summary>A draw of 0..99 above this hands out the bubble wand, otherwise the balloon.</summary>
    const int BubbleAbove = 50;

    public actionCharacterController? OnCharacterControllerGetItem;
    public actionCharacterController? OnCharacterControllerBlowComplete;
    public actionCharacterController? OnCharacterControllerComplete;
    /// <summary>Where a balloon starts its flight: at the frog's lips, in its left hand.</summary>
    public GameObject? balloonGO;
    /// <summary>Where a bubble starts its flight: on the ring of the wand in its right hand.</summary>
    public GameObject? bubbleGO;
    public Level_06_General.OBJECT_TYPE currentObject = Level_06_General.OBJECT_TYPE.NONE;
    public int blowCount;

    Level_06_CharacterAnimation.actionCharacterAnimation? onGetItemComplete, onBlowComplete, onComplete;

    public Level_06_General.OBJECT_TYPE CurrentObject { get => currentObject; set => currentObject = value; }
    public int BlowCount { get => blowCount; set => blowCount = value; }

    Level_06_CharacterAnimation? Animation => script_CharacterAnimation as Level_06_CharacterAnimation;

    /// <summary>The level never places the frog through a scroller, so it dresses itself and listens to its animation here.</summary>
    protected override void Start()
    {
        if (script_CharacterSkins != null) script_CharacterSkins.Init(GamesMainConfig.CharacterID);
        var anim = Animation;
        if (anim == null) return;
        anim.OnCharacterAnimationGetItemComplete = onGetItemComplete ??= OnCharacterAnimationGetItemComplete;
        anim.OnCharacterAnimationBlowComplete = onBlowComplete ??= OnCharacterAnimationBlowComplete;
        anim.OnCharacterAnimationComplete = onComplete ??= OnCharacterAnimationComplete;
    }

    /// <summary>A turn begins: the bubble wand 49 times in 100, the balloon otherwise.</summary>
    public void GetItem()
    {
        CurrentObject = Random.Range(0, 100) > BubbleAbove ? Level_06_General.OBJECT_TYPE.bubble : Level_06_General.OBJECT_TYPE.balloon;
        Animation?.GetItem(CurrentObject);
    }

    public void BlowItem(int count)
    {
        BlowCount = count;
        Animation?.BlowItem(count);
    }

    public void PlayFinalAnimation() => Animation?.PlayFinalAnimation();

    /// <summary>The object the flight starts from.</summary>
    public GameObject? GetItemContactPoint() => CurrentObject != Level_06_General.OBJECT_TYPE.balloon ? bubbleGO : balloonGO;

    public void OnCharacterAnimationGetItemComplete() => OnCharacterControllerGetItem?.Invoke();

    public void OnCharacterAnimationBlowComplete() => OnCharacterControllerBlowComplete?.Invoke();

    /// <summary>The reaction is over: the frog is idle again before the level settles the turn.</summary>
    public void OnCharacterAnimationComplete()
    {
        CurrentObject = Level_06_General.OBJECT_TYPE.NONE;
        BlowCount = 0;
        OnCharacterControllerComplete?.Invoke();
    }
}
