using HopLab.App;
using HopLab.Audio;
using HopLab.Levels.Level02;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Levels.Level01;

namespace HopLab.Tests.Levels.Level02;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the skateboard level, headless on a
/// 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level02Scene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level02Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_02_General>? setup = null, float record = 0f)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-l02-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs });
        Level01Scene.EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_02_Skateboard);
        if (record > 0f) GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_02_Skateboard, record);
        GameApp.Stats.deaths = 0;
        GameApp.Stats.coins = 0;
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_02_Skateboard, Prefab.Create("Level02Probe", () =>
        {
            var root = Level02Template.Template.Instantiate();
            if (bot) root.gameObject.AddComponent<Level02Bot>();
            setup?.Invoke(root);
            return (GamesMainTouchableController)root;
        }));
        Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
        Step();
    }

    public Level_02_General Root => (Level_02_General)GamesMainTouchableController.instance!;
    public Level_02_CharacterController Frog => (Level_02_CharacterController)Root.script_CharacterController!;
    public Level_02_ParalaxController Controller => (Level_02_ParalaxController)Root.script_ParalaxController!;
    public Level_02_ParalaxLayer_Terrain Terrain => Controller.script_ParalaxLayerTerrain!;
    public Level_02_ParalaxLayer_Items Items => Controller.script_ParalaxLayerItems!;
    public Level_02_ProfessorController Professor => Root.script_ProfessorController!;
    public Level_02_CharacterWheel Wheel => Frog.script_CharacterWheel!;
    public Rigidbody2D Body => Frog.selfRigidbody2D!;
    public Camera Cam => Camera.main!;
    public Vector2 View => UsefulFeatures.CameraSize;

    public void Step(int frames = 1) => Host.Run(frames, Frame);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>Runs until the opening fade has ended and the level has started.</summary>
    public void Start()
    {
        for (int i = 0; i < 300 && !Root.isLevelStart; i++) Step();
        Assert.True(Root.isLevelStart);
    }

    /// <summary>A tap in the middle of the screen, the way the dispatcher hands it over.</summary>
    public void Tap()
    {
        var p = new Vector3(Screen.width * 0.5f, Screen.height * 0.4f, 0f);
        Root.OnTouchSimpleDown(p);
        Root.OnTouchSimpleUp(p);
    }

    /// <summary>Starts the level and the ride, and runs until the wheel is on the ground.</summary>
    public void Ride()
    {
        Start();
        Tap();
        for (int i = 0; i < 120 && Wheel.List_Collision.Count == 0; i++) Step();
        Assert.NotEmpty(Wheel.List_Collision);
    }

    public List<Level_02_ParalaxItem_Barrier> Barriers()
    {
        var list = new List<Level_02_ParalaxItem_Barrier>();
        foreach (var item in Items.list_ParalaxItem) if (item is Level_02_ParalaxItem_Barrier b) list.Add(b);
        return list;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
