using HopLab.Tests.Kit.Support;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.AdsKit.Scenarios;

public class BannerLoadingTests
{
    [Fact]
    public void AdmobFailingAtTheHighLevelDropsTheFirstRuleAndLoadsTheSecondAtMedium()
    {
        var requests = new List<DesktopLoadRequest>();
        using var k = RulesKit.WithDesktop(r =>
        {
            lock (requests) requests.Add(r);
            return r.Number == (int)EAdUnitPrice._HIGH ? EAdUnitLoadFailed._ERROR_CODE_NO_FILL : null;
        }, s => { s.interstitial.use = false; s.reward.use = false; s.gameTop.use = false; });

        RulesKit.TheQurator.ParseScenarioNew(EAdUnitType.E._BANNER, "", true); // the built-in rules
        var banner = RulesKit.Banner;
        var admob = RulesKit.Adapter(banner);
        Assert.True(k.Kit.StepUntil(() => admob.me_adUnitLoadStatus == EAdUnitLoadStatus._READY));

        // the unlimited high-only rule went; the limited one stayed and filled at medium
        Assert.Equal(new[] { (2, EAdUnitPrice._MEDIUM, 40), (3, EAdUnitPrice._LOW, 30) },
            banner.ml_listRules!.Select(r => (r.GetCountShowingLimit(), r.GetAdUnitPrice(), r.GetShowTime())));
        Assert.Equal((int)EAdUnitPrice._MEDIUM, admob.m_adUnitPrice);
        // the second rule found the high level locked and never asked the network for it again
        lock (requests)
            Assert.Equal(new[] { ("banner-high", 2), ("banner-medium", 1) }, requests.Select(r => (r.UnitId, r.Number)));
        Assert.True(admob.IsLocked((int)EAdUnitPrice._HIGH));
        Assert.Empty(k.Net.Events);

        k.Advance(BuildConfig._MIN_REQUEST_PERIOD_ADUTIN + 1);
        Assert.False(admob.IsLocked((int)EAdUnitPrice._HIGH));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStartAwakeBannerShowsWhenLoadedAndTheNextLoadsWhenItsSecondsAreUp(bool startAwake)
    {
        using var k = RulesKit.WithFake(s => s.banner.startAwake = startAwake);
        RulesKit.Gs(EAdUnitType.E._BANNER, RulesKit.Doc(0, RulesKit.Rule(3, -1, 2, showTime: 5)));
        var admob = RulesKit.Adapter(RulesKit.Banner);
        admob.OnLoaded();
        admob.OnShowing();
        k.Kit.Step(40, 0.1f);
        Assert.Equal(startAwake, RulesKit.Banner.m_isShow);
        k.Kit.Step(20, 0.1f);

        var calls = k.Calls("ExampleBanner");
        if (!startAwake)
        {
            Assert.Equal(new[] { "Load banner-high 2" }, calls); // kept until the game asks for it
            return;
        }
        // AdMob banners are shown with their price level; five seconds on screen, then the next load
        Assert.Equal(new[] { "Load banner-high 2", "Show 2", "Hide", "Destroy", "Load banner-high 2" }, calls);
        Assert.False(RulesKit.Banner.m_isShow);
        Assert.Equal(1, k.Net.Count("showing 3 0 2 0"));
        Assert.Single(RulesKit.Banner.ml_listRules!); // an unlimited rule stays after a real showing
    }
}
