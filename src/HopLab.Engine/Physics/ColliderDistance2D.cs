using System.Numerics;

namespace HopLab.Engine;

/// <summary>Separation of two colliders: closest points, their distance, and whether they overlap.</summary>
public struct ColliderDistance2D
{
    /// <summary>False when either collider was missing or has no shape.</summary>
    public bool isValid { readonly get; internal set; }
    /// <summary>True when the shapes share any point, including one lying wholly inside the other.</summary>
    public bool isOverlapped { readonly get; internal set; }
    /// <summary>Gap between the shapes; 0 when they overlap.</summary>
    public float distance { readonly get; internal set; }
    /// <summary>Closest point on the first collider's outline.</summary>
    public Vector2 pointA { readonly get; internal set; }
    /// <summary>Closest point on the second collider's outline.</summary>
    public Vector2 pointB { readonly get; internal set; }
    /// <summary>Unit direction from pointA to pointB (zero when the points coincide).</summary>
    public Vector2 normal { readonly get; internal set; }
}
