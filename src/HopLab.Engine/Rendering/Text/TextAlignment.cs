namespace HopLab.Engine;

/// <summary>How the lines of a multi-line text line up within its box.</summary>
public enum TextAlignment { Left, Center, Right }
