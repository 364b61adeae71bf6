/*
 * Sends each kind of request through INetRequest to the reference server and compares the form it
 * stored, field by field and in order. The data tables pair a sending delegate with its report
 * kind and expected fields, so one test body serves the reports and another the configuration
 * requests. Sending takes several frames, so a test steps with StepUntil until the report or the
 * answer is there. The server comes from a shared fixture, while each test opens its own
 * NetHarness.
 */
using HopLab.AdServer;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Qurators;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>What each request kind puts in its form, as the reference server stored it: names, values, order.</summary>
public class FormFieldTests : IClassFixture<AdServerFixture>
{
    /// <summary>
    /// xUnit builds a new test object for each case but hands all of them this one fixture.
    /// </summary>
    readonly AdServerFixture fixture;
    public FormFieldTests(AdServerFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// These four fields open the expected forms in this order; Fields puts them in front. OSint is
    /// sent even though it is 0.
    /// </summary>
    static readonly string[] Default = { "Bundle=com.hoplab.test", "GAID=client-1", "GaidType=1", "OSint=0" };
    const string Sdk = "SDKVerC=6.0.3h";
    /// <summary>
    /// Two fields in one string, taken apart by Fields at the bar.
    /// </summary>
    const string Device = "Make=Linux PC|Model=HopLab Test Device";

    /// <summary>
    /// Each argument is split at '|', so an expected value must not contain that character.
    /// </summary>
    static string[] Fields(params string[] rest) => Default.Concat(rest.SelectMany(r => r.Split('|'))).ToArray();

    /// <summary>Every field as "Name=Value"; the time field must be a non-negative integer and is shown as "T=*".</summary>
    static string[] Pairs(StoredReport report) => report.Fields.Select(f =>
    {
        if (f.Name != "T") return f.Name + "=" + f.Value;
        Assert.True(long.TryParse(f.Value, out long t) && t >= 0, $"T = {f.Value}");
        return "T=*";
    }).ToArray();

    /// <summary>
    /// Each row holds a label, the call, the report kind and the fields. An empty ad id leaves out
    /// TevraAdId altogether. The rate result travels in borrowed fields: the answer 4 as
    /// AdPriceLevel and TRate._QID as RuleId. In crash reports each &amp; of the text becomes $, so
    /// a&amp;b&amp;&amp;c arrives as a$b$$c, while the install referrer keeps its &amp;. Errors end
    /// their details with ??? and warnings with !!!, and an empty code drops the "403: " style
    /// prefix from the report.
    /// </summary>
    public static TheoryData<string, Action<INetRequest>, string, string[]> Reports() => new()
    {
        { "loaded", n => n.SendEventLoaded(EAdNetworkType.E._ADMOB, EAdUnitType.E._INTERSTITIAL, 2, "ad-7"), ReportKinds.AdLoaded,
            Fields("AdNetworkId=3", "AdPriceLevel=2", "TevraAdId=ad-7", "BundleVer=77", "AdTypeId=1", "T=*", Sdk) },
        { "load failed, no ad id", n => n.SendEventLoadFailed(EAdNetworkType.E._TEVRA_ADVERTISING, EAdUnitType.E._REWARD, 1, "", 3), ReportKinds.LoadFailed,
            Fields("AdNetworkId=2", "AdPriceLevel=1", "BundleVer=77", "AdTypeId=2", "T=*", Sdk, "ErrorType=3") },
        { "showing", n => n.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 0, 12, "ad-1"), ReportKinds.Showing,
            Fields("AdNetworkId=3", "AdPriceLevel=0", "TevraAdId=ad-1", "BundleVer=77", "AdTypeId=0", "T=*", Sdk, "RuleId=12") },
        { "show error", n => n.SendEventShowingError(EAdNetworkType.E._CROSS_PROMOTION, 0, "not333", EAdUnitType.E._INTERSTITIAL, "_ShowFirstAvailableAdUnit"), ReportKinds.ShowError,
            Fields("AdNetworkId=0", "AdPriceLevel=0", "TevraAdId=not333", "BundleVer=77", "AdTypeId=1", "T=*", Sdk, "Error=_ShowFirstAvailableAdUnit") },
        { "click, game list", n => n.SendEventClick(EAdNetworkType.E._GAME_OFFERS, EAdUnitType.E._GAME_LIST, 2, 5, "offer-3"), ReportKinds.Click,
            Fields("AdNetworkId=9", "AdPriceLevel=2", "TevraAdId=offer-3", "BundleVer=77", "AdTypeId=4", "T=*", Sdk, "RuleId=5") },
        { "rewarded with limits ignored", n => n.SendEventRewarded(null, EAdNetworkType.E._ADMOB, 2, 9, "r-1", true), ReportKinds.Reward,
            Fields("AdNetworkId=3", "AdPriceLevel=2", "TevraAdId=r-1", "BundleVer=77", "AdTypeId=2", "T=*", Sdk, "RuleId=9", "RewardIgnore=1") },
        { "rate result", n => n.SendRateAppResult(null, 4), ReportKinds.RateApp,
            Fields("AdNetworkId=0", "AdPriceLevel=4", "BundleVer=77", "AdTypeId=0", "T=*", Sdk, "RuleId=31") },
        { "session", n => n.SendSessionTime(26), ReportKinds.SessionTime,
            Fields("OSV=os-1", "BundleVer=77", "TimerSec=26", Sdk) },
        { "install", n => n.OnInstallRefferer("utm_source=store&utm_medium=x"), ReportKinds.Install,
            Fields(Sdk, "UtmRaw=utm_source=store&utm_medium=x") },
        { "crash error", n => n.CrashError("Qurator", "OnRewardData", "403", "_json.Length = 0"), ReportKinds.CrashReport,
            Fields(Sdk, "OSV=os-1", Device, "BundleVer=77", "Details=U_SDK: Qurator: OnRewardData: ???", "Report=403: _json.Length = 0", "T=*") },
        { "crash warning without code", n => n.CrashWarn("TQurator_Scenario", "ParseScenario : _BANNER", "", "bad & worse"), ReportKinds.CrashReport,
            Fields(Sdk, "OSV=os-1", Device, "BundleVer=77", "Details=U_SDK: TQurator_Scenario: ParseScenario : _BANNER: !!!", "Report=bad $ worse", "T=*") },
        { "plug-in crash text", n => n.SendCrashReport("java.lang.X at Y", "a&b&&c"), ReportKinds.CrashReport,
            Fields(Sdk, "OSV=os-1", Device, "BundleVer=77", "Details=java.lang.X at Y", "Report=a$b$$c", "T=*") },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void EachReportCarriesItsFieldsInOrder(string name, Action<INetRequest> send, string kind, string[] expected)
    {
        using var kit = new NetHarness(fixture);
        // Gives the rate result row its RuleId of 31; it must be set before the call because the
        // form takes its value from there.
        TRate._QID = 31;
        send(kit.Net);
        // The row's label serves as the failure message, since the delegate says little about
        // which case timed out.
        Assert.True(kit.StepUntil(() => kit.Reports(kind).Count == 1), name);
        Assert.Equal(expected, Pairs(kit.Reports(kind).Single()));
    }

    /// <summary>
    /// Test appears twice: the first follows the testMode setting, the second is 0 in each row. YOB
    /// and Gender are added for the teen and adult ratings and left out for children. AdTypeList is
    /// present only when the list has content, an unknown type such as 9 is sent as -99, and the
    /// reset flag is written as 1 or 0.
    /// </summary>
    public static TheoryData<string, EContentRating, bool, Action<INetRequest, DL_OnReceive>, string, string[]> Configuration() => new()
    {
        { "init, test mode", EContentRating._CHILDREN, true, (n, h) => n.QuratorInit(h, EAdUnitType.E._SELECT, "0,1,2,3", true), ReportKinds.Init,
            Fields("Test=1", "Test=0", Sdk, "BundleVer=77", "H=720", "W=1280", "ScreenOrientation=3", "Lang=EN", "OSV=os-1", Device,
                "AdTypeId=-2", "ResetQueue=1", "AdTypeList=0,1,2,3") },
        { "init, teen rating, no kind in use", EContentRating._TEEN, false, (n, h) => n.QuratorInit(h, EAdUnitType.E._SELECT, "", false), ReportKinds.Init,
            Fields("Test=0", "Test=0", Sdk, "BundleVer=77", "H=720", "W=1280", "ScreenOrientation=3", "Lang=EN", "OSV=os-1", Device,
                "AdTypeId=-2", "ResetQueue=0", "YOB=0", "Gender=O") },
        { "gs, unknown type", EContentRating._ADULT, false, (n, h) => n.QuratorScenarioGet(h, (EAdUnitType.E)9, true), ReportKinds.ScenarioGet,
            Fields("Test=0", "Test=0", Sdk, "BundleVer=77", "H=720", "W=1280", "ScreenOrientation=3", "Lang=EN", "OSV=os-1", Device,
                "AdTypeId=-99", "ResetQueue=1", "YOB=0", "Gender=O") },
        { "gs, reward", EContentRating._CHILDREN, false, (n, h) => n.QuratorScenarioGet(h, EAdUnitType.E._REWARD, false), ReportKinds.ScenarioGet,
            Fields("Test=0", "Test=0", Sdk, "BundleVer=77", "H=720", "W=1280", "ScreenOrientation=3", "Lang=EN", "OSV=os-1", Device,
                "AdTypeId=2", "ResetQueue=0") },
    };

    [Theory]
    [MemberData(nameof(Configuration))]
    public void ConfigurationRequestsCarryTheDeviceAndTestTwice(string name, EContentRating rating, bool testing,
        Action<INetRequest, DL_OnReceive> send, string kind, string[] expected)
    {
        // Rating and test mode go in through the settings, before the harness starts, because both
        // shape the form.
        using var kit = new NetHarness(fixture, s => { s.contentRating = rating; s.testMode = testing; });
        var answers = new Answers();
        send(kit.Net, answers.OnReceive);
        // Waits for the handler's answer, not for the report: a server that has answered has
        // already received the form.
        Assert.True(kit.StepUntil(() => answers.Any), name);
        Assert.Equal(expected, Pairs(kit.Reports(kind).Single()));
    }

    /// <summary>
    /// Tests both sides of each border: 0 and 9 pass unchanged, -1 and 10 become -99. The value -99
    /// itself lies outside the range and so stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-1, "-99")]
    [InlineData(0, "0")]
    [InlineData(8, "8")]
    [InlineData(9, "9")]
    [InlineData(10, "-99")]
    [InlineData(-99, "-99")]
    public void NetworksOutsideZeroToNineAreSentAsMinus99(int network, string sent)
    {
        using var kit = new NetHarness(fixture);
        kit.Net.SendEventShowing((EAdNetworkType.E)network, EAdUnitType.E._BANNER, 1, 1, "x");
        Assert.True(kit.StepUntil(() => kit.Reports(ReportKinds.Showing).Count == 1));
        Assert.Equal(sent, kit.Reports(ReportKinds.Showing).Single().Field("AdNetworkId"));
    }

    [Fact]
    public void BeforeThePlugInAnswersTheEmptyDeviceFieldsAreLeftOut()
    {
        // Without the client id answer the form has no GAID and no BundleVer, as empty texts are
        // dropped. GaidType is a number and is still sent, as 0 where the other tests expect 1.
        using var kit = new NetHarness(fixture, clientId: false);
        kit.Net.SendEventLoaded(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, "");
        Assert.True(kit.StepUntil(() => kit.Reports(ReportKinds.AdLoaded).Count == 1));
        Assert.Equal(
            new[] { "Bundle=com.hoplab.test", "GaidType=0", "OSint=0", "AdNetworkId=3", "AdPriceLevel=2", "AdTypeId=0", "T=*", Sdk },
            Pairs(kit.Reports(ReportKinds.AdLoaded).Single()));
    }
}
