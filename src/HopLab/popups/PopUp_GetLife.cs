using HopLab.Audio;
using HopLab.Hud;

namespace HopLab.Popups;

/// <summary>The extra-life offer before the last life goes: take it (the character comes back) or decline.</summary>
public class PopUp_GetLife : PopUp_Controller
{
    public actionPopUpEvent? OnPopUpGetLifeClose;
    public actionPopUpEvent? OnPopUpGetLifeShowAdv;
    public TextRenderer? textDistance;

    long shownDistance = long.MinValue;

    public override void OnShowStart()
    {
        var bar = ProgressBar_Distance.instance;
        SetNumber(textDistance, bar != null ? bar.curDistance : 0f, ref shownDistance);
    }

    public override void OnPopUpButtonTap(PopUp_Buttons.POPUP_BUTTON_TYPE buttonType)
    {
        switch (buttonType)
        {
            case PopUp_Buttons.POPUP_BUTTON_TYPE.show_adv: OnShowAdv(); break;
            case PopUp_Buttons.POPUP_BUTTON_TYPE.close: OnClose(); break;
        }
    }

    /// <summary>Back declines the offer, as the close button does: the run ends with the failure popup.</summary>
    public override void OnBackKey() => OnClose();

    public void OnClose()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Close);
        OnPopUpHide = OnPopUpGetLifeClose;
        Hide();
    }

    /// <summary>Taking the extra life shows no advertisement: the choice itself brings the character back.</summary>
    public void OnShowAdv()
    {
        AudioController.instance.PlaySoundEffect(SOUND_TYPE.PopUp_Video);
        OnPopUpHide = OnPopUpGetLifeShowAdv;
        Hide();
    }
}
