/*
 * Checks how game-top offers are cycled and timed. One test drives the desktop plug-in with a
 * loader that refuses each game-top request, to see when the cycle starts over. The other uses the
 * fake adapter and calls its callbacks by hand, to follow an offer from load through showing to
 * the next load.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Plugin;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Scenarios;

public class GameTopScenarioTests
{
    /// <summary>
    /// The priority is repeated in the image and game paths so that offers can be told apart. The
    /// title goes in raw, so quotes in it must already be escaped.
    /// </summary>
    static string Offer(int priority, string title) => $"{{\"U\":1,\"P\":{priority},\"T\":\"{title}\",\"I\":\"img/{priority}.png\",\"C\":\"game/{priority}\",\"R\":4}}";

    [Fact]
    public void OneGameTopRuleIsLoadedOnceWhileTwoAreCycled()
    {
        int loads = 0;
        using var k = WithDesktop(r =>
        {
            if (r.Kind != DesktopUnitKind.GameTop) return null;
            // Counted with Interlocked, and read with Volatile below, because the loader may run
            // off the test's thread.
            Interlocked.Increment(ref loads);
            return EAdUnitLoadFailed._ERROR_CODE_NO_FILL;
        });

        Gs(EAdUnitType.E._GAME_TOP, Doc(3, Offer(0, "Frog Jump")));
        Assert.True(k.Kit.StepUntil(() => k.Net.Count("loadfailed 9 3 0") == 1));
        // Extra frames give a wrongly repeated load the chance to show up before the count is
        // checked.
        k.Kit.Step(30);
        Assert.Equal(1, Volatile.Read(ref loads)); // the cycle does not start over with a single offer

        Gs(EAdUnitType.E._GAME_TOP, Doc(3, Offer(0, "Frog Jump"), Offer(1, "Rope \\\"Swing\\\"")));
        // The count includes the single offer's load, so six means five more from the pair, enough
        // to prove the cycle wraps around.
        Assert.True(k.Kit.StepUntil(() => Volatile.Read(ref loads) >= 6)); // 0, 1, 0, 1 ... while they fail

        // the plug-in gets each offer's document; the server's quotes stay inside the title
        Assert.Equal(new[]
        {
            "{\"C\":\"game/0\",\"I\":\"img/0.png\",\"T\":\"Frog Jump\",\"R\":4}",
            "{\"C\":\"game/1\",\"I\":\"img/1.png\",\"T\":\"Rope \\\"Swing\\\"\",\"R\":4}",
        }, GameTop.GetBlockInfoGameTopAll());
    }

    [Fact]
    public void AStartAwakeGameTopStaysForItsShowTimeThenTheNextOfferLoads()
    {
        using var k = WithFake(s => s.gameTop.startAwake = true);
        // TopShowTime must be sent here, since a missing one counts as 0.
        TheQurator.OnInit(EAdUnitType.E._SELECT, "{\"G\":{\"SessionPeriod\":60,\"TopShowTime\":2},\"Q\":[" + Queue(3, Offer(0, "A"), Offer(1, "B")) + "]}");
        var offers = GameTop.GetBlockInfoGameTopAll();
        var unit = Adapter(GameTop, EAdNetworkType.E._GAME_OFFERS);
        unit.OnLoaded();
        unit.OnShowing();
        // 35 frames of 0.1 s are 3.5 s, enough to pass the 2 s show time and reach the second
        // load.
        k.Kit.Step(35, 0.1f);

        Assert.Equal(new[] { $"Load {offers[0]} 0", "Show 2", "Hide", "Destroy", $"Load {offers[1]} 1" },
            k.Calls("ExampleGameTop", EAdNetworkType.E._GAME_OFFERS));
        Assert.Equal(1, k.Net.Count("showing 9 3 0 0"));
    }
}
