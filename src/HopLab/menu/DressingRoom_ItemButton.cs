using HopLab.Hud;

namespace HopLab.Menu;

/// <summary>A button under a dressing-room page: Play, or the price of a skin still to buy.</summary>
public class DressingRoom_ItemButton : ButtonsGameControl
{
    public enum BUTTON_TYPE { buy_coins = 0, play = 2 }

    public BUTTON_TYPE selfButton;
    /// <summary>The price, on price buttons.</summary>
    public TextRenderer? textMesh;
}
