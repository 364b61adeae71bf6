using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// A contact reported to OnCollisionEnter2D / OnCollisionExit2D, seen from the receiver: collider,
/// rigidbody and gameObject are the other side, otherCollider and otherRigidbody the receiver's.
/// The engine reuses these objects: read them inside the callback.
/// </summary>
public sealed class Collision2D
{
    internal Collider2D incoming = null!, own = null!;
    internal Rigidbody2D? incomingBody, ownBody;
    internal Vector2 relVel;
    internal int count;
    internal readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other side's collider.</summary>
    public Collider2D collider => incoming;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider => own;
    public Rigidbody2D? rigidbody => incomingBody;
    public Rigidbody2D? otherRigidbody => ownBody;
    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => incoming.gameObject;
    public Transform transform => incoming.transform;
    /// <summary>Velocity of the other body relative to the receiver's when the contact began.</summary>
    public Vector2 relativeVelocity => relVel;
    /// <summary>Contact points (0 for exits).</summary>
    public int contactCount => count;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> and returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(points, results, n);
        return n;
    }

    /// <summary>A new array of the contact points (prefer GetContact in per-frame code).</summary>
    public ContactPoint2D[] contacts
    {
        get
        {
            var a = new ContactPoint2D[count];
            Array.Copy(points, a, count);
            return a;
        }
    }

    internal void Reset()
    {
        incoming = own = null!;
        incomingBody = ownBody = null;
        relVel = default;
        count = 0;
        Array.Clear(points);
    }
}
