using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace HopLab.Engine;

/// <summary>
/// A 2D physics body. Colliders on this object and its children move with it. After each physics
/// step the body's pose is written to the transform; a transform moved by code teleports the body
/// before the next step. Deactivating the object takes the body out of the simulation (its
/// velocity is kept for when it comes back).
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    bool simulatedFlag = true, autoMass;
    float gravity = 1f, linearDrag, spinDrag = 0.05f, massValue = 1f;
    RigidbodyConstraints2D constraintFlags;
    RigidbodySleepMode2D sleep = RigidbodySleepMode2D.StartAwake;
    CollisionDetectionMode2D detection;
    PhysicsMaterial2D? material;
    Vector2 pendingVelocity;
    float pendingSpin;

    // state kept by PhysicsWorld
    internal ABody? body;
    internal bool enabledInPhysics;
    internal int registryIndex = -1;
    internal Vector2 syncedPos, bodyPos, moveTarget, savedVelocity, frozenPos;
    internal float syncedRot, bodyRot, turnTarget, savedSpin;
    internal bool hasMove, hasTurn, moving, turning;

    internal bool inSimulation => enabledInPhysics && simulatedFlag && body != null;

    public RigidbodyType2D bodyType
    {
        get => type;
        set { if (type == value) return; type = value; ApplyType(); }
    }

    /// <summary>Kinematic bodies move only by their velocity and push dynamic ones without being pushed.</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the simulation and the queries.</summary>
    public bool simulated
    {
        get => simulatedFlag;
        set { if (simulatedFlag == value) return; simulatedFlag = value; PhysicsWorld.Current.RefreshSimulation(this); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToEngine() : pendingVelocity;
        set
        {
            if (body == null) { pendingVelocity = value; return; }
            if (type != RigidbodyType2D.Static) body.LinearVelocity = value.ToPhysics();
        }
    }

    /// <summary>Angular velocity in degrees per second (positive is counter-clockwise).</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : pendingSpin;
        set
        {
            if (body == null) { pendingSpin = value; return; }
            if (type != RigidbodyType2D.Static) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Multiplier of the world gravity for this body (0 floats).</summary>
    public float gravityScale
    {
        get => gravity;
        set { gravity = value; if (body != null) body.IgnoreGravity = gravity != 1f; }
    }

    /// <summary>Linear damping: the velocity shrinks by the factor (1 - drag * dt) each step.</summary>
    public float drag
    {
        get => linearDrag;
        set { linearDrag = MathF.Max(0f, value); if (body != null) body.LinearDamping = linearDrag; }
    }

    public float angularDrag
    {
        get => spinDrag;
        set { spinDrag = MathF.Max(0f, value); if (body != null) body.AngularDamping = spinDrag; }
    }

    /// <summary>Mass of the body; colliders only shape its centre of mass and inertia unless <see cref="useAutoMass"/>.</summary>
    public float mass
    {
        get => autoMass && body != null && type == RigidbodyType2D.Dynamic ? body.Mass : massValue;
        set { massValue = MathF.Max(1e-4f, value); ApplyMass(); }
    }

    /// <summary>True takes the mass from the colliders' area and density instead of <see cref="mass"/>.</summary>
    public bool useAutoMass
    {
        get => autoMass;
        set { if (autoMass == value) return; autoMass = value; ApplyMass(); }
    }

    public RigidbodyConstraints2D constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value;
            if (body == null) return;
            body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            ApplyMass(); // fixing the rotation resets the library's mass data
        }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? constraintFlags | RigidbodyConstraints2D.FreezeRotation : constraintFlags & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public RigidbodySleepMode2D sleepMode
    {
        get => sleep;
        set { sleep = value; if (body != null) body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep; }
    }

    /// <summary>Discrete (default) may let a fast body pass a thin one; Continuous sweeps it against everything.</summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set { detection = value; if (body != null) body.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>Material for this body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set { material = value; PhysicsWorld.Current.MarkDirty(); }
    }

    /// <summary>World position of the body (the object's x and y).</summary>
    public Vector2 position
    {
        get => body != null ? body.Position.ToEngine() : transform.position.XY();
        set => PhysicsWorld.Current.Teleport(this, value, rotation);
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * Mathf.Rad2Deg : transform.eulerAngles.Z;
        set => PhysicsWorld.Current.Teleport(this, position, value);
    }

    public Vector2 worldCenterOfMass => body != null ? body.WorldCenter.ToEngine() : position;
    public Vector2 centerOfMass => body != null ? body.LocalCenter.ToEngine() : Vector2.Zero;
    public float inertia => body?.Inertia ?? 0f;

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step with the implied velocity, so
    /// it pushes what is in the way (kinematic bodies land exactly on it; the solver caps a dynamic
    /// body's travel at 2 units per step).
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        if (!inSimulation || type == RigidbodyType2D.Static) { position = target; return; }
        moveTarget = target;
        hasMove = true;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!inSimulation || type == RigidbodyType2D.Static) { rotation = angle; return; }
        turnTarget = angle;
        hasTurn = true;
    }

    /// <summary>Pushes a dynamic body at its centre of mass; a force acts over the next step, an impulse at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic) return;
        if (body == null)
        {
            if (mode == ForceMode2D.Impulse) pendingVelocity += force / massValue;
            return;
        }
        var f = force.ToPhysics();
        if (mode == ForceMode2D.Impulse) { body.ApplyLinearImpulse(ref f); return; }
        var c = body.WorldCenter;
        body.ApplyForce(ref f, ref c);
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 relativeForce, ForceMode2D mode = ForceMode2D.Force)
        => AddForce(relativeForce.Rotate(rotation), mode);

    /// <summary>Pushes at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic || body == null) return;
        var f = force.ToPhysics();
        var p = position.ToPhysics();
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(ref f, ref p);
        else body.ApplyForce(ref f, ref p);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (type != RigidbodyType2D.Dynamic || body == null) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector2 GetPointVelocity(Vector2 point) => body != null ? body.GetLinearVelocityFromWorldPoint(point.ToPhysics()).ToEngine() : velocity;

    /// <summary>Puts the body to sleep (its velocity becomes zero) until something touches or wakes it.</summary>
    public void Sleep() { if (body != null) body.Awake = false; }
    public void WakeUp() { if (body != null) body.Awake = true; }
    public bool IsSleeping() => body != null && !body.Awake;
    public bool IsAwake() => body != null && body.Awake;

    /// <summary>True while one of this body's colliders touches <paramref name="collider"/>.</summary>
    public bool IsTouching(Collider2D collider) => PhysicsWorld.Current.contacts.IsTouchingBody(this, collider);

    protected override void OnEnable() => PhysicsWorld.Current.EnableBody(this);
    protected override void OnDisable() => PhysicsWorld.Current.DisableBody(this);
    protected override void OnDestroy() => PhysicsWorld.Current.RemoveBody(this);

    internal void CreateBody(AWorld world)
    {
        var t = transform;
        var p = t.position.XY();
        float rz = t.eulerAngles.Z;
        var b = world.CreateBody(p.ToPhysics(), rz * Mathf.Deg2Rad, ToLibrary(type));
        b.Tag = this;
        b.LinearDamping = linearDrag;
        b.AngularDamping = spinDrag;
        b.IgnoreGravity = gravity != 1f;
        b.FixedRotation = freezeRotation;
        b.SleepingAllowed = sleep != RigidbodySleepMode2D.NeverSleep;
        b.IsBullet = detection == CollisionDetectionMode2D.Continuous;
        if (type != RigidbodyType2D.Static)
        {
            b.LinearVelocity = pendingVelocity.ToPhysics();
            b.AngularVelocity = pendingSpin * Mathf.Deg2Rad;
        }
        body = b;
        syncedPos = bodyPos = p;
        syncedRot = rz;
        bodyRot = b.Rotation;
        ApplyMass();
        if (sleep == RigidbodySleepMode2D.StartAsleep) b.Awake = false;
    }

    void ApplyType()
    {
        if (body == null) return;
        body.BodyType = ToLibrary(type);
        body.IgnoreGravity = gravity != 1f;
        ApplyMass();
        PhysicsWorld.Current.NeedPairs();
    }

    /// <summary>The library recomputes mass from the shapes whenever they change; put ours back.</summary>
    internal void ApplyMass()
    {
        var b = body;
        if (b == null || b.BodyType != ABodyType.Dynamic || b.World == null || b.World.IsLocked) return;
        b.ResetMassData();
        if (autoMass) return;
        float autoM = b.Mass, autoI = b.Inertia;
        b.Mass = massValue;
        if (!b.FixedRotation && autoI > 0f) b.Inertia = autoI * massValue / autoM;
    }

    static ABodyType ToLibrary(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
