using HopLab.Hud;
using HopLab.Shell.Screens;

namespace HopLab.Menu;

/// <summary>A button of the main menu's row. Play goes through the tap event; the others act on the menu directly.</summary>
public class MainMenu_Button : ButtonsMenuControl
{
    public enum BUTTON_TYPE { play = 0, site = 1, rate = 2 }

    public BUTTON_TYPE buttonType;

    public override void OnTouchUpComplete()
    {
        switch (buttonType)
        {
            case BUTTON_TYPE.play:
                base.OnTouchUpComplete();
                break;
            case BUTTON_TYPE.site:
                if (GamesMainTouchableController.instance is MainMenu_General siteMenu) siteMenu.OnSite();
                break;
            case BUTTON_TYPE.rate:
                if (GamesMainTouchableController.instance is MainMenu_General rateMenu) rateMenu.OnRate();
                break;
        }
    }
}
