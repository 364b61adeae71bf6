using System.Diagnostics.Tracing;
using HopLab.App;
using HopLab.Content;
using HopLab.Desktop;

/// <summary>
/// Garbage once warm, screen by screen: each screen runs headless (levels with their bot, so popups,
/// deaths and respawns are in it), the first seconds are left out, and what the main thread allocates
/// over the next minute is divided by the frames. Sampled allocations name the types that make it.
/// </summary>
public static class GarbageBench
{
    const int WarmFrames = 600, MeasuredFrames = 3600;

    public static void Run()
    {
        var screens = BenchScreens.Chosen();
        Screen.SetSize(1280, 720);
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        Tevra.Ads.AdsSettings.DisableNetwork();
        GameApp.StartBackgroundWork().Wait(); // every sound made, as behind the game's logo
        Console.WriteLine($"garbage: main-thread bytes per frame over {MeasuredFrames} frames after {WarmFrames} (the logo: 150 after 30; levels played by their bot)");
        foreach (var screen in screens)
        {
            using var sampler = new AllocationSampler();
            var data = Path.Combine(Path.GetTempPath(), $"hoplab-bench-garbage-{Environment.ProcessId}");
            Directory.CreateDirectory(data);
            BenchScreens.Start(screen);
            GameApp.Autoplay = screen.StartsWith("Level_", StringComparison.Ordinal);
            long bytes, secondHalf;
            int frames, framesWith = 0;
            using (var host = new EngineHost(new EngineOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720, PrefsDirectory = data, Input = new InputSimulator(), Platform = new NullPlatform(data) }))
            {
                SceneManager.LoadSceneNow(GameApp.FirstScene);
                // the logo lasts a few seconds: its middle part
                int warm = screen == BenchScreens.Logo ? 30 : WarmFrames, measured = screen == BenchScreens.Logo ? 150 : MeasuredFrames;
                for (int i = 0; i < warm; i++) host.Step(1f / 60f);
                sampler.Enabled = true;
                long start = GC.GetAllocatedBytesForCurrentThread(), half = 0;
                for (int i = 0; i < measured; i++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    host.Step(1f / 60f);
                    long made = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (made > 0) framesWith++;
                    if (i == measured / 2 - 1) half = GC.GetAllocatedBytesForCurrentThread() - start;
                }
                bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                secondHalf = bytes - half;
                frames = measured;
                sampler.Enabled = false;
            }
            GameApp.Autoplay = false;
            Directory.Delete(data, true);
            Console.WriteLine($"garbage: {screen,-14} {bytes / (double)frames,8:0.0} B/frame   second half {secondHalf / (frames / 2.0),7:0.0} B/frame   frames that allocated {framesWith}{sampler.Describe()}");
        }
    }

    /// <summary>The runtime's allocation ticks (one per ~100 KB a thread allocates), counted by type.</summary>
    sealed class AllocationSampler : EventListener
    {
        readonly Dictionary<string, int> byType = new();
        public volatile bool Enabled;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Enabled || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (at < 0 || e.Payload[at] is not string type) return;
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
        }

        public string Describe()
        {
            lock (byType)
                return byType.Count == 0 ? "" : "   sampled (all threads): " + string.Join(", ", byType.OrderByDescending(k => k.Value).Take(5).Select(k => $"{k.Key} x{k.Value}"));
        }
    }
}

/// <summary>The screens the screen benchmarks play: those named with --screen, else every game screen.</summary>
public static class BenchScreens
{
    public const string Logo = "Preloader";

    /// <summary>Every name --screen takes: the logo and whatever the game can start on.</summary>
    public static IReadOnlyList<string> Known()
    {
        GameApp.TrySetStartScreen("Menu"); // makes the game publish its names
        GameApp.ClearStartScreen();
        return new[] { Logo }.Concat(GameApp.ScreenNames).ToArray();
    }

    public static IReadOnlyList<string> Chosen()
    {
        if (BenchCommandLine.Screens.Count > 0) return BenchCommandLine.Screens;
        return new[] { Logo }.Concat(ScreenCatalog.Names()).ToArray();
    }

    /// <summary>The next host starts on this screen (the logo is the plain start).</summary>
    public static void Start(string screen)
    {
        if (screen == Logo) GameApp.ClearStartScreen();
        else GameApp.TrySetStartScreen(screen);
    }
}
