using System.Diagnostics;
using HopLab.App;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Kit.Support;

/// <summary>A headless engine with the kit on a recording or a desktop plug-in, its server calls recorded.</summary>
internal sealed class KitHarness : IDisposable
{
    public readonly EngineHost Host;
    public readonly string DataDir;
    public readonly InputSimulator Input = new();
    public readonly RecordingNetRequest Net = new();
    public readonly NullPlatform Platform;
    public FakeNativeBridge? Fake;
    public DesktopAdsBridge? Desktop;

    public KitHarness(int width = 1280, int height = 720)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "hoplab-kit-" + Guid.NewGuid().ToString("N"));
        Platform = new NullPlatform(DataDir);
        Host = new EngineHost(new EngineOptions { Platform = Platform, ScreenWidth = width, ScreenHeight = height, Input = Input });
        KitStatics.EnsureCurrentHost();
        ContentRegistry.ConnectKit();
        // the kit's texts, as the build registers them with its scenes
        Tevra.Setting.SettingResources.Register();
    }

    /// <summary>Settings with every kind and AdMob on, release mode; <paramref name="edit"/> changes them.</summary>
    public static AdsSettings Settings(Action<AdsSettings>? edit = null)
    {
        var s = new AdsSettings
        {
            testMode = false,
            accountId = "acc-1",
            token = "SECRET-TOKEN-123",
            googlePlayPackageName = "com.hoplab.test",
            urlYourSite = "https://site.example/hoplab",
            developerName = "HopLab Studio",
        };
        s.gameTop.use = true;
        s.networks.gameOffers = true;
        s.adUnits.admob.m_AppId = "admob-app";
        s.adUnits.huAds.m_bannerHigh = "hu-banner";
        s.adUnitsTest.admob.m_AppId = "admob-test-app";
        edit?.Invoke(s);
        return s;
    }

    public FakeNativeBridge UseFake()
    {
        Fake = new FakeNativeBridge();
        Tevra.Ads.Core.Platform.SetNativeBridge(Fake);
        return Fake;
    }

    public DesktopAdsBridge UseDesktop(Action<DesktopAdsOptions>? edit = null)
    {
        var o = new DesktopAdsOptions { LoadLatencyMin = 0f, LoadLatencyMax = 0f, CallbackDelay = 0f, ClientIdDirectory = DataDir };
        edit?.Invoke(o);
        Desktop = new DesktopAdsBridge(o);
        Tevra.Ads.Core.Platform.SetNativeBridge(Desktop);
        return Desktop;
    }

    /// <summary>Creates the kit from a template with these settings; the server calls go to <see cref="Net"/>.</summary>
    public IAds Start(AdsSettings? settings = null, IOnTevraAdsCreate? listener = null)
    {
        TevraAdsTemplate.Register(settings ?? Settings());
        TevraAds.Create(listener);
        NetRequest.mi_netRequest = Net;
        return TevraAds._get!;
    }

    public Main Main => (Main)Tevra.Ads.Core.Main._get!;
    public FakeNativeMain Native => Fake!.Main!;

    /// <summary>The plug-in's client-id answer, from another thread as on the phone, then the frames to handle it.</summary>
    public void AnswerClientId(string id = "client-1")
    {
        var t = new Thread(() => Native.Callback.OnGetClientID(1, id, "os-1", "77"));
        t.Start();
        t.Join();
        Step(2);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Host.Step(dt);
    }

    /// <summary>Steps frames until the condition holds; the plug-in's thread answers in its own time.</summary>
    public bool StepUntil(Func<bool> condition, double realSeconds = 10)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Dispose();
        KitStatics.ResetAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

internal sealed class CountingListener : IOnTevraAdsCreate
{
    public int Done;
    void IOnTevraAdsCreate.Done() => Done++;
}
