using HopLab.Popups;
using HopLab.Tests.Kit.AdsKit.Net;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.AdsKit;

/// <summary>With the ads switched off nothing is shown and nothing reaches a server; the kit still answers the game.</summary>
public sealed class NoAdsTests : IClassFixture<AdServerFixture>, IDisposable
{
    readonly AdServerFixture fixture;
    readonly KitHarness kit = new();

    public NoAdsTests(AdServerFixture fixture)
    {
        this.fixture = fixture;
        fixture.Reset();
    }

    DesktopAdsBridge Start(bool adsOff)
    {
        if (adsOff) AdsSettings.DisableAds();
        var bridge = kit.UseDesktop(o => o.Outcome = _ => null);
        // the real request sender, every address at the loopback server
        TevraAdsTemplate.Register(NetHarness.Settings(fixture.Server.BaseUrl, s => s.banner.startAwake = true));
        TevraAds.Create(null);
        return bridge;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoAdsShowsNoUnitAndSendsNoRequest(bool adsOff)
    {
        var bridge = Start(adsOff);
        var ads = TevraAds._get!;
        var rewards = new List<bool>();
        kit.StepUntil(() => !adsOff && bridge.Context.HasOverlay && bridge.Context.Overlay.Views.OfType<HouseBannerView>().Any(), 4);
        ads.BannerShow();
        bool interstitial = ads.InterstitialShow(null);
        ads.RewardShow((f, _, _) => rewards.Add(f), "", "");
        kit.StepUntil(() => false, 0.5);

        if (!adsOff)
        {
            // the same start with ads on: the server hears the kit, and a banner comes
            Assert.NotEmpty(fixture.Log);
            Assert.True(bridge.Context.HasOverlay && bridge.Context.Overlay.Views.OfType<HouseBannerView>().Any());
            return;
        }
        Assert.Empty(fixture.Log);
        Assert.Empty(bridge.Context.units);
        Assert.False(bridge.Context.HasOverlay);
        Assert.Equal(0f, ads.BannerGetHeight());
        Assert.False(interstitial);
        Assert.Equal(new[] { false }, rewards);
        Assert.False(ads.RewardIsReady());
        Assert.False(PopUp_Buy.VideosAvailable); // the coins offer has no video to offer
        Assert.Equal(0, DesktopAdsBridge.Shown.Banner + DesktopAdsBridge.Shown.Interstitial + DesktopAdsBridge.Shown.Rewarded + DesktopAdsBridge.Shown.GameTop);
    }

    public void Dispose()
    {
        kit.Dispose();
        AdsSettings.ResetRunTimeOverrides();
    }
}
