using HopLab.Hud;

namespace HopLab.Popups;

/// <summary>A button inside a popup; the popup reads its type to decide what the tap means.</summary>
public class PopUp_Buttons : ButtonsGameControl
{
    public enum POPUP_BUTTON_TYPE
    {
        close = 0,
        restart = 1,
        menu = 2,
        resume = 3,
        show_adv = 4,
        levels = 5,
        buy = 6,
    }

    public POPUP_BUTTON_TYPE selfButtonType;
}
