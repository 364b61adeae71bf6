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
    const float Frame = BalanceRun.Frame;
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
            Console.WriteLine($"{r.seed,4}  {r.distance,8:0.0}  {r.deaths,5}  {r.coins,5}  {r.runDistance,11:0.0}  {BalanceRun.Seconds(r.firstFall),10}  {r.noLanding,12:0.0}  {r.flight,8:0.0}");
        Console.WriteLine($"median  distance {BalanceRun.Median(results, r => r.distance):0.0}, falls {BalanceRun.Median(results, r => r.deaths):0.#}, coins {BalanceRun.Median(results, r => r.coins):0.#}, " +
            $"at 3rd fall {BalanceRun.Median(results, r => r.runDistance):0.0}; coins in all {results.Sum(r => r.coins)}");
        Console.WriteLine($"longest an alive frog in play went without a landing: bot {results.Max(r => r.noLanding):0.0} s, sloppy bot {sloppy.Max(r => r.noLanding):0.0} s; " +
            $"longest respawn flight {Math.Max(results.Max(r => r.flight), sloppy.Max(r => r.flight)):0.0} s");
        Console.WriteLine($"sloppy bot (reacts in {SloppyReaction} s, aims anywhere on the top): median distance {BalanceRun.Median(sloppy, r => r.distance):0.0}, " +
            $"falls {BalanceRun.Median(sloppy, r => r.deaths):0.#}, at 3rd fall {BalanceRun.Median(sloppy, r => r.runDistance):0.0}, coins {BalanceRun.Median(sloppy, r => r.coins):0.#}; coins in all {sloppy.Sum(r => r.coins)}");
        Console.WriteLine("falls per 100 units climbed, by height:   " + BalanceRun.BandHeader(Bands));
        Console.WriteLine("  bot                                     " + BalanceRun.FallRates(Bands, results, r => r.distance, r => r.fallHeights));
        Console.WriteLine("  sloppy bot                              " + BalanceRun.FallRates(Bands, sloppy, r => r.distance, r => r.fallHeights));
        Console.WriteLine($"level01 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static Result Play(int seed, float seconds, Action<Level01Bot>? tune)
    {
        float firstFall = -1f, runDistance = -1f;
        float sinceLanding = 0f, noLanding = 0f, flying = 0f, flight = 0f;
        int lastLandings = -1;
        var fallHeights = new List<float>();
        BalanceRun.Play(LEVEL_TYPE.Level_01_Jump, Level01Template.Template.Instantiate, seed, seconds, tune, i =>
        {
            int deaths = GameApp.Stats.deaths;
            if (deaths > fallHeights.Count) fallHeights.Add(GameApp.Stats.distance);
            if (deaths >= 1 && firstFall < 0f) firstFall = i * Frame;
            if (deaths >= FallsPerRun && runDistance < 0f) runDistance = GameApp.Stats.distance;
            if (GamesMainTouchableController.instance is not Level_01_General root || root.script_CharacterController is not Level_01_CharacterController frog) return true;
            bool inFlight = frog.gameObject.activeSelf && frog.IsRespoundProcess;
            flying = inFlight ? flying + Time.deltaTime : 0f;
            flight = MathF.Max(flight, flying);
            bool inPlay = frog.gameObject.activeSelf && !frog.IsRespoundProcess && frog.selfRigidbody2D!.bodyType == RigidbodyType2D.Dynamic;
            if (!inPlay || frog.groundCollicionCount != lastLandings) sinceLanding = 0f;
            else sinceLanding += Time.deltaTime;
            lastLandings = frog.groundCollicionCount;
            noLanding = MathF.Max(noLanding, sinceLanding);
            return true;
        });
        var s = GameApp.Stats;
        return new Result(seed, s.distance, s.deaths, s.coins, runDistance < 0f ? s.distance : runDistance, firstFall, noLanding, flight, fallHeights);
    }
}
