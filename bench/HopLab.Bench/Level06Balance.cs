using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level06;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the bubble level: the bot plays 20 seeds for 3 simulated minutes each, headless, with
/// the tutorial to answer; a weaker bot (slower to notice and to tap again, less precise) plays the
/// same seeds. The popups' bot plays along, as in an --autoplay run (a stray tap on the pause button
/// is answered). Reported: points per turn (median over all turns and the spread), turns and coins per
/// minute, the share of turns that earn coins, and the longest stall.
/// </summary>
public static class Level06Balance
{
    const int Seeds = 20;
    const float Frame = 1f / 60f;
    const float PlaySeconds = 180f;

    sealed record Result(int seed, int turns, int[] byPoints, int coins, float stall, int presses, int hits);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var wall = Stopwatch.StartNew();
        var good = new List<Result>();
        var weak = new List<Result>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            good.Add(Play(seed, null));
            weak.Add(Play(seed, Weaken));
        }
        Console.WriteLine("level06 balance: 20 seeds x 3 simulated minutes, tutorial answered (points per turn 0..10)");
        Report("bot", good);
        Report("weaker bot", weak);
        Console.WriteLine($"level06 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>A younger child: slower to notice, slower between taps, a less steady finger.</summary>
    static void Weaken(Level06Bot b)
    {
        b.reactionTime = new Vector2(0.55f, 0.9f);
        b.tapGap = new Vector2(0.4f, 0.65f);
        b.aimError = 0.1f;
        b.startDelay = new Vector2(1f, 2.5f);
    }

    static void Report(string who, List<Result> list)
    {
        var all = new int[11];
        foreach (var r in list) for (int p = 0; p < all.Length; p++) all[p] += r.byPoints[p];
        int turns = all.Sum();
        double minutes = PlaySeconds / 60.0 * list.Count;
        Console.WriteLine($"{who}:");
        Console.WriteLine("  points   " + string.Join(" ", Enumerable.Range(0, 11).Select(p => p.ToString().PadLeft(4))));
        Console.WriteLine("  turns    " + string.Join(" ", all.Select(n => n.ToString().PadLeft(4))));
        Console.WriteLine($"  median points per turn {MedianOfHistogram(all)}, mean {Mean(all):0.00}; " +
            $"turns per minute {turns / minutes:0.00}; coins per minute {list.Sum(r => r.coins) / minutes:0.00} " +
            $"(per seed {list.Min(r => r.coins / 3.0):0.00}..{list.Max(r => r.coins / 3.0):0.00}); " +
            $"turns with 9: {Share(all[9], turns)}, with 10: {Share(all[10], turns)}");
        int presses = list.Sum(r => r.presses), hits = list.Sum(r => r.hits);
        Console.WriteLine($"  taps that hit a circle {Share(hits, presses - turns)}; longest stall {list.Max(r => r.stall):0.0} s");
    }

    static string Share(int part, int whole) => whole > 0 ? $"{100.0 * part / whole:0}%" : "-";

    static int MedianOfHistogram(int[] h)
    {
        int total = h.Sum(), seen = 0;
        for (int p = 0; p < h.Length; p++)
        {
            seen += h[p];
            if (seen * 2 >= total) return p;
        }
        return h.Length - 1;
    }

    static double Mean(int[] h)
    {
        int total = h.Sum();
        double sum = 0;
        for (int p = 0; p < h.Length; p++) sum += p * h[p];
        return total > 0 ? sum / total : 0;
    }

    static Result Play(int seed, Action<Level06Bot>? tune)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l06-balance-{Environment.ProcessId}-{seed}");
        using var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 });
        GameApp.Stats.coins = 0;
        GameApp.Stats.longestStallSeconds = 0f;
        Level06Bot? bot = null;
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_06_Bubble, Prefab.Create("Level06Balance", () =>
        {
            var root = Level06Template.Template.Instantiate();
            bot = root.GetComponent<Level06Bot>() ?? root.gameObject.AddComponent<Level06Bot>();
            tune?.Invoke(bot);
            return (GamesMainTouchableController)root;
        }));
        // as with --autoplay: the popups' own bot answers a pause the child's finger sets off by mistake
        GameApp.Autoplay = true;
        try { Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false)); }
        finally { GameApp.Autoplay = false; }
        int frames = (int)(PlaySeconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
        var root = (Level_06_General)GamesMainTouchableController.instance!;
        var result = new Result(seed, root.turnsPlayed, (int[])root.turnsByPoints.Clone(), GameApp.Stats.coins,
            GameApp.Stats.longestStallSeconds, bot!.presses, bot.hits);
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return result;
    }
}
