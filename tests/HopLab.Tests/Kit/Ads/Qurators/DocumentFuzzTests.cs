/*
 * Feeds damaged server answers to the ad parsers and checks that the banner, interstitial and
 * reward scenarios still end up with a head rule they can load. DocumentMutator supplies the
 * damage, and one RulesKit fixture lives through the whole loop, so state left by one document
 * carries over into the next. The second test covers volume instead of damage: a very long list of
 * rules that are refused one after another.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Qurators;
using Tevra.Ads.Scenarios;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Qurators;

public class DocumentFuzzTests
{
    /// <summary>
    /// Must stay above Documents: static initialisers run in textual order, so moved below it this
    /// would still be null when joined and the queue lists would come out empty.
    /// </summary>
    static readonly string Queues = string.Join(",",
        Queue(0, Rule(3, -1, 2, 45, 1001), Rule(3, 2, 1, 40, 1002), Rule(1, 3, 0, 30, 1003)),
        Queue(1, Rule(3, -1, 2, 5, 2001), Rule(2, -1, 0, 5, 2002)),
        Queue(2, Rule(3, -1, 2, 30, 3001), Rule(3, 2, 0, 30, 3002)),
        Queue(3, "{\"U\":1,\"P\":0,\"T\":\"Frog Jump\",\"I\":\"img/frog.png\",\"C\":\"game/frog\",\"R\":4}"));

    /// <summary>
    /// Three shapes: a full start-up answer, queues alone, and bare reward limits. The loop pairs
    /// them with any parser, so even a lightly damaged document often reaches one that expects
    /// another shape.
    /// </summary>
    static readonly string[] Documents =
    {
        "{\"G\":{\"SessionPeriod\":60,\"RD\":\"r.example\",\"P\":\"p.example\",\"V\":\"v.example\",\"TopShowTime\":10},"
            + "\"R\":{\"I\":false,\"D\":-1,\"S\":0,\"N\":0},\"A\":{\"N\":0,\"Q\":1,\"R\":4},\"E\":\"\",\"Q\":[" + Queues + "]}",
        "{\"Q\":[" + Queues + "]}",
        "{\"I\":false,\"D\":3,\"S\":1,\"N\":1700000000}",
    };

    static readonly EAdUnitType.E[] Types =
    {
        EAdUnitType.E._SELECT, EAdUnitType.E._ALL, EAdUnitType.E._BANNER, EAdUnitType.E._INTERSTITIAL,
        EAdUnitType.E._REWARD, EAdUnitType.E._GAME_TOP, EAdUnitType.E._GAME_LIST, EAdUnitType.E._ERROR,
    };

    [Fact]
    public void DamagedDocumentsNeverThrowAndLeaveEveryKindWithRulesToLoad()
    {
        using var k = WithFake(s => { s.networks.exchange = true; s.networks.tevraAdvertising = true; s.networks.ironSource = true; });
        TheQurator.OnInit(EAdUnitType.E._SELECT, Documents[0]);
        // Fixed seeds make the run repeatable, so the index in a failure message leads back to the
        // same document. An extra draw from either generator changes what follows it.
        var mutator = new DocumentMutator(seed: 1306);
        var random = new System.Random(1306);
        int unreadable = 0;

        for (int i = 0; i < 3000; i++)
        {
            string doc = mutator.Mutate(Documents[random.Next(Documents.Length)]);
            var type = Types[random.Next(Types.Length)];
            int crashesBefore = k.Net.Crashes.Count;
            switch (random.Next(5))
            {
                case 0: TheQurator.OnInit(type, doc); break;
                case 1: TheQurator.ParseScenarioNew(type, doc, false); break;
                case 2: TheQurator.OnRewardData(doc, null); break;
                case 3: TRate.Parse(doc, null); break;
                default:
                    // Enumerating the result here runs the rule factory directly, so each rule can
                    // be checked by Usable before a scenario consumes it.
                    foreach (var queue in TQurator_Scenario.ParseScenario(type, doc, false))
                        Assert.All(TQurator_Scenario.CreateRulesInScenario(queue), Usable);
                    break;
            }
            // Counts documents, not reports, and must run before the empty refetch answers below,
            // since an empty answer can itself be reported as a crash.
            if (k.Net.Crashes.Count > crashesBefore) unreadable++;

            // the server is down meanwhile: every refetch answers nothing and the stored rules step in
            k.Advance(60);
            k.Net.AnswerPending("");
            // Game top is left out because its stored document has no rules, so an empty list is
            // legitimate there.
            foreach (var scenario in new Scenario[] { Banner, Interstitial, Reward })
            {
                // An empty list gives null here, which fails the type assertion.
                var head = Assert.IsAssignableFrom<ARule>(scenario.ml_listRules!.FirstOrDefault());
                Assert.True(head.IsHaveSomethingToShow());
                Assert.True(scenario.md_adUnitExample.ContainsKey(head.GetAdNetworkType()), $"doc {i}: no adapter for the head rule");
            }
        }

        Assert.Empty(k.Faults());
        // Out of 3,000 documents at least 500 must be reported and at least 100 must pass
        // unreported, or the mutator has become too mild or too harsh.
        Assert.InRange(unreadable, 500, 2900); // the mix holds both kinds of document
        // and a good document still takes over afterwards
        TheQurator.OnInit(EAdUnitType.E._SELECT, Documents[0]);
        Assert.Equal(new[] { 1001, 1002, 1003 }, Banner.ml_listRules!.Select(r => r.GetRuleId()));
        Assert.Equal(10, ScenarioGameTop.m_showTime);
    }

    /// <summary>
    /// The price may be -1 for a game-top rule only. A limit of 0 would mean no showings, while -1
    /// means unlimited and is accepted.
    /// </summary>
    static void Usable(ARule rule)
    {
        int network = (int)rule.GetAdNetworkType();
        Assert.InRange(network, 0, 9);
        Assert.InRange((int)rule.GetAdUnitPrice(), rule is RuleGameTop ? -1 : 0, 2);
        Assert.NotEqual(0, rule.GetCountShowingLimit());
    }

    [Fact]
    public void AHugeListOfLockedRulesIsWalkedWithoutExhaustingTheStack()
    {
        using var k = WithFake();
        Gs(EAdUnitType.E._BANNER, Doc(0, Rule(3, -1, 0)));
        var admob = Adapter(Banner);
        // The counter only makes three passes. Each failure locks the level just tried and
        // requests the next one down, 2, 1, 0, which leaves the adapter with nothing to ask for.
        for (int level = 2; level >= 0; level--) admob.OnFailedToLoad(EAdUnitLoadFailed._ERROR_CODE_NO_FILL, "no fill");
        Assert.Equal(new[] { "Load banner-high 2", "Load banner-medium 1", "Load banner-low 0" }, k.Calls("ExampleBanner"));

        // every level locked: each of these rules is refused on the spot, one after the other
        Gs(EAdUnitType.E._BANNER, Doc(0, Enumerable.Range(0, 20000).Select(i => Rule(3, i % 2 == 0 ? -1 : 1, i % 3)).ToArray()));

        Assert.Empty(Banner.ml_listRules!);
        // Still the three loads from before: none of the 20,000 rules reached the plug-in.
        Assert.Equal(3, k.Calls("ExampleBanner").Count);
        Assert.NotNull(Banner.m_threadScenarioLoadNext); // the stored rules were refused too: it waits
        Assert.Empty(k.Faults());
    }
}
