using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using Tevra.Ads;
using Tevra.Ads.Core;

namespace HopLab.Menu;

/// <summary>
/// The main menu, the screen the game starts on: Play leads on to <see cref="MenuMainClass.nextLevel"/>,
/// the gear opens the settings scene, and the screen's back button is the exit, which the ads kit handles.
/// </summary>
public class MainMenu_General : MenuMainClass
{
    /// <summary>Build index of the settings panel scene.</summary>
    /// <summary>With the bot on, Play is tapped this long after the menu has appeared.</summary>
    const float BotPlayDelay = 1f;

    public List<MainMenu_Button> list_Buttons = new();
    /// <summary>The pieces the layout moves when the window changes shape.</summary>
    public GameObject? backdropGO, titleGO, frogGO;

    public override void Init()
    {
        foreach (var b in list_Buttons)
        {
            if (b == null) continue;
            b.Init();
            b.OnButtonsMainAction = OnButtonMenuClick;
        }
    }

    /// <summary>The screen is visible: the row slides in, except the rate button, which stays away.</summary>
    public override void StartLevel()
    {
        foreach (var b in list_Buttons)
        {
            if (b == null || b.activeOnStart) continue;
            b.SetActive(b.buttonType != MainMenu_Button.BUTTON_TYPE.rate);
        }
        if (GameRun.Autoplay) Invoke(nameof(BotPressPlay), BotPlayDelay);
    }

    /// <summary>The menu lays itself out for the new view, then the shared parts follow.</summary>
    public override void OnScreenShapeChange()
    {
        MainMenuTemplate.Arrange(this);
        base.OnScreenShapeChange();
    }

    public override void PlayMusicBg()
    {
        var audio = AudioController.instance;
        // silent at first, rising to the track's own volume (a track played at 0 would fade in to 0)
        audio.PlayMusic(MUSIC_TYPE.Menu);
        audio.SetVolume(MUSIC_TYPE.Menu, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.Menu, FadeTime);
    }

    /// <summary>The exit: how the game ends is the ads kit's decision (it may ask first).</summary>
    public override void OnButtonBackClickSound()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Button_Exit);
        TevraAds._get?.AppQuitTry();
    }

    /// <summary>The buttons hang under the interface camera while the menu runs; they go with it.</summary>
    public override void PreDestroyLevel()
    {
        foreach (var b in list_Buttons)
            if (b != null) b.transform.SetParent(transform, true);
    }

    public void OnButtonMenuClick(ButtonsMain button)
    {
        if (button is MainMenu_Button { buttonType: MainMenu_Button.BUTTON_TYPE.play }) OnPlay();
    }

    public void OnPlay()
    {
        if (isSceneShange) return;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Button_Play);
        foreach (var b in list_Buttons)
            if (b != null && !b.activeOnStart) b.SetActive(false);
        OnLevelNext();
    }

    public void OnSite()
    {
        if (isSceneShange) return;
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Button_Site);
        var ads = TevraAds._get;
        if (ads != null)
        {
            ads.BackgroundSet(false);
            ads.BannerHide();
        }
        SceneManager.LoadScene(KitHost.SettingsScene);
    }

    public void OnRate() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.MainMenu_Button_Rate);

    /// <summary>The bot taps Play the way a finger would: through the button.</summary>
    public void BotPressPlay()
    {
        foreach (var b in list_Buttons)
            if (b != null && b.buttonType == MainMenu_Button.BUTTON_TYPE.play) b.OnTouchUpComplete();
    }
}
