/*
 * Tracks whether a rewarded video earned its reward and passes that on when it closes. OnLoaded
 * clears the flag, OnRewarded sets it and reports to the server, and OnClosed hands it to
 * ScenarioReward. OnDestroy then clears it and starts the next rule, so it has to come after
 * OnClosed.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Qurators;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.AdUnits;

/// <summary>A rewarded video of one network; the reward is earned before the unit closes.</summary>
public class ExampleReward : ExampleAdUnit
{
    static IOnAdUnitLoader? mi_onAdUnitLoader;

    static ExampleReward() => KitStatics.OnReset(() => mi_onAdUnitLoader = null);

    public bool m_isRewardFinished;

    public ExampleReward(EAdNetworkType.E _eAdNetworkType, string[]? _adUnitsId, IAdUnitLoader _loader)
        : base(_eAdNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _loader as IOnAdUnitLoader;
        CreateClientAdUnit(Platform.GetIExampleAdUnitReward);
    }

    protected override EAdUnitType.E AdUnitType => EAdUnitType.E._REWARD;
    protected override Scenario? OwnScenario => ScenarioReward._get;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;

    public override void OnLoaded()
    {
        // Keeps a reward from an earlier video from counting for this one.
        m_isRewardFinished = false;
        base.OnLoaded();
        if (IsOwnNetwork) NetRequest._get?.SendEventLoaded(me_adNetworkType, AdUnitType, m_adUnitPrice, m_tevraAdId);
    }

    public override void OnShowing()
    {
        OwnScenario?.OnShowing(99);
        SendShowing();
    }

    public override void OnRewarded()
    {
        m_isRewardFinished = true;
        bool ignore = ScenarioReward._get?.m_isShowIgnorem ?? false;
        // The server's answer goes to Qurator by way of OnRewardAnswer; the result OnClosed gives
        // the scenario depends on the flag alone and does not wait for it.
        NetRequest._get?.SendEventRewarded(OnRewardAnswer, me_adNetworkType, m_adUnitPrice, m_ruleId, m_tevraAdId, ignore);
    }

    static void OnRewardAnswer(string _json, object? _object) => Qurator._get?.OnRewardData(_json ?? "", _object);

    public override void OnClosed()
    {
        // Back to _NONE, or CanLoad would refuse the next load.
        me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;
        ScenarioReward._get?.OnRewardFinished(m_isRewardFinished);
    }

    public override void OnDestroy()
    {
        m_isRewardFinished = false;
        OwnScenario?.RunLoadNextAdUnit();
    }
}
