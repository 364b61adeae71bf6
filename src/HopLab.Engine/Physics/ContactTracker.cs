/*
 * Tracks which collider pairs touch and queues their messages. During a step OnBeginContact only
 * records impacts; EndStep then stamps each pair found in the library's contacts or by the trigger
 * queries, and pairs left without the current stamp get an Exit. Call BeginStep before the physics
 * step, EndStep after it, and Deliver once game code may run. Touch and NewPair create the
 * records, while the Queue methods turn them into events for ContactDelivery. Between steps,
 * RemovePairsOf and RemovePairsOfBody end pairs early, and the IsTouching queries read the same
 * set.
 */
using System.Numerics;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;

namespace HopLab.Engine;

/// <summary>
/// Keeps the set of touching collider pairs and turns its changes into Enter, Stay and Exit
/// messages. After each step the touching set is rebuilt from the library's solid contacts and
/// from our own trigger overlap test, then compared with the previous one; messages are queued and
/// delivered once the step is over (<see cref="ContactDelivery"/>), so game code never runs while
/// the physics world is locked.
/// Triggers report when at least one side sits on a non-static body (kinematic against static
/// counts); solid contacts need a dynamic body, as the library has them.
/// </summary>
internal sealed class ContactTracker
{
    readonly PhysicsWorld pw;
    /// <summary>
    /// Holds the same pairs as the list below, keyed by Key for lookup; the list serves ordered
    /// sweeps. A change to one must be matched in the other.
    /// </summary>
    readonly Dictionary<long, ContactPair> map = new();
    readonly List<ContactPair> pairs = new();
    readonly Stack<ContactPair> freePairs = new();
    readonly ContactDelivery outbox = new();
    readonly List<BeganContact> began = new();
    /// <summary>
    /// Fixtures already examined in the current query, because a fixture with several children can
    /// be reported more than once.
    /// </summary>
    readonly List<Fixture> tested = new();
    readonly QueryReportFixtureDelegate triggerQuery;
    /// <summary>
    /// Number of the current step. A pair whose own stamp equals it has been found touching in this
    /// step.
    /// </summary>
    int stamp;

    // state of the trigger query in flight
    Collider2D qTrigger = null!;
    Fixture qFixture = null!;
    int qChild;
    bool qStatic;
    AABB qBox;
    ATransform qXf;
    Manifold overlapManifold;

    public ContactTracker(PhysicsWorld pw)
    {
        this.pw = pw;
        // The delegate is made once and reused for every query, which is why its inputs travel
        // through the q fields instead of a closure.
        triggerQuery = OnTriggerCandidate;
        pw.world.ContactManager.BeginContact = OnBeginContact;
    }

    public int PairCount => pairs.Count;

    static long Key(Collider2D a, Collider2D b)
    {
        // Sorting the ids gives both argument orders the same key. Ids 7 and 3 give (3 << 32) | 7
        // = 12884901895 either way. The uint cast keeps a negative low id from sign-extending over
        // the upper half.
        int x = a.GetInstanceID(), y = b.GetInstanceID();
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>
    /// Answers from the last EndStep, less any pairs removed since; trigger overlaps count as
    /// touching too.
    /// </summary>
    public bool IsTouching(Collider2D a, Collider2D b) => map.ContainsKey(Key(a, b));

    public bool IsTouchingLayers(Collider2D c, int mask)
    {
        foreach (var p in pairs)
        {
            // The collider may be on either side of the pair, so both are checked against the
            // other side's layer. Layer 3 tests bit 8 of the mask, and a mask of -1 accepts every
            // layer.
            if (ReferenceEquals(p.a, c) && (mask & (1 << p.b.gameObject.layer)) != 0) return true;
            if (ReferenceEquals(p.b, c) && (mask & (1 << p.a.gameObject.layer)) != 0) return true;
        }
        return false;
    }

    public bool IsTouchingBody(Rigidbody2D rb, Collider2D other)
    {
        foreach (var p in pairs)
        {
            // Compares the body recorded when the pair began, not the one the collider belongs to
            // now.
            if (ReferenceEquals(p.a, other) && ReferenceEquals(p.rbB, rb)) return true;
            if (ReferenceEquals(p.b, other) && ReferenceEquals(p.rbA, rb)) return true;
        }
        return false;
    }

    // ---------- during the step (the world is locked: only record) ----------

    public void BeginStep() => began.Clear();

    bool OnBeginContact(AContact c)
    {
        // Fixtures not tagged with a collider are left to the library and produce no messages.
        if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) return true;
        c.GetWorldManifold(out var n, out var pts);
        var rec = new BeganContact { a = a, b = b, normal = n.ToEngine(), count = c.Manifold.PointCount };
        rec.p0 = pts[0].ToEngine();
        rec.p1 = pts[1].ToEngine();
        // Both velocities are taken at one shared point so that their difference includes spin.
        // Without a manifold point, the centre of A's body stands in.
        var at = rec.count > 0 ? rec.p0 : c.FixtureA.Body.WorldCenter.ToEngine();
        rec.va = PointVelocity(c.FixtureA.Body, at);
        rec.vb = PointVelocity(c.FixtureB.Body, at);
        began.Add(rec);
        return true;
    }

