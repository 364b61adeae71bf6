using HopLab.Parallax;

namespace HopLab.Levels.Level05;

/// <summary>The parachute level's own layer kind; the walls and the scenery derive from it.</summary>
public class Level_05_ParalaxLayer : ParalaxLayer
{
}
