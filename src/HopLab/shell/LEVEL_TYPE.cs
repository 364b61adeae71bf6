namespace HopLab.Shell;

/// <summary>Screens and levels of the game scene. The numbers are stored in keys and tables: never renumber.</summary>
public enum LEVEL_TYPE
{
    /// <summary>Not a screen: asking for it quits the application.</summary>
    Exit = 0,
    Menu = 1,
    DressingRoom = 2,
    Level_01_Jump = 10,
    Level_02_Skateboard = 11,
    Level_03_Road = 12,
    Level_04_Rope = 13,
    Level_05_Fly = 14,
    Level_06_Bubble = 15,
    None = 1000,
}
