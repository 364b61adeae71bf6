/*
 * Ties two bodies at their anchors with one of two solver joints: a rope that limits only the
 * longest distance, or a rod that holds it. CreateJoint picks the kind and settles the length.
 * Later distance changes go straight into the live joint, while the two mode switches call
 * MarkDirty, since they alter what CreateJoint does.
 */
using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using RopeJoint = nkast.Aether.Physics2D.Dynamics.Joints.RopeJoint;

namespace HopLab.Engine;

/// <summary>Keeps the anchors at a fixed distance, or (maxDistanceOnly) at most that far apart like a rope.</summary>
public sealed class DistanceJoint2D : AnchoredJoint2D
{
    float distanceValue = 1f;
    bool autoDistance = true, ropeOnly;

    public DistanceJoint2D() : base(false) { }

    public float distance
    {
        get => distanceValue;
        set
        {
            // Zero or negative input is stored as 0.005, so the length stays positive.
            distanceValue = MathF.Max(0.005f, value);
            if (joint is RopeJoint rj) rj.MaxLength = distanceValue;
            else if (joint is DistanceJoint dj) dj.Length = distanceValue;
        }
    }

    public bool autoConfigureDistance
    {
        get => autoDistance;
        set { autoDistance = value; MarkDirty(); }
    }

    /// <summary>Only the upper limit holds: the anchors may come closer.</summary>
    public bool maxDistanceOnly
    {
        get => ropeOnly;
        set { if (ropeOnly == value) return; ropeOnly = value; MarkDirty(); }
    }

    private protected override AJoint? CreateJoint(Rigidbody2D own, ABody a, ABody b)
    {
        var wa = WorldAnchor(own);
        var wb = WorldConnectedAnchor(wa);
        // Auto mode overwrites the stored distance: anchors 3 units apart make it 3.
        if (autoDistance) distanceValue = MathF.Max(0.005f, Vector2.Distance(wa, wb));
        var la = a.GetLocalPoint(wa.ToPhysics());
        var lb = b.GetLocalPoint(wb.ToPhysics());
        if (ropeOnly) return new RopeJoint(a, b, la, lb) { MaxLength = distanceValue };
        // Frequency 0 makes the rod rigid instead of springy.
        return new DistanceJoint(a, b, la, lb) { Length = distanceValue, Frequency = 0f };
    }
}
