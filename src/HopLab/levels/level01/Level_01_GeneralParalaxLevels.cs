using HopLab.Parallax;

namespace HopLab.Levels.Level01;

/// <summary>One height band of the jumping level: while the camera is within it, its layer generates.</summary>
public class Level_01_GeneralParalaxLevels
{
    /// <summary>For the designer only.</summary>
    public string name = "";
    /// <summary>Camera height at which the band begins.</summary>
    public float bottomBorder;
    /// <summary>Camera height at which it ends; a negative value means it never ends.</summary>
    public float topBorder = 10f;
    public ParalaxLayer? layer;
    public bool isActive;
}
