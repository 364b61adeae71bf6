using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Shell.Screens;

/// <summary>A level root that counts what reaches the game.</summary>
internal sealed class ProbeLevel : LevelsMainClass
{
    public int gameTouches;
    public override void OnTouchSimpleDownGame(Vector3 pos) => gameTouches++;
}

/// <summary>A menu-type root that counts its music starts.</summary>
internal sealed class ProbeMenu : MenuMainClass
{
    public int musicStarts;
    public override void PlayMusicBg() => musicStarts++;
}

/// <summary>
/// The game scene (cameras, fade, switcher, HUD, popups) headless on a 1280x720 screen with a probe
/// menu and a probe level: a frog (bare, or with its bubble and respawn flight), the distance bar and
/// the pause button. The level has started and time runs when the constructor returns.
/// </summary>
internal sealed class LevelLifeScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const LEVEL_TYPE Level = LEVEL_TYPE.Level_05_Fly;
    public readonly EngineHost Host;
    public readonly InputSimulator Sim = new();

    public LevelLifeScene(bool dieEffect = false, bool withRespawn = false, bool tutorialDone = true,
        LEVEL_TYPE start = Level, float? storedRecord = null, int screenWidth = 1280, int screenHeight = 720)
    {
        Host = new EngineHost(new EngineOptions { Input = Sim, Seed = 3, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        EnsureArt();
        if (tutorialDone) GamesMainConfig.SetTutorialShow(Level);
        if (storedRecord is float r) GamesMainConfig.SetLevelRecord(Level, r);
        var menu = new GamesMainPrefab(LEVEL_TYPE.Menu, Prefab.Create("ProbeMenu", () =>
        {
            var root = new GameObject("ProbeMenu").AddComponent<ProbeMenu>();
            root.currentLevel = LEVEL_TYPE.Menu;
            return root;
        }));
        var level = new GamesMainPrefab(Level, Prefab.Create("ProbeLevel", () => BuildLevel(dieEffect, withRespawn)));
        var list = new[] { menu, level };
        Prefab.Build(() => GameScene.Build(list, start == Level ? level : menu, createAds: false));
        // the opening fade, then the level starts
        RunSeconds(1f);
    }

    static ProbeLevel BuildLevel(bool dieEffect, bool withRespawn)
    {
        var go = new GameObject("ProbeLevel");
        var root = go.AddComponent<ProbeLevel>();
        root.currentLevel = Level;
        root.prevLevel = LEVEL_TYPE.Menu;
        root.prefab_TutorialHand = HudPrefabs.TutorialHand;
        root.script_ButtonControl = Object.Instantiate(HudPrefabs.PauseButton, go.transform);
        Object.Instantiate(HudPrefabs.Distance, go.transform);
        var rig = new FrogRig { withDieEffect = dieEffect, withRespawn = withRespawn };
        rig.Build(go.transform, new Vector3(0f, -0.3f, 0f));
        root.script_CharacterController = rig.AddCharacter<CharacterController>();
        var paralax = new GameObject("Paralax");
        paralax.transform.SetParent(go.transform, false);
        root.script_ParalaxController = paralax.AddComponent<ParalaxController>();
        return root;
    }

    public static void EnsureArt()
    {
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
    }

    public ProbeLevel Root => (ProbeLevel)GamesMainTouchableController.instance!;
    public CharacterController Frog => Root.script_CharacterController!;
    public PopUp_MainContainer Popups => PopUp_MainContainer.instance!;
    public ProgressBar_Distance Distance => ProgressBar_Distance.instance!;

    public void Step(int frames = 1) => Host.Run(frames, Frame);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    /// <summary>Runs until <paramref name="popup"/> takes taps (at most <paramref name="limit"/> seconds).</summary>
    public void UntilArmed(PopUp_Controller popup, float limit = 3f)
    {
        for (float t = 0f; t < limit && !popup.IsArmed; t += Frame) Step();
        Assert.True(popup.IsArmed, $"{popup.name} never became live");
    }

    /// <summary>Runs until <paramref name="popup"/> has slid out and gone.</summary>
    public void UntilClosed(PopUp_Controller popup, float limit = 3f)
    {
        for (float t = 0f; t < limit && popup.IsOpen; t += Frame) Step();
        Assert.False(popup.IsOpen, $"{popup.name} never closed");
    }

    /// <summary>Window pixel of a world point (both cameras see the same area).</summary>
    public static Vector2 Pixel(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A press and release at a window pixel, one frame each.</summary>
    public void TapPixel(float x, float y)
    {
        Sim.Press(x, y);
        Step();
        Sim.Release(x, y);
        Step();
    }

    public void Tap(Component button)
    {
        var p = Pixel(button.transform.position);
        TapPixel(p.X, p.Y);
    }

    public void Escape()
    {
        Sim.Tap(KeyCode.Escape);
        Step();
    }

    public static PopUp_Buttons ButtonOf(PopUp_Controller popup, PopUp_Buttons.POPUP_BUTTON_TYPE type)
        => popup.list_PopUpsButton.First(b => b.selfButtonType == type);

    /// <summary>Kills the frog and waits out the death delay (and the respawn when there is no flight).</summary>
    public void Die(float wait = 0.6f)
    {
        Frog.Die();
        RunSeconds(wait);
    }

    public void Dispose() => Host.Dispose();
}
