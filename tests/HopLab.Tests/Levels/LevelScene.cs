using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels;

/// <summary>
/// The game scene (cameras, fade, HUD, switcher, no ads kit) running one level, headless on a screen of the
/// given size with the game's art sizes, skeletons and sounds. Each level's fixture adds its own handles.
/// </summary>
internal abstract class LevelScene<TRoot> : IDisposable where TRoot : LevelsMainClass
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();
    readonly string prefs;

    /// <summary>With <paramref name="tutorialLearned"/> the hand never shows (the stored flag is set first).</summary>
    protected LevelScene(LEVEL_TYPE level, Func<TRoot> instantiate, Action<TRoot>? addBot, int seed, bool tutorialLearned,
        Action<TRoot>? setup, int width = 1280, int height = 720, Action? beforeBuild = null)
    {
        prefs = Path.Combine(Path.GetTempPath(), "hoplab-" + level + "-" + Guid.NewGuid().ToString("N"));
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = seed, PrefsDirectory = prefs, ScreenWidth = width, ScreenHeight = height });
        EnsureContent();
        if (tutorialLearned) GamesMainConfig.SetTutorialShow(level);
        GameApp.Stats.deaths = 0;
        GameApp.Stats.coins = 0;
        beforeBuild?.Invoke();
        var template = new GamesMainPrefab(level, Prefab.Create(level + "Probe", () =>
        {
            var root = instantiate();
            addBot?.Invoke(root);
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

    /// <summary>Where this scene's preferences are written.</summary>
    public string PrefsDirectory => prefs;
    public TRoot Root => (TRoot)GamesMainTouchableController.instance!;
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

    public virtual void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
