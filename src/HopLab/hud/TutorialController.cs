using HopLab.Audio;
using HopLab.Engine.Tweening;
using HopLab.Popups;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// The animated hand that shows a first-time player what to do. While it is up the game is frozen
/// and dimmed; its animations run on unscaled time and make it visible themselves. Hiding fades it out
/// (never making a slot more visible) and destroys it.
/// </summary>
public class TutorialController : Component
{
    /// <summary>World z of the dimming behind the hand.</summary>
    const float DimDepth = -9f;
    const float HideTime = 0.25f;
    /// <summary>The hand draws above the dimming whatever its depth.</summary>
    const int SortingAboveDimming = 1;
    const int Track = 0;
    const string HideTweenName = "TutorialHide";

    public const string AnimTap = "Tutorial_Tap";
    public const string AnimCircleLoop = "Tutorial_Circle_Loop";
    public const string AnimTapLoop = "Tutorial_TapLoop";
    public const string AnimSwipeLeft = "Tutorial_SipeLeft";
    public const string AnimSwipeRight = "Tutorial_SipeRight";
    public const string AnimRopeLoop = "Level_04_Loop";

    public delegate void actionTutorialController(AnimationEvent e);

    public actionTutorialController? OnTutorialControllerUserEvent;
    public SkeletonAnimation? skeletonAnimation;
    int cycleNumber;
    bool isHide;

    bool isShown, isFading;
    float hideAlpha = 1f;
    AnimationState? subscribedState;
    Action<TrackEntry, AnimationEvent>? onUserEvent;
    Action<SkeletonAnimation>? onPosed;

    public int CycleNumber => cycleNumber;
    public bool IsHide => isHide;

    protected override void Awake()
    {
        onUserEvent = OnUserEvent;
        onPosed = OnPosed;
        if (skeletonAnimation != null) skeletonAnimation.UpdateLocal += onPosed;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (skeletonAnimation != null && onPosed != null) skeletonAnimation.UpdateLocal -= onPosed;
        // taken away with its screen while up: the game must not stay frozen and dimmed
        if (isShown && !isHide)
        {
            Time.timeScale = 1f;
            Dimming()?.FadeOut();
        }
    }

    /// <summary>Places the hand (fingertip) at world <paramref name="pos"/> under the current screen, fully transparent.</summary>
    public void Init(Vector3 pos, int _cycleNumber = 0)
    {
        cycleNumber = _cycleNumber;
        var root = HudScreen.Root;
        if (root != null) transform.SetParent(root.transform, true);
        transform.position = pos;
        DrawWithDimming(pos);
        SetSlotsAlpha(0f);
        Subscribe();
    }

