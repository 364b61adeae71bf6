/*
 * Adds the interstitial's showing, closing and teardown to ExampleAdUnit, whose Load, Show and
 * failure handling it uses unchanged. No timer takes part.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.AdUnits;

/// <summary>An interstitial of one network: full screen until the player closes it.</summary>
public class ExampleInterstitial : ExampleAdUnit
{
    static IOnAdUnitLoader? mi_onAdUnitLoader;

    static ExampleInterstitial() => KitStatics.OnReset(() => mi_onAdUnitLoader = null);

    public ExampleInterstitial(EAdNetworkType.E _eAdNetworkType, string[]? _adUnitsId, IAdUnitLoader _loader)
        : base(_eAdNetworkType, _adUnitsId)
    {
        mi_onAdUnitLoader = _loader as IOnAdUnitLoader;
        CreateClientAdUnit(Platform.GetIExampleAdUnitInterstitial);
    }

    protected override EAdUnitType.E AdUnitType => EAdUnitType.E._INTERSTITIAL;
    protected override Scenario? OwnScenario => ScenarioInterstitial._get;
    protected override IOnAdUnitLoader? Loader => mi_onAdUnitLoader;

    public override void OnShowing()
    {
        OwnScenario?.OnShowing(99);
        SendShowing();
    }

    /// <summary>
    /// The base CanLoad accepts only _NONE or _FAILED, so a unit left at _READY would be refused
    /// its next load.
    /// </summary>
    public override void OnClosed() => me_adUnitLoadStatus = EAdUnitLoadStatus._NONE;

    /// <summary>
    /// Teardown goes to the scenario's Destroy, where the other kinds call RunLoadNextAdUnit
    /// directly.
    /// </summary>
    public override void OnDestroy() => ScenarioInterstitial._get?.Destroy();
}
