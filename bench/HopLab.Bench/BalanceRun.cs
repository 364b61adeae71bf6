using HopLab.App;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// What every level's balance bench shares: one seed of a level played headless at 1280x720 by its bot with
/// lives enough never to see the failure popup, and the table helpers.
/// </summary>
public static class BalanceRun
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Plays <paramref name="seconds"/> of <paramref name="level"/> on <paramref name="seed"/>; <paramref name="onFrame"/>
    /// sees each frame's index after its step and may end the run early by answering false.
    /// </summary>
    public static void Play<TRoot, TBot>(LEVEL_TYPE level, Func<TRoot> instantiate, int seed, float seconds, Action<TBot>? tune,
        Func<int, bool> onFrame, Action? beforeBuild = null)
        where TRoot : LevelsMainClass where TBot : Component, new()
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-{level}-balance-{Environment.ProcessId}-{seed}");
        using (var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = 1280, ScreenHeight = 720 }))
        {
            var stats = GameApp.Stats;
            stats.deaths = 0;
            stats.coins = 0;
            stats.distance = 0f;
            stats.longestStallSeconds = 0f;
            beforeBuild?.Invoke();
            var template = new GamesMainPrefab(level, Prefab.Create(level + "Balance", () =>
            {
                var root = instantiate();
                root.levelLifeCount = int.MaxValue;
                var bot = root.gameObject.AddComponent<TBot>();
                tune?.Invoke(bot);
                return (GamesMainTouchableController)root;
            }));
            Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
            int frames = (int)(seconds / Frame);
            for (int i = 0; i < frames; i++)
            {
                host.Step(Frame);
                if (!onFrame(i)) break;
            }
            // the background writer may still hold a save: let it finish before its folder goes
            PlayerPrefs.FlushAndWait();
        }
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public static double Median<T>(IEnumerable<T> list, Func<T, double> f)
    {
        var v = list.Select(f).OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2.0;
    }

    /// <summary>Seconds with one decimal, "-" for never (negative).</summary>
    public static string Seconds(float seconds) => seconds < 0f ? "-" : seconds.ToString("0.0");

    /// <summary>The column heads of <see cref="FallRates"/>: "0-20", "20-60" ... "120+".</summary>
    public static string BandHeader(float[] bands)
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < bands.Length; b++)
            parts.Add(bands[b + 1] == float.MaxValue ? $"{bands[b]:0}+" : $"{bands[b]:0}-{bands[b + 1]:0}");
        return string.Join("  ", parts.Select(p => p.PadLeft(7)));
    }

    /// <summary>Falls in each band per 100 units, over the distance all runs climbed through it.</summary>
    public static string FallRates<T>(float[] bands, IReadOnlyCollection<T> runs, Func<T, float> distance, Func<T, IReadOnlyList<float>> fallHeights)
    {
        var parts = new List<string>();
        for (int b = 0; b + 1 < bands.Length; b++)
        {
            float lo = bands[b], hi = bands[b + 1];
            int falls = runs.Sum(r => fallHeights(r).Count(h => h >= lo && h < hi));
            double climbed = runs.Sum(r => Math.Max(0f, Math.Min(distance(r), hi) - lo));
            parts.Add(climbed > 0 ? (falls * 100.0 / climbed).ToString("0.00").PadLeft(7) : "      -");
        }
        return string.Join("  ", parts);
    }
}
