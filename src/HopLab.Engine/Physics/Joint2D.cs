using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace HopLab.Engine;

/// <summary>
/// Base of the 2D joints. A joint sits on an object with a Rigidbody2D and ties it to
/// <see cref="connectedBody"/>, or to a fixed point of the world when that is empty. Disabling the
/// component removes the joint; destroying either object removes it for good.
/// </summary>
public abstract class Joint2D : Component
{
    Rigidbody2D? connected;
    bool collide;

    // state kept by PhysicsWorld
    internal AJoint? joint;
    internal bool dirty = true, registered;
    internal int registryIndex = -1;

    /// <summary>The other body; null ties this one to the world.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connected;
        set { connected = value; MarkDirty(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => collide;
        set { if (collide == value) return; collide = value; MarkDirty(); }
    }

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    protected sealed override void OnEnable() => PhysicsWorld.Current.Register(this);
    protected sealed override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    /// <summary>Settings that need a new joint (anchors, bodies) take effect at the next physics step.</summary>
    private protected void MarkDirty()
    {
        dirty = true;
        PhysicsWorld.Current.MarkDirty();
    }

    /// <summary>Creates the library joint once both bodies exist; stays pending while one is missing.</summary>
    internal void Sync(PhysicsWorld pw)
    {
        pw.RemoveJoint(this);
        var own = GetComponent<Rigidbody2D>();
        if (own?.body == null) return; // waits for its body
        ABody other;
        if (connected is null) other = pw.ground;
        else if (connected.isDestroyed) { dirty = false; return; } // its partner is gone: no joint
        else if (connected.body == null) return;
        else other = connected.body;
        if (ReferenceEquals(other, own.body)) { dirty = false; return; }
        var j = CreateJoint(own, own.body, other);
        dirty = false;
        if (j == null) return;
        j.CollideConnected = collide;
        pw.world.Add(j);
        joint = j;
    }

    private protected abstract AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b);
}
