namespace HopLab.Engine;

/// <summary>Values a transform clip can key: local position, z rotation (degrees), local scale, and sprite or skeleton alpha.</summary>
public enum AnimatedProperty { PositionX, PositionY, PositionZ, Rotation, ScaleX, ScaleY, Alpha }
