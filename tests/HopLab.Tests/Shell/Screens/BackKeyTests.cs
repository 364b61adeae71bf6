using HopLab.App;
using HopLab.Audio;
using HopLab.Content;
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Kit.Support;
using HopLab.Tests.Menu;
using Tevra.Ads.Plugin;

namespace HopLab.Tests.Shell.Screens;

/// <summary>Escape is the back key on every screen of the game: it does what the screen's back button does.</summary>
public class BackKeyTests
{
    static void Back(MenuScene s)
    {
        s.Sim.Tap(KeyCode.Escape);
        s.Step();
    }

    [Fact]
    public void TheBackKeyLeavesTheDressingRoomForTheMenu()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        Back(s);
        Assert.True(s.Room.isSceneShange);
        s.RunSeconds(2f);
        Assert.IsType<MainMenu_General>(s.Root);
    }

    [Fact]
    public void TheBackKeyPausesALevelAndResumesItFromThePause()
    {
        using var s = new MenuScene(LEVEL_TYPE.Level_01_Jump);
        // before the level has faded in the key waits
        Back(s);
        Assert.False(PopUp_MainContainer.instance!.popup_Pause!.IsOpen);
        s.RunSeconds(MenuScene.StartTime);
        var level = (LevelsMainClass)s.Root;
        Assert.True(level.isLevelStart);
        var pauseSound = new MenuScene.SoundLog(SOUND_TYPE.Common_Button_Pause);

        Back(s);
        var pause = PopUp_MainContainer.instance!.popup_Pause!;
        Assert.True(pause.IsOpen);
        Assert.Equal(1, pauseSound.Count);
        for (int i = 0; i < 120 && !pause.IsArmed; i++) s.Step();
        // the press that closes the pause does not pause again
        Back(s);
        Assert.True(pause.IsHiding);
        s.RunSeconds(1.5f);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(level.isSceneShange);
        Assert.Same(level, s.Root);
    }

    [Fact]
    public void TheBackKeyClosesTheLevelSelectAndTheCoinsOfferOverTheDressingRoom()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom, coins: 0);
        s.RunSeconds(MenuScene.StartTime);
        var popups = PopUp_MainContainer.instance!;

        s.Room.OnPlay();
        for (int i = 0; i < 240 && !popups.popup_LevelSelect!.IsArmed; i++) s.Step();
        Back(s);
        s.RunSeconds(1.5f);
        Assert.False(popups.popup_LevelSelect!.IsOpen);
        Assert.False(s.Room.isSceneShange);
        // the room's own music is back, as after its back button
        Assert.Contains(AudioController.instance.listPlaySound, p => p.selfMusicType == MUSIC_TYPE.DressRoom && p.audioSource != null);
        Assert.True(s.Room.script_ButtonControl!.IsShow);

        popups.Buy();
        for (int i = 0; i < 120 && !popups.popup_Buy!.IsArmed; i++) s.Step();
        Back(s);
        s.RunSeconds(1.5f);
        Assert.False(popups.popup_Buy!.IsOpen);
        Assert.Equal(0, GamesMainConfig.GetCoins());
        Assert.Same(s.Room, s.Root);
        // and then the key is the room's again
        Back(s);
        Assert.True(s.Room.isSceneShange);
    }

    [Fact]
    public void TheBackKeyOnTheMenuAsksTheKitsQuitQuestionAndAnswersItWithoutAskingAgain()
    {
        using var kit = new KitHarness();
        if (!ArtLibrary.IsLoaded || ArtLibrary.HasPixels) ArtLibrary.Load(ArtLibrary.DefaultAssetsRoot(), 1f, false);
        ArtLibrary.ConnectSkeletons();
        SoundLibrary.RegisterAll();
        var templates = ScreenCatalog.Templates;
        Prefab.Build(() => GameScene.Build(templates, templates.First(t => t.currentLevel == LEVEL_TYPE.Menu), createAds: false));
        // the kit made after the game scene, as when the game starts straight on a screen: its overlay hears keys after the screen
        var bridge = kit.UseDesktop();
        kit.Start(KitHarness.Settings());
        kit.Step((int)(MenuScene.StartTime * 60));
        var exitSound = 0;
        var seen = new HashSet<(PlaySoundClass, int)>(); // entries serve request after request
        void Count()
        {
            foreach (var p in AudioController.instance.listPlaySound)
                if (p.selfSoundType == SOUND_TYPE.MainMenu_Button_Exit && seen.Add((p, p.use))) exitSound++;
        }

        kit.Input.Tap(KeyCode.Escape);
        kit.Step();
        Count();
        Assert.Equal(1, exitSound);
        Assert.True(kit.StepUntil(() => bridge.MainObject?.QuitDialog != null, 5));
        var dialog = bridge.MainObject!.QuitDialog!;
        kit.Step();
        // pictures carry the question for a child who cannot read it: the exit's door for leaving, play for staying
        var pictures = kit.Host.LastDrawList.AllItems()
            .Where(i => i.source is SpriteRenderer { sprite: not null } sr && sr.gameObject.name is "icon" or "headIcon")
            .Select(i => ((SpriteRenderer)i.source!).sprite!.name).ToList();
        Assert.Contains("ui_btn_exit", pictures);
        Assert.Contains("ui_btn_resume", pictures);

        // the back key answers the question (no) and the menu does not ask again with the same press
        kit.Input.Tap(KeyCode.Escape);
        kit.Step();
        kit.StepUntil(() => false, 0.3);
        Count();
        Assert.False(dialog.IsOpen);
        Assert.Null(bridge.MainObject!.QuitDialog);
        Assert.Equal(1, exitSound);
        Assert.False(Application.IsQuitRequested);
        Assert.IsType<MainMenu_General>(GamesMainTouchableController.instance);
    }
}
