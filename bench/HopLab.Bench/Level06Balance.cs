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
/// same seeds, each run on the shared headless balance run. Neither finger comes near the pause button
/// (circles keep clear of the HUD), so no popup opens; one that did would show as a long stall.
/// Reported: points per turn (median over all turns and the spread), turns and coins per minute, the
/// share of turns that earn coins, and the longest stall.
/// </summary>
public static class Level06Balance
{
    const int Seeds = 20;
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
        Level06Bot? bot = null;
        Level_06_General? root = null;
        BalanceRun.Play<Level_06_General, Level06Bot>(LEVEL_TYPE.Level_06_Bubble, Level06Template.Template.Instantiate, seed, PlaySeconds, b =>
        {
            bot = b;
            tune?.Invoke(b);
        }, _ =>
        {
            // the root standing at the end of the run (a reload would build a new one)
            root = GamesMainTouchableController.instance as Level_06_General ?? root;
            return true;
        });
        var s = GameApp.Stats;
        // the run is over and its objects destroyed (they compare equal to null), but their counts stand
        return new Result(seed, root?.turnsPlayed ?? 0, root is not null ? (int[])root.turnsByPoints.Clone() : new int[11], s.coins,
            s.longestStallSeconds, bot?.presses ?? 0, bot?.hits ?? 0);
    }
}
