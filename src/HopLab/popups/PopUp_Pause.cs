/*
 * Fills in the run's numbers as the popup starts to show, then turns a button tap into a sound and
 * a slide-out. PopUp_MainContainer assigns the three choice events in its Start. Close hands the
 * chosen one to OnPopUpHide, so the level acts after the popup has hidden, not at the tap.
 */
using HopLab.Audio;
using HopLab.Hud;
using HopLab.Shell;

namespace HopLab.Popups;

/// <summary>The pause popup of a level: the run so far and the record, then resume, restart or the menu.</summary>
public class PopUp_Pause : PopUp_Controller
{
    public actionPopUpEvent? OnPopUpPauseResume;
    public actionPopUpEvent? OnPopUpPauseRestart;
    public actionPopUpEvent? OnPopUpPauseMenu;
    public TextRenderer? textRecord;
    public TextRenderer? textDistance;
    public TextRenderer? textCoins;

    /// <summary>
    /// Start at a value no run reaches, so even a first 0 differs from them.
    /// </summary>
    long shownRecord = long.MinValue, shownDistance = long.MinValue, shownCoins = long.MinValue;

    public override void OnShowStart()
    {
        // Without a distance bar or coin counter the text gets 0.
        var bar = ProgressBar_Distance.instance;
        SetNumber(textDistance, bar != null ? bar.curDistance : 0f, ref shownDistance);
        var coins = GameCoinsController.instance;
        SetNumber(textCoins, coins != null ? coins.LevelCoinsCollect : 0, ref shownCoins);
        SetNumber(textRecord, GamesMainConfig.GetLevelRecord(HudScreen.CurrentLevel), ref shownRecord);
    }

    public override void OnPopUpButtonTap(PopUp_Buttons.POPUP_BUTTON_TYPE buttonType)
    {
        switch (buttonType)
        {
            case PopUp_Buttons.POPUP_BUTTON_TYPE.resume: OnResume(); break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.restart: OnRstart(); break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.menu: OnMenu(); break;
        }
    }

    public void OnResume() => Close(SOUND_TYPE.PopUp_Button_Resume, OnPopUpPauseResume);

    public void OnRstart() => Close(SOUND_TYPE.PopUp_Button_Restart, OnPopUpPauseRestart);

    public void OnMenu() => Close(SOUND_TYPE.PopUp_Button_Home, OnPopUpPauseMenu);

    void Close(SOUND_TYPE sound, actionPopUpEvent? action)
    {
        AudioController.instance.PlaySoundEffect(sound);
        // Must be set before Hide, which may need it as soon as hiding ends.
        OnPopUpHide = action;
        Hide();
    }
}
