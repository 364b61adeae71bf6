using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Menu;

/// <summary>
/// The dressing room: the frog in one skin per page, bought with coins; Play saves the skin and opens
/// the level select. While a popup is over the room its own buttons and the coin counter step aside.
/// </summary>
public class DressingRoom_General : MenuMainClass
{
    /// <summary>The coin counter slides in and out at this speed around popups.</summary>
    const float CoinsSlideSpeed = 1f;

    public DressingRoom_ScrollController? script_ScrollController;
    /// <summary>Plays the room by itself when the host's bot is on.</summary>
    public DressingRoom_Bot? bot;

    public DressingRoom_ScrollController? ScrollController => script_ScrollController;

    public override void Init()
    {
        var scroll = script_ScrollController;
        if (scroll == null) return;
        scroll.Init();
        scroll.OnScrollControllerPlay = OnPlay;
    }

    public override void StartLevel()
    {
        if (GameRun.Autoplay && bot != null) bot.Begin(this);
    }

    public override void PlayMusicBg()
    {
        var audio = AudioController.instance;
        // silent at first, rising to the track's own volume (a track played at 0 would fade in to 0)
        audio.PlayMusic(MUSIC_TYPE.DressRoom);
        audio.SetVolume(MUSIC_TYPE.DressRoom, 0f);
        audio.FadeMusicIn(MUSIC_TYPE.DressRoom, FadeTime);
    }

    /// <summary>Play on a page: the skin is saved already; the level select comes up.</summary>
    public void OnPlay()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.Dressroom_Play);
        DressingRoomPopups.LevelSelect();
    }

    public override void PopUpShowStartBeforeDelay(Component popup)
    {
        base.PopUpShowStartBeforeDelay(popup);
        if (script_ButtonControl != null) script_ButtonControl.SetActive(false);
        var coins = GameCoinsController.instance;
        if (coins != null) coins.Hide(CoinsSlideSpeed);
        if (script_ScrollController != null) script_ScrollController.ShowPopUp();
    }

    public override void PopUpHideComplete(Component popup)
    {
        // a chosen level means the room is leaving: nothing comes back
        if (nextLevel != LEVEL_TYPE.None) return;
        base.PopUpHideComplete(popup);
        if (script_ButtonControl != null) script_ButtonControl.SetActive(true);
        var coins = GameCoinsController.instance;
        if (coins != null) coins.Show(CoinsSlideSpeed);
        if (script_ScrollController != null) script_ScrollController.HidePopUp();
    }
}
