/*
 * Slows the sliding and turning of two bodies against each other through a solver friction joint.
 * The limits live in fields, so they can be set before a joint exists: CreateJoint copies them in,
 * and the setters also update a live joint in place, without a rebuild.
 */
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using FrictionJoint = nkast.Aether.Physics2D.Dynamics.Joints.FrictionJoint;

namespace HopLab.Engine;

/// <summary>Brakes the relative motion of two bodies with at most maxForce and maxTorque (top-down friction).</summary>
public sealed class FrictionJoint2D : AnchoredJoint2D
{
    float force = 1f, torque = 1f;

    public FrictionJoint2D() : base(true) { }

    public float maxForce
    {
        get => force;
        set { force = MathF.Max(0f, value); if (joint is FrictionJoint f) f.MaxForce = force; }
    }

    public float maxTorque
    {
        get => torque;
        set { torque = MathF.Max(0f, value); if (joint is FrictionJoint f) f.MaxTorque = torque; }
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        // The constructor takes a single anchor, so the initializer sets both, each in its own
        // body's frame.
        return new FrictionJoint(a, b, a.GetLocalPoint(wa.ToPhysics()))
        {
            LocalAnchorA = a.GetLocalPoint(wa.ToPhysics()),
            LocalAnchorB = b.GetLocalPoint(wb.ToPhysics()),
            MaxForce = force,
            MaxTorque = torque,
        };
    }
}
