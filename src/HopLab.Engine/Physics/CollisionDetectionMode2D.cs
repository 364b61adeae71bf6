namespace HopLab.Engine;

/// <summary>Discrete tests contacts at the end of each step; Continuous sweeps the body so it cannot pass through thin shapes.</summary>
public enum CollisionDetectionMode2D { Discrete = 0, Continuous = 1 }
