using Tevra.Ads.Core;
using Tevra.Ads.Qurators;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Scenarios;

public class ShowingLimitTests
{
    [Theory]
    [InlineData(2, 0, 3, 2, 99, false)] // one showing of two
    [InlineData(2, 1, 3, 2, 99, true)]  // the second uses it up
    [InlineData(0, 0, 3, 2, 99, true)]  // limit 0 goes at the first showing
    [InlineData(3, 0, 3, 2, 1, false)]  // a failed turn counts as a use of a limited rule
    [InlineData(-1, 0, 3, 2, 99, false)] // an unlimited rule stays on real showings
    [InlineData(-1, 0, 3, 1, 1, true)]  // ... and goes once its lowest level failed
    [InlineData(-1, 0, 3, 0, 1, false)] // a level above its lowest is not the end
    [InlineData(-1, 0, 0, 2, 99, true)] // unlimited cross promotion goes at once
    public void AShowingCountsOrDropsTheHeadRule(int limit, int count, int network, int price, int shownAt, bool dropped)
    {
        using var k = WithFake();
        var scenario = Interstitial;
        var head = new RuleOther().Set((EAdNetworkType.E)network, new TRules { A = network, L = limit, V = count, P = price });
        var next = new RuleOther().Set(EAdNetworkType.E._ADMOB, new TRules { A = 3, L = -1, P = 0, U = 99 });
        scenario.SetScenario(new List<ARule> { head, next });

        scenario.OnShowing(shownAt);

        Assert.Same(dropped ? next : head, scenario.ml_listRules![0]);
        if (limit >= 0) Assert.Equal(count + 1, head.GetCountShowingValue());
    }

    [Fact]
    public void ALimitOfTwoLastsTwoInterstitialsThenTheNextRuleLoads()
    {
        using var k = WithFake();
        Gs(EAdUnitType.E._INTERSTITIAL, Doc(1, Rule(3, limit: 2, price: 2, showTime: 5, id: 7), Rule(3, limit: -1, price: 0, id: 8)));
        var scenario = Interstitial;
        var admob = Adapter(scenario);
        int closed = 0;

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(7, scenario.ml_listRules![0].GetRuleId());
            admob.OnLoaded();
            Assert.True(scenario.Show(() => closed++));
            admob.OnShowing();
            admob.OnClosed();
            admob.OnDestroy();
            k.Advance(91);
        }

        Assert.Equal(2, closed);
        Assert.Equal(new[] { 8 }, scenario.ml_listRules!.Select(r => r.GetRuleId()));
        Assert.Equal(2, k.Net.Count("showing 3 1 2"));
        Assert.Equal(new[] { "Load inter-high 2", "Show 5", "Load inter-high 2", "Show 5", "Load inter-high 2" }, k.Calls("ExampleInterstitial"));
    }
}
