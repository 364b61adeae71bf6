/*
 * Runs a banner from load to teardown on top of ExampleAdUnit. The loader calls Load; when the
 * plug-in answers OnLoaded, the banner asks ScenarioBanner to show it if the rule or the
 * scenario's pending flag wants that. Show starts the timer's count, and a click ends that count
 * early. OnDestroy tears the unit down and moves to the next rule.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.AdUnits;

/// <summary>A banner of one network: on screen for the rule's seconds (counted by the tick timer), then destroyed.</summary>
public class ExampleBanner : ExampleAdUnit
{
    /// <summary>
    /// Static, so banners of different networks share it and the loader given to the last one built
    /// receives their load results.
    /// </summary>
    static IOnAdUnitLoader? mi_onAdUnitLoader;

    static ExampleBanner() => KitStatics.OnReset(() => mi_onAdUnitLoader = null);

    /// <summary>Only the showing that started a show time counts and is reported.</summary>
    public bool m_isSendEventOnShowing;
    public bool m_isLoadedAndShowing;

    public ExampleBanner(EAdNetworkType.E _eAdNetworkType, string[]? _adUnitsId, IAdUnitLoader _loader)
        : base(_eAdNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _loader as IOnAdUnitLoader;
        CreateClientAdUnit(Platform.GetIExampleAdUnitBanner);
    }

    protected override EAdUnitType.E AdUnitType => EAdUnitType.E._BANNER;
    protected override Scenario? OwnScenario => ScenarioBanner._get;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;

    public override void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _ruleJson)
    {
        // Stored before the base call, because OnLoaded reads it and the plug-in's answer belongs
        // to this load.
        m_isLoadedAndShowing = _isLoadedAndShowing;
        base.Load(_isLoadedAndShowing, _adUnitPrice, _ruleId, _ruleJson);
    }

    /// <summary>A banner reloads whatever its status; only a locked level refuses.</summary>
    protected override bool CanLoad(int price) => !IsLocked(price);

    public override void OnLoaded()
    {
        base.OnLoaded();
        var scenario = ScenarioBanner._get;
        if (scenario == null) return;
        bool showAfterLoading = scenario.m_ShowAfterLoading;
        // The pending request is used up by one load; left set, it would also show the following
        // banner.
        if (showAfterLoading) scenario.m_ShowAfterLoading = false;
        if (m_isLoadedAndShowing || showAfterLoading) scenario.Show();
    }

    public override bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY) return false;
        var timer = ThreadTimer._get;
        // Without a timer the showing counts as a new one and is reported.
        m_isSendEventOnShowing = timer?.StartingTimerBanner(_showTime) ?? true;
        // AdMob is passed the loaded level, for example 2 for _HIGH; other networks get 0.
        mi_clientAdUnit?.Show(me_adNetworkType == EAdNetworkType.E._ADMOB ? m_adUnitPrice : 0);
        return true;
    }

    public override void OnShowing()
    {
        if (!m_isSendEventOnShowing) return;
        OwnScenario?.OnShowing(99);
        SendShowing();
    }

    public override void OnClicked()
    {
        base.OnClicked();
        ThreadTimer._get?.FinishTimerBanner(); // the banner ends at the next second
    }

    public override void OnDestroy()
    {
        // Torn down before the next rule runs, since that rule may load this same adapter and a
        // later Destroy would wipe its new status.
        Destroy();
        OwnScenario?.RunLoadNextAdUnit();
    }

    public override void Destroy()
    {
        mi_clientAdUnit?.Hide();
        mi_clientAdUnit?.Destroy();
        me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;
    }

    public override void SetGravity(EGravity _eGravity) => mi_clientAdUnit?.SetGravity(_eGravity);

    public override void Hide() => mi_clientAdUnit?.Hide();
}
