using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using WheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace HopLab.Engine;

/// <summary>
/// A wheel: on the chassis object, with the wheel as <see cref="Joint2D.connectedBody"/>. The wheel
/// turns freely (or by the motor) and rides a sprung suspension along a world angle. A positive
/// motor speed turns the wheel counter-clockwise relative to the chassis.
/// </summary>
public sealed class WheelJoint2D : AnchoredJoint2D
{
    JointSuspension2D suspensionValue = new(2f, 0.7f, 90f);
    JointMotor2D motorValue = new(0f, 10000f);
    bool motorOn;

    public WheelJoint2D() : base(true) { }

    public bool useMotor
    {
        get => motorOn;
        set { motorOn = value; ApplyLive(); }
    }

    /// <summary>Speed (degrees per second) and torque limit; may be changed every frame.</summary>
    public JointMotor2D motor
    {
        get => motorValue;
        set { motorValue = value; ApplyLive(); }
    }

    public JointSuspension2D suspension
    {
        get => suspensionValue;
        set
        {
            bool newAxis = value.angle != suspensionValue.angle;
            suspensionValue = value;
            if (newAxis) MarkDirty();
            else ApplyLive();
        }
    }

    /// <summary>Wheel spin relative to the chassis, degrees per second.</summary>
    public float jointSpeed => joint is WheelJoint w ? w.JointSpeed * Mathf.Rad2Deg : 0f;

    /// <summary>How far the wheel sits along the suspension axis from its rest point.</summary>
    public float jointTranslation => joint is WheelJoint w ? w.JointTranslation : 0f;

    public float GetMotorTorque(float timeStep) => joint is WheelJoint w && timeStep > 0f ? w.GetMotorTorque(1f / timeStep) : 0f;

    void ApplyLive()
    {
        if (joint is not WheelJoint w) return;
        w.MotorEnabled = motorOn;
        w.MotorSpeed = motorValue.motorSpeed * Mathf.Deg2Rad;
        w.MaxMotorTorque = MathF.Max(0f, motorValue.maxMotorTorque);
        w.Frequency = MathF.Max(0f, suspensionValue.frequency);
        w.DampingRatio = MathF.Max(0f, suspensionValue.dampingRatio);
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        float rad = suspensionValue.angle * Mathf.Deg2Rad;
        var axis = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var w = new WheelJoint(a, b, wb.ToPhysics(), axis.ToPhysics(), true)
        {
            LocalAnchorA = a.GetLocalPoint(wa.ToPhysics()),
            LocalAnchorB = b.GetLocalPoint(wb.ToPhysics()),
        };
        joint = w;
        ApplyLive();
        return w;
    }
}