    /// <summary>Freezes and dims the game and starts this level's gesture.</summary>
    public void ShowTutorial()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Common_TutorialFinger);
        isHide = false;
        isShown = true;
        Time.timeScale = 0f;
        Dimming()?.FadeIn(DimDepth);
        if (skeletonAnimation != null) skeletonAnimation.unscaledTime = true;
        PlayLevelAnimation(HudScreen.CurrentLevel);
    }

    /// <summary>Hides without marking the tutorial learned: time runs again, the hand fades and goes.</summary>
    public void HideTutorial()
    {
        if (isHide) return;
        isHide = true;
        Dimming()?.FadeOut();
        Time.timeScale = 1f;
        Unsubscribe();
        hideAlpha = 1f;
        isFading = true;
        Tween.Value(gameObject, 1f, 0f, HideTime).Ease(Ease.Linear).IgnoreTimeScale().Named(HideTweenName)
            .OnUpdate(OnHideStep).OnComplete(OnHideComplete);
    }

    /// <summary>Dims and freezes the game again under a hand that is still up, when something let time run meanwhile.</summary>
    public void FreezeGame()
    {
        if (isHide) return;
        Dimming()?.FadeIn(DimDepth);
        Time.timeScale = 0f;
    }

    /// <summary>Marks this level's tutorial learned for good, then hides.</summary>
    public void TutorialComplete()
    {
        GamesMainConfig.SetTutorialShow(HudScreen.CurrentLevel);
        HideTutorial();
    }

    /// <summary>The gesture of <paramref name="level"/> on track 0; other screens show nothing.</summary>
    public void PlayLevelAnimation(LEVEL_TYPE level)
    {
        var state = skeletonAnimation != null ? skeletonAnimation.state : null;
        if (state == null) return;
        switch (level)
        {
            case LEVEL_TYPE.Level_01_Jump:
            case LEVEL_TYPE.Level_05_Fly:
                state.SetAnimation(Track, AnimTap, false);
                state.AddAnimation(Track, AnimCircleLoop, true, 0f);
                break;
            case LEVEL_TYPE.Level_02_Skateboard:
            case LEVEL_TYPE.Level_06_Bubble:
                state.SetAnimation(Track, AnimTapLoop, true);
                break;
            case LEVEL_TYPE.Level_03_Road:
                state.SetAnimation(Track, RoadAnimation(cycleNumber), true);
                break;
            case LEVEL_TYPE.Level_04_Rope:
                state.SetAnimation(Track, AnimRopeLoop, true);
                break;
        }
    }

    /// <summary>The road level taps first, then swipes left, right twice, and left from then on.</summary>
    public static string RoadAnimation(int cycle) => cycle switch
    {
        0 or 1 => AnimTapLoop,
        3 or 4 => AnimSwipeRight,
        _ => AnimSwipeLeft,
    };

    void OnHideStep(float v)
    {
        hideAlpha = v;
        ClampSlots();
    }

    void OnHideComplete() => Destroy(gameObject);

    /// <summary>After the animation has posed the slots: while hiding, nothing may be more visible than the fade allows.</summary>
    void OnPosed(SkeletonAnimation _)
    {
        if (isFading) ClampSlots();
    }

    void ClampSlots()
    {
        var sk = skeletonAnimation != null ? skeletonAnimation.skeleton : null;
        if (sk == null) return;
        foreach (var slot in sk.Slots)
            if (slot.a > hideAlpha) slot.a = hideAlpha;
    }

    void SetSlotsAlpha(float a)
    {
        var sk = skeletonAnimation != null ? skeletonAnimation.skeleton : null;
        if (sk == null) return;
        foreach (var slot in sk.Slots) slot.a = a;
    }

    /// <summary>
    /// The dimming is drawn by the interface camera over the whole world, so the hand joins that camera,
    /// at the same place on screen, and draws above the dimming.
    /// </summary>
    void DrawWithDimming(Vector3 pos)
    {
        if (skeletonAnimation != null) skeletonAnimation.sortingOrder = SortingAboveDimming;
        var dim = Dimming();
        var cam = dim != null ? dim.usingCamera : null;
        var main = Camera.main;
        if (cam == null || main == null || cam == main) return;
        HudScreen.SetLayer(transform, HudScreen.UiLayer);
        float k = HudScreen.InterfaceScale(main, cam);
        var onGui = cam.transform.position + (pos - main.transform.position) * k;
        transform.position = new Vector3(onGui.X, onGui.Y, pos.Z);
    }

    void Subscribe()
    {
        var state = skeletonAnimation != null ? skeletonAnimation.state : null;
        if (state == null || ReferenceEquals(subscribedState, state)) return;
        Unsubscribe();
        state.Event += onUserEvent;
        subscribedState = state;
    }

    void Unsubscribe()
    {
        if (subscribedState != null) subscribedState.Event -= onUserEvent;
        subscribedState = null;
    }

    void OnUserEvent(TrackEntry entry, AnimationEvent e) => OnTutorialControllerUserEvent?.Invoke(e);

    static PopUp_FadeController? Dimming()
    {
        var d = PopUp_FadeController.instance;
        return d != null ? d : null;
    }
}
