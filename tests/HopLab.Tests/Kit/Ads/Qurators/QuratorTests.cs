/*
 * Checks how readable server answers become settings, rules and limits, and what stays in place
 * when an answer carries an error or a wrong type. Answers are built as JSON text and enter
 * through TheQurator, TRate or the reward handler. Results are read back from static fields,
 * PlayerPrefs, the scenarios' rule lists and the calls recorded by the fake plug-in and native
 * layer. A fresh fixture opens each test, before any answer is parsed.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Qurators;
using Tevra.Ads.Scenarios;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Qurators;

public class QuratorTests
{
    [Theory]
    [InlineData("", ",\"TopShowTime\":7", true, 7)]
    [InlineData("", "", true, 0)] // a missing game-top show time is 0
    [InlineData("maintenance", ",\"TopShowTime\":7", false, 3)]
    public void GlobalSettingsAreAppliedUnlessTheServerSendsAnErrorText(string error, string topShowTime, bool applied, int showTime)
    {
        using var k = WithFake();
        // topShowTime brings its own leading comma, so an empty argument leaves the key out and
        // the JSON stays valid.
        string init = "{\"G\":{\"SessionPeriod\":30,\"RD\":\"click.example\",\"P\":\"img.example\",\"V\":\"\"" + topShowTime + "},"
            + "\"R\":{\"I\":false,\"D\":5,\"S\":1,\"N\":123},\"A\":{\"N\":99,\"Q\":1,\"R\":4},\"E\":\"" + error + "\","
            + "\"Q\":[" + Queue(0, Rule(3, -1, 2, showTime: 45)) + "]}";

        TheQurator.OnInit(EAdUnitType.E._SELECT, init);

        var db = dbLocal._get!;
        Assert.True(TheQurator._isInitDone);
        // 13 is the period in force before the answer; it must survive in both the store and the
        // running timer when an error text is sent.
        Assert.Equal(applied ? 30 : 13, db._sessionPeriod);
        Assert.Equal(applied ? 30 : 13, ThreadTimer._get!.m_sessionSendPeriod);
        Assert.Equal(applied ? "click.example" : "", db._domenUrlClick);
        Assert.Equal("", db._domenUrlVideo); // an empty domain never replaces the stored one
        // Ends in a space because the video domain, the last argument, is empty.
        Assert.Contains($"AddUrlDomins {db._domenUrlClick} {db._domenUrlImage} ", k.Kit.Native.Calls);
        // With the error text the earlier value 3 stays. Without one, a missing key sets 0 and
        // does not keep the 3.
        Assert.Equal(showTime, ScenarioGameTop.m_showTime);
        // The value is D from the answer's "R" object; -1 means it was not applied.
        Assert.Equal(applied ? 5 : -1, PlayerPrefs.GetInt(dbLocal.mk_rewardCountPerDayMax));
        Assert.Equal(-1, TRate._RATE_APP_TIME_SHOW_NEXT); // rate settings wait for a rate answer
        // the queues of the same answer are used either way
        Assert.Equal(new[] { 45 }, Banner.ml_listRules!.Select(r => r.GetShowTime()));
    }

    [Fact]
    public void OnlyRulesWithShowingsForSwitchedOnNetworksAndKindsAreMade()
    {
        // Rewards are switched off here so that the well-formed queue for kind 2 has to be
        // ignored.
        using var k = WithFake(s => s.reward.use = false);
        Gs(EAdUnitType.E._ALL, "{\"Q\":["
            + Queue(0, Rule(3, 0, 2, id: 1), Rule(4, -1, 2, id: 2), Rule(12, -1, 2, id: 3), Rule(3, 2, 1, id: 4), Rule(3, -1, 7, id: 5)) + ","
            + Queue(0, Rule(3, -1, 2, id: 6)) + ","
            + Queue(2, Rule(3, -1, 2, id: 7)) + "]}");

        // limit 0, Facebook (off) and an unknown network make nothing; a price above high is high
        Assert.Equal(new[] { (4, EAdUnitPrice._MEDIUM), (5, EAdUnitPrice._HIGH) },
            Banner.ml_listRules!.Select(r => (r.GetRuleId(), r.GetAdUnitPrice())));
        // Rule 6 is missing from the list above, so the first queue for a kind wins and the later
        // one only leaves a warning.
        Assert.Single(k.Warnings("second queue for _BANNER"));
        Assert.Null(Reward.ml_listRules); // rewards are off
    }

    [Fact]
    public void ACrossPromotionRuleMakesOneSingleShowingRulePerBlock()
    {
        using var k = WithFake(s => s.networks.crossPromotion = true);
        // The three blocks differ in which keys they carry, and the last holds escaped quotes,
        // which must survive being parsed and written again.
        string blocks = "[{\"Y\":\"y1\",\"T\":\"Frog\"},{\"Y\":\"y2\"},{\"D\":\"say \\\"hi\\\"\"}]";
        Gs(EAdUnitType.E._INTERSTITIAL, Doc(1, "{\"U\":12,\"A\":0,\"L\":-1,\"S\":4,\"B\":" + blocks + "}"));

        var rules = Interstitial.ml_listRules!;
        Assert.Equal(3, rules.Count);
        // The answer says limit -1 and gives no price, yet each rule gets limit 1 and the high
        // price. Id and show time are copied from the parent rule to all three.
        Assert.All(rules, r => Assert.Equal((EAdNetworkType.E._CROSS_PROMOTION, 1, EAdUnitPrice._HIGH, 12, 4),
            (r.GetAdNetworkType(), r.GetCountShowingLimit(), r.GetAdUnitPrice(), r.GetRuleId(), r.GetShowTime())));
        // GetJson writes a fixed set of keys in a fixed order and fills the missing ones with
        // empty strings, so this comparison also guards the key order.
        Assert.Equal("{\"Y\":\"y1\",\"C\":\"\",\"S\":\"\",\"I\":\"\",\"V\":\"\",\"T\":\"Frog\",\"D\":\"\"}", rules[0].GetJson());
        Assert.EndsWith("\"D\":\"say \\\"hi\\\"\"}", rules[2].GetJson());
        // the plug-in loads the head rule with its block
        Assert.Equal("Load " + rules[0].GetJson() + " 12", k.Calls("ExampleInterstitial", EAdNetworkType.E._CROSS_PROMOTION).Single());
    }

    [Fact]
    public void EachNetworkIsInitialisedOnceARun()
    {
        using var k = WithFake();
        Gs(EAdUnitType.E._ALL, "{\"Q\":[" + Queue(0, Rule(3, -1, 2), Rule(3, 2, 1)) + "," + Queue(1, Rule(3, -1, 2)) + "]}");
        Gs(EAdUnitType.E._BANNER, Doc(0, Rule(3, -1, 0)));

        // Four rules in two answers name network 3, yet the native side records just these two
        // calls, one with the app id and one with an empty string. The second answer adds none.
        Assert.Equal(new[] { (3, "admob-app"), (3, "") }, k.Kit.Native.NetworkInits);
    }

    [Theory]
    [InlineData("{\"I\":false,\"D\":5,\"S\":2,\"N\":77}", 5, null)]
    [InlineData("{\"I\":true,\"D\":5}", -1, null)] // the server keeps the limits
    [InlineData("{\"D\":\"five\"}", -1, "error TQurator_Reward Parse 401")]
    [InlineData("", -1, "error Qurator OnRewardData 403 _json.Length = 0")]
    public void TheRewardedEventsAnswerSetsTheRewardLimits(string answer, int max, string? crash)
    {
        using var k = WithFake();
        Gs(EAdUnitType.E._REWARD, Doc(2, Rule(3, -1, 2)));
        var admob = Adapter(Reward);
        admob.OnLoaded();
        admob.OnRewarded();

        // Single also proves that one reward sent exactly one request.
        k.Net.RewardHandlers.Single()!(answer, null);

        Assert.Equal(max, PlayerPrefs.GetInt(dbLocal.mk_rewardCountPerDayMax));
        // Flattened to one string so that the expected prefix can pin kind, class, method and code
        // while the rest of the message stays free.
        var crashes = k.Net.Crashes.Select(c => $"{c.kind} {c.cls} {c.method} {c.code} {c.message}");
        if (crash == null) Assert.Empty(crashes);
        else Assert.StartsWith(crash, Assert.Single(crashes));
    }

    /// <summary>
    /// An R of 0 gives 2 stars, while 3 is taken as sent. A missing Q leaves -1. An array in N
    /// stops the parse, so all three values stay at -1 and a crash report is made.
    /// </summary>
    [Theory]
    [InlineData("{\"N\":1700000000,\"Q\":7,\"R\":0}", 1700000000, 7, 2, false)]
    [InlineData("{\"N\":5,\"R\":3}", 5, -1, 3, false)]
    [InlineData("{\"N\":[5]}", -1, -1, -1, true)]
    public void TheRateAnswerSetsTheRateGate(string answer, int next, int question, int stars, bool reported)
    {
        using var k = WithFake();
        TRate.Parse(answer, null);
        Assert.Equal((next, question, stars), (TRate._RATE_APP_TIME_SHOW_NEXT, TRate._QID, TRate._MIN_COUNT_STAR_FOR_SHOW));
        // Comparing the message with itself takes it out of the check; only the other four fields
        // count.
        Assert.Equal(reported, k.Net.Crashes.Any(c => c == ("error", "TRate", "Parse", "401", c.message)));
    }
}
