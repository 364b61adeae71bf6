using System.Numerics;

namespace HopLab.Engine;

/// <summary>What a ray or point query hit; false when it hit nothing.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider { readonly get; internal set; }
    /// <summary>World point where the ray entered the collider.</summary>
    public Vector2 point { readonly get; internal set; }
    /// <summary>Surface normal at the hit point (zero for hits along the depth axis).</summary>
    public Vector2 normal { readonly get; internal set; }
    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float distance { readonly get; internal set; }
    /// <summary>Distance as a fraction of the query's length (0 for hits at the origin).</summary>
    public float fraction { readonly get; internal set; }

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Transform? transform => collider ? collider!.transform : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider;
}
