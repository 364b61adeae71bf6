using System.Numerics;

namespace HopLab.Engine;

/// <summary>A joint with an anchor on each side: in this object's local space and in the connected body's (or world) space.</summary>
public abstract class AnchoredJoint2D : Joint2D
{
    Vector2 anchorValue, connectedAnchorValue;
    bool autoConnected;

    private protected AnchoredJoint2D(bool autoConfigureConnectedAnchorByDefault)
    {
        autoConnected = autoConfigureConnectedAnchorByDefault;
    }

    /// <summary>Attachment point in this object's local space (object scale applies).</summary>
    public Vector2 anchor
    {
        get => anchorValue;
        set { anchorValue = value; MarkDirty(); }
    }

    /// <summary>Attachment point on the connected body (its local space), or a world point without one.</summary>
    public Vector2 connectedAnchor
    {
        get => connectedAnchorValue;
        set { connectedAnchorValue = value; MarkDirty(); }
    }

    /// <summary>When set, the connected anchor is placed where the anchor is at the moment the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConnected;
        set { autoConnected = value; MarkDirty(); }
    }

    private protected Vector2 WorldAnchor(Rigidbody2D own) => own.transform.TransformPoint(new Vector3(anchorValue, 0f)).XY();

    private protected Vector2 WorldConnectedAnchor(Vector2 worldAnchor)
    {
        var other = connectedBody;
        if (autoConnected)
        {
            connectedAnchorValue = other is null ? worldAnchor : other.transform.InverseTransformPoint(new Vector3(worldAnchor, 0f)).XY();
            return worldAnchor;
        }
        return other is null ? connectedAnchorValue : other.transform.TransformPoint(new Vector3(connectedAnchorValue, 0f)).XY();
    }
}
