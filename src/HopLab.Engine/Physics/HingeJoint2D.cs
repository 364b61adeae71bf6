using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace HopLab.Engine;

/// <summary>
/// A pin: the bodies share the anchor point and turn about it, optionally driven by a motor and
/// held between angle limits. Angles are the connected body's turn relative to this one, in degrees
/// from where they were when joined; a positive motor speed turns the connected body counter-clockwise.
/// </summary>
public sealed class HingeJoint2D : AnchoredJoint2D
{
    JointMotor2D motorValue = new(0f, 10000f);
    JointAngleLimits2D limitsValue = new(0f, 359f);
    bool motorOn, limitsOn;

    public HingeJoint2D() : base(true) { }

    public bool useMotor { get => motorOn; set { motorOn = value; ApplyLive(); } }
    public JointMotor2D motor { get => motorValue; set { motorValue = value; ApplyLive(); } }
    public bool useLimits { get => limitsOn; set { limitsOn = value; ApplyLive(); } }
    public JointAngleLimits2D limits { get => limitsValue; set { limitsValue = value; ApplyLive(); } }

    public float jointAngle => joint is RevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;
    public float jointSpeed => joint is RevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    void ApplyLive()
    {
        if (joint is not RevoluteJoint r) return;
        r.MotorEnabled = motorOn;
        r.MotorSpeed = motorValue.motorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = MathF.Max(0f, motorValue.maxMotorTorque);
        float lo = MathF.Min(limitsValue.min, limitsValue.max), hi = MathF.Max(limitsValue.min, limitsValue.max);
        r.SetLimits(lo * Mathf.Deg2Rad, hi * Mathf.Deg2Rad);
        r.LimitEnabled = limitsOn;
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        var r = new RevoluteJoint(a, b, a.GetLocalPoint(wa.ToPhysics()), b.GetLocalPoint(wb.ToPhysics()))
        {
            ReferenceAngle = b.Rotation - a.Rotation,
        };
        joint = r;
        ApplyLive();
        return r;
    }
}
