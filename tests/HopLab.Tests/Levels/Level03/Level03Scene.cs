using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Levels.Level03;
using HopLab.Shell;
using HopLab.Shell.Screens;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Tests.Levels.Level03;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the road level, headless on a
/// 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level03Scene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level03Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_03_General>? setup = null,
        int width = 1280, int height = 720, Action? beforeBuild = null)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-l03-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs, ScreenWidth = width, ScreenHeight = height });
        EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_03_Road);
        GameApp.Stats.deaths = 0;
        GameApp.Stats.coins = 0;
        beforeBuild?.Invoke();
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_03_Road, Prefab.Create("Level03Probe", () =>
        {
            var root = Level03Template.Template.Instantiate();
            if (bot) root.gameObject.AddComponent<Level03Bot>();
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

    public Level_03_General Root => (Level_03_General)GamesMainTouchableController.instance!;
    public Level_03_CharacterController Frog => Root.Frog!;
    public Level_03_ParalaxController Controller => (Level_03_ParalaxController)Root.script_ParalaxController!;
    public Level_03_ParalaxLayer_Way Way => Controller.script_LayerWay!;
    public Level_03_ParalaxBarrierController State => Level_03_ParalaxBarrierController.instance!;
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

    public void Swipe(SWIPE swipe) => Root.OnMoveObjectSwipe(swipe);

    /// <summary>Every block of the way, top first, and every line of them.</summary>
    public List<Level_03_ParalaxItem> Blocks()
    {
        var list = new List<Level_03_ParalaxItem>();
        foreach (var item in Way.list_ParalaxItem) if (item is Level_03_ParalaxItem b) list.Add(b);
        return list;
    }

    public List<Level_03_WayLine> Lines()
    {
        var list = new List<Level_03_WayLine>();
        foreach (var b in Blocks()) list.AddRange(b.list_WayLines);
        list.Sort((a, c) => c.transform.position.Y.CompareTo(a.transform.position.Y));
        return list;
    }

    /// <summary>The line the frog stands on.</summary>
    public Level_03_WayLine? LineUnderFrog()
    {
        float y = Frog.transform.position.Y;
        foreach (var l in Lines()) if (MathF.Abs(l.transform.position.Y - y) < Level_03_General.wayHeight * 0.5f) return l;
        return null;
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
