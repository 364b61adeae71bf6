using HopLab.Parallax;

namespace HopLab.Levels.Level04;

/// <summary>Base of the rope level's own layers.</summary>
public class Level_04_ParalaxLayer : ParalaxLayer
{
}
