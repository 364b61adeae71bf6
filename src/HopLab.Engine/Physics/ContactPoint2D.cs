using System.Numerics;

namespace HopLab.Engine;

/// <summary>One point of a contact, seen from the collider that receives the callback.</summary>
public struct ContactPoint2D
{
    /// <summary>World position of the contact.</summary>
    public Vector2 point { readonly get; internal set; }
    /// <summary>Unit normal pointing from the other collider towards the receiving one.</summary>
    public Vector2 normal { readonly get; internal set; }
    /// <summary>Negative when the shapes overlap.</summary>
    public float separation { readonly get; internal set; }
    /// <summary>Velocity of the other body relative to the receiving body at the contact.</summary>
    public Vector2 relativeVelocity { readonly get; internal set; }
    public Collider2D collider { readonly get; internal set; }
    public Collider2D otherCollider { readonly get; internal set; }
    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;
    public readonly Rigidbody2D? otherRigidbody => otherCollider?.attachedRigidbody;
}
