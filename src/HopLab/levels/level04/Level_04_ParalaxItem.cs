using HopLab.Parallax;

namespace HopLab.Levels.Level04;

/// <summary>Base of the rope level's scrolling pieces: hooks and obstacles.</summary>
public class Level_04_ParalaxItem : ParalaxItem
{
}
