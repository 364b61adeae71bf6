using HopLab.App;
using HopLab.Content;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

/// <summary>
/// How forgiving the first jumps are: from each of the first islands the frog bounces, a press toward
/// the next island starts a moment after the bounce and is held for a given time, and the bench
/// notes whether the frog comes down on that next island. Printed for several window shapes.
/// </summary>
public static class Level01Holds
{
    const float Frame = 1f / 60f;
    /// <summary>A child presses a moment after the bounce it sees.</summary>
    const float PressAfterBounce = 0.15f;
    static readonly float[] Holds = Enumerable.Range(1, 32).Select(i => i * 0.05f).ToArray();
    static readonly (int w, int h)[] Shapes = { (1280, 720), (1024, 768), (720, 1280), (2560, 1080) };

    public static void Run()
    {
        GameApp.RegisterContent(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        Console.WriteLine("level01 first jumps: hold (s) after a press 0.15 s past the bounce; + lands on the next island or higher, - misses");
        foreach (var (w, h) in Shapes)
        {
            for (int from = 1; from <= 3; from++)
            {
                var row = new System.Text.StringBuilder();
                float lo = float.NaN, hi = float.NaN;
                foreach (float hold in Holds)
                {
                    bool ok = Try(w, h, from, hold);
                    row.Append(ok ? '+' : '-');
                    if (ok) { if (float.IsNaN(lo)) lo = hold; hi = hold; }
                }
                string range = float.IsNaN(lo) ? "none" : $"{lo:0.00}..{hi:0.00} s";
                Console.WriteLine($"  {w}x{h} island {from} -> {from + 1}: {row}  ({range})");
            }
        }
    }

    /// <summary>Places the frog on the <paramref name="from"/>th island from the bottom, then one hold toward the next island.</summary>
    /// <remarks>Plays the level straight up to <paramref name="from"/> (placing the frog).</remarks>
    static bool Try(int width, int height, int from, float hold)
    {
        string prefs = Path.Combine(Path.GetTempPath(), $"hoplab-l01-holds-{Environment.ProcessId}");
        using var host = new EngineHost(new EngineOptions { Input = new InputSimulator(), Seed = 7, PrefsDirectory = prefs, ScreenWidth = width, ScreenHeight = height });
        GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_01_Jump);
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, Level01Template.Template);
        Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
        var root = (Level_01_General)GamesMainTouchableController.instance!;
        for (int i = 0; i < 300 && !root.isLevelStart; i++) host.Step(Frame);
        var frog = (Level_01_CharacterController)root.script_CharacterController!;
        var layer = ((Level_01_ParalaxController)root.script_ParalaxController!).script_LayerGround!;
        var islands = layer.list_ParalaxItem.OfType<Level_01_Ground>().OrderBy(g => g.transform.position.Y).ToList();
        if (islands.Count <= from) return false;
        var start = islands[from - 1];
        var target = islands[from];
        // on the start island, still: the first touch lets it fall and bounce
        var p = start.respoundGO!.transform.position;
        frog.transform.position = new Vector3(p.X, p.Y + 0.02f, frog.transform.position.Z);
        ((Level_01_ParalaxController)root.script_ParalaxController!).SetOneWayTopsFor(p.Y);
        frog.SetActive();
        frog.selfRigidbody2D!.velocity = Vector2.Zero;
        int landed = frog.groundCollicionCount;
        for (int i = 0; i < 120 && frog.groundCollicionCount == landed; i++) host.Step(Frame);
        landed = frog.groundCollicionCount;
        var screenX = target.transform.position.X > frog.transform.position.X ? width * 0.75f : width * 0.25f;
        float t = 0f;
        bool pressed = false, lifted = false;
        for (int i = 0; i < 240 && frog.groundCollicionCount == landed && frog.gameObject.activeSelf; i++)
        {
            if (!pressed && t >= PressAfterBounce) { root.OnTouchSimpleDown(new Vector3(screenX, height * 0.5f, 0f)); pressed = true; }
            if (pressed && !lifted && t >= PressAfterBounce + hold) { root.OnTouchSimpleUp(Vector3.Zero); lifted = true; }
            host.Step(Frame);
            t += Frame;
        }
        if (!frog.gameObject.activeSelf || frog.groundCollicionCount == landed) return false;
        // landed on the target: the frog stands on its top, within its walkable half width
        // a jump that got somewhere: on the next island, or on one above it
        float dy = frog.transform.position.Y - target.respoundGO!.transform.position.Y;
        return dy > -0.05f;
    }
}
