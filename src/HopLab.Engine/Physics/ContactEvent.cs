namespace HopLab.Engine;

/// <summary>A contact message waiting for delivery after the step; both sides get it.</summary>
internal struct ContactEvent
{
    public ContactEventKind kind;
    public Collider2D a, b;
    public Rigidbody2D? rbA, rbB;
    /// <summary>What each side receives for collision messages (null for triggers).</summary>
    public Collision2D? forA, forB;
}
