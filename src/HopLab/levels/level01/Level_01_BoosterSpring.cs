namespace HopLab.Levels.Level01;

/// <summary>Marks the spring of a springboard or trampoline island; it has no behaviour of its own.</summary>
public class Level_01_BoosterSpring : Component
{
}
