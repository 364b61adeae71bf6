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
        admob.OnLoaded();

        k.Advance(89);
        Assert.False(scenario.Show(() => closed.Add("refused")));
        Assert.True(admob.IsReady()); // the ready unit waits for the next screen change

        k.Advance(1);
        Assert.True(scenario.Show(() => closed.Add("third")));
        admob.OnClosed();
        admob.OnDestroy();

        Assert.Equal(new[] { "first", "third" }, closed);
        Assert.Equal(2, k.Calls("ExampleInterstitial").Count(c => c == "Show 3"));
    }
}
