/*
 * Checks where rules come from when the server gives none that can be used. An unreadable answer
 * leads to the stored rules, and a damaged store leads to the built-in ones. A list that runs dry
 * first asks the server, then takes the stored rules, then waits on a timer. Most checks compare a
 * scenario's list, flattened by RulesOf, with BuiltInBanner.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Scenarios;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Qurators;

public class StoredFallbackTests
{
    /// <summary>
    /// Value tuples compare by content, so whole lists can be checked in order. The list must
    /// exist: a kind that was never given rules has null here and would throw.
    /// </summary>
    static (int limit, EAdUnitPrice price, int showTime)[] RulesOf(Scenario s)
        => s.ml_listRules!.Select(r => (r.GetCountShowingLimit(), r.GetAdUnitPrice(), r.GetShowTime())).ToArray();

    /// <summary>
    /// Limit, price and show time, in the order the rules are tried. The unlimited high rule comes
    /// first, and the limited ones reach down to lower prices.
    /// </summary>
    static readonly (int, EAdUnitPrice, int)[] BuiltInBanner =
        { (-1, EAdUnitPrice._HIGH, 50), (2, EAdUnitPrice._MEDIUM, 40), (3, EAdUnitPrice._LOW, 30) };

    [Theory]
    [InlineData("", false)]                // the server did not answer
    [InlineData("{\"Q\":[{\"A\":0,\"R\":[", false)]
    [InlineData("{\"Q\":\"banner\"}", false)]
    [InlineData("[{\"A\":0}]", false)]
    [InlineData("", true)]                 // the kit's own fallback is no fault
    public void AnUnreadableAnswerGivesTheStoredRules(string answer, bool isDefault)
    {
        using var k = WithFake();
        // The flag decides only the reporting: both empty-answer rows end with the same rules and
        // the same first load, but with true nothing is logged or sent.
        TheQurator.ParseScenarioNew(EAdUnitType.E._BANNER, answer, isDefault);

        Assert.Equal(BuiltInBanner, RulesOf(Banner));
        Assert.Equal("Load banner-high 2", k.Calls("ExampleBanner").Single());
        if (isDefault)
        {
            Assert.Empty(k.Net.Crashes);
            Assert.Empty(k.Warnings("not readable"));
            return;
        }
        var crash = Assert.Single(k.Net.Crashes);
        Assert.Equal(("warn", "TQurator_Scenario", "ParseScenario : _BANNER", "402"), (crash.kind, crash.cls, crash.method, crash.code));
        // The report ends with the length of the answer: 0 for the empty one, 9 for [{"A":0}].
        Assert.EndsWith(" :: _json.count = " + answer.Length, crash.message);
        Assert.Single(k.Warnings("not readable"));
    }

    [Fact]
    public void AnUnreadableStartUpAnswerGivesEveryUsedKindItsStoredRules()
    {
        using var k = WithFake();
        TheQurator.OnInit(EAdUnitType.E._SELECT, "<html>502 Bad Gateway</html>");

        // An unreadable answer must not count as initialisation, because this flag decides what a
        // later refetch asks for.
        Assert.False(TheQurator._isInitDone);
        Assert.Equal(BuiltInBanner, RulesOf(Banner));
        Assert.Equal(new[] { (-1, EAdUnitPrice._HIGH, 3), (2, EAdUnitPrice._MEDIUM, 3), (3, EAdUnitPrice._LOW, 3) }, RulesOf(Interstitial));
        Assert.Equal(new[] { (-1, EAdUnitPrice._HIGH, 30), (2, EAdUnitPrice._MEDIUM, 30), (3, EAdUnitPrice._LOW, 30) }, RulesOf(Reward));
        Assert.All(new Scenario[] { Banner, Interstitial, Reward }, s => Assert.All(s.ml_listRules!, r => Assert.Equal(EAdNetworkType.E._ADMOB, r.GetAdNetworkType())));
        Assert.Null(GameTop.ml_listRules); // the stored game-top document has no rules
    }

    [Fact]
    public void ADamagedStoreStillGivesTheBuiltInRules()
    {
        using var k = WithFake();
        // The JSON is cut off in the middle of a rule. The empty answer below sends the parser to
        // this entry, which it must reject with a warning before using the built-in rules.
        PlayerPrefs.SetString(dbLocal.mk_scenarioRules + "Banner", "{\"A\":0,\"R\":[{\"U\":");
        TheQurator.ParseScenarioNew(EAdUnitType.E._BANNER, "", true);

        Assert.Equal(BuiltInBanner, RulesOf(Banner));
        Assert.Single(k.Warnings("stored rules for _BANNER"));
    }

    [Fact]
    public void ADryListAsksTheServerThenTakesTheStoredRulesThenWaits()
    {
        // ironSource rules have no adapter: the list runs dry as soon as it arrives
        using var k = WithFake(s => s.networks.ironSource = true);
        // Network 8 is ironSource, switched on above so that its rule is made and then dropped for
        // want of an adapter.
        string dry = Doc(0, Rule(8, -1, 2));

        Gs(EAdUnitType.E._BANNER, dry);
        Assert.Equal(new[] { ("init", EAdUnitType.E._BANNER) }, k.Net.Configs); // no init answer was read yet
        Assert.Empty(Banner.ml_listRules!);

        k.Advance(10);
        Gs(EAdUnitType.E._BANNER, dry);
        // The request made 10 s ago is still unanswered, so the stored rules step in instead of a
        // second request.
        Assert.Equal(BuiltInBanner, RulesOf(Banner));

        k.Advance(10);
        Gs(EAdUnitType.E._BANNER, dry);
        Assert.Empty(Banner.ml_listRules!);
        // Only 10 s have passed since the stored rules were taken, too soon to take them again, so
        // the scenario is left waiting.
        Assert.NotNull(Banner.m_threadScenarioLoadNext);
        Assert.Single(k.Net.Configs);

        // 12 s of frames: the stored rules may be taken again 21 s after the last time
        k.Advance(11);
        // The clock now stands 10 + 11 = 21 s past the last taking. The wait itself runs on
        // frames: 110 of 0.1 s make 11 s and are not enough, 20 more make 13 s and are.
        k.Kit.Step(110, 0.1f);
        Assert.Empty(Banner.ml_listRules!);
        k.Kit.Step(20, 0.1f);
        Assert.Equal(BuiltInBanner, RulesOf(Banner));
        Assert.Null(Banner.m_threadScenarioLoadNext);

        // once an init answer was read, refetches ask for the scenario alone
        k.Net.AnswerPending("{\"Q\":[]}");
        k.Advance(60);
        Gs(EAdUnitType.E._BANNER, dry);
        Assert.Equal(("gs", EAdUnitType.E._BANNER), k.Net.Configs[^1]);
    }
}
