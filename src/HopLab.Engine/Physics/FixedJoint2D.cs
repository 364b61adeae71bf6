using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using WeldJoint = nkast.Aether.Physics2D.Dynamics.Joints.WeldJoint;

namespace HopLab.Engine;

/// <summary>Holds the two bodies in the pose they had when joined (optionally springy).</summary>
public sealed class FixedJoint2D : AnchoredJoint2D
{
    float frequencyValue, dampingValue;

    public FixedJoint2D() : base(true) { }

    /// <summary>0 = rigid; above 0 the hold is a spring of that frequency (Hz).</summary>
    public float frequency
    {
        get => frequencyValue;
        set { frequencyValue = MathF.Max(0f, value); if (joint is WeldJoint w) w.FrequencyHz = frequencyValue; }
    }

    public float dampingRatio
    {
        get => dampingValue;
        set { dampingValue = Math.Clamp(value, 0f, 1f); if (joint is WeldJoint w) w.DampingRatio = dampingValue; }
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        return new WeldJoint(a, b, a.GetLocalPoint(wa.ToPhysics()), b.GetLocalPoint(wb.ToPhysics()))
        {
            ReferenceAngle = b.Rotation - a.Rotation,
            FrequencyHz = frequencyValue,
            DampingRatio = dampingValue,
        };
    }
}
