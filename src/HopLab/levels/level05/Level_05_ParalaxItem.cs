using HopLab.Parallax;

namespace HopLab.Levels.Level05;

/// <summary>The parachute level's own item kind: wall sections and scenery.</summary>
public class Level_05_ParalaxItem : ParalaxItem
{
}
