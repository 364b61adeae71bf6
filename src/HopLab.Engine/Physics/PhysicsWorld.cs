/*
 * Keeps the physics library's world in step with the engine's bodies, colliders and joints.
 * Registering or changing something mostly just sets flags, and Flush later builds what is
 * missing; removal acts on the library at once. Step is called by the host and runs Flush,
 * scripted motion, the library step and contact tracking in that order, then delivers messages.
 * Queries call Flush too, so they see changes made between steps. Each registered item stores its
 * own index in its registry list, which RemoveAt has to keep right.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ASettings = nkast.Aether.Physics2D.Settings;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using SolverIterations = nkast.Aether.Physics2D.Dynamics.SolverIterations;

namespace HopLab.Engine;

/// <summary>
/// The physics of one engine host: the library's world, the registered bodies, colliders and
/// joints, and the per-step order: sync transforms and shapes, apply gravity scale and scripted
/// moves, step, write poses back, find contacts, deliver messages. Main loop only.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>
    /// Exists before a host is attached and is replaced on Detach, so Current is not null at either
    /// time.
    /// </summary>
    static PhysicsWorld current = new();
    public static PhysicsWorld Current => current;

    internal readonly AWorld world;
    /// <summary>
    /// Static body at the origin that serves as the other end of joints without a connected body.
    /// </summary>
    internal readonly ABody ground;
    internal readonly ContactTracker contacts;
    internal readonly PhysicsQueries queries;
    /// <summary>Per layer, the layers it collides with.</summary>
    internal readonly int[] layerMasks = new int[32];
    internal readonly ColliderOutline scratchA = new(), scratchB = new();
    internal readonly List<Rigidbody2D> bodies = new();
    internal readonly List<Collider2D> colliders = new();
    internal readonly List<Joint2D> joints = new();

    EngineHost? host;
    Action? stepHandler;
    Action<GameObject>? layerHandler;
    SolverIterations iterations;
    Vector2 gravityValue = new(0f, -9.81f);
    /// <summary>
    /// dirty asks Flush to look over shapes and joints; pairsDirty asks it to search the broad
    /// phase for new overlaps.
    /// </summary>
    bool dirty, pairsDirty;

    internal bool queriesHitTriggers = true, queriesStartInColliders = true, autoSyncTransforms = true;

    PhysicsWorld()
    {
        world = new AWorld(gravityValue.ToPhysics());
        ground = world.CreateBody(Vector2.Zero.ToPhysics(), 0f, ABodyType.Static);
        // -1 has all 32 bits set, so at first every layer meets every layer.
        Array.Fill(layerMasks, -1);
        iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
        contacts = new ContactTracker(this);
        queries = new PhysicsQueries(this);
    }

    /// <summary>A fresh physics world per host, stepped once per fixed step after FixedUpdate.</summary>
    public static void Attach(EngineHost host)
    {
        // The new world starts with empty registries; nothing registered with the previous one is
        // carried over.
        var pw = new PhysicsWorld { host = host };
        pw.stepHandler = pw.Step;
        pw.layerHandler = pw.OnLayerChanged;
        host.FixedStepPhysics += pw.stepHandler;
        host.World.LayerChanged += pw.layerHandler;
        current = pw;
    }

    public static void Detach(EngineHost host)
    {
        var pw = current;
        // A host that no longer owns the current world must not tear down its successor.
        if (!ReferenceEquals(pw.host, host)) return;
        host.FixedStepPhysics -= pw.stepHandler;
        host.World.LayerChanged -= pw.layerHandler;
        pw.contacts.Clear();
        // The replacement has no host, so it accepts registrations and queries but nothing steps
        // it.
        current = new PhysicsWorld();
    }

    public Vector2 Gravity
    {
        get => gravityValue;
        set { gravityValue = value; world.Gravity = value.ToPhysics(); }
    }

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Max(1, value);
    }

    public void MarkDirty() => dirty = true;
    public void NeedPairs() => pairsDirty = true;

    public bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    /// <summary>
    /// Writes both directions to keep the matrix symmetric: for layers 3 and 5, bit 5 changes in
    /// mask 3 and bit 3 in mask 5.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both -1
        // and 32.
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        if (collide) { layerMasks[a] |= 1 << b; layerMasks[b] |= 1 << a; }
        else { layerMasks[a] &= ~(1 << b); layerMasks[b] &= ~(1 << a); }
        foreach (var c in colliders)
        {
            int l = c.gameObject.layer;
            if (l == a || l == b) RefreshFilter(c);
        }
    }

    void OnLayerChanged(GameObject go)
    {
        foreach (var comp in go.components)
            if (comp is Collider2D c && c.registered) RefreshFilter(c);
    }

    void RefreshFilter(Collider2D c)
    {
        foreach (var f in c.fixtures) ShapeBuilder.ApplyFilter(c, f);
        // Shapes already overlapping may now be allowed to meet, which takes a new pair search to
        // notice.
        pairsDirty = true;
    }

    // ---------- registration ----------

    public void Register(Collider2D c)
    {
        // A second call is ignored; adding the collider twice would leave one list entry without a
        // matching index.
        if (c.registered) return;
        c.registered = true;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        c.shapeDirty = true;
        dirty = true;
    }

    public void Unregister(Collider2D c)
    {
        if (!c.registered) return;
        c.registered = false;
        RemoveAt(colliders, c.registryIndex, static (x, i) => x.registryIndex = i);
        c.registryIndex = -1;
        contacts.RemovePairsOf(c);
        // Must run while ownerBody is still set, because parking the shapes updates that body's
        // mass.
        ParkFixtures(c);
        // a static collider keeps its (now empty) body, so coming back builds nothing
        if (c.ownerBody != null) RemoveStaticBody(c);
        c.ownerBody = null;
        c.shapeDirty = true;
    }

    /// <summary>The collider is gone for good: nothing of it stays in the library.</summary>
    public void Forget(Collider2D c)
    {
        // Unregister keeps shapes, and for a static collider the body, for a possible return; here
        // both are let go.
        DropParked(c);
        RemoveStaticBody(c);
    }

    public void OnTriggerFlagChanged(Collider2D c)
    {
        if (c.registered && c.fixtures.Count > 0 && !world.IsLocked)
        {
            // the shapes it has serve as well: turned in place, none is made anew
            contacts.RemovePairsOf(c);
            ShapeBuilder.SetTrigger(c);
            c.ownerBody?.ApplyMass();
            pairsDirty = true;
            return;
        }
        // Set before the registered check, so a disabled collider also remembers that its shape
        // changed.
        c.shapeChanged = true;
        if (!c.registered) return;
        // a collider that turns into a trigger (or back) ends its contacts first
        contacts.RemovePairsOf(c);
        DetachFixtures(c);
        c.shapeDirty = true;
        dirty = true;
    }

    public void Register(Joint2D j)
    {
        if (j.registered) return;
        j.registered = true;
        j.registryIndex = joints.Count;
        joints.Add(j);
        // The joint is not created here because its bodies may not exist yet; Sync does it during
        // a Flush.
        j.dirty = true;
        dirty = true;
    }

    public void Unregister(Joint2D j)
    {
        if (!j.registered) return;
        j.registered = false;
        RemoveAt(joints, j.registryIndex, static (x, i) => x.registryIndex = i);
        j.registryIndex = -1;
        RemoveJoint(j);
    }

    public void RemoveJoint(Joint2D j)
    {
        // A joint whose World is null has already left the library and must not be removed a
        // second time.
        if (j.joint != null && j.joint.World != null) world.Remove(j.joint);
        j.joint = null;
        // Leaves the joint due for another Sync, which clears the flag again once it has settled
        // the joint.
        j.dirty = true;
    }

    public void EnableBody(Rigidbody2D rb)
    {
        rb.enabledInPhysics = true;
        // The body is created and listed once; disabling keeps both, and RemoveBody undoes them.
        if (rb.body == null)
        {
            rb.CreateBody(world);
            rb.registryIndex = bodies.Count;
            bodies.Add(rb);
        }
        rb.body!.Enabled = rb.simulated;
        dirty = pairsDirty = true;
    }

    public void DisableBody(Rigidbody2D rb)
    {
        rb.enabledInPhysics = false;
        if (rb.body != null) rb.body.Enabled = false;
        contacts.RemovePairsOfBody(rb);
    }

    public void RefreshSimulation(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        bool on = rb.enabledInPhysics && rb.simulated;
        rb.body.Enabled = on;
        if (!on) contacts.RemovePairsOfBody(rb);
        dirty = pairsDirty = true;
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        // Joints and shapes are taken off while the body still exists. The joints stay registered
        // and dirty, and Sync leaves them pending until the body is back.
        foreach (var j in joints)
            if (j.joint != null && (ReferenceEquals(j.joint.BodyA, b) || ReferenceEquals(j.joint.BodyB, b))) RemoveJoint(j);
        foreach (var c in colliders)
        {
            if (!ReferenceEquals(c.ownerBody, rb)) continue;
            DetachFixtures(c);
            c.ownerBody = null;
            // The collider stays registered, so the next Flush looks at it again without this
            // body.
            c.shapeDirty = true;
        }
        contacts.RemovePairsOfBody(rb);
        world.Remove(b);
        rb.body = null;
        rb.enabledInPhysics = false;
        RemoveAt(bodies, rb.registryIndex, static (x, i) => x.registryIndex = i);
        rb.registryIndex = -1;
        dirty = true;
    }

    /// <summary>
    /// Fills the gap with the last item instead of shifting the rest: removing index 1 from A, B,
    /// C, D gives A, D, C, and D's stored index becomes 1. The lists therefore do not keep
    /// registration order.
    /// </summary>
    static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index < last) { list[index] = list[last]; setIndex(list[index], index); }
        list.RemoveAt(last);
    }

    internal void DetachFixtures(Collider2D c)
    {
        if (c.fixtures.Count == 0) return;
        foreach (var f in c.fixtures)
            if (f.Body?.World != null) f.Body.Remove(f);
        // Recycle needs the fixture list, so it has to run before the list is cleared.
        if (c is EdgeCollider2D edge) edge.segments.Recycle(c.fixtures);
        c.fixtures.Clear();
        c.ownerBody?.ApplyMass();
        pairsDirty = true;
    }

    void ParkFixtures(Collider2D c)
    {
        // switched on and off again before the library saw it: what is parked stays parked
        if (c.fixtures.Count == 0) return;
        // An older parked set is dropped first, so parked holds the shapes of one body, the one in
        // parkedOn.
        DropParked(c);
        var body = c.fixtures[0].Body;
        // Parking needs every shape on the same body and that body still in a world; otherwise the
        // shapes are detached and not kept.
        bool all = body?.World != null;
        foreach (var f in c.fixtures)
            if (!ReferenceEquals(f.Body, body)) all = false;
        if (all)
        {
            foreach (var f in c.fixtures) body!.Remove(f);
            c.parked.AddRange(c.fixtures);
            c.parkedOn = body;
            c.fixtures.Clear();
            c.ownerBody?.ApplyMass();
            pairsDirty = true;
            return;
        }
        DetachFixtures(c);
    }

    internal static void DropParked(Collider2D c)
    {
        if (c is EdgeCollider2D edge && c.parked.Count > 0) edge.segments.Recycle(c.parked);
        c.parked.Clear();
        c.parkedOn = null;
    }

    internal void RemoveStaticBody(Collider2D c)
    {
        if (c.staticBody == null) return;
        if (c.staticBody.World != null) world.Remove(c.staticBody);
        c.staticBody = null;
    }

    /// <summary>
    /// Moves the transform and the body together, keeping z and the x and y angles. Without a body
    /// just the transform changes.
    /// </summary>
    public void Teleport(Rigidbody2D rb, Vector2 position, float rotationDeg)
    {
        var t = rb.transform;
        var p = t.position;
        if (p.X != position.X || p.Y != position.Y) t.position = new Vector3(position, p.Z);
        var e = t.eulerAngles;
        if (e.Z != rotationDeg) t.eulerAngles = new Vector3(e.X, e.Y, rotationDeg);
        if (rb.body == null) return;
        var np = t.position;
        // Reads the pose back from the transform rather than from the arguments, so the synced
        // values match what the transform itself reports.
        rb.syncedPos = rb.bodyPos = new Vector2(np.X, np.Y);
        rb.syncedRot = t.eulerAngles.Z;
        var ap = position.ToPhysics();
        rb.body.SetTransformIgnoreContacts(ref ap, rotationDeg * Mathf.Deg2Rad);
        rb.bodyRot = rb.body.Rotation;
        // A sleeping body is skipped by the solver and would hang at its new place without
        // reacting.
        if (rb.body.BodyType == ABodyType.Dynamic) rb.body.Awake = true;
        // The body was moved without looking for contacts, so overlaps at the new place have to be
        // searched for.
        pairsDirty = true;
    }

    // ---------- the step ----------

    void Step()
    {
        float dt = Time.fixedDeltaTime;
        if (dt <= 0f) return;
        try
        {
            // Passes true whatever autoSyncTransforms says: that setting affects queries, not the
            // step.
            Flush(true);
            // discrete by default, as bodies start; the time-of-impact pass (which also allocates
            // inside the library) runs only in steps where a continuous body is awake
            ASettings.ContinuousPhysics = ScriptedMotion.Prepare(this, dt);
            contacts.BeginStep();
            world.Step(dt, ref iterations);
            ScriptedMotion.Finish(this);
            contacts.EndStep();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "physics step");
        }
        // Runs after the library step has ended, outside the try block, so messages still go out
        // when the step threw an exception.
        contacts.Deliver();
    }

    /// <summary>Brings the library up to date: teleported bodies, moved static colliders, new or changed shapes and joints.</summary>
    public void Flush(bool syncTransforms)
    {
        // The library refuses structural changes during its own step. The flags stay set, so the
        // work is done by a later Flush.
        if (world.IsLocked) return;
        if (!syncTransforms && !dirty && !pairsDirty) return;
        // Bodies come before joints because joint creation reads body poses; a hinge takes its
        // reference angle from the two rotations.
        if (syncTransforms)
            foreach (var rb in bodies)
                if (rb.inSimulation) PoseSync.BodyFromTransform(this, rb);
        if (syncTransforms || dirty)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                // On failure the flag is cleared, so a shape that cannot be built is not retried
                // and logged at each step; it waits for the next change that marks it.
                try { PoseSync.Collider(this, c, syncTransforms); }
                catch (Exception ex) { Debug.LogException(ex, $"building the physics shape of '{c.name}'"); c.shapeDirty = false; }
            }
            foreach (var j in joints)
            {
                // A joint still waiting for a body keeps its own flag although the world's is
                // cleared below. Step flushes with syncTransforms on, so it is tried again at each
                // step.
                if (!j.dirty) continue;
                try { j.Sync(this); }
                catch (Exception ex) { Debug.LogException(ex, $"creating the {j.GetType().Name} of '{j.name}'"); j.dirty = false; }
            }
            dirty = false;
        }
        // Comes last so that one search covers the shapes moved, built or detached above.
        if (pairsDirty)
        {
            // new overlaps of moved or rebuilt shapes become contacts before the solver runs
            var cm = world.ContactManager;
            cm.BroadPhase.UpdatePairs(cm.OnBroadphaseCollision);
            pairsDirty = false;
        }
    }
}
