/*
 * Checks the order and timing of the report queue by sending numbered reports and comparing what
 * the server stored. Queued reports go one after another, and a refused one stays at the head
 * until a retry succeeds. Refusals are counted in the fixture's request log because the server
 * does not store them. Time passes only when the harness steps frames, so a test decides how much
 * of the retry delay has gone by.
 */
using HopLab.AdServer;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>The ordered report queue: its limit, its retries on frame time, and its turn after the session send.</summary>
public class ReportQueueTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    public ReportQueueTests(AdServerFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Reads back the number each test passed as rule id, keeping arrival order.
    /// </summary>
    static List<int> RuleIds(IEnumerable<StoredReport> reports) => reports.Select(r => int.Parse(r.Field("RuleId")!)).ToList();

    [Fact]
    public void A234thReportWhile233WaitIsDroppedAndTheRestArriveInOrder()
    {
        using var kit = new NetHarness(fixture);
        // all in one frame: the first transfer cannot have finished, so every report still waits
        for (int i = 1; i <= 234; i++) kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, i, "ad");
        Assert.Equal(233, kit.Net._queueCount);
        // a crash report is not even built while the queue is full
        kit.Net.CrashError("Qurator", "OnRewardData", "403", "_json.Length = 0");
        // Still 1, from report 234: the crash report was turned away before it counted as a drop.
        Assert.Equal(1, kit.Net._droppedCount);

        Assert.True(kit.StepUntil(() => kit.Net._queueCount == 0, 60));
        // The newest report is the one lost: 1 to 233 arrive and 234 does not.
        Assert.Equal(Enumerable.Range(1, 233).ToList(), RuleIds(kit.Reports(ReportKinds.Showing)));
        Assert.Empty(kit.Reports(ReportKinds.CrashReport));
    }

    [Fact]
    public void AFailingReportHoldsBackTheLaterOnesAndIsRetriedEvery8Point9SecondsOfFrameTime()
    {
        using var kit = new NetHarness(fixture);
        fixture.Server.Faults.FailKinds = new HashSet<string> { ReportKinds.Showing };
        fixture.Server.Faults.FailRate = 1;

        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad-1");
        kit.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 2, "ad-1");
        kit.Net.SendCrashReport("details", "report");
        Assert.True(kit.StepUntil(() => fixture.Count("POST /api/ETShow 500") == 1));

        // a popup freezing game time does not freeze the retries: they count frame time
        Time.timeScale = 0f;
        // 85 frames of 0.1 s stop short of the 8.9 s delay, so the log must still show a single
        // attempt.
        kit.StepFrameTime(8.5f);
        Assert.Equal(1, fixture.Count("POST /api/ETShow 500"));
        Assert.Empty(kit.Reports());
        // About 0.4 s more of frame time completes the delay and brings the second refusal.
        Assert.True(kit.StepUntil(() => fixture.Count("POST /api/ETShow 500") == 2));
        // The click and the crash report would be accepted by the server, so their absence shows
        // that they wait behind the refused one.
        Assert.Empty(kit.Reports());

        fixture.Server.Faults.FailRate = 0;
        // 9 s is just over one delay, enough for the third attempt, which now succeeds and
        // releases the other two.
        kit.StepFrameTime(9f);
        Assert.True(kit.StepUntil(() => kit.Net._queueCount == 0));
        Assert.Equal(new[] { ReportKinds.Showing, ReportKinds.Click, ReportKinds.CrashReport }, kit.Reports().Select(r => r.Kind));
    }

    [Fact]
    public void AReportQueuedWhileTheSessionSendRunsWaitsForItsSuccess()
    {
        using var kit = new NetHarness(fixture);
        // No frame runs between these calls, so the session send is still under way when both
        // reports are queued.
        kit.Net.SendSessionTime(13);
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad-1");
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 2, "ad-1");
        Assert.True(kit.StepUntil(() => kit.Reports(ReportKinds.Showing).Count == 2));
        Assert.Equal(new[] { ReportKinds.SessionTime, ReportKinds.Showing, ReportKinds.Showing }, kit.Reports().Select(r => r.Kind));
    }

    [Fact]
    public void ImmediateRequestsDoNotWaitBehindAFailingQueue()
    {
        using var kit = new NetHarness(fixture);
        fixture.Server.Faults.FailKinds = new HashSet<string> { ReportKinds.Showing };
        fixture.Server.Faults.FailRate = 1;
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad-1");
        var answers = new Answers();
        kit.Net.SendEventRewarded(answers.OnReceive, EAdNetworkType.E._ADMOB, 2, 4, "r", false);
        kit.Net.OnInstallRefferer("utm_source=store");
        Assert.True(kit.StepUntil(() => answers.Any && kit.Reports(ReportKinds.Install).Count == 1));
        Assert.StartsWith("{", answers.Text);
        // The refused report is still waiting, so the reward and install requests must have gone
        // past it.
        Assert.Equal(1, kit.Net._queueCount);
    }
}
