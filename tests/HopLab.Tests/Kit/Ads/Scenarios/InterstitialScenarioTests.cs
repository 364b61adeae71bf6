/*
 * Checks how soon an interstitial may follow the last one. A fake plug-in stands in for the
 * network, so the tests themselves report loading, closing and destruction through the adapter.
 * Each test installs a rule first, then uses Advance to stop one second before the period ends and
 * exactly on its end.
 */
using Tevra.Ads.Core;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Scenarios;

public class InterstitialScenarioTests
{
    [Fact]
    public void WithinThePeriodAnInterstitialIsRefusedAndItsCallbackNeverRuns()
    {
        using var k = WithFake();
        Gs(EAdUnitType.E._INTERSTITIAL, Doc(1, Rule(3, limit: -1, price: 2, showTime: 3)));
        var scenario = Interstitial;
        var admob = Adapter(scenario);
        var closed = new List<string>();

        admob.OnLoaded();
        Assert.True(scenario.Show(() => closed.Add("first")));
        admob.OnClosed();
        admob.OnDestroy();
        // Loaded again before time moves, so the refusal below can come only from the period, not
        // from a missing ad.
        admob.OnLoaded();

        k.Advance(89);
        Assert.False(scenario.Show(() => closed.Add("refused")));
        Assert.True(admob.IsReady()); // the ready unit waits for the next screen change

        // 89 + 1 = 90: the end of the period is inclusive, and the refused try did not restart it.
        k.Advance(1);
        Assert.True(scenario.Show(() => closed.Add("third")));
        admob.OnClosed();
        admob.OnDestroy();

        Assert.Equal(new[] { "first", "third" }, closed);
        Assert.Equal(2, k.Calls("ExampleInterstitial").Count(c => c == "Show 3"));
    }

    [Fact]
    public void TheServersInterstitialPeriodIsNotReadTheKitsSettingAndTheGameDecide()
    {
        // the configuration documents name no interstitial period: "G" carries one only as the publisher's wish
        using var k = WithFake();
        TheQurator.OnInit(EAdUnitType.E._SELECT, "{\"G\":{\"SessionPeriod\":60,\"InterstitialPeriodShow\":5},\"Q\":["
            + Queue(1, Rule(3, limit: -1, price: 2, showTime: 3)) + "]}");
        var ads = Tevra.Ads.TevraAds._get!;
        var admob = Adapter(Interstitial);
        int shown = 0;
        // A successful ask also closes the ad and loads the next one, so a later false means the
        // period is still running.
        bool Ask()
        {
            if (!Tevra.Ads.TevraSupport.InterstitialShow(null)) return false;
            shown++;
            admob.OnClosed();
            admob.OnDestroy();
            admob.OnLoaded();
            return true;
        }

        admob.OnLoaded();
        Assert.True(Ask());
        k.Advance(6);
        Assert.False(Ask()); // not the server's 5 s
        Assert.Equal(90, ((Tevra.Ads.IAdsGet)ads)._interstitialPeriodShow);
        k.Advance(84);
        Assert.True(Ask()); // the kit's own 90 s

        // Takes effect on the period already running, counted from the second showing: 19 seconds
        // is refused, 20 is allowed.
        ads.InterstitialSetPeriodShow(20); // the game's own call is the one way to change it
        k.Advance(19);
        Assert.False(Ask());
        k.Advance(1);
        Assert.True(Ask());
        Assert.Equal(3, shown);
    }
}
