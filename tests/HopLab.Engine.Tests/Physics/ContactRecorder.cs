/*
 * Turns 2D physics callbacks into data a test can read after stepping the host. Entries keep
 * arrival order and join the message kind to the other collider's name; the optional hooks let a
 * test act from inside an enter message.
 */
namespace HopLab.Engine.Tests.Physics;

/// <summary>Logs the contact messages its object receives; stays are counted, not logged.</summary>
public sealed class ContactRecorder : Component
{
    public readonly List<string> log = new();
    public int stays;
    public Vector2 lastNormal, lastRelativeVelocity, lastPoint;
    public int lastContactCount;
    public Collider2D? lastCollider, lastOtherCollider;
    public Action<Collider2D>? onTriggerEnter;
    public Action<Collision2D>? onCollisionEnter;

    /// <summary>
    /// "CollisionEnter" counts landings on anything, while "CollisionEnter Ground" narrows it to
    /// names starting with Ground.
    /// </summary>
    public int Count(string prefix) => log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        log.Add("TriggerEnter " + other.name);
        onTriggerEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => stays++;
    protected internal override void OnTriggerExit2D(Collider2D other) => log.Add("TriggerExit " + other.name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        log.Add("CollisionEnter " + collision.collider.name);
        lastCollider = collision.collider;
        lastOtherCollider = collision.otherCollider;
        lastRelativeVelocity = collision.relativeVelocity;
        lastContactCount = collision.contactCount;
        // With no contact points, lastNormal and lastPoint keep the values of an earlier
        // collision.
        if (collision.contactCount > 0)
        {
            lastNormal = collision.GetContact(0).normal;
            lastPoint = collision.GetContact(0).point;
        }
        // Called last, so the log and saved values are complete before a hook changes the body.
        onCollisionEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => log.Add("CollisionExit " + collision.collider.name);
}
