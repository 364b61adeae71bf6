using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.AdUnits;

/// <summary>
/// One network's adapter for one ad-unit kind: loads the plug-in's unit at a price level, answers
/// its callbacks (on the main loop) and reports events. Outside networks that fail lock the failing
/// price level for a while, so the next rule does not ask them again at once.
/// </summary>
public abstract class ExampleAdUnit : IExampleAdUnit, IOnExampleAdUnit
{
    public int m_ruleId;
    public string m_tevraAdId = "";
    public string[]? mm_adUnitsId;
    public readonly long[] mm_timeLock = new long[3];
    public IClientAdUnit? mi_clientAdUnit;
    public int m_adUnitPrice;
    public EAdNetworkType.E me_adNetworkType;
    public EAdUnitLoadStatus me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;

    protected ExampleAdUnit(EAdNetworkType.E _eAdNetworkType, string[]? _adUnitsId)
    {
        me_adNetworkType = _eAdNetworkType;
        mm_adUnitsId = _adUnitsId;
    }

    /// <summary>Gets the plug-in's unit; done by each kind's constructor once its own fields are set.</summary>
    protected void CreateClientAdUnit(Func<IOnExampleAdUnit, EAdNetworkType.E, IClientAdUnit> _create)
    {
        if (me_adNetworkType == EAdNetworkType.E._ERROR) return;
        try { mi_clientAdUnit = _create(this, me_adNetworkType); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds: no plug-in unit for {AdUnitType} of {EAdNetworkType.GetString(me_adNetworkType)}");
            mi_clientAdUnit = null;
        }
    }

    protected abstract EAdUnitType.E AdUnitType { get; }
    protected abstract Scenario? OwnScenario { get; }
    protected abstract IOnAdUnitLoader? Loader { get; }

    /// <summary>The publisher's own networks 0 to 2 report events; outside ones lock failing levels instead.</summary>
    protected bool IsOwnNetwork => me_adNetworkType is >= EAdNetworkType.E._CROSS_PROMOTION and <= EAdNetworkType.E._TEVRA_ADVERTISING;

    static bool IsLevel(int price) => price >= (int)EAdUnitPrice._LOW && price <= (int)EAdUnitPrice._HIGH;

    /// <summary>A level stays locked while its lock second + 89 is not earlier than now.</summary>
    public bool IsLocked(int _adUnitPrice)
        => IsLevel(_adUnitPrice) && mm_timeLock[_adUnitPrice] + BuildConfig._MIN_REQUEST_PERIOD_ADUTIN >= Scenario.ReturnCurrentSeconds();

    protected void Lock(int price)
    {
        if (IsLevel(price) && !IsLocked(price)) mm_timeLock[price] = Scenario.ReturnCurrentSeconds();
    }

    string UnitId(int price)
    {
        var ids = mm_adUnitsId;
        return ids != null && price >= 0 && price < ids.Length ? ids[price] ?? "" : "";
    }

    // ---------- IExampleAdUnit ----------

    public virtual void SetGravity(EGravity _eGravity) { }

    public virtual void Load(bool _isLoadedAndShowing, int _adUnitPrice, int _ruleId, string _ruleJson)
    {
        m_adUnitPrice = _adUnitPrice;
        if (!CanLoad(_adUnitPrice))
        {
            OnFailedToLoad(EAdUnitLoadFailed._REFUSED_LOCALLY, "refused locally");
            return;
        }
        me_adUnitLoadStatus = EAdUnitLoadStatus._LOADING;
        m_tevraAdId = "";
        switch (me_adNetworkType)
        {
            case EAdNetworkType.E._EXCHANGE:
            case EAdNetworkType.E._TEVRA_ADVERTISING:
                mi_clientAdUnit?.Load("", _ruleId);
                break;
            case EAdNetworkType.E._CROSS_PROMOTION:
                mi_clientAdUnit?.Load(_ruleJson ?? "", _ruleId);
                break;
            default:
                mi_clientAdUnit?.Load(UnitId(_adUnitPrice), _adUnitPrice);
                break;
        }
    }

    /// <summary>Rewarded and interstitial units load when idle at an unlocked level, or after a failure.</summary>
    protected virtual bool CanLoad(int price)
        => (me_adUnitLoadStatus == EAdUnitLoadStatus._NONE && !IsLocked(price)) || me_adUnitLoadStatus == EAdUnitLoadStatus._FAILED;

    public bool IsReady() => me_adUnitLoadStatus == EAdUnitLoadStatus._READY;

    public virtual bool Show(int _showTime)
    {
        if (me_adUnitLoadStatus != EAdUnitLoadStatus._READY) return false;
        mi_clientAdUnit?.Show(_showTime);
        return true;
    }

    public virtual void Hide() { }

    public virtual void Destroy() { }

    // ---------- IOnExampleAdUnit (on the main loop) ----------

    public void OnCrossData(int _ruleId, string _tevraAdId)
    {
        m_ruleId = _ruleId;
        m_tevraAdId = _tevraAdId ?? "";
    }

    public virtual void OnLoaded()
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._READY;
        Loader?.SetLoadReady();
    }

    /// <summary>A failed level is locked (outside networks) or reported (own ones); then a lower level, or the next rule.</summary>
    public virtual void OnFailedToLoad(int _errorCode, string _message)
    {
        me_adUnitLoadStatus = EAdUnitLoadStatus._FAILED;
        if (_errorCode != EAdUnitLoadFailed._REFUSED_LOCALLY)
        {
            if (!IsOwnNetwork) Lock(m_adUnitPrice);
            else if (_errorCode != EAdUnitLoadFailed._ERROR_CODE_NETWORK_ERROR)
                NetRequest._get?.SendEventLoadFailed(me_adNetworkType, AdUnitType, m_adUnitPrice, m_tevraAdId, _errorCode);
        }
        if (Loader?.SetLoadFailed() == true) return;
        var scenario = OwnScenario;
        if (scenario == null) return;
        scenario.OnShowing(m_adUnitPrice);
        scenario.RunLoadNextAdUnit();
    }

    public virtual void OnShowing() { }

    public virtual void OnClicked()
        => NetRequest._get?.SendEventClick(me_adNetworkType, AdUnitType, m_adUnitPrice, m_ruleId, m_tevraAdId);

    public virtual void OnClickedGameList(string _tevraAdId) { }

    public virtual void OnClosed() { }

    public virtual void OnDestroy() { }

    public virtual void OnRewarded() { }

    public string[] GetBlockInfoGameTopAll() => ScenarioGameTop._get?.GetBlockInfoGameTopAll() ?? Array.Empty<string>();

    /// <summary>The showing event every kind sends the same way.</summary>
    protected void SendShowing() => NetRequest._get?.SendEventShowing(me_adNetworkType, AdUnitType, m_adUnitPrice, m_ruleId, m_tevraAdId);
}
