/*
 * Counts the calls that reach a banner or reward scenario, without showing any ad.
 */
using Tevra.Ads.Scenarios;

namespace HopLab.Tests.Kit.Support;

internal sealed class RecordingBannerScenario : IScenarioBanner
{
    public bool _isPause { get; set; } = true;
    public int Shows, Hides, Gravities, TimerFinishes;
    public void Show() => Shows++;
    public void Hide() => Hides++;
    public void SetGravity() => Gravities++;
    public void OnTimerFinish() => TimerFinishes++;
}

internal sealed class RecordingRewardScenario : IScenarioReward
{
    public int ReadyAsked;
    public bool Ready = true;
    /// <summary>
    /// Reports success at once, inside the call, handing back the same key and value; Ready is not
    /// consulted.
    /// </summary>
    public void Show(Tevra.Ads.DL_OnRewardFinished? cb, bool ignore, string key, string value) => cb?.Invoke(true, key, value);
    public bool IsReady() { ReadyAsked++; return Ready; }
    public int RewardGetTimeToShowing() => 0;
}
