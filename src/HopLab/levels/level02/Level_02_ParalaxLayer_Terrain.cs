using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// The hills: thin columns placed one after another along the terrain curve, each adding its top point
/// to the surface line, which doubles as the edge collider the wheel rolls on. Columns leave on the left
/// and take their point with them. The line and the collider are edited one point at a time (never built
/// anew), so their cost per frame does not grow with the view.
/// </summary>
public class Level_02_ParalaxLayer_Terrain : Level_02_ParalaxLayer
{
    /// <summary>The surface line draws just in front of the columns.</summary>
    const float LineDepth = 0.1f;

    public Level02Curve? terrainCurve;
    public LineRenderer? lineRendererTop;
    public EdgeCollider2D? selfEdgeCollider2D;
    public float terrainHeight = 1f;
    public float curveHeightKoeff = 20f;
    public float step = 0.01f;
    public float lineWidth = 0.1f;
    public float edgeColliderOffsetY;

    enum EditKind : byte { Add, Remove }

    readonly struct LineEdit
    {
        public readonly EditKind kind;
        public readonly int index;
        public readonly Vector3 point;

        public LineEdit(EditKind kind, int index, Vector3 point)
        {
            this.kind = kind;
            this.index = index;
            this.point = point;
        }
    }

    // line edits the collider has not seen yet; the collider matched the line before them
    readonly List<LineEdit> pending = new(16);
    readonly List<Vector2> scratch = new(256);
    bool colliderFollowsLine;

    /// <summary>The surface point at world x, in the layer's frame (x relative to the layer, z the layer's).</summary>
    public Vector3 GetPoint(float x)
    {
        var l = transform.position;
        float lx = x - l.X;
        float y = terrainCurve != null ? terrainCurve.Evaluate(lx) * curveHeightKoeff : 0f;
        return new Vector3(lx, y, l.Z);
    }

    /// <summary>
    /// The slope's angle (degrees) on the way from <paramref name="prevPos"/> to <paramref name="curPos"/>;
    /// with <paramref name="onGround"/> both are taken on the surface at their x. False when both x are equal.
    /// </summary>
    public bool GetAngle(Vector3 prevPos, Vector3 curPos, bool onGround, out float angle)
    {
        angle = 0f;
        if (prevPos.X == curPos.X) return false;
        if (onGround)
        {
            prevPos = GetPoint(prevPos.X);
            curPos = GetPoint(curPos.X);
        }
        // the picture's x axis along the way, its y axis toward the sky: the same angle either way along
        float dx = curPos.X - prevPos.X, dy = curPos.Y - prevPos.Y;
        if (dx < 0f) { dx = -dx; dy = -dy; }
        angle = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
        return true;
    }

    public override void Init()
    {
        if (lineRendererTop != null)
        {
            lineRendererTop.startWidth = lineWidth;
            lineRendererTop.endWidth = lineWidth;
            lineRendererTop.positionCount = 0;
        }
        pending.Clear();
        colliderFollowsLine = false;
        base.Init();
    }

    /// <summary>The next column stands right of the last one (the first at the start line), its top on the curve.</summary>
    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var layer = transform.position;
        int count = list_ParalaxItem.Count;
        var last = count > 0 ? list_ParalaxItem[count - 1] : null;
        float x = last == null
            ? CameraPosition.X + UsefulFeatures.CameraSize.X * 0.5f * startGeneraionKoef
            : last.transform.position.X + last.Extent.width * 0.5f + step * 0.5f;
        var p = GetPoint(x);
        float height = p.Y + terrainHeight;
        if (item is Level_02_ParalaxItem_Terrain column)
        {
            column.InitPart(new Vector2(step, height));
            if (GetAngle(new Vector3(x - step * 0.5f, 0f, 0f), new Vector3(x + step * 0.5f, 0f, 0f), true, out float slope)) column.SetSlope(slope);
        }
        OnLineRendererAddPoint(new Vector3(p.X + layer.X, p.Y + layer.Y, p.Z - LineDepth));
        OnEdgeColliderUpdate();
        return new Vector3(p.X + layer.X, p.Y - height * 0.5f + layer.Y, p.Z);
    }

    /// <summary>A column that leaves takes its surface point with it.</summary>
    public override void OnParalaxItemHide(ParalaxItem item)
    {
        OnLineRendererRemovePoint(item.transform.position);
        base.OnParalaxItemHide(item);
    }

    public void OnLineRendererAddPoint(Vector3 pos)
    {
        var line = lineRendererTop;
        if (line == null) return;
        line.AddPosition(pos);
        pending.Add(new LineEdit(EditKind.Add, line.positionCount - 1, pos));
    }

    /// <summary>Every point at the x of <paramref name="pos"/> leaves the line.</summary>
    public void OnLineRendererRemovePoint(Vector3 pos)
    {
        var line = lineRendererTop;
        if (line == null) return;
        for (int i = line.positionCount - 1; i >= 0; i--)
        {
            if (line.GetPosition(i).X != pos.X) continue;
            line.RemovePositionAt(i);
            pending.Add(new LineEdit(EditKind.Remove, i, default));
        }
    }

    /// <summary>The collider's points become the line's, relative to the layer and raised by the offset.</summary>
    public void OnEdgeColliderUpdate()
    {
        var line = lineRendererTop;
        var edge = selfEdgeCollider2D;
        if (line == null || edge == null || line.positionCount < 2) return;
        if (colliderFollowsLine)
        {
            // the same edits, point by point: only the collider's segments beside them change
            for (int i = 0; i < pending.Count; i++)
            {
                var e = pending[i];
                if (e.kind == EditKind.Add) edge.AddPoint(ColliderPoint(e.point));
                else if (e.index < edge.pointCount) edge.RemovePointAt(e.index);
            }
            pending.Clear();
            if (edge.pointCount == line.positionCount) return;
        }
        scratch.Clear();
        for (int i = 0; i < line.positionCount; i++) scratch.Add(ColliderPoint(line.GetPosition(i)));
        edge.SetPoints(scratch);
        pending.Clear();
        colliderFollowsLine = true;
    }

    Vector2 ColliderPoint(Vector3 linePoint)
    {
        var l = transform.position;
        return new Vector2(linePoint.X - l.X, linePoint.Y - l.Y + edgeColliderOffsetY);
    }
}
