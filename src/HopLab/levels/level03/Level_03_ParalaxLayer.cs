using HopLab.Parallax;

namespace HopLab.Levels.Level03;

/// <summary>The road level's layers; the way layer derives from it.</summary>
public class Level_03_ParalaxLayer : ParalaxLayer { }
