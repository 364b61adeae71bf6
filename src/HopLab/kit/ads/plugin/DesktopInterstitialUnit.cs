using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>
/// An interstitial: full screen until the close button (or the back key); closing reports closed, then
/// destroyed. Its call to action reports a click and asks a grown-up before anything opens.
/// </summary>
internal sealed class DesktopInterstitialUnit : DesktopFullScreenUnit<HouseInterstitialView>
{
    public DesktopInterstitialUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network)
        : base(context, callback, network, DesktopUnitKind.Interstitial) { }

    protected override void ShowOnMain(int showTime)
        => TryOpen(() => new HouseInterstitialView(context.Overlay, this, showTime, context.NextTitle()));

    internal HouseInterstitialView? View => view;

    public void OnViewClicked() => context.Answer(callback.OnClicked);
}
