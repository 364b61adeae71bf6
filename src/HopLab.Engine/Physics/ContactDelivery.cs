/*
 * Holds contact messages until the caller asks for delivery, then calls the matching callbacks on
 * both colliders' objects and on their bodies' objects. Rent hands out a Collision2D to fill, Add
 * queues the event that carries it, and Deliver walks the queue, then empties it and returns the
 * rented objects to the pool. A Collision2D is therefore blank again once Deliver ends.
 */
namespace HopLab.Engine;

/// <summary>
/// Queued contact messages and their delivery to every component of both sides: the collider's
/// object and, when different, its body's object. Collision2D objects are pooled and reused.
/// </summary>
internal sealed class ContactDelivery
{
    readonly List<ContactEvent> queue = new();
    readonly Stack<Collision2D> freeCollisions = new();
    readonly List<Collision2D> usedCollisions = new();
    bool delivering;

    public void Add(in ContactEvent e) => queue.Add(e);

    public Collision2D Rent()
    {
        var c = freeCollisions.Count > 0 ? freeCollisions.Pop() : new Collision2D();
        usedCollisions.Add(c);
        return c;
    }

    /// <summary>Sends the queued messages; handlers may change colliders, whose Exit messages follow in the same pass.</summary>
    public void Deliver()
    {
        // A handler may end up here again; the outer loop re-reads queue.Count, so it also reaches
        // events queued meanwhile.
        if (delivering) return;
        delivering = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                Send(e.kind, e.a, e.rbA, e.b, e.forA);
                Send(e.kind, e.b, e.rbB, e.a, e.forB);
            }
        }
        finally
        {
            queue.Clear();
            // Recycling waits until the whole queue is sent, since later events still point at
            // their own Collision2D objects.
            foreach (var c in usedCollisions) { c.Reset(); freeCollisions.Push(c); }
            usedCollisions.Clear();
            delivering = false;
        }
    }

    static void Send(ContactEventKind kind, Collider2D self, Rigidbody2D? selfBody, Collider2D other, Collision2D? col)
    {
        var go = self.owner;
        if (go is not null && !go.isDestroyed && go.activeInHierarchy) SendTo(go, kind, other, col);
        // The body comes from the event, not from a fresh lookup, so an Exit still reaches it
        // after the collider has left.
        var bodyGo = selfBody?.owner;
        if (bodyGo is not null && !ReferenceEquals(bodyGo, go) && !bodyGo.isDestroyed && bodyGo.activeInHierarchy)
            SendTo(bodyGo, kind, other, col);
    }

    static void SendTo(GameObject go, ContactEventKind kind, Collider2D other, Collision2D? col)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform || c.isDestroyed) continue;
            // The try sits inside the loop so that one throwing handler does not keep the message
            // from the remaining components.
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ContactEventKind.TriggerStay: c.OnTriggerStay2D(other); break;
                    case ContactEventKind.TriggerExit: c.OnTriggerExit2D(other); break;
                    case ContactEventKind.CollisionEnter: c.OnCollisionEnter2D(col!); break;
                    case ContactEventKind.CollisionExit: c.OnCollisionExit2D(col!); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"{c.GetType().Name}.On{kind}2D on '{go.name}'");
            }
        }
    }

    public void Clear()
    {
        // Rented objects are dropped without a Reset.
        queue.Clear();
        usedCollisions.Clear();
    }
}
