/*
 * Runs the game-offers tile on top of ExampleAdUnit, replacing its load and failure handling. Load
 * passes the rule's JSON to the plug-in; OnLoaded marks the unit ready and shows it through
 * ScenarioGameTop if asked, while a failure goes straight to the next rule. Show starts the tile's
 * timer, whose answer decides whether the showing is reported. OnDestroy tears the unit down and
 * asks the scenario for the next offer.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.AdUnits;

/// <summary>The game-offers tile: loads from its rule's document, no price levels and no locks.</summary>
public class ExampleGameTop : ExampleAdUnit
{
    /// <summary>
    /// One loader for all tiles, replaced by each constructor; only SetLoadReady is called on it,
    /// as failures here bypass it.
    /// </summary>
    static IOnAdUnitLoader? mi_onAdUnitLoader;

    static ExampleGameTop() => KitStatics.OnReset(() => mi_onAdUnitLoader = null);

    public bool m_isSendEventOnShowing;
    public bool m_isLoadedAndShowing;

    public ExampleGameTop(EAdNetworkType.E _eAdNetworkType, string[]? _adUnitsId, IAdUnitLoader _loader)
        : base(_eAdNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _loader as IOnAdUnitLoader;
        CreateClientAdUnit(Platform.GetIExampleAdUnitGameTop);
    }

    protected override EAdUnitType.E AdUnitType => EAdUnitType.E._GAME_TOP;
    protected override Scenario? OwnScenario => ScenarioGameTop._get;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;

    /// <summary>
    /// The base Load is not called, so no status or lock refuses a load and m_adUnitPrice, which
    /// starts at 0, is left as it was.
    /// </summary>
    public override void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _ruleJson)
    {
        m_isLoadedAndShowing = _isLoadedAndShowing;
        me_adUnitLoadStatus = EAdUnitLoadStatus._LOADING;
        // Cleared so that a failure before OnCrossData is not reported under the previous offer's
        // id.
        m_tevraAdId = "";
        mi_clientAdUnit?.Load(_ruleJson ?? "", _ruleId);
    }

    public override void OnLoaded()
    {
        base.OnLoaded();
        var scenario = ScenarioGameTop._get;
        if (scenario == null) return;
        bool showAfterLoading = scenario.m_ShowAfterLoading;
        if (showAfterLoading) scenario.m_ShowAfterLoading = false;
        if (m_isLoadedAndShowing || showAfterLoading) scenario.Show();
    }

    /// <summary>No price steps: the next offer in turn.</summary>
    public override void OnFailedToLoad(int _errorCode, string _message)
    {
        // Network errors are not reported, and neither are failures of networks other than
        // _GAME_OFFERS.
        if (me_adNetworkType == EAdNetworkType.E._GAME_OFFERS && _errorCode != EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR)
            NetRequest._get?.SendEventLoadFailed(me_adNetworkType, AdUnitType, m_adUnitPrice, m_tevraAdId, _errorCode);
        // The status stays _LOADING, so IsReady and Show answer false until a later load succeeds.
        OwnScenario?.RunLoadNextAdUnit();
    }

    public override bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY) return false;
        var timer = ThreadTimer._get;
        m_isSendEventOnShowing = timer?.StartingTimerGameTop(_showTime) ?? true;
        mi_clientAdUnit?.Show(_showTime);
        return true;
    }

    // the desktop always counts as online; a failed send is the protocol's to retry
    public override void OnShowing()
    {
        if (m_isSendEventOnShowing) SendShowing();
    }

    public override void OnClicked()
    {
        // Only a click on the tile itself hides it and calls the timer; a click in the list,
        // handled below, does neither.
        ScenarioGameTop._get?.Hide();
        ThreadTimer._get?.GameTopStoping();
        base.OnClicked();
    }

    /// <summary>
    /// Reported as _GAME_LIST with the id of the entry clicked, not the tile's own m_tevraAdId.
    /// </summary>
    public override void OnClickedGameList(string _tevraAdId)
        => NetRequest._get?.SendEventClick(me_adNetworkType, EAdUnitType.E._GAME_LIST, m_adUnitPrice, m_ruleId, _tevraAdId ?? "");

    public override void OnDestroy()
    {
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
