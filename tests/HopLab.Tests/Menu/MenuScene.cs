using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Menu;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Menu;

/// <summary>
/// The game scene with the game's own screen list, headless, starting on the main menu or the dressing
/// room, with the game's art sizes, skeletons and sounds. The ads kit is left out.
/// </summary>
internal sealed class MenuScene : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>The opening fade and the buttons' slide in: the screen takes taps.</summary>
    public const float StartTime = 2f;
    public readonly InputSimulator Sim = new();
    public readonly EngineHost Host;

    public MenuScene(LEVEL_TYPE start = LEVEL_TYPE.Menu, string? prefsDirectory = null, int? coins = null, int? skin = null,
        int width = 1280, int height = 720)
    {
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = 11, PrefsDirectory = prefsDirectory, ScreenWidth = width, ScreenHeight = height });
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
        if (coins is int c) GamesMainConfig.SetCoins(c);
        if (skin is int s) GamesMainConfig.CharacterID = s;
        var templates = ScreenCatalog.Templates;
        var first = templates.First(t => t.currentLevel == start);
        Prefab.Build(() => GameScene.Build(templates, first, createAds: false));
        Step();
    }

    public GamesMainTouchableController Root => GamesMainTouchableController.instance!;
    public MainMenu_General Menu => (MainMenu_General)Root;
    public DressingRoom_General Room => (DressingRoom_General)Root;
    public DressingRoom_ScrollController Scroll => Room.script_ScrollController!;

    public void Step(int frames = 1) => Host.Run(frames, Frame);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>A finger down and up on an object's centre, one frame each.</summary>
    public void Tap(Component target)
    {
        var p = Camera.main!.WorldToScreenPoint(target.transform.position);
        Sim.Press(p.X, p.Y);
        Step();
        Sim.Release(p.X, p.Y);
        Step();
    }

    /// <summary>Requests of one sound the audio controller took, each counted once.</summary>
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

    public void Dispose() => Host.Dispose();
}
