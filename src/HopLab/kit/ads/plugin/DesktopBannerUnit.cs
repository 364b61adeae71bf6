using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>A banner: shown at its gravity until hidden or destroyed; a click reports and leaves it on screen.</summary>
internal sealed class DesktopBannerUnit : DesktopAdUnit
{
    HouseBannerView? view;

    public DesktopBannerUnit(DesktopAdsContext context, IOnExampleAdUnit callback, int network, int gravity)
        : base(context, callback, network, DesktopUnitKind.Banner, gravity) { }

    public bool IsOnScreen => view != null && view.IsShown;
    public override bool IsVisible => IsOnScreen;
    internal HouseBannerView? View => view;

    protected override void ShowOnMain(int showTime)
    {
        if (!TakeLoaded(keep: true))
        {
            Debug.LogWarning("TevraAds plug-in: banner shown before it was loaded");
            return;
        }
        bool wasOnScreen = IsOnScreen;
        if (view == null || !view.IsOpen)
        {
            // each banner that loads promotes the next of the publisher's games
            view = new HouseBannerView(context.Overlay, this, context.NextTitle());
            context.Overlay.Add(view);
        }
        view.SetVisible(true);
        context.Overlay.MarkDirty();
        context.RefreshBackground();
        // a banner already on screen is not seen anew: its showing was reported (or waits to be)
        if (!wasOnScreen) context.ReportShowing(this, callback.OnShowing);
        else if (!context.IsShowingPending(this)) context.Answer(callback.OnShowing);
    }

    protected override void HideOnMain()
    {
        view?.SetVisible(false);
        context.RefreshBackground();
        if (context.HasOverlay) context.Overlay.MarkDirty();
    }

    protected override void DestroyOnMain()
    {
        view?.Close();
        view = null;
        context.RefreshBackground();
        if (context.HasOverlay) context.Overlay.MarkDirty();
    }

    protected override void OnGravityChanged()
    {
        if (context.HasOverlay) context.Overlay.MarkDirty();
        context.RefreshBackground();
    }

    public void OnViewClicked() => context.Answer(callback.OnClicked);
}
