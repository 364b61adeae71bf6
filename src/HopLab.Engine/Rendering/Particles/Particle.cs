using System.Numerics;

namespace HopLab.Engine;

/// <summary>One live particle; positions are local or world by the system's simulation space.</summary>
internal struct Particle
{
    public Vector2 position, velocity;
    public float age, lifetime, size, rotation, angularVelocity;
    public Color color;
    /// <summary>Index into the system's sprite list, or -1 for its single sprite.</summary>
    public int spriteIndex;
}
