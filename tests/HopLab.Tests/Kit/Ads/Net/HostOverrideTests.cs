/*
 * Checks the run-time switches in AdsSettings that replace the server addresses or turn requests
 * off, against a real loopback server. A switch is thrown before NetHarness is built, because the
 * harness registers the settings and creates the kit in its constructor. Requests then go out
 * through kit.Net, StepUntil runs frames until the answers are in, and the server's reports and
 * request log show what arrived. Disposing the harness resets the overrides, so they do not leak
 * into the next test.
 */
using HopLab.AdServer;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>The desktop host's choices: another server for every address, or no traffic at all.</summary>
public class HostOverrideTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    public HostOverrideTests(AdServerFixture fixture) => this.fixture = fixture;

    const string Nowhere = "http://127.0.0.1:9";

    [Fact]
    public void OverrideServersPointsEveryAddressAtOneServerAndOutlivesTheSettingsFile()
    {
        // The trailing slash is there on purpose: the check on _URL_MIRROR below expects the
        // address without it, so that appended paths do not get a double slash.
        AdsSettings.OverrideServers(fixture.Server.BaseUrl + "/");
        // the settings name a server that is not there; the override wins when the kit is built
        using var kit = new NetHarness(fixture, s => s.servers = new AdsServers { qurator = Nowhere, session = Nowhere, @event = Nowhere, crashReport = Nowhere, mirror = Nowhere, appGalleryPrefix = "https://gallery.example/" });
        Assert.Equal(fixture.Server.BaseUrl, BuildConfig._URL_MIRROR);
        Assert.Equal("https://gallery.example/", BuildConfig._URL_APP_GALLERY);

        // An empty init answer makes the kit ask the mirror too, so this one run covers the mirror
        // address as well.
        fixture.Server.Faults.InitMode = InitAnswerMode.Empty;
        var answers = new Answers();
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        kit.Net.SendSessionTime(13);
        kit.Net.SendEventClick(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad");
        kit.Net.SendCrashReport("d", "r");
        Assert.True(kit.StepUntil(() => answers.Any && kit.Net._queueCount == 0 && kit.Reports(ReportKinds.SessionTime).Count == 1));
        // Init, session and queued reports may arrive in varying order, so the kinds are sorted;
        // the expected list must stay in ordinal order of the constants' values.
        Assert.Equal(
            new[] { ReportKinds.Click, ReportKinds.Init, ReportKinds.Mirror, ReportKinds.CrashReport, ReportKinds.SessionTime },
            kit.Reports().Select(r => r.Kind).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1:21")]
    [InlineData("127.0.0.1:5080")]
    [InlineData("http://127.0.0.1:5080/?token=x")]
    [InlineData("")]
    public void OverrideServersRefusesWhatIsNoServerAddress(string url)
        => Assert.Throws<ArgumentException>(() => AdsSettings.OverrideServers(url));

    [Fact]
    public void WithoutServerAddressesRequestsFailAndSaySoOnce()
    {
        // The empty AdsServers replaces the loopback addresses that the harness filled in before
        // running this edit.
        using var kit = new NetHarness(fixture, s => s.servers = new AdsServers());
        var warnings = new List<string>();
        Debug.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        var init = new Answers();
        kit.Net.QuratorInit(init.OnReceive, EAdUnitType.E._SELECT, "0", true);
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad");
        Assert.True(kit.StepUntil(() => init.Any));
        kit.StepFrameTime(20f); // two retries of the report

        Assert.Equal("", init.Text);
        // The failed report keeps its place in the queue through the retries, which fall at 8.9
        // and 17.8 s of the 20 s stepped.
        Assert.Equal(1, kit.Net._queueCount);
        Assert.Single(warnings, w => w.Contains("no usable server address"));
        Assert.DoesNotContain(warnings, w => w.Contains(AdServerFixture.Token));
    }

    [Fact]
    public void DisableNetworkSendsNothingAndAnswersAskedRequestsWithNothing()
    {
        AdsSettings.DisableNetwork();
        using var kit = new NetHarness(fixture);
        var init = new Answers();
        var reward = new Answers();
        kit.Net.QuratorInit(init.OnReceive, EAdUnitType.E._SELECT, "0", true);
        kit.Net.SendEventRewarded(reward.OnReceive, EAdNetworkType.E._ADMOB, 2, 1, "r", false);
        kit.Net.SendSessionTime(13);
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad");
        kit.Net.OnInstallRefferer("utm_source=store");
        Assert.False(init.Any); // never inside the call: handlers run on a later frame
        Assert.True(kit.StepUntil(() => init.Any && reward.Any));
        // The condition never holds, so this just runs frames for 0.3 real seconds, giving a stray
        // request time to show up.
        kit.StepUntil(() => false, 0.3);

        Assert.Equal(("", (object?)EAdUnitType.E._SELECT), init.Received.Single());
        Assert.Equal("", reward.Text);
        Assert.Equal(0, kit.Net._queueCount);
        Assert.Empty(kit.Reports());
        // Refused requests are not stored as reports, so the request log, cleared by the harness,
        // has to be empty too.
        Assert.Empty(fixture.Log);
    }
}