    static Vector2 PointVelocity(ABody? b, Vector2 p) => b == null ? Vector2.Zero : b.GetLinearVelocityFromWorldPoint(p.ToPhysics()).ToEngine();

    // ---------- after the step ----------

    public void EndStep()
    {
        // Advancing the number makes every existing pair count as not yet seen, so the searches
        // below must find it again to keep it.
        stamp++;
        var head = pw.world.ContactManager.ContactList;
        // The contact list is a ring with head as its marker, so the walk ends on coming back to
        // head.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b || ReferenceEquals(a, b)) continue;
            // Two colliders made of several shapes can have several contacts. Touch returns null
            // for the second and later ones, so the pair gets a single Enter.
            var pair = Touch(a, b, false, out bool isNew);
            if (pair != null && isNew) QueueCollisionEnter(pair, c);
        }
        // Runs after the loop above, so lasting contacts are already in the map, and before the
        // sweep below, so a pair from the previous step that broke and touched again is still
        // there and gets no extra Enter.
        QueueFlashes();
        DetectTriggers();

        // Compacts the list in place, with keep as the next free slot. If B of A, B, C was not
        // found, A stays at 0, C moves to 1 and the last slot is cut off.
        int keep = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.stamp != stamp)
            {
                QueueExit(p);
                map.Remove(p.key);
                // The record can be reused at once because the queued event holds its own copies
                // of the colliders and bodies.
                freePairs.Push(p);
                continue;
            }
            if (p.trigger && !p.fresh) Queue(ContactEventKind.TriggerStay, p, null, null);
            p.fresh = false;
            pairs[keep++] = p;
        }
        pairs.RemoveRange(keep, pairs.Count - keep);
    }

    /// <summary>A contact that began and ended inside one step still gets its Enter and Exit.</summary>
    void QueueFlashes()
    {
        for (int i = 0; i < began.Count; i++)
        {
            var rec = began[i];
            long key = Key(rec.a, rec.b);
            // Skips pairs already handled as lasting contacts, and colliders that have been
            // unregistered since the contact began.
            if (map.ContainsKey(key) || !rec.a.registered || !rec.b.registered) continue;
            bool seen = false;
            // Looks back through the earlier records so that several shape pieces of one pair
            // report a single flash.
            for (int j = 0; j < i && !seen; j++) seen = Key(began[j].a, began[j].b) == key;
            if (seen) continue;
            // This pair enters neither map nor pairs, so the touching queries do not see it and
            // the sweep does not send a second Exit.
            var p = NewPair(rec.a, rec.b, false);
            QueueEnter(p, rec);
            QueueExit(p);
            freePairs.Push(p);
        }
    }

    ContactPair? Touch(Collider2D a, Collider2D b, bool trigger, out bool isNew)
    {
        // Returns null if the pair was already found this step. Otherwise it stamps the pair,
        // creating it if needed, and isNew tells the caller to queue an Enter.
        long key = Key(a, b);
        if (map.TryGetValue(key, out var p))
        {
            isNew = false;
            if (p.stamp == stamp) return null;
            p.stamp = stamp;
            return p;
        }
        p = NewPair(a, b, trigger);
        p.stamp = stamp;
        p.fresh = true;
        map[key] = p;
        pairs.Add(p);
        isNew = true;
        return p;
    }

    ContactPair NewPair(Collider2D a, Collider2D b, bool trigger)
    {
        // The lower id becomes side a, whatever order the caller used, and the bodies below are
        // read after the swap so that they match their colliders.
        if (a.GetInstanceID() > b.GetInstanceID()) (a, b) = (b, a);
        var p = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
        p.a = a;
        p.b = b;
        p.rbA = a.ownerBody;
        p.rbB = b.ownerBody;
        p.key = Key(a, b);
        p.trigger = trigger;
        p.fresh = false;
        // No step has this number, so a new record does not pass for one already found.
        p.stamp = -1;
        return p;
    }

    /// <summary>Up to this many moving shapes, static triggers far from all of them skip their query.</summary>
    const int MaxMoverBoxes = 32;
    // boxes of the shapes on moving bodies this step; a trigger on a static body reports only against those
    readonly List<AABB> moverBoxes = new();
    bool useMoverBoxes;

    void GatherMoverBoxes()
    {
        moverBoxes.Clear();
        // Stays true while at most 32 boxes are collected. A 33rd clears it, which also ends the
        // outer loops, and static triggers then run their queries without the shortcut.
        useMoverBoxes = true;
        var bodies = pw.bodies;
        for (int i = 0; i < bodies.Count && useMoverBoxes; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (!rb.inSimulation || b == null || !b.Enabled || b.BodyType == ABodyType.Static) continue;
            b.GetTransform(out ATransform xf);
            var list = b.FixtureList;
            for (int f = 0; f < list.Count && useMoverBoxes; f++)
            {
                var shape = list[f].Shape;
                for (int k = 0; k < shape.ChildCount; k++)
                {
                    if (moverBoxes.Count >= MaxMoverBoxes) { useMoverBoxes = false; break; }
                    shape.ComputeAABB(out AABB box, ref xf, k);
                    moverBoxes.Add(box);
                }
            }
        }
    }

    bool NearAMover(ref AABB box)
    {
        // With no moving shapes the list is empty and the result is false, so all static triggers
        // are skipped.
        for (int i = 0; i < moverBoxes.Count; i++)
        {
            var m = moverBoxes[i];
            if (AABB.TestOverlap(ref box, ref m)) return true;
        }
        return false;
    }

    void DetectTriggers()
    {
        GatherMoverBoxes();
        var cols = pw.colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var t = cols[i];
            if (!t.isTrigger) continue;
            for (int f = 0; f < t.fixtures.Count; f++)
            {
                var fx = t.fixtures[f];
                var body = fx.Body;
                if (body == null || !body.Enabled) continue;
                // From here to the query, the q fields are filled for OnTriggerCandidate, which
                // reads them for every fixture the query reports.
                body.GetTransform(out qXf);
                qTrigger = t;
                qFixture = fx;
                qStatic = body.BodyType == ABodyType.Static;
                // the library's stored proxy boxes go stale on teleports: compute them from the shape
                int children = fx.Shape.ChildCount;
                for (int k = 0; k < children; k++)
                {
                    fx.Shape.ComputeAABB(out qBox, ref qXf, k);
                    // a static trigger away from every moving shape has nothing to meet
                    if (qStatic && useMoverBoxes && !NearAMover(ref qBox)) continue;
                    qChild = k;
                    // Cleared for each child, since a fixture missed by one child may still touch
                    // the next.
                    tested.Clear();
                    pw.world.QueryAABB(triggerQuery, ref qBox);
                }
            }
        }
        tested.Clear();
    }

    bool OnTriggerCandidate(Fixture g)
    {
        // Each return true lets the query go on to the next fixture. The cheap rejections come
        // first and the exact shape test last.
        var gb = g.Body;
        if (ReferenceEquals(gb, qFixture.Body)) return true; // shapes of one body never touch each other
        if (g.Tag is not Collider2D other || ReferenceEquals(other, qTrigger)) return true;
        // two triggers: the pair is tested once, from the older one
        if (other.isTrigger && other.GetInstanceID() < qTrigger.GetInstanceID()) return true;
        if (qStatic && gb.BodyType == ABodyType.Static) return true;
        if (!pw.LayersCollide(qTrigger.gameObject.layer, other.gameObject.layer)) return true;
        if (tested.Contains(g)) return true;
        tested.Add(g);
        // Another shape piece has already found this pair in this step, so the geometry need not
        // be tested again.
        if (map.TryGetValue(Key(qTrigger, other), out var known) && known.stamp == stamp) return true;

        gb.GetTransform(out ATransform xg);
        var shape = g.Shape;
        int children = shape.ChildCount;
        for (int j = 0; j < children; j++)
        {
            shape.ComputeAABB(out AABB box, ref xg, j);
            // Compares freshly computed boxes before the costlier exact test.
            if (!AABB.TestOverlap(ref qBox, ref box)) continue;
            if (!ShapesOverlap(qFixture.Shape, qChild, shape, j, ref qXf, ref xg)) continue;
            var pair = Touch(qTrigger, other, true, out bool isNew);
            if (pair != null && isNew) Queue(ContactEventKind.TriggerEnter, pair, null, null);
            // One touching child is enough to establish the pair.
            break;
        }
        return true;
    }

    /// <summary>
    /// Whether two shapes touch, skins included. Polygons and circles go through the library's contact
    /// manifolds, which allocate nothing (its general overlap test allocates on every call, and touching
    /// triggers are tested every step); other shapes use the general test.
    /// </summary>
    bool ShapesOverlap(Shape a, int childA, Shape b, int childB, ref ATransform xfA, ref ATransform xfB)
    {
        // The manifold calls take no child index, unlike the general test. The polygon must come
        // first in the mixed call, so a circle in a has its shape and transform swapped with b's.
        // A point count above zero means the shapes touch.
        if (a is PolygonShape pa)
        {
            if (b is PolygonShape pb) ACollision.CollidePolygons(ref overlapManifold, pa, ref xfA, pb, ref xfB);
            else if (b is CircleShape cb) ACollision.CollidePolygonAndCircle(ref overlapManifold, pa, ref xfA, cb, ref xfB);
            else return ACollision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
            return overlapManifold.PointCount > 0;
        }
        if (a is CircleShape ca)
        {
            if (b is PolygonShape pb) ACollision.CollidePolygonAndCircle(ref overlapManifold, pb, ref xfB, ca, ref xfA);
            else if (b is CircleShape cb) ACollision.CollideCircles(ref overlapManifold, ca, ref xfA, cb, ref xfB);
            else return ACollision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
            return overlapManifold.PointCount > 0;
        }
        return ACollision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
    }

    // ---------- pairs that end because a collider or body left ----------

    public void RemovePairsOf(Collider2D c)
    {
        // Ends the pairs outside the normal sweep. Their Exit messages wait in the queue until the
        // next Deliver.
        int keep = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (ReferenceEquals(p.a, c) || ReferenceEquals(p.b, c)) { Drop(p); continue; }
            pairs[keep++] = p;
        }
        pairs.RemoveRange(keep, pairs.Count - keep);
    }

    public void RemovePairsOfBody(Rigidbody2D rb)
    {
        int keep = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            // Matches the recorded bodies, so pairs are found even if a collider's ownerBody has
            // changed since they began.
            if (ReferenceEquals(p.rbA, rb) || ReferenceEquals(p.rbB, rb)) { Drop(p); continue; }
            pairs[keep++] = p;
        }
        pairs.RemoveRange(keep, pairs.Count - keep);
    }

    void Drop(ContactPair p)
    {
        // Leaves the pairs list alone; the caller is compacting it and skips this entry.
        QueueExit(p);
        map.Remove(p.key);
        freePairs.Push(p);
    }

    // ---------- messages ----------

    void QueueCollisionEnter(ContactPair p, AContact c)
    {
        // Prefers the record made as the contact began, since its velocities predate the solver's
        // response. Either collider order matches, and the first record wins when several shape
        // pieces touched.
        for (int i = 0; i < began.Count; i++)
        {
            var rec = began[i];
            if ((ReferenceEquals(rec.a, p.a) && ReferenceEquals(rec.b, p.b)) || (ReferenceEquals(rec.a, p.b) && ReferenceEquals(rec.b, p.a)))
            {
                QueueEnter(p, rec);
                return;
            }
        }
        // began before this step's solver saw it (a teleport, a re-created shape): describe it as it is now
        c.GetWorldManifold(out var n, out var pts);
        var now = new BeganContact
        {
            a = (Collider2D)c.FixtureA.Tag,
            b = (Collider2D)c.FixtureB.Tag,
            normal = n.ToEngine(),
            count = c.Manifold.PointCount,
            p0 = pts[0].ToEngine(),
            p1 = pts[1].ToEngine(),
        };
        var at = now.count > 0 ? now.p0 : c.FixtureA.Body.WorldCenter.ToEngine();
        now.va = PointVelocity(c.FixtureA.Body, at);
        now.vb = PointVelocity(c.FixtureB.Body, at);
        QueueEnter(p, now);
    }

    void QueueEnter(ContactPair p, in BeganContact rec)
    {
        // rec may list the colliders the other way round: express everything from p.a to p.b
        bool same = ReferenceEquals(rec.a, p.a);
        var n = same ? rec.normal : -rec.normal;
        var va = same ? rec.va : rec.vb;
        var vb = same ? rec.vb : rec.va;
        var forA = Rent();
        var forB = Rent();
        // n points from a to b, so a receives -n and b receives n, each pointing towards its
        // receiver. If a falls at (0, -5) onto a resting b, a sees a relative velocity of (0, 5)
        // and b sees (0, -5).
        Fill(forA, p.b, p.a, p.rbB, p.rbA, vb - va, -n, rec);
        Fill(forB, p.a, p.b, p.rbA, p.rbB, va - vb, n, rec);
        Queue(ContactEventKind.CollisionEnter, p, forA, forB);
    }

    static void Fill(Collision2D col, Collider2D incoming, Collider2D own, Rigidbody2D? incomingBody, Rigidbody2D? ownBody,
        Vector2 relVel, Vector2 normal, in BeganContact rec)
    {
        col.incoming = incoming;
        col.own = own;
        col.incomingBody = incomingBody;
        col.ownBody = ownBody;
        col.relVel = relVel;
        // Collision2D has room for two points. A default record has a count of 0, which is how
        // Exit messages end up without points.
        col.count = Math.Min(rec.count, 2);
        for (int i = 0; i < col.count; i++)
        {
            col.points[i] = new ContactPoint2D
            {
                point = i == 0 ? rec.p0 : rec.p1,
                normal = normal,
                relativeVelocity = relVel,
                collider = incoming,
                otherCollider = own,
            };
        }
    }

    void QueueExit(ContactPair p)
    {
        if (p.trigger) { Queue(ContactEventKind.TriggerExit, p, null, null); return; }
        // An Exit has no contact point, so it uses the bodies' current linear velocities without
        // spin; a side without a body counts as at rest.
        var va = p.rbA?.body != null ? p.rbA.body.LinearVelocity.ToEngine() : Vector2.Zero;
        var vb = p.rbB?.body != null ? p.rbB.body.LinearVelocity.ToEngine() : Vector2.Zero;
        var forA = Rent();
        var forB = Rent();
        Fill(forA, p.b, p.a, p.rbB, p.rbA, vb - va, default, default);
        Fill(forB, p.a, p.b, p.rbA, p.rbB, va - vb, default, default);
        Queue(ContactEventKind.CollisionExit, p, forA, forB);
    }

    /// <summary>
    /// Copies the pair's fields into the event, which lets callers recycle the pair straight
    /// afterwards.
    /// </summary>
    void Queue(ContactEventKind kind, ContactPair p, Collision2D? forA, Collision2D? forB)
        => outbox.Add(new ContactEvent { kind = kind, a = p.a, b = p.b, rbA = p.rbA, rbB = p.rbB, forA = forA, forB = forB });

    Collision2D Rent() => outbox.Rent();

    /// <summary>
    /// Runs game code, so call it once the physics world is no longer locked.
    /// </summary>
    public void Deliver() => outbox.Deliver();

    public void Clear()
    {
        // Forgets all pairs without sending Exit messages; undelivered messages are dropped as
        // well.
        pairs.Clear();
        map.Clear();
        outbox.Clear();
        began.Clear();
    }
}
