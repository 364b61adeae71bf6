using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;

namespace HopLab.Engine;

/// <summary>A spring between the anchors with a rest length, stiffness (frequency) and damping.</summary>
public sealed class SpringJoint2D : AnchoredJoint2D
{
    float distanceValue = 1f, frequencyValue = 1f, dampingValue;
    bool autoDistance = true;

    public SpringJoint2D() : base(false) { }

    /// <summary>Rest length in world units.</summary>
    public float distance
    {
        get => distanceValue;
        set { distanceValue = MathF.Max(0.005f, value); ApplyLive(); }
    }

    /// <summary>When set, the rest length is the anchors' distance at the moment the joint is made.</summary>
    public bool autoConfigureDistance
    {
        get => autoDistance;
        set { autoDistance = value; MarkDirty(); }
    }

    /// <summary>Oscillation frequency in Hz; 0 makes the spring rigid.</summary>
    public float frequency
    {
        get => frequencyValue;
        set { frequencyValue = MathF.Max(0f, value); ApplyLive(); }
    }

    /// <summary>0 = no damping, 1 = critical damping.</summary>
    public float dampingRatio
    {
        get => dampingValue;
        set { dampingValue = Math.Clamp(value, 0f, 1f); ApplyLive(); }
    }

    void ApplyLive()
    {
        if (joint is not DistanceJoint dj) return;
        dj.Length = distanceValue;
        dj.Frequency = frequencyValue;
        dj.DampingRatio = dampingValue;
        dj.BodyA.Awake = true;
        dj.BodyB.Awake = true;
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        if (autoDistance) distanceValue = MathF.Max(0.005f, Vector2.Distance(wa, wb));
        return new DistanceJoint(a, b, a.GetLocalPoint(wa.ToPhysics()), b.GetLocalPoint(wb.ToPhysics()))
        {
            Length = distanceValue,
            Frequency = frequencyValue,
            DampingRatio = dampingValue,
        };
    }
}
