using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>
/// Where the player picks one of the six levels: the level pictures slide in from the sides with a
/// back button, over the dimmed dressing room, with the select music playing.
/// </summary>
public class PopUp_LevelSelect : PopUp_Controller
{
    const string TimerTweenName = "LevelSelectTimer";

    /// <summary>Stored as the closing action when a level is chosen.</summary>
    public actionPopUpEvent? OnPopUpLevelSelect;
    public LEVEL_TYPE selectLevel = LEVEL_TYPE.Menu;

    Action<float>? onTimerStep;

    public LEVEL_TYPE SelectLevel => selectLevel;

    public override void OnShowMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_ShowLevelSelect);

    public override void OnHideMoveAudio() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_HideLevelSelect);

    /// <summary>Every button waits at its hidden place.</summary>
    public override void Init()
    {
        foreach (var b in list_PopUpsButton)
        {
            if (b == null) continue;
            b.InitShowHidePos();
            b.SetHidePos();
        }
    }

    /// <summary>The panel stands still; the buttons come in, and the popup is live after <paramref name="time"/>.</summary>
    public override void OnShowMoveStart(float time)
    {
        transform.position = RestPosition();
        InitLockLevel();
        OnShowStart();
        // a back-out must never carry the previous showing's choice
        selectLevel = LEVEL_TYPE.Menu;
        foreach (var b in list_PopUpsButton)
        {
            if (b is PopUp_ButtonsLevelSelect level) level.Show();
            else if (b != null) b.SetActive(true, false);
        }
        StartTimer(time, nameof(OnShowComplete));
    }

    public override void OnHideMoveStart(float time)
    {
        foreach (var b in list_PopUpsButton)
        {
            if (b is PopUp_ButtonsLevelSelect level) level.Hide();
            else if (b != null) b.SetActive(false, false);
        }
        StartTimer(time, nameof(OnHideComplete));
    }

    public override void OnButtonsMainAction(ButtonsMain button)
    {
        if (button is not PopUp_Buttons b) return;
        switch (b.selfButtonType)
        {
            case PopUp_Buttons.POPUP_BUTTON_TYPE.levels:
                if (b is PopUp_ButtonsLevelSelect level) OnLevel(level);
                break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.close:
                OnClose();
                break;
        }
    }

    public void OnLevel(PopUp_ButtonsLevelSelect button)
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Button_LevelSelect);
        selectLevel = button.selfLevel;
        OnPopUpHide = OnPopUpLevelSelect;
        Hide();
    }

    /// <summary>Back closes as the back button does, bringing the screen's own music back with it.</summary>
    public override void OnBackKey() => OnClose();

    /// <summary>Back to the screen underneath, with its own music again.</summary>
    public void OnClose()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_LevelSelect_ButtonBack);
        AudioController.instance.FadeMusicOut(MUSIC_TYPE.SelectLevel, CameraFadeTime);
        Root?.PlayMusicBg();
        Hide();
    }

    /// <summary>A plain clock for the show and hide phases; <paramref name="strComplete"/> is called on this popup at its end.</summary>
    public void StartTimer(float time, string strComplete)
    {
        Tween.Stop(gameObject, TimerTweenName);
        Tween.Value(gameObject, 0f, 1f, time).Ease(Ease.Linear).IgnoreTimeScale().Named(TimerTweenName)
            .OnUpdate(onTimerStep ??= OnTimerStep).OnComplete(strComplete);
    }

    public void OnTimerUpdate() { }

    public void InitLockLevel()
    {
        foreach (var b in list_PopUpsButton)
            if (b is PopUp_ButtonsLevelSelect level) level.InitLock();
    }

    void OnTimerStep(float _) => OnTimerUpdate();

    internal static float CameraFadeTime => CameraFadeController.instance?.timeCameraFade ?? CameraFadeController.DefaultFadeTime;
}
