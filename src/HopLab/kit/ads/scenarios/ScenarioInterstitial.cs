using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>The interstitial: at most one per the settings' period, and only when a unit is ready.</summary>
public class ScenarioInterstitial : Scenario, IScenarioInterstitial
{
    static ScenarioInterstitial? mc_this;

    static ScenarioInterstitial() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioInterstitial? _get => mc_this;

    public static ScenarioInterstitial Create() => mc_this ??= new ScenarioInterstitial();

    public long m_timeShowingLast = -999;
    public DL_OnInterstitialClosed? mDL_OnInterstitialClosed;

    protected ScenarioInterstitial() : base(EAdUnitType.E._INTERSTITIAL) { }

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _eAdNetworkType, string[] _adUnits)
        => new ExampleInterstitial(_eAdNetworkType, _adUnits, mi_adUnitLoader);

    /// <summary>False when off, within the period of the last one, or nothing is ready; the callback then never runs.</summary>
    public virtual bool Show(DL_OnInterstitialClosed? _onInterstitialClosed)
    {
        var settings = Settings;
        if (settings == null || !settings._interstitialIsUse) return false;
        long now = ReturnCurrentSeconds();
        if (now < m_timeShowingLast + settings._interstitialPeriodShow) return false;
        if (ShowFirstAvailableAdUnit() != EAdUnitLoadStatus._READY) return false;
        m_timeShowingLast = now;
        mDL_OnInterstitialClosed = _onInterstitialClosed;
        return true;
    }

    /// <summary>The shown unit has gone: the game hears it, the next unit loads.</summary>
    public void Destroy()
    {
        var callback = mDL_OnInterstitialClosed;
        mDL_OnInterstitialClosed = null;
        if (callback != null)
        {
            try { callback(); }
            catch (Exception ex) { Debug.LogException(ex, "TevraAds: interstitial closed callback"); }
        }
        RunLoadNextAdUnit();
    }
}
