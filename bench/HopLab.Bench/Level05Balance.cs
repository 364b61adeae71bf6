using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level05;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the parachute level: the bot plays 20 seeds for 3 simulated minutes each, headless, with
/// the tutorial to answer and lives enough never to see the failure popup, so every wall hit counts
/// and play goes on; a sloppier bot (slower to look, aiming anywhere in the gap, letting go later)
/// plays the same seeds. Hits are counted by the depth they happen at, to see the descent get harder.
/// A frog that is never steered must hit a wall within a minute.
/// </summary>
public static class Level05Balance
{
    const int Seeds = 20;
    /// <summary>Frame time of the simulation; the bench also plays at a slow window's 30 frames a second.</summary>
    static float Frame = 1f / 60f;
    const float PlaySeconds = 180f;
    const float IdleLimitSeconds = 60f;
    /// <summary>A child has two lives and the extra life: the run's distance is the depth at the third hit.</summary>
    const int HitsPerRun = 3;
    /// <summary>Depth bands (display units) in which hits are counted.</summary>
    static readonly float[] Bands = { 0f, 40f, 100f, 180f, float.MaxValue };

    /// <summary>A hit this soon after a respawn ended (game seconds) counts as a quick one: the child barely had a chance.</summary>
    const float QuickHitSeconds = 4f;

    sealed record Result(int seed, float distance, int deaths, int coins, float runDistance, float firstHit, float idleHit, List<float> hitDepths, int quickHits);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        if (Environment.GetEnvironmentVariable("HOPLAB_BENCH_FPS") is string fps && int.TryParse(fps, out int f) && f > 0) Frame = 1f / f;
        Console.WriteLine($"level05 balance at {1f / Frame:0} frames a second");
        var results = new List<Result>();
        var sloppy = new List<Result>();
        var wall = Stopwatch.StartNew();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var played = Play(seed, steering: true, PlaySeconds, null);
            var idle = Play(seed, steering: false, IdleLimitSeconds + 5f, null);
            results.Add(played with { idleHit = idle.firstHit });
            sloppy.Add(Play(seed, steering: true, PlaySeconds, Sloppy));
        }
        Console.WriteLine("level05 balance: bot, 20 seeds x 3 simulated minutes (depth in display units; wall hits with unlimited lives)");
        Console.WriteLine("seed     depth   hits  coins  at 3rd hit  1st hit s  unsteered hit s");
        foreach (var r in results)
            Console.WriteLine($"{r.seed,4}  {r.distance,8:0.0}  {r.deaths,5}  {r.coins,5}  {r.runDistance,10:0.0}  {Show(r.firstHit),9}  {Show(r.idleHit),15}");
        Print("bot", results);
        Print("sloppy bot", sloppy);
        float worstIdle = results.Max(r => r.idleHit < 0 ? float.MaxValue : r.idleHit);
        Console.WriteLine($"unsteered frog: hits a wall after {results.Min(r => r.idleHit):0.0}..{Show(worstIdle)} s, median {Median(results, r => r.idleHit):0.0} s " +
            (worstIdle <= IdleLimitSeconds ? "(within a minute: ok)" : "(NOT within a minute)"));
        Console.WriteLine("hits per 100 units of depth, by depth:      " + BandHeader());
        Console.WriteLine("  bot                                       " + HitRates(results));
        Console.WriteLine("  sloppy bot                                " + HitRates(sloppy));
        Console.WriteLine($"level05 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>The sloppier child: looks less than half as often, aims anywhere in the gap, lets go later and watches less far ahead.</summary>
    public static void Sloppy(Level05Bot b)
    {
        b.reactionTime = 0.7f;
        b.aimError = 1f;
        b.releaseLag = 0.3f;
        b.lookAhead = 0.8f;
        b.pressTolerance = 0.2f;
    }

    static void Print(string who, List<Result> list)
        => Console.WriteLine($"{who}: median depth {Median(list, r => r.distance):0.0}, hits {Median(list, r => r.deaths):0.#}, coins {Median(list, r => r.coins):0.#}, " +
            $"depth at 3rd hit {Median(list, r => r.runDistance):0.0}, 1st hit after {Median(list, r => r.firstHit < 0 ? PlaySeconds : r.firstHit):0} s; coins in all {list.Sum(r => r.coins)}; " +
            $"hits in all {list.Sum(r => r.deaths)}, of them within {QuickHitSeconds:0} s of a respawn {list.Sum(r => r.quickHits)}");

    static string BandHeader()
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < Bands.Length; b++)
            parts.Add(Bands[b + 1] == float.MaxValue ? $"{Bands[b]:0}+" : $"{Bands[b]:0}-{Bands[b + 1]:0}");
        return string.Join("  ", parts.Select(p => p.PadLeft(7)));
    }

    /// <summary>Hits in each band over the depth all seeds went through it.</summary>
    static string HitRates(List<Result> list)
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < Bands.Length; b++)
        {
            float lo = Bands[b], hi = Bands[b + 1];
            int hits = list.Sum(r => r.hitDepths.Count(h => h >= lo && h < hi));
            double went = list.Sum(r => Math.Max(0f, Math.Min(r.distance, hi) - lo));
            parts.Add(went > 0 ? (hits * 100.0 / went).ToString("0.00").PadLeft(7) : "      -");
        }
        return string.Join("  ", parts);
    }

    static string Show(float seconds) => seconds < 0f || seconds == float.MaxValue ? "-" : seconds.ToString("0.0");

    static double Median(List<Result> list, Func<Result, double> f)
    {
        var v = list.Select(f).OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2.0;
    }

    static Result Play(int seed, bool steering, float seconds, Action<Level05Bot>? tune)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l05-balance-{Environment.ProcessId}-{seed}");
        using (var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 }))
        {
            GameApp.Stats.deaths = 0;
            GameApp.Stats.coins = 0;
            var template = new GamesMainPrefab(LEVEL_TYPE.Level_05_Fly, Prefab.Create("Level05Balance", () =>
            {
                var root = Level05Template.Template.Instantiate();
                root.levelLifeCount = int.MaxValue;
                var bot = root.gameObject.AddComponent<Level05Bot>();
                bot.isSteering = steering;
                tune?.Invoke(bot);
                return (GamesMainTouchableController)root;
            }));
            Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
            float firstHit = -1f, runDistance = -1f;
            var hitDepths = new List<float>();
            int quickHits = 0;
            float playingSince = 0f;
            bool wasFlying = false;
            int frames = (int)(seconds / Frame);
            for (int i = 0; i < frames; i++)
            {
                host.Step(Frame);
                var frog = HopLab.Hud.CharacterController.instance;
                bool flying = frog != null && frog.IsRespoundProcess;
                if (wasFlying && !flying) playingSince = i * Frame;
                wasFlying = flying;
                int deaths = GameApp.Stats.deaths;
                if (deaths > hitDepths.Count)
                {
                    hitDepths.Add(GameApp.Stats.distance);
                    if (hitDepths.Count > 1 && i * Frame - playingSince < QuickHitSeconds) quickHits++;
                }
                if (deaths >= 1 && firstHit < 0f) firstHit = i * Frame;
                if (deaths >= HitsPerRun && runDistance < 0f) runDistance = GameApp.Stats.distance;
                if (!steering && firstHit >= 0f) break;
            }
            // the preferences' writer is done before its folder goes
            PlayerPrefs.FlushAndWait();
            var s = GameApp.Stats;
            var result = new Result(seed, s.distance, s.deaths, s.coins, runDistance < 0f ? s.distance : runDistance, firstHit, -1f, hitDepths, quickHits);
            try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return result;
        }
    }
}
