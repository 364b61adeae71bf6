using System.Collections.Concurrent;
using System.Diagnostics;
using HopLab.AdServer;
using HopLab.Tests.Kit.Support;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>One reference publisher server on a free loopback port, shared by the tests of a class.</summary>
public sealed class AdServerFixture : IDisposable
{
    public const string Account = "acc-1";
    public const string Token = "SECRET-TOKEN-123";

    public readonly AdServerHost Server;
    /// <summary>The server's request lines ("POST /api/ETShow 500 1 ms"): failed requests are not stored, so this is how tests see them.</summary>
    public readonly ConcurrentQueue<string> Log = new();

    public AdServerFixture()
    {
        var options = new AdServerOptions { Port = 0, Log = line => Log.Enqueue(line) };
        options.Accounts[Account] = Token;
        Server = AdServerHost.StartAsync(options).GetAwaiter().GetResult();
    }

    public int Count(string line) => Log.Count(l => l.StartsWith(line + " ", StringComparison.Ordinal));

    /// <summary>Healthy server, empty request log; stored reports stay (tests look at reports after a mark).</summary>
    public void Reset()
    {
        var f = Server.Faults;
        f.FailRate = 0;
        f.FailKinds = new HashSet<string>();
        f.Seed = null;
        f.InitMode = InitAnswerMode.Normal;
        f.InitDelay = TimeSpan.Zero;
        f.BombBytes = AdServerFaults.DefaultBombBytes;
        Log.Clear();
    }

    public void Dispose() => Server.Dispose();
}

/// <summary>
/// A headless engine with the real kit on a fake plug-in, every server address at the fixture's server.
/// The session timer is paused so that only the requests a test makes reach the server.
/// </summary>
internal sealed class NetHarness : IDisposable
{
    public readonly AdServerFixture Fixture;
    public readonly string DataDir;
    public EngineHost Host = null!;
    public FakeNativeBridge Fake = null!;
    readonly long mark;
    readonly Action<LogLevel, string>? oldSink;

    public NetHarness(AdServerFixture fixture, Action<AdsSettings>? edit = null, bool clientId = true, string? dataDir = null)
    {
        Fixture = fixture;
        fixture.Reset();
        oldSink = Debug.Sink;
        mark = fixture.Server.Reports().LastOrDefault()?.Sequence ?? 0;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "hoplab-net-" + Guid.NewGuid().ToString("N"));
        Start(edit);
        if (clientId) DevInfo._getW!.OnCreate(1, "client-1", "os-1", "77");
    }

    public AdServerHost Server => Fixture.Server;
    public NetRequest Net => (NetRequest)NetRequest._get!;

    public static AdsSettings Settings(string baseUrl, Action<AdsSettings>? edit)
    {
        return KitHarness.Settings(s =>
        {
            s.accountId = AdServerFixture.Account;
            s.token = AdServerFixture.Token;
            s.servers = new AdsServers { qurator = baseUrl, session = baseUrl, @event = baseUrl, crashReport = baseUrl, mirror = baseUrl };
            edit?.Invoke(s);
        });
    }

    /// <summary>A start of the application: a new engine over the same data folder (preferences survive).</summary>
    public void Start(Action<AdsSettings>? edit = null)
    {
        Host = new EngineHost(new EngineOptions { Platform = new NullPlatform(DataDir), PrefsDirectory = DataDir });
        KitStatics.EnsureCurrentHost();
        Fake = new FakeNativeBridge();
        Tevra.Ads.Core.Platform.SetNativeBridge(Fake);
        TevraAdsTemplate.Register(Settings(Server.BaseUrl, edit));
        TevraAds.Create(null);
        ThreadTimer._get!.OnApplicationPause(true);
    }

    /// <summary>Ends the run as quitting does: every routine stops, the preferences are saved.</summary>
    public void Stop()
    {
        Host.Dispose();
        KitStatics.ResetAll();
    }

    /// <summary>The plug-in's client-id answer from its own thread, as on the phone; starts the handshake.</summary>
    public void AnswerClientId()
    {
        var t = new Thread(() => Fake.Main!.Callback.OnGetClientID(1, "client-1", "os-1", "77"));
        t.Start();
        t.Join();
        Host.Step(1f / 60f);
        Host.Step(1f / 60f);
    }

    /// <summary>Reports this test's server received, of one kind, in arrival order.</summary>
    public List<StoredReport> Reports(string kind) => Server.Reports(kind).Where(r => r.Sequence > mark).ToList();

    public List<StoredReport> Reports() => Server.Reports().Where(r => r.Sequence > mark).ToList();

    /// <summary>Steps 1/60 s frames until the condition holds or the real-time limit passes; sleeps so the server can answer.</summary>
    public bool StepUntil(Func<bool> condition, double realSeconds = 15)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Host.Step(1f / 60f);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Steps frames of <paramref name="dt"/> until that much frame time has passed.</summary>
    public void StepFrameTime(float seconds, float dt = 0.1f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt)
        {
            Host.Step(dt);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Debug.Sink = oldSink;
        Stop();
        AdsSettings.ResetRunTimeOverrides();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>What an answer handler was given.</summary>
internal sealed class Answers
{
    public readonly List<(string text, object? extra)> Received = new();
    public void OnReceive(string text, object? extra) => Received.Add((text, extra));
    public bool Any => Received.Count > 0;
    public string Text => Received.Single().text;
}
