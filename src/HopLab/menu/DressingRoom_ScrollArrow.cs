using HopLab.Hud;

namespace HopLab.Menu;

/// <summary>A paging arrow of the dressing room.</summary>
public class DressingRoom_ScrollArrow : ButtonsGameControl
{
    public enum ARROW_TYPE { left = 0, right = 1 }

    public ARROW_TYPE arrowType;
}
