using System.Numerics;

namespace HopLab.Engine;

/// <summary>A solid contact as it began, before the solver resolved it (impact speeds, contact points).</summary>
internal struct BeganContact
{
    public Collider2D a, b;
    /// <summary>Points from a towards b.</summary>
    public Vector2 normal;
    public Vector2 p0, p1;
    public int count;
    public Vector2 va, vb;
}
