/*
 * Plays the jumping level with a bot over five seeds in a landscape and a portrait window, and
 * looks at the ground islands after each simulated frame. Run adds up what Play returns for each
 * seed and prints one line per window shape. Play keeps sets of the islands and pairs already
 * counted, so one that stays in place over many frames counts once.
 */
using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// How often an island stands in another's head room: its solid top over the walkable top of the island
/// below, closer than a frog is tall, so a frog standing there would be inside it. Counted over bot runs.
/// </summary>
public static class Level01Stacking
{
    const float Frame = 1f / 60f;
    /// <summary>A frog is 0.32 tall; an island's solid slab is 0.15 deep under its top.</summary>
    const float HeadRoom = 0.32f + 0.15f;

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280) })
        {
            int pairs = 0, islands = 0;
            for (int seed = 1; seed <= 5; seed++)
            {
                var (p, n) = Play(seed, w, h);
                pairs += p;
                islands += n;
            }
            Console.WriteLine($"level01 stacking {w}x{h}: {pairs} island pairs closer than a frog's head room over {islands} islands placed (5 seeds x 3 min)");
        }
    }

    static (int pairs, int islands) Play(int seed, int w, int h)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l01-stack-{Environment.ProcessId}");
        using var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = seed, PrefsDirectory = prefs, ScreenWidth = w, ScreenHeight = h });
        GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_01_Jump);
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, Prefab.Create("Level01Stacking", () =>
        {
            var root = Level01Template.Template.Instantiate();
            // Falls must not end the run, or the later part of the climb would go unsampled.
            root.levelLifeCount = int.MaxValue;
            root.gameObject.AddComponent<Level01Bot>();
            return (GamesMainTouchableController)root;
        }));
        Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
        // Pairs are keyed as (lower, upper). Both sets forget an island once it goes above 500, so
        // its next placement counts afresh.
        var seen = new HashSet<(Level_01_Ground, Level_01_Ground)>();
        var placed = new HashSet<Level_01_Ground>();
        int pairs = 0, count = 0;
        for (int i = 0; i < (int)(180f / Frame); i++)
        {
            host.Step(Frame);
            if (GamesMainTouchableController.instance is not Level_01_General root) continue;
            var layer = ((Level_01_ParalaxController)root.script_ParalaxController!).script_LayerGround!;
            var list = layer.list_ParalaxItem;
            for (int a = 0; a < list.Count; a++)
            {
                // A height above 500 marks an island as pooled, not placed, so it is left out here
                // and as the upper one below.
                if (list[a] is not Level_01_Ground lower || lower.transform.position.Y > 500f) continue;
                if (placed.Add(lower)) count++;
                for (int b = 0; b < list.Count; b++)
                {
                    if (a == b || list[b] is not Level_01_Ground upper || upper.transform.position.Y > 500f) continue;
                    float dy = upper.transform.position.Y - lower.transform.position.Y;
                    // Only a gap strictly between 0 and 0.47 counts: 0.3 does, equal heights do
                    // not. Requiring a positive gap also stops a pair from being counted again
                    // with its roles swapped.
                    if (dy <= 0f || dy >= HeadRoom) continue;
                    // Two islands overlap sideways when their centres are closer than their half
                    // widths together: widths 0.8 and 1.0 give a reach of 0.9, so centres 0.7
                    // apart overlap.
                    float reach = Half(lower) + Half(upper);
                    if (MathF.Abs(upper.transform.position.X - lower.transform.position.X) >= reach) continue;
                    if (seen.Add((lower, upper))) pairs++;
                }
            }
            // a pooled island used again is a new placement
            foreach (var g in placed.ToList()) if (g.transform.position.Y > 500f) { placed.Remove(g); seen.RemoveWhere(p => p.Item1 == g || p.Item2 == g); }
        }
        return (pairs, count);
    }

    /// <summary>
    /// An island whose collider is not a box is taken as 0.8 wide.
    /// </summary>
    static float Half(Level_01_Ground g) => g.bodyCollider is BoxCollider2D box ? box.size.X * 0.5f : 0.4f;
}
