using HopLab.Parallax;

namespace HopLab.Levels.Level02;

/// <summary>Base of the skateboard level's items; it adds nothing of its own.</summary>
public class Level_02_ParalaxItem : ParalaxItem
{
}
