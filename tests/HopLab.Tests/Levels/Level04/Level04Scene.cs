using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Levels.Level04;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level04;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running the rope level, headless on a
/// 1280x720 screen with the game's art sizes, skeletons and sounds.
/// </summary>
internal sealed class Level04Scene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    public Level04Scene(int seed = 3, bool tutorialLearned = true, bool bot = false, Action<Level_04_General>? setup = null)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-l04-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs });
        EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(LEVEL_TYPE.Level_04_Rope);
        GameApp.Stats.deaths = 0;
        var template = new GamesMainPrefab(LEVEL_TYPE.Level_04_Rope, Prefab.Create("Level04Probe", () =>
        {
            var root = Level04Template.Template.Instantiate();
            if (bot) root.gameObject.AddComponent<Level04Bot>();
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

    public Level_04_General Root => (Level_04_General)GamesMainTouchableController.instance!;
    public Level_04_CharacterController Frog => Root.Frog!;
    public Level_04_ParalaxController Controller => (Level_04_ParalaxController)Root.script_ParalaxController!;
    public Level_04_ParalaxLayer_ConnectPoint Hooks => Controller.script_Layer!;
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

    public List<Level_04_ParalaxItem_ConnectPoint> HookList()
    {
        var list = new List<Level_04_ParalaxItem_ConnectPoint>();
        foreach (var item in Hooks.list_ParalaxItem) if (item is Level_04_ParalaxItem_ConnectPoint h) list.Add(h);
        return list;
    }

    /// <summary>A world point as the mouse's screen pixel.</summary>
    public Vector2 Px(Vector3 world)
    {
        var p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector3 world) { var p = Px(world); Sim.Press(p.X, p.Y); }
    public void Move(Vector3 world) { var p = Px(world); Sim.Move(p.X, p.Y); }
    public void Release(Vector3 world) { var p = Px(world); Sim.Release(p.X, p.Y); }

    /// <summary>The middle of the frog's picture, where a finger presses it.</summary>
    public Vector3 FrogCentre
    {
        get
        {
            var c = Frog.script_objectSizeGetter!.ObjectRect.center;
            var p = Frog.transform.position;
            return new Vector3(p.X - c.X, p.Y - c.Y, 0f);
        }
    }

    /// <summary>A finger presses the frog and pulls it by <paramref name="by"/> (in a few moves), holding it there.</summary>
    public void Pull(Vector2 by, int moves = 6)
    {
        var from = FrogCentre;
        Press(from);
        Step();
        for (int i = 1; i <= moves; i++)
        {
            Move(from + new Vector3(by * (i / (float)moves), 0f));
            Step();
        }
    }

    /// <summary>The finger lifts where it is.</summary>
    public void Lift()
    {
        var p = Input.mousePosition;
        Sim.Release(p.X, p.Y);
        Step();
    }

    /// <summary>The frog taken off its hook and hung, still, on <paramref name="hook"/> as by a catch.</summary>
    public void Hang(Level_04_ParalaxItem_ConnectPoint hook)
    {
        var frog = Frog;
        frog.SetConnectionPoint(null, false);
        var at = hook.respoundGO!.transform.position;
        frog.transform.position = new Vector3(at.X, at.Y, frog.transform.position.Z);
        frog.transform.eulerAngles = Vector3.Zero;
        frog.selfRigidbody2D!.velocity = Vector2.Zero;
        frog.SetConnectionPoint(hook, false);
    }

    /// <summary>The held hook's body.</summary>
    public Vector3 HookPoint => Frog.Script_ConnectPoint!.Point;

    public static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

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
