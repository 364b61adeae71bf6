namespace HopLab.Engine;

/// <summary>A contact reported to OnCollisionEnter2D.</summary>
public sealed class Collision2D
{
}
