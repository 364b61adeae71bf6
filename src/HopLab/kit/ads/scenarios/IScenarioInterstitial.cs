namespace Tevra.Ads.Scenarios;

/// <summary>What the controller asks of the interstitial scenario.</summary>
public interface IScenarioInterstitial
{
    /// <summary>False when nothing can be shown now; the callback then never runs.</summary>
    bool Show(DL_OnInterstitialClosed? _onInterstitialClosed);
}
