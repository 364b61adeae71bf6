using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// What a coin pick-up costs the frame: the bot plays the jumping level headless with its
/// preferences on the real disk (not a memory folder), and the frames in which the stored balance
/// changed are timed apart from the others.
/// </summary>
public static class CoinSaveBench
{
    const float Frame = 1f / 60f;
    const float PlaySeconds = 120f;
    const int Seeds = 3;

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        // beside the build output, on the disk the game would use; a memory-backed temp folder would hide the flush
        string root = Path.Combine(AppContext.BaseDirectory, "coin-bench-" + Environment.ProcessId);
        Play(null); // warms up every coin path, so the first coins measured are not paying for the JIT
        var (diskCoin, diskOther) = Play(root);
        var (memoryCoin, _) = Play(null);
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Console.WriteLine($"coins: jumping level, bot, {Seeds} seeds x {PlaySeconds:0} s, preferences on {root}");
        Console.WriteLine($"coins: frames with a coin saved   {Describe(diskCoin)}");
        Console.WriteLine($"coins: other frames               {Describe(diskOther)}");
        Console.WriteLine($"coins: coin frames, store in memory only (no disk at all) {Describe(memoryCoin)}");
    }

    static (List<double> coin, List<double> other) Play(string? root)
    {
        var coinFrames = new List<double>();
        var otherFrames = new List<double>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            string? prefs = root == null ? null : Path.Combine(root, seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using (var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 }))
            {
                var template = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, Prefab.Create("CoinSaveBench", () =>
                {
                    var level = Level01Template.Template.Instantiate();
                    level.levelLifeCount = int.MaxValue;
                    level.gameObject.AddComponent<Level01Bot>();
                    return (GamesMainTouchableController)level;
                }));
                Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
                var sw = new Stopwatch();
                int stored = PlayerPrefs.GetInt("Coins", -1);
                int frames = (int)(PlaySeconds / Frame);
                for (int i = 0; i < frames; i++)
                {
                    sw.Restart();
                    host.Step(Frame);
                    double ms = sw.Elapsed.TotalMilliseconds;
                    int now = PlayerPrefs.GetInt("Coins", -1);
                    // the first seconds warm the JIT up
                    if (i >= 300) (now != stored ? coinFrames : otherFrames).Add(ms);
                    stored = now;
                }
            }
        }
        return (coinFrames, otherFrames);
    }

    static string Describe(List<double> ms)
    {
        if (ms.Count == 0) return "none";
        ms.Sort();
        return $"median {ms[ms.Count / 2],7:0.000} ms   p99 {ms[(int)(ms.Count * 0.99)],7:0.000} ms   max {ms[^1],7:0.000} ms   ({ms.Count} frames) top: {string.Join(" ", ms.TakeLast(4).Select(x => x.ToString("0.00")))}";
    }
}
