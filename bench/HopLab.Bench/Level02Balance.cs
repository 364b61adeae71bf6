using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level02;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the skateboard level: the bot plays 20 seeds for 3 simulated minutes each, headless, with
/// the tutorial to answer and lives enough never to see the failure popup, so every crash counts and
/// play goes on; a sloppier bot (slower to notice, much less exact, now and then missing an obstacle)
/// plays the same seeds. A player who starts the ride and then never taps must crash within a minute.
/// Then the frame cost of one autoplay run with the game's own lives: median and 99th percentile per
/// frame, and managed bytes allocated per frame once warm.
/// </summary>
public static class Level02Balance
{
    const int Seeds = 20;
    const float Frame = BalanceRun.Frame;
    const float PlaySeconds = 180f;
    const float IdleLimitSeconds = 60f;
    const float SloppyReaction = 0.6f, SloppyError = 0.4f, SloppyMiss = 0.1f;
    const int WarmFrames = 600, MeasuredFrames = 10800;

    sealed record Result(int seed, float distance, int deaths, int coins, float firstCrash, float idleCrash, int levelStarts, float longestStall);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var results = new List<Result>();
        var sloppy = new List<Result>();
        var wall = Stopwatch.StartNew();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var played = Play(seed, PlaySeconds, null);
            var idle = Play(seed, IdleLimitSeconds + 5f, b => b.isJumping = false, stopAtCrash: true);
            results.Add(played with { idleCrash = idle.firstCrash });
            sloppy.Add(Play(seed, PlaySeconds, b => { b.reactionTime = SloppyReaction; b.timingError = SloppyError; b.missChance = SloppyMiss; }));
        }
        Console.WriteLine("level02 balance: bot, 20 seeds x 3 simulated minutes (distance as shown, 4 world units a unit; crashes with unlimited lives)");
        Console.WriteLine("seed  distance  crashes  coins  1st crash s  never-tapping crash s   | sloppy: distance  crashes  coins");
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            var s = sloppy[i];
            Console.WriteLine($"{r.seed,4}  {r.distance,8:0.0}  {r.deaths,7}  {r.coins,5}  {BalanceRun.Seconds(r.firstCrash),11}  {BalanceRun.Seconds(r.idleCrash),21}   |  {s.distance,15:0.0}  {s.deaths,7}  {s.coins,5}");
        }
        Console.WriteLine($"bot median:        distance {BalanceRun.Median(results, r => r.distance):0.0}, crashes {BalanceRun.Median(results, r => r.deaths):0.#}, coins {BalanceRun.Median(results, r => r.coins):0.#}, " +
            $"first crash {BalanceRun.Median(results, r => r.firstCrash < 0 ? PlaySeconds : r.firstCrash):0} s; longest stall {results.Max(r => r.longestStall):0.0} s");
        Console.WriteLine($"sloppy bot median: distance {BalanceRun.Median(sloppy, r => r.distance):0.0}, crashes {BalanceRun.Median(sloppy, r => r.deaths):0.#}, coins {BalanceRun.Median(sloppy, r => r.coins):0.#} " +
            $"(notices {SloppyReaction} s after an obstacle shows, jumps up to {SloppyError} s early or late, misses {SloppyMiss:P0})");
        float worstIdle = results.Max(r => r.idleCrash < 0 ? float.MaxValue : r.idleCrash);
        Console.WriteLine($"never tapping after the start: crashes after {results.Min(r => r.idleCrash):0.0}..{(worstIdle == float.MaxValue ? "never" : worstIdle.ToString("0.0"))} s " +
            (worstIdle <= IdleLimitSeconds ? "(within a minute: ok)" : "(NOT within a minute)"));
        FrameCost();
        Console.WriteLine($"level02 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static Result Play(int seed, float seconds, Action<Level02Bot>? tune, bool stopAtCrash = false)
    {
        var stats = GameApp.Stats;
        stats.levelStarts = 0;
        float firstCrash = -1f;
        BalanceRun.Play<Level_02_General, Level02Bot>(LEVEL_TYPE.Level_02_Skateboard, Level02Template.Template.Instantiate, seed, seconds, tune, i =>
        {
            if (stats.deaths >= 1 && firstCrash < 0f) firstCrash = i * Frame;
            return !(stopAtCrash && firstCrash >= 0f);
        },
        // a tutorial learned already for the runs that never tap: the hand would make them jump
        beforeBuild: tune != null && stopAtCrash ? () => GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_02_Skateboard) : null);
        return new Result(seed, stats.distance, stats.deaths, stats.coins, firstCrash, -1f, stats.levelStarts, stats.longestStallSeconds);
    }

    /// <summary>An autoplay run as a child plays it: two lives and the popups answered by the popup bot.</summary>
    static void FrameCost()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l02-frames-{Environment.ProcessId}");
        bool autoplay = GameRun.Autoplay;
        GameRun.Autoplay = true;
        try
        {
            using var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = 1, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 });
            var template = new GamesMainPrefab(LEVEL_TYPE.Level_02_Skateboard, Level02Template.Template);
            Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
            for (int i = 0; i < WarmFrames; i++) host.Step(Frame);
            var times = new double[MeasuredFrames];
            var sw = new Stopwatch();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                sw.Restart();
                host.Step(Frame);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            var s = GameApp.Stats;
            Console.WriteLine($"level02 frames: autoplay {MeasuredFrames} frames after {WarmFrames} warm: median {times[MeasuredFrames / 2]:0.000} ms, " +
                $"p99 {times[(int)(MeasuredFrames * 0.99)]:0.000} ms, {allocated / (double)MeasuredFrames:0.0} B/frame " +
                $"(crashes {s.deaths}, coins {s.coins}, level starts {s.levelStarts})");
        }
        finally
        {
            GameRun.Autoplay = autoplay;
            try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
