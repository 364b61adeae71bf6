using HopLab.AdServer;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>The install referrer goes again at every start until one send succeeds, and never after.</summary>
public class InstallReferrerTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    public InstallReferrerTests(AdServerFixture fixture) => this.fixture = fixture;

    [Fact]
    public void TheReferrerIsSentAgainAtTheNextStartUntilOneSendSucceeds()
    {
        using var kit = new NetHarness(fixture, clientId: false);
        fixture.Server.Faults.FailKinds = new HashSet<string> { ReportKinds.Install };
        fixture.Server.Faults.FailRate = 1;

        // first start: the plug-in is asked for the referrer and answers from its own thread
        kit.AnswerClientId();
        Assert.Contains("GetInstallRefferer 0", kit.Fake.Main!.Calls);
        var t = new Thread(() => kit.Fake.Main!.Callback.OnGetInstallRefferer("utm_source=store"));
        t.Start();
        t.Join();
        Assert.True(kit.StepUntil(() => fixture.Count("POST /api/install 500") == 1));
        Assert.Equal("utm_source=store", PlayerPrefs.GetString(dbLocal.mk_installRefferer));

        // second start, still failing: sent again without asking the plug-in
        kit.Start();
        kit.AnswerClientId();
        Assert.True(kit.StepUntil(() => fixture.Count("POST /api/install 500") == 2));
        Assert.DoesNotContain(kit.Fake.Main!.Calls, c => c.StartsWith("GetInstallRefferer"));

        // third start, the server takes it: the stored referrer is cleared
        fixture.Server.Faults.FailRate = 0;
        kit.Start();
        kit.AnswerClientId();
        // the server stores a report before it answers: wait for the kit to have read the answer
        Assert.True(kit.StepUntil(() => PlayerPrefs.GetString(dbLocal.mk_installRefferer) == ""));
        Assert.Equal("utm_source=store", kit.Reports(ReportKinds.Install).Single().Field("UtmRaw"));

        // fourth start: nothing left to send
        int inits = kit.Reports(ReportKinds.Init).Count;
        kit.Start();
        kit.AnswerClientId();
        Assert.True(kit.StepUntil(() => kit.Reports(ReportKinds.Init).Count == inits + 1));
        kit.StepUntil(() => false, 0.3);
        Assert.Single(kit.Reports(ReportKinds.Install));
        Assert.Equal(2, fixture.Count("POST /api/install 500"));
    }
}
