using System.Diagnostics;
using HopLab;
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level04;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// Balance of the rope level: the bot plays 20 seeds for 3 simulated minutes each, headless, with the
/// tutorial to answer and lives enough never to see the failure popup, so every fall counts and play
/// goes on; a sloppier bot (quicker, not waiting for the swing, less exact in direction and stretch)
/// plays the same seeds. Falls are counted by the height they happen at.
/// </summary>
public static class Level04Balance
{
    const int Seeds = 20;
    const float Frame = BalanceRun.Frame;
    const float PlaySeconds = 180f;
    /// <summary>A child has two lives and the extra life: the run's distance is the height at the third fall.</summary>
    const int FallsPerRun = 3;
    /// <summary>Height bands (display units) in which falls are counted.</summary>
    static readonly float[] Bands = { 0f, 40f, 80f, 120f, float.MaxValue };

    sealed record Result(int seed, float distance, int deaths, int coins, float runDistance, int pulls, int catches, List<float> fallHeights);

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        var good = new List<Result>();
        var sloppy = new List<Result>();
        var wall = Stopwatch.StartNew();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            good.Add(Play(seed, null));
            sloppy.Add(Play(seed, Sloppy));
        }
        Console.WriteLine("level04 balance: 20 seeds x 3 simulated minutes (distance in display units, 2 per world unit; falls with unlimited lives)");
        Print("bot", good);
        Print("sloppy bot (no wait for the swing, 7 deg and 0.06 of stretch off)", sloppy);
        Console.WriteLine("falls per 100 units climbed, by height:   " + BalanceRun.BandHeader(Bands));
        Console.WriteLine("  bot                                     " + BalanceRun.FallRates(Bands, good, r => r.distance, r => r.fallHeights));
        Console.WriteLine("  sloppy bot                              " + BalanceRun.FallRates(Bands, sloppy, r => r.distance, r => r.fallHeights));
        Console.WriteLine($"level04 balance took {wall.Elapsed.TotalSeconds:0.0} s");
    }

    static void Sloppy(Level04Bot b)
    {
        b.reactionTime = new Vector2(0.2f, 0.5f);
        b.calmSpeed = float.MaxValue;
        b.dragTime = new Vector2(0.2f, 0.4f);
        b.holdTime = new Vector2(0.05f, 0.15f);
        b.angleError = 7f;
        b.stretchError = 0.06f;
    }

    static void Print(string name, List<Result> list)
    {
        Console.WriteLine(name);
        Console.WriteLine("seed  distance  falls  coins  at 3rd fall  pulls  catches");
        foreach (var r in list)
            Console.WriteLine($"{r.seed,4}  {r.distance,8:0.0}  {r.deaths,5}  {r.coins,5}  {r.runDistance,11:0.0}  {r.pulls,5}  {r.catches,7}");
        Console.WriteLine($"median  distance {BalanceRun.Median(list, r => r.distance):0.0}, falls {BalanceRun.Median(list, r => r.deaths):0.#}, coins {BalanceRun.Median(list, r => r.coins):0.#}, " +
            $"at 3rd fall {BalanceRun.Median(list, r => r.runDistance):0.0}, pulls {BalanceRun.Median(list, r => r.pulls):0.#}, catches {BalanceRun.Median(list, r => r.catches):0.#}; " +
            $"min..max distance {list.Min(r => r.distance):0.0}..{list.Max(r => r.distance):0.0}");
    }

    static Result Play(int seed, Action<Level04Bot>? tune)
    {
        float runDistance = -1f;
        var fallHeights = new List<float>();
        int catches = 0;
        bool held = true;
        Level04Bot? bot = null;
        BalanceRun.Play<Level_04_General, Level04Bot>(LEVEL_TYPE.Level_04_Rope, Level04Template.Template.Instantiate, seed, PlaySeconds, b =>
        {
            bot = b;
            tune?.Invoke(b);
        }, _ =>
        {
            int deaths = GameApp.Stats.deaths;
            if (deaths > fallHeights.Count) fallHeights.Add(GameApp.Stats.distance);
            if (deaths >= FallsPerRun && runDistance < 0f) runDistance = GameApp.Stats.distance;
            var frog = GamesMainTouchableController.instance is Level_04_General r ? r.Frog : null;
            bool now = frog != null && frog.Script_ConnectPoint != null && !frog.IsRespoundProcess;
            if (now && !held) catches++;
            held = now;
            return true;
        });
        var s = GameApp.Stats;
        return new Result(seed, s.distance, s.deaths, s.coins, runDistance < 0f ? s.distance : runDistance, bot?.pulls ?? 0, catches, fallHeights);
    }
}
