/*
 * Checks what a reward request answers and reports when it is refused, shown or finds nothing
 * ready. LoadedReward installs one rule on a fake plug-in, and each test then drives the adapter's
 * events by hand.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads.Core;
using static HopLab.Tests.Kit.Support.RulesKit;

namespace HopLab.Tests.Kit.AdsKit.Scenarios;

public class RewardScenarioTests
{
    /// <summary>
    /// Despite the name no ad is ready yet: the load stays pending until a test calls OnLoaded.
    /// </summary>
    static RulesKit LoadedReward()
    {
        var k = WithFake();
        Gs(EAdUnitType.E._REWARD, Doc(2, Rule(3, limit: -1, price: 2, showTime: 30)));
        return k;
    }

    [Fact]
    public void OutsideTheLimitsARewardIsRefusedAtOnceUnlessTheLimitsAreIgnored()
    {
        using var k = LoadedReward();
        var admob = Adapter(Reward);
        admob.OnLoaded();
        dbLocal._get!.SetRewardData(3, 3, 0); // three of three shown today
        var answers = new List<string>();
        void Answer(bool done, string key, string value) => answers.Add($"{done} {key} {value}");

        // The refusal answers inside Show itself, with false and the caller's own key and value,
        // although a loaded ad is waiting.
        Reward.Show(Answer, false, "coins", "50");
        Assert.Equal(new[] { "False coins 50" }, answers);
        Assert.DoesNotContain("Show 30", k.Calls("ExampleReward"));

        Reward.Show(Answer, true, "coins", "50");
        Assert.Single(answers); // the answer waits for the video to close
        Assert.Contains("Show 30", k.Calls("ExampleReward"));
        admob.OnShowing();
        // The reward must be reported before the close, as the answer given at closing carries its
        // result.
        admob.OnRewarded();
        admob.OnClosed();
        Assert.Equal(new[] { "False coins 50", "True coins 50" }, answers);
        Assert.Equal(1, k.Net.Count("rewarded 3 2 0  1")); // the server hears the limits were ignored
    }

    [Fact]
    public void TheShowErrorIsSentOncePerRunOfFailures()
    {
        using var k = LoadedReward();
        var admob = Adapter(Reward);
        var sent = new List<int>();
        // Records the running total after each try, so a repeated number means that try sent no
        // new report.
        void Try() { Reward.Show(null, true, "", ""); sent.Add(k.Net.Count("showerror")); }

        Try(); Try();          // still loading: one report for both
        admob.OnLoaded();
        Try();                 // shown
        // Closed without another OnLoaded, so the next tries find no ad; the showing between ended
        // the first run of failures.
        admob.OnClosed();
        Try(); Try();          // nothing ready again: one new report

        Assert.Equal(new[] { 1, 1, 1, 2, 2 }, sent);
        Assert.All(k.Net.Events.Where(e => e.StartsWith("showerror")), e => Assert.Equal("showerror 0 0 not333 2 _ShowFirstAvailableAdUnit", e));
    }
}
