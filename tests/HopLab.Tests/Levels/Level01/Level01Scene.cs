using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Levels.Level01;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level01;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the jumping level, headless on a
/// 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level01Scene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level01Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_01_General>? setup = null)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-l01-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs });
        EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_01_Jump);
        GameApp.Stats.deaths = 0;
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_01_Jump, Prefab.Create("Level01Probe", () =>
        {
            var root = Level01Template.Template.Instantiate();
            if (bot) root.gameObject.AddComponent<Level01Bot>();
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

    public Level_01_General Root => (Level_01_General)GamesMainTouchableController.instance!;
    public Level_01_CharacterController Frog => (Level_01_CharacterController)Root.script_CharacterController!;
    public Level_01_ParalaxController Controller => (Level_01_ParalaxController)Root.script_ParalaxController!;
    public Level_01_ParalaxLayerGround Ground => Controller.script_LayerGround!;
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

    public List<Level_01_Ground> Islands()
    {
        var list = new List<Level_01_Ground>();
        foreach (var item in Ground.list_ParalaxItem) if (item is Level_01_Ground g) list.Add(g);
        return list;
    }

    /// <summary>Every request of a sound the audio controller took since the log was made, counted once each.</summary>
    public sealed class SoundLog
    {
        // an entry serves request after request: a request is the entry and its use
        readonly HashSet<(PlaySoundClass, int)> seen = new();
        public readonly List<SOUND_TYPE> played = new();

        /// <summary>Call after each step: entries leave the controller's list once they have played.</summary>
        public void Collect()
        {
            foreach (var p in AudioController.instance.listPlaySound)
                if (seen.Add((p, p.use))) played.Add(p.selfSoundType);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
