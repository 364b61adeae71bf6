using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>
/// A unit that covers the game while it shows (interstitial, rewarded video): one card at a time,
/// no loading while it is up, and closing reports closed, then destroyed.
/// </summary>
internal abstract class DesktopFullScreenUnit<TView> : DesktopAdUnit where TView : HouseModalView
{
    protected TView? view;

    protected DesktopFullScreenUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network, DesktopUnitKind kind)
        : base(context, callback, network, kind, -1) { }

    public bool IsOnScreen => view != null && view.IsOpen;
    public override bool IsVisible => IsOnScreen;

    protected override bool CanLoadNow() => !IsOnScreen;

    /// <summary>Takes the loaded ad and puts its card on screen; false when one is up already or nothing is loaded.</summary>
    protected bool TryOpen(Func<TView> makeView)
    {
        if (IsOnScreen || !TakeLoaded(keep: false)) return false;
        view = makeView();
        context.Overlay.Add(view);
        context.Shown(Kind);
        context.Answer(callback.OnShowing);
        return true;
    }

    protected override void HideOnMain() => DestroyOnMain();

    protected override void DestroyOnMain()
    {
        view?.Close();
        view = null;
    }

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
