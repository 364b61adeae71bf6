using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Levels.Level05;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level05;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the parachute level, headless on
/// a 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level05Scene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level05Scene(int seed = 3, bool tutorialLearned = true, Action<Level_05_General>? setup = null, float? storedRecord = null,
        int width = 1280, int height = 720)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-l05-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs, ScreenWidth = width, ScreenHeight = height });
        EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_05_Fly);
        if (storedRecord is float r) GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_05_Fly, r);
        GameApp.Stats.deaths = 0;
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_05_Fly, Prefab.Create("Level05Probe", () =>
        {
            var root = Level05Template.Template.Instantiate();
            setup?.Invoke(root);
            return (GamesMainTouchableController)root;
        }));
        Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
        Step();
    }

    public static void EnsureContent()
    {
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
    }

    public Level_05_General Root => (Level_05_General)GamesMainTouchableController.instance!;
    public Level_05_CharacterController Frog => (Level_05_CharacterController)Root.script_CharacterController!;
    public Level_05_ParalaxController Controller => (Level_05_ParalaxController)Root.script_ParalaxController!;
    public Level_05_ParalaxWayTraectory Way => Level_05_ParalaxWayTraectory.instance!;
    public Level_05_ParalaxLayer_Wall Walls => Controller.list_ParalaxLayer.OfType<Level_05_ParalaxLayer_Wall>().Single();
    public Level_05_ParalaxLayer_Coins Coins => Controller.list_ParalaxLayer.OfType<Level_05_ParalaxLayer_Coins>().Single();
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

    /// <summary>A press (and hold) on the left or right half of the screen, the way the dispatcher hands it over.</summary>
    public void Press(int side) => Root.OnTouchSimpleDown(new Vector3(Screen.width * (side < 0 ? 0.25f : 0.75f), Screen.height * 0.5f, 0f));
    public void Lift() => Root.OnTouchSimpleUp(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));

    public List<Level05WallSection> Sections()
    {
        var list = new List<Level05WallSection>();
        foreach (var item in Walls.list_ParalaxItem) if (item.GetComponent<Level05WallSection>() is { } s) list.Add(s);
        return list;
    }

    /// <summary>
    /// An empty shaft from now on: the rocks of the sections there are pulled back deep into their
    /// walls, and only the opening (plain walls) is made from here on.
    /// </summary>
    public void ClearWalls()
    {
        var templates = Walls.prefabObjectList;
        if (templates.Count > 1) templates.RemoveRange(1, templates.Count - 1);
        foreach (var s in Sections())
            foreach (var j in s.juts)
            {
                var p = j.go!.transform.localPosition;
                j.go.transform.localPosition = new Vector3(j.isLeft ? -10f : 10f, p.Y, p.Z);
            }
        Physics2D.SyncTransforms();
    }

    /// <summary>A wall tagged and layered like the shaft's, a box at a world rectangle.</summary>
    public GameObject Wall(float xMin, float xMax, float yMin, float yMax)
    {
        var go = new GameObject("TestWall") { tag = Level_05_ParalaxWayTraectory.WallTag, layer = Level05Template.WallLayer };
        go.transform.position = new Vector3((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f, 2f);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(xMax - xMin, yMax - yMin);
        return go;
    }

    /// <summary>Every request of a sound the audio controller took since the log was made, counted once each.</summary>
    public sealed class SoundLog
    {
        readonly HashSet<PlaySoundClass> seen = new(ReferenceEqualityComparer.Instance);
        public readonly List<SOUND_TYPE> played = new();

        /// <summary>Call after each step: entries leave the controller's list once they have played.</summary>
        public void Collect()
        {
            foreach (var p in AudioController.instance.listPlaySound)
                if (seen.Add(p)) played.Add(p.selfSoundType);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
