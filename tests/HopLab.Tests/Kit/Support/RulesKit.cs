using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Plugin;
using Tevra.Ads.Qurators;
using Tevra.Ads.Scenarios;

namespace HopLab.Tests.Kit.Support;

/// <summary>The kit on a headless engine with its server calls recorded and its local clock in the test's hands.</summary>
internal sealed class RulesKit : IDisposable
{
    public readonly KitHarness Kit = new();
    public readonly RulesNet Net = new();
    /// <summary>Every warning, error and exception logged, with its level.</summary>
    public readonly List<(LogLevel level, string text)> Logged = new();
    public DateTime Now = new(2026, 6, 11, 10, 0, 0, DateTimeKind.Local);
    readonly Action<LogLevel, string>? oldSink;

    RulesKit()
    {
        oldSink = Debug.Sink;
        Debug.Sink = (level, text) => { if (level >= LogLevel.Warning) lock (Logged) Logged.Add((level, text)); };
    }

    /// <summary>Banner, interstitial, reward and game top on, AdMob with unit ids for every level, interstitial period 90 s.</summary>
    public static AdsSettings Settings(Action<AdsSettings>? edit) => KitHarness.Settings(s =>
    {
        var admob = s.adUnits.admob;
        admob.m_bannerLow = "banner-low"; admob.m_bannerMedium = "banner-medium"; admob.m_bannerHigh = "banner-high";
        admob.m_interstitialLow = "inter-low"; admob.m_interstitialMedium = "inter-medium"; admob.m_interstitialHigh = "inter-high";
        admob.m_rewardLow = "reward-low"; admob.m_rewardMedium = "reward-medium"; admob.m_rewardHigh = "reward-high";
        s.interstitial.periodShow = 90;
        edit?.Invoke(s);
    });

    /// <summary>A plug-in that answers only when the test makes the adapters hear something.</summary>
    public static RulesKit WithFake(Action<AdsSettings>? edit = null)
    {
        var k = new RulesKit();
        k.Kit.UseFake();
        k.Begin(edit);
        return k;
    }

    /// <summary>The desktop plug-in with instant answers decided by <paramref name="outcome"/> (null fills).</summary>
    public static RulesKit WithDesktop(Func<DesktopLoadRequest, int?> outcome, Action<AdsSettings>? edit = null, Action<DesktopAdsOptions>? plugin = null)
    {
        var k = new RulesKit();
        k.Kit.UseDesktop(o =>
        {
            o.Outcome = outcome;
            plugin?.Invoke(o);
        });
        k.Begin(edit);
        return k;
    }

    void Begin(Action<AdsSettings>? edit)
    {
        Scenario.m_localNow = () => Now;
        Kit.Start(Settings(edit));
        NetRequest.mi_netRequest = Net;
    }

    public string[] Warnings(string containing)
    {
        lock (Logged) return Logged.Where(l => l.level == LogLevel.Warning && l.text.Contains(containing)).Select(l => l.text).ToArray();
    }

    public string[] Faults()
    {
        lock (Logged) return Logged.Where(l => l.level >= LogLevel.Error).Select(l => l.text).ToArray();
    }

    public void Advance(int seconds) => Now = Now.AddSeconds(seconds);

    public static Qurator TheQurator => Qurator._get!;
    public static ScenarioBanner Banner => ScenarioBanner._get!;
    public static ScenarioInterstitial Interstitial => ScenarioInterstitial._get!;
    public static ScenarioReward Reward => ScenarioReward._get!;
    public static ScenarioGameTop GameTop => ScenarioGameTop._get!;

    /// <summary>A gs answer for <paramref name="type"/>.</summary>
    public static void Gs(EAdUnitType.E type, string json) => TheQurator.ParseScenarioNew(type, json, false);

    /// <summary>A scenario document with one queue.</summary>
    public static string Doc(int type, params string[] rules) => "{\"Q\":[" + Queue(type, rules) + "]}";

    public static string Queue(int type, params string[] rules) => $"{{\"A\":{type},\"R\":[{string.Join(",", rules)}]}}";

    public static string Rule(int network, int limit, int price, int showTime = 30, int id = 0, int count = 0)
        => $"{{\"U\":{id},\"A\":{network},\"L\":{limit},\"V\":{count},\"S\":{showTime},\"P\":{price}}}";

    public static ExampleAdUnit Adapter(Scenario scenario, EAdNetworkType.E network = EAdNetworkType.E._ADMOB)
        => (ExampleAdUnit)scenario.md_adUnitExample[network];

    /// <summary>What the fake plug-in's unit of that class was asked.</summary>
    public List<string> Calls(string kind, EAdNetworkType.E network = EAdNetworkType.E._ADMOB)
    {
        string name = ClientAdUnitType.ClassPrefix + kind + EAdNetworkType.GetValueName(network);
        return Kit.Fake!.Units.Single(u => u.className == name).unit.Calls;
    }

    public void Dispose()
    {
        Kit.Dispose();
        Debug.Sink = oldSink;
    }
}
