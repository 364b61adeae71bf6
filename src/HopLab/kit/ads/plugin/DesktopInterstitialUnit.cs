using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>An interstitial: full screen until the close button (or the back key); closing reports closed, then destroyed.</summary>
internal sealed class DesktopInterstitialUnit : DesktopAdUnit
{
    HouseInterstitialView? view;

    public DesktopInterstitialUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network)
        : base(context, callback, network, DesktopUnitKind.Interstitial, -1) { }

    public bool IsOnScreen => view != null && view.IsOpen;

    protected override bool CanLoadNow() => !IsOnScreen;

    protected override void ShowOnMain(int showTime)
    {
        if (IsOnScreen || !TakeLoaded(keep: false)) return;
        view = new HouseInterstitialView(context.Overlay, this, showTime);
        context.Overlay.Add(view);
        context.Answer(callback.OnShowing);
    }

    protected override void HideOnMain() => DestroyOnMain();

    protected override void DestroyOnMain()
    {
        view?.Close();
        view = null;
    }

    public void OnViewClicked() => context.Answer(callback.OnClicked);

    public void OnViewClosed()
    {
        if (!IsOnScreen) return;
        DestroyOnMain();
        context.Answer(() =>
        {
            callback.OnClosed();
            callback.OnDestroy();
        });
    }
}
