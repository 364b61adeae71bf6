using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level03;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the road level: the careful bot and a sloppier one play 20 seeds for 3 simulated
/// minutes each, headless, with the tutorial to answer and lives enough never to see the failure
/// popup, so every death counts and play goes on. A blind player that only taps forward must die
/// within a minute on every seed.
/// </summary>
public static class Level03Balance
{
    const int Seeds = 20;
    const float Frame = BalanceRun.Frame;
    const float PlaySeconds = 180f;
    const float BlindLimitSeconds = 60f;
    /// <summary>A child has two lives and the extra life: the run's distance is the one at the third death.</summary>
    const int DeathsPerRun = 3;

    sealed record Result(int seed, float distance, int deaths, int coins, float runDistance, float firstDeath, float stall);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var careful = new List<Result>();
        var sloppy = new List<Result>();
        var blind = new List<Result>();
        var wall = Stopwatch.StartNew();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            careful.Add(Play(seed, PlaySeconds, null, false));
            sloppy.Add(Play(seed, PlaySeconds, Sloppy, false));
            blind.Add(Play(seed, BlindLimitSeconds + 5f, b => b.isBlind = true, true));
        }
        Console.WriteLine("level03 balance: 20 seeds x 3 simulated minutes (distance = lines crossed; deaths with unlimited lives)");
        Console.WriteLine("seed  careful: lines deaths coins at-3rd   sloppy: lines deaths coins at-3rd   blind: 1st death s");
        for (int i = 0; i < Seeds; i++)
        {
            var c = careful[i];
            var s = sloppy[i];
            Console.WriteLine($"{c.seed,4}  {c.distance,14:0} {c.deaths,6} {c.coins,5} {c.runDistance,6:0}  {s.distance,14:0} {s.deaths,6} {s.coins,5} {s.runDistance,6:0}   {BalanceRun.Seconds(blind[i].firstDeath),17}");
        }
        Console.WriteLine(Summary("careful bot", careful));
        Console.WriteLine(Summary("sloppy bot ", sloppy));
        float worst = blind.Max(r => r.firstDeath < 0f ? float.MaxValue : r.firstDeath);
        Console.WriteLine($"blind tapper: first death after {blind.Min(r => r.firstDeath):0.0}..{(worst == float.MaxValue ? "never" : worst.ToString("0.0"))} s, " +
            $"median {BalanceRun.Median(blind, r => r.firstDeath):0.0} s " + (worst <= BlindLimitSeconds ? "(within a minute on every seed: ok)" : "(NOT within a minute)"));
        Console.WriteLine($"level03 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Looks one lane ahead for a short moment, with little room, no eye for the light or the screen edges, and hurries.</summary>
    static void Sloppy(Level03Bot b)
    {
        b.planDepth = 1;
        b.dwellTime = 0.3f;
        b.safetyMargin = 0.03f;
        b.reactionTime = 0.2f;
        b.watchesLight = false;
        b.watchesEdges = false;
    }

    static string Summary(string name, List<Result> list) =>
        $"{name}: median lines {BalanceRun.Median(list, r => r.distance):0.#}, deaths {BalanceRun.Median(list, r => r.deaths):0.#}, coins {BalanceRun.Median(list, r => r.coins):0.#}, " +
        $"lines at the 3rd death {BalanceRun.Median(list, r => r.runDistance):0.#}, first death {BalanceRun.Median(list, r => r.firstDeath):0.#} s; longest stall {list.Max(r => r.stall):0.0} s";

    static Result Play(int seed, float seconds, Action<Level03Bot>? tune, bool stopAtFirstDeath)
    {
        var stats = GameApp.Stats;
        float firstDeath = -1f, runDistance = -1f;
        BalanceRun.Play(LEVEL_TYPE.Level_03_Road, Level03Template.Template.Instantiate, seed, seconds, tune, i =>
        {
            if (stats.deaths >= 1 && firstDeath < 0f) firstDeath = i * Frame;
            if (stats.deaths >= DeathsPerRun && runDistance < 0f) runDistance = stats.distance;
            return !(stopAtFirstDeath && firstDeath >= 0f);
        },
        // the blind player never learns the sidesteps: it plays with the tutorial done
        beforeBuild: stopAtFirstDeath ? () => GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_03_Road) : null);
        return new Result(seed, stats.distance, stats.deaths, stats.coins, runDistance < 0f ? stats.distance : runDistance, firstDeath, stats.longestStallSeconds);
    }
}
