namespace Tevra.Preloader;

/// <summary>
/// Sits in the logo animation and tells the preloader when the animation has ended: at its "end"
/// event, or when the animation completes without one. It reports once.
/// </summary>
public class OnAnimeEvent : Component
{
    public const string EndEventName = "end";

    SkeletonAnimation? mc_skeleton;
    bool m_isReported;

    protected override void Start()
    {
        mc_skeleton = GetComponent<SkeletonAnimation>();
        var state = mc_skeleton?.state;
        if (state == null) return; // no skeleton: the preloader's timeout leads on
        if (state.GetCurrent(0) == null && state.Data.Animations.Count > 0)
            state.SetAnimation(0, state.Data.Animations[0], false);
        state.Event += (_, e) => { if (e.Name == EndEventName) OnFinishAnime(); };
        state.Complete += entry => { if (!entry.Loop) OnFinishAnime(); };
    }

    /// <summary>Finds the preloader on the main camera and tells it the animation ended.</summary>
    public void OnFinishAnime()
    {
        if (m_isReported) return;
        m_isReported = true;
        var camera = GameObject.FindWithTag("MainCamera");
        camera?.GetComponent<TevraPreloader>()?.OnFinishAnime();
    }
}
