using HopLab.Audio;

namespace HopLab.Menu;

/// <summary>
/// The menu's frog: it idles and now and then waves hello. The wave's own "hello" event plays the
/// greeting, so the sound always lands on the gesture.
/// </summary>
public class MainMenu_Frog : Component
{
    public const string HelloAnimation = "hello";
    public const string HelloEvent = "hello";
    public const string IdleAnimation = "idle";

    public SkeletonAnimation? skeletonAnimation;
    /// <summary>Seconds of game time between two waves.</summary>
    public Vector2 helloDelayRange = new(3f, 6f);

    Action<TrackEntry, AnimationEvent>? onEvent;
    AnimationState? subscribed;

    protected override void Start()
    {
        onEvent = OnAnimationEvent;
        var state = skeletonAnimation != null ? skeletonAnimation.state : null;
        if (state != null)
        {
            state.Event += onEvent;
            subscribed = state;
        }
        ScheduleHello();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null && onEvent != null) subscribed.Event -= onEvent;
        subscribed = null;
    }

    void ScheduleHello() => Invoke(nameof(PlayHello), Random.Range(helloDelayRange.X, helloDelayRange.Y));

    /// <summary>One wave, then back to idling; the next wave is scheduled at once.</summary>
    public void PlayHello()
    {
        var state = skeletonAnimation != null ? skeletonAnimation.state : null;
        if (state != null && state.Data.FindAnimation(HelloAnimation) != null)
        {
            state.SetAnimation(0, HelloAnimation, false);
            state.AddAnimation(0, IdleAnimation, true, 0f);
        }
        ScheduleHello();
    }

    void OnAnimationEvent(TrackEntry entry, AnimationEvent ev)
    {
        if (ev.Name == HelloEvent) OnHello();
    }

    public void OnHello() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Hello);
}
