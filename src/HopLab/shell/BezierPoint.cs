namespace HopLab.Shell;

/// <summary>An anchor of a <see cref="BezierCurve"/> with its two control handles (offsets from the point).</summary>
public class BezierPoint : Component
{
    public enum HandleStyle { Connected = 0, Broken = 1, None = 2 }

    public BezierCurve? curve;
    public HandleStyle handleStyle;
    /// <summary>Incoming control point, as an offset from the anchor.</summary>
    public Vector3 handle1;
    /// <summary>Outgoing control point, as an offset from the anchor.</summary>
    public Vector3 handle2;

    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; MarkCurve(); }
    }

    public Vector3 localPosition
    {
        get => transform.localPosition;
        set { transform.localPosition = value; MarkCurve(); }
    }

    public Vector3 Handle1
    {
        get => handle1;
        set
        {
            handle1 = value;
            if (handleStyle == HandleStyle.Connected) handle2 = -value;
            MarkCurve();
        }
    }

    public Vector3 Handle2
    {
        get => handle2;
        set
        {
            handle2 = value;
            if (handleStyle == HandleStyle.Connected) handle1 = -value;
            MarkCurve();
        }
    }

    public Vector3 globalHandle1
    {
        get => position + handle1;
        set => Handle1 = value - position;
    }

    public Vector3 globalHandle2
    {
        get => position + handle2;
        set => Handle2 = value - position;
    }

    void MarkCurve()
    {
        if (curve != null) curve.dirty = true;
    }
}
