using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// The interstitial scenario. Rule lists and unit loading come with the scenario layer; until
/// then nothing is ever ready, so no interstitial shows.
/// </summary>
public class ScenarioInterstitial : IScenarioInterstitial
{
    static ScenarioInterstitial? mc_this;

    static ScenarioInterstitial() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioInterstitial? _get => mc_this;

    public static ScenarioInterstitial Create() => mc_this ??= new ScenarioInterstitial();

    public long m_timeShowingLast = -999;
    public DL_OnInterstitialClosed? mDL_OnInterstitialClosed;

    protected ScenarioInterstitial() { }

    public virtual bool Show(DL_OnInterstitialClosed? _onInterstitialClosed) => false;
}
