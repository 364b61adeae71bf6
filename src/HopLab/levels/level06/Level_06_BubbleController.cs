namespace HopLab.Levels.Level06;

/// <summary>The root of a flying balloon's or bubble's template: it holds the flyer and, beside it, the curve it follows.</summary>
public class Level_06_BubbleController : Component
{
    public Level_06_Bubble? script_Bubble;
}
