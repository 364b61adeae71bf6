using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>The warning light of a railway: its lamps blink from a moment before a train moves until it has gone.</summary>
public class Level_03_RoadRailLightSignal : Component
{
    public const string BlinkAnimation = "animation";
    const int Track = 0;

    public objectSizeGetter? script_objectSizeGetter;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The lamps are blinking.</summary>
    public bool IsOn
    {
        get
        {
            var state = skeletonAnimation != null ? skeletonAnimation.state : null;
            return state != null && state.GetCurrent(Track) != null;
        }
    }

    public void LightStart()
    {
        var sa = skeletonAnimation;
        if (sa == null || !sa.IsValid || IsOn) return;
        sa.state!.SetAnimation(Track, BlinkAnimation, true);
    }

    /// <summary>The lamps go dark: the track is cleared and the lamps go back to their unlit look.</summary>
    public void LightStop()
    {
        var sa = skeletonAnimation;
        if (sa == null || !sa.IsValid) return;
        if (IsOn) sa.state!.ClearTrack(Track);
        sa.skeleton!.SetSlotsToSetupPose();
    }
}
