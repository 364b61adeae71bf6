using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace HopLab.Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest Rigidbody2D up its parent chain (its
/// shape placed in that body's frame, object scale applied); without one it is static and follows
/// its transform. Contacts are reported to the collider's object and to its body's object.
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offsetValue;
    bool triggerFlag;
    float densityValue = 1f;
    PhysicsMaterial2D? material;

    // state kept by PhysicsWorld
    internal bool registered;
    internal int registryIndex = -1;
    internal Rigidbody2D? ownerBody;
    internal ABody? staticBody;
    internal readonly List<Fixture> fixtures = new(1);
    // fixtures taken off while disabled, put back unchanged when it comes back (a pooled island
    // toggled every bounce would otherwise build new shapes each time)
    internal readonly List<Fixture> parked = new(1);
    internal ABody? parkedOn;
    internal bool shapeDirty = true;
    internal bool shapeChanged = true;
    internal Matrix3x2 builtToBody;
    internal PhysicsMaterial2D? builtMaterial;
    internal int builtMaterialVersion;
    internal Vector2 staticPos;
    internal float staticRot;
    internal int queryStamp;

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { if (offsetValue == value) return; offsetValue = value; MarkShapeDirty(); }
    }

    /// <summary>A trigger reports overlaps (OnTrigger...) instead of colliding.</summary>
    public bool isTrigger
    {
        get => triggerFlag;
        set
        {
            if (triggerFlag == value) return;
            triggerFlag = value;
            PhysicsWorld.Current.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Weight of this shape in its body's centre of mass and inertia (the body's mass stays as set).</summary>
    public float density
    {
        get => densityValue;
        set { float v = MathF.Max(0f, value); if (v == densityValue) return; densityValue = v; MarkShapeDirty(); }
    }

    /// <summary>Friction and bounciness; without one the body's material, then friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set { material = value; PhysicsWorld.Current.MarkDirty(); }
    }

    /// <summary>The body this collider moves with: the nearest Rigidbody2D on this object or a parent.</summary>
    public Rigidbody2D? attachedRigidbody => FindBody();

    /// <summary>World-space box around the shape, centred at the object's z; empty while disabled.</summary>
    public Bounds bounds
    {
        get
        {
            if (!isActiveAndEnabled) return default;
            var o = PhysicsWorld.Current.scratchA;
            BuildWorldOutline(o);
            if (!o.GetAabb(out var min, out var max)) return default;
            float z = transform.position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!isActiveAndEnabled) return false;
        var o = PhysicsWorld.Current.scratchA;
        BuildWorldOutline(o);
        return Geometry2D.Contains(o, point);
    }

    /// <summary>True while the last physics step found the two colliders touching.</summary>
    public bool IsTouching(Collider2D other) => Physics2D.IsTouching(this, other);

    /// <summary>True while this collider touches any collider on the given layers.</summary>
    public bool IsTouchingLayers(int layerMask = -1) => PhysicsWorld.Current.contacts.IsTouchingLayers(this, layerMask);

    /// <summary>Gap between this collider and another (see <see cref="Physics2D.Distance"/>).</summary>
    public ColliderDistance2D Distance(Collider2D other) => Physics2D.Distance(this, other);

    protected sealed override void OnEnable() => PhysicsWorld.Current.Register(this);
    protected sealed override void OnDisable() => PhysicsWorld.Current.Unregister(this);
    protected sealed override void OnDestroy() => PhysicsWorld.Current.Forget(this);

    /// <summary>Writes the shape, offset included, through <paramref name="toFrame"/> (object-local to target frame).</summary>
    internal abstract void BuildOutline(ColliderOutline o, in Matrix3x2 toFrame);

    internal void BuildWorldOutline(ColliderOutline o)
    {
        o.Clear();
        BuildOutline(o, transform.localToWorldMatrix2D);
    }

    internal float worldZ => transform.position.Z;

    internal Rigidbody2D? FindBody()
    {
        if (owner == null) return null;
        for (var t = transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody2D rb && !rb.isDestroyed) return rb;
        }
        return null;
    }

    private protected void MarkShapeDirty()
    {
        OnReshaped();
        MarkShapeEdited();
    }

    /// <summary>The shape changed in a way its collider can bring to the physics shapes piece by piece.</summary>
    private protected void MarkShapeEdited()
    {
        shapeDirty = true;
        shapeChanged = true;
        PhysicsWorld.Current.MarkDirty();
    }

    /// <summary>The whole shape is to be built again (size, offset, points replaced).</summary>
    private protected virtual void OnReshaped() { }
}
