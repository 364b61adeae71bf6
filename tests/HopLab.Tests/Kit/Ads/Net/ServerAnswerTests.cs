/*
 * Checks the text and the extra value that answer handlers receive for good, empty, unreadable and
 * refused answers. Each test sets the server's faults after building the harness, sends through
 * kit.Net with an Answers object as handler, and steps frames until it has been called. A failed
 * init is tried once more at the mirror, whose path depends on the store and the account; the
 * other requests hand over "" straight away.
 */
using HopLab.AdServer;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>What the answer handlers are given: gzip only where asked, the mirror for a failed init, "" for failures.</summary>
public class ServerAnswerTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    public ServerAnswerTests(AdServerFixture fixture) => this.fixture = fixture;

    [Theory]
    [InlineData(InitAnswerMode.Normal, false)]
    [InlineData(InitAnswerMode.Empty, true)]
    [InlineData(InitAnswerMode.Blank, true)]
    [InlineData(InitAnswerMode.Plain, true)] // not gzip where gzip was asked: a failed request
    public void AnInitThatFailsOrIsEmptyIsFetchedFromTheMirror(InitAnswerMode mode, bool fromMirror)
    {
        using var kit = new NetHarness(fixture);
        fixture.Server.Faults.InitMode = mode;
        var answers = new Answers();
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0,1,2", true);
        Assert.True(kit.StepUntil(() => answers.Any));

        var (text, extra) = answers.Received.Single();
        // The unit type given with the request comes back as the extra value, also when the text
        // is the mirror's.
        Assert.Equal(EAdUnitType.E._SELECT, extra);
        Assert.StartsWith("{", text);
        Assert.Contains("\"Q\"", text);
        // A good init must not touch the mirror, so the count is checked in both directions.
        Assert.Equal(fromMirror ? 1 : 0, kit.Reports(ReportKinds.Mirror).Count);
        if (fromMirror) Assert.Equal("/stat/init/a/" + AdServerFixture.Account, kit.Reports(ReportKinds.Mirror).Single().Path);
    }

    [Fact]
    public void AnInitWhoseMirrorFailsTooHandsOverNothing()
    {
        using var kit = new NetHarness(fixture);
        // Both kinds have to fail; with the init alone refused, the mirror would still supply an
        // answer.
        fixture.Server.Faults.FailKinds = new HashSet<string> { ReportKinds.Init, ReportKinds.Mirror };
        fixture.Server.Faults.FailRate = 1;
        var answers = new Answers();
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        Assert.True(kit.StepUntil(() => answers.Any));
        Assert.Equal("", answers.Text);
        // Refused requests are not stored as reports, so the log is searched instead. A count of
        // one shows that the mirror is not asked again before the handler gets "".
        Assert.Equal(1, fixture.Count("GET /stat/init/a/" + AdServerFixture.Account + " 500"));
    }

    [Theory]
    [InlineData(EStoreType._HUAWEI, "h")]
    [InlineData(EStoreType._APPLE, "i")]
    public void TheMirrorIsNamedByTheStore(EStoreType store, string letter)
    {
        // The edit runs after the harness defaults, so the store chosen here is the one the kit is
        // built with.
        using var kit = new NetHarness(fixture, s => { s.storeType = store; s.huaweiAppId = "com.hoplab.test"; s.appleAppId = "com.hoplab.test"; });
        fixture.Server.Faults.InitMode = InitAnswerMode.Empty;
        var answers = new Answers();
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        Assert.True(kit.StepUntil(() => answers.Any));
        // For account acc-1 the Huawei case expects /stat/init/h/acc-1 and the Apple case
        // /stat/init/i/acc-1.
        Assert.Equal($"/stat/init/{letter}/{AdServerFixture.Account}", kit.Reports(ReportKinds.Mirror).Single().Path);
    }

    [Fact]
    public void ScenarioAnswersAreUnzippedAndRewardAndRateAnswersTakenAsText()
    {
        using var kit = new NetHarness(fixture);
        var gs = new Answers();
        var reward = new Answers();
        var rate = new Answers();
        kit.Net.QuratorScenarioGet(gs.OnReceive, EAdUnitType.E._BANNER, true);
        kit.Net.SendEventRewarded(reward.OnReceive, EAdNetworkType.E._ADMOB, 2, 3, "r-1", false);
        kit.Net.SendRateAppResult(rate.OnReceive, 5);
        // The three answers may come in any order, so each request has its own handler and the
        // wait needs all of them.
        Assert.True(kit.StepUntil(() => gs.Any && reward.Any && rate.Any));

        Assert.Equal(EAdUnitType.E._BANNER, gs.Received.Single().extra);
        // Readable JSON at the very start shows that the body was unzipped before it was handed
        // over.
        Assert.StartsWith("{\"Q\":[{\"A\":0", gs.Text);
        Assert.Contains("\"D\"", reward.Text);
        Assert.Contains("\"N\"", rate.Text);
    }

    [Theory]
    [InlineData(ReportKinds.ScenarioGet)]
    [InlineData(ReportKinds.Reward)]
    [InlineData(ReportKinds.RateApp)]
    public void AFailedConfigurationRewardOrRateRequestHandsOverNothing(string kind)
    {
        using var kit = new NetHarness(fixture);
        // Just the kind under test is refused, and at rate 1 that happens on each attempt.
        fixture.Server.Faults.FailKinds = new HashSet<string> { kind };
        fixture.Server.Faults.FailRate = 1;
        var answers = new Answers();
        switch (kind)
        {
            case ReportKinds.ScenarioGet: kit.Net.QuratorScenarioGet(answers.OnReceive, EAdUnitType.E._REWARD, false); break;
            case ReportKinds.Reward: kit.Net.SendEventRewarded(answers.OnReceive, EAdNetworkType.E._ADMOB, 2, 3, "r", true); break;
            // RateApp falls to the default, so a kind added to the data above needs its own case
            // here or it would send a rate request that nothing refuses.
            default: kit.Net.SendRateAppResult(answers.OnReceive, 1); break;
        }
        Assert.True(kit.StepUntil(() => answers.Any));
        // Text reads a single entry and throws if there are more, so a handler that had been
        // called twice by now would fail here.
        Assert.Equal("", answers.Text);
    }
}
