using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the jumping level: the bot plays 20 seeds for 3 simulated minutes each, headless, with
/// the tutorial to answer and lives enough never to see the failure popup, so every fall counts and
/// play goes on; a sloppier bot (slower, aiming anywhere on the island's top) plays the same seeds.
/// Falls are counted by the height they happen at, to see the climb get harder. Also measured: the
/// longest time an alive frog in play went without a landing (a stuck frog shows up here) and the
/// longest respawn flight.
/// </summary>
public static class Level01Balance
{
    const int Seeds = 20;
    const float Frame = 1f / 60f;
    const float PlaySeconds = 180f;
    /// <summary>A child has two lives and the extra life: the run's distance is the height at the third fall.</summary>
    const int FallsPerRun = 3;
    const float SloppyReaction = 0.4f, SloppyAim = 1f;
    /// <summary>Height bands (display units) in which falls are counted.</summary>
    static readonly float[] Bands = { 0f, 20f, 60f, 120f, float.MaxValue };

    sealed record Result(int seed, float distance, int deaths, int coins, float runDistance, float firstFall, float noLanding, float flight, List<float> fallHeights);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var results = new List<Result>();
        var sloppy = new List<Result>();
        var wall = Stopwatch.StartNew();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            results.Add(Play(seed, PlaySeconds, null));
            sloppy.Add(Play(seed, PlaySeconds, b => { b.reactionTime = SloppyReaction; b.aimError = SloppyAim; }));
        }
        Console.WriteLine("level01 balance: bot, 20 seeds x 3 simulated minutes (distance in display units; falls with unlimited lives)");
        Console.WriteLine("seed  distance  falls  coins  at 3rd fall  1st fall s  no landing s  flight s");
        foreach (var r in results)
            Console.WriteLine($"{r.seed,4}  {r.distance,8:0.0}  {r.deaths,5}  {r.coins,5}  {r.runDistance,11:0.0}  {Show(r.firstFall),10}  {r.noLanding,12:0.0}  {r.flight,8:0.0}");
        Console.WriteLine($"median  distance {Median(results, r => r.distance):0.0}, falls {Median(results, r => r.deaths):0.#}, coins {Median(results, r => r.coins):0.#}, " +
            $"at 3rd fall {Median(results, r => r.runDistance):0.0}; coins in all {results.Sum(r => r.coins)}");
        Console.WriteLine($"longest an alive frog in play went without a landing: bot {results.Max(r => r.noLanding):0.0} s, sloppy bot {sloppy.Max(r => r.noLanding):0.0} s; " +
            $"longest respawn flight {Math.Max(results.Max(r => r.flight), sloppy.Max(r => r.flight)):0.0} s");
        Console.WriteLine($"sloppy bot (reacts in {SloppyReaction} s, aims anywhere on the top): median distance {Median(sloppy, r => r.distance):0.0}, " +
            $"falls {Median(sloppy, r => r.deaths):0.#}, at 3rd fall {Median(sloppy, r => r.runDistance):0.0}, coins {Median(sloppy, r => r.coins):0.#}; coins in all {sloppy.Sum(r => r.coins)}");
        Console.WriteLine("falls per 100 units climbed, by height:   " + BandHeader());
        Console.WriteLine("  bot                                     " + FallRates(results));
        Console.WriteLine("  sloppy bot                              " + FallRates(sloppy));
        Console.WriteLine($"level01 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static string BandHeader()
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < Bands.Length; b++)
            parts.Add(Bands[b + 1] == float.MaxValue ? $"{Bands[b]:0}+" : $"{Bands[b]:0}-{Bands[b + 1]:0}");
        return string.Join("  ", parts.Select(p => p.PadLeft(7)));
    }

    /// <summary>Falls in each band over the distance all seeds climbed through it.</summary>
    static string FallRates(List<Result> list)
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < Bands.Length; b++)
        {
            float lo = Bands[b], hi = Bands[b + 1];
            int falls = list.Sum(r => r.fallHeights.Count(h => h >= lo && h < hi));
            double climbed = list.Sum(r => Math.Max(0f, Math.Min(r.distance, hi) - lo));
            parts.Add(climbed > 0 ? (falls * 100.0 / climbed).ToString("0.00").PadLeft(7) : "      -");
        }
        return string.Join("  ", parts);
    }

    static string Show(float seconds) => seconds < 0f ? "-" : seconds.ToString("0.0");

    static double Median(List<Result> list, Func<Result, double> f)
    {
        var v = list.Select(f).OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2.0;
    }

    static Result Play(int seed, float seconds, Action<Level01Bot>? tune)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l01-balance-{Environment.ProcessId}-{seed}");
        using (var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 }))
        {
            GameApp.Stats.deaths = 0;
            GameApp.Stats.coins = 0;
            var template = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, Prefab.Create("Level01Balance", () =>
            {
                var root = Level01Template.Template.Instantiate();
                root.levelLifeCount = int.MaxValue;
                var bot = root.gameObject.AddComponent<Level01Bot>();
                tune?.Invoke(bot);
                return (GamesMainTouchableController)root;
            }));
            Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
            float firstFall = -1f, runDistance = -1f;
            float sinceLanding = 0f, noLanding = 0f, flying = 0f, flight = 0f;
            int lastLandings = -1;
            var fallHeights = new List<float>();
            int frames = (int)(seconds / Frame);
            for (int i = 0; i < frames; i++)
            {
                host.Step(Frame);
                int deaths = GameApp.Stats.deaths;
                if (deaths > fallHeights.Count) fallHeights.Add(GameApp.Stats.distance);
                if (deaths >= 1 && firstFall < 0f) firstFall = i * Frame;
                if (deaths >= FallsPerRun && runDistance < 0f) runDistance = GameApp.Stats.distance;
                if (GamesMainTouchableController.instance is not Level_01_General root || root.script_CharacterController is not Level_01_CharacterController frog) continue;
                bool inFlight = frog.gameObject.activeSelf && frog.IsRespoundProcess;
                flying = inFlight ? flying + Time.deltaTime : 0f;
                flight = MathF.Max(flight, flying);
                bool inPlay = frog.gameObject.activeSelf && !frog.IsRespoundProcess && frog.selfRigidbody2D!.bodyType == RigidbodyType2D.Dynamic;
                if (!inPlay || frog.groundCollicionCount != lastLandings) sinceLanding = 0f;
                else sinceLanding += Time.deltaTime;
                lastLandings = frog.groundCollicionCount;
                noLanding = MathF.Max(noLanding, sinceLanding);
            }
            var s = GameApp.Stats;
            var result = new Result(seed, s.distance, s.deaths, s.coins, runDistance < 0f ? s.distance : runDistance, firstFall, noLanding, flight, fallHeights);
            try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return result;
        }
    }
}
