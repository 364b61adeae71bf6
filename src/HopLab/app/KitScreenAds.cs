/*
 * Forwards the screen switcher's ad calls to the kit and hands the kit's Done back as the
 * switcher's own action.
 */
using HopLab.Shell.Screens;
using Tevra.Ads;

namespace HopLab.App;

/// <summary>The screen switcher's line to the publisher's kit.</summary>
internal sealed class KitScreenAds : IScreenAds, IOnTevraAdsCreate
{
    Action? onCreated;

    public void Create(Action created)
    {
        // Stored before the kit call, so a Done raised inside Create already finds it.
        onCreated = created;
        TevraAds.Create(this);
    }

    public void Done() => onCreated?.Invoke();

    public void InterstitialShow() => TevraSupport.InterstitialShow(null);

    public void UpdateBannerBackground()
    {
        bool shown = TevraSupport.BannerShow();
        TevraAds._get?.BackgroundSet(shown);
    }
}
