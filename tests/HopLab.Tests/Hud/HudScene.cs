using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Tests.Hud;

/// <summary>A probe screen: a menu-type root whose level and contents each test chooses.</summary>
internal sealed class HudProbeScreen : MenuMainClass
{
    public int simpleDowns;
    public override void OnTouchSimpleDown(Vector3 pos) => simpleDowns++;
}

/// <summary>
/// The game scene (cameras, fade, switcher) with the HUD and one probe screen, headless on a
/// 1280x720 screen with the game's art sizes and skeletons.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();

    public HudScene(LEVEL_TYPE level = LEVEL_TYPE.Menu, Action<HudProbeScreen>? build = null, string? prefsDirectory = null,
        int? coins = null)
    {
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = 7, PrefsDirectory = prefsDirectory });
        EnsureArt();
        if (coins is int stored) GamesMainConfig.SetCoins(stored);
        var template = new GamesMainPrefab(level, Prefab.Create("HudProbe", () =>
        {
            var root = new GameObject("HudProbe").AddComponent<HudProbeScreen>();
            root.currentLevel = level;
            root.IsShowCoinsContainer = true;
            build?.Invoke(root);
            return root;
        }));
        Prefab.Build(() => GameScene.Build(new[] { template }, template, createAds: false));
        Step();
    }

    public static void EnsureArt()
    {
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
    }

    /// <summary>Every request of <paramref name="type"/> the audio controller took, counted once each.</summary>
    public sealed class SoundLog
    {
        readonly SOUND_TYPE type;
        // an entry serves request after request: a request is the entry and its use
        readonly HashSet<(PlaySoundClass, int)> seen = new();
        public SoundLog(SOUND_TYPE type) { this.type = type; }

        public int Count
        {
            get
            {
                foreach (var p in AudioController.instance.listPlaySound)
                    if (p.selfSoundType == type) seen.Add((p, p.use));
                return seen.Count;
            }
        }
    }

    public HudProbeScreen Root => (HudProbeScreen)GamesMainTouchableController.instance!;
    public GameCoinsController Coins => GameCoinsController.instance!;
    public TouchableObjectController Dispatcher => Root.script_TouchableObjectController!;

    public void Step(int frames = 1) => Host.Run(frames, Frame);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>Window pixels of a world point (both cameras see the same area).</summary>
    public static Vector2 Pixel(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector3 world) { var p = Pixel(world); Sim.Press(p.X, p.Y); Step(); }
    public void Move(Vector3 world) { var p = Pixel(world); Sim.Move(p.X, p.Y); Step(); }
    public void Release(Vector3 world) { var p = Pixel(world); Sim.Release(p.X, p.Y); Step(); }

    public void Dispose() => Host.Dispose();
}
