using HopLab.Shell;

namespace HopLab.Levels.Level06;

/// <summary>
/// Plans the flight curves: a bubble zigzags up from the wand until above the view, a balloon let go
/// darts from place to place in the upper view and ends below (or above) the screen. Anchors beyond
/// the template's two are cloned from the first one.
/// </summary>
public class Level_06_CurveGeneration : Component
{
    public enum POINT_TYPE { simple = 0, fail = 1, win = 2 }

    /// <summary>Random places keep this far from the view's sides and top.</summary>
    public static Vector2 border = new(0.25f, 0.25f);
    /// <summary>How far apart consecutive balloon anchors are.</summary>
    public static Vector2 distanceRange = new(0.5f, 1f);

    const float BubbleFirstRise = 0.2f;
    static readonly Vector2 BubbleStepRange = new(0.2f, 0.4f);
    const int PosDraws = 26;
    /// <summary>An end point this far beyond the bottom (fail) or top (win) edge.</summary>
    const float OffScreen = 0.4f;
    /// <summary>25°: the turn of the handles of every anchor after the first.</summary>
    const float HandleTurn = 0.43633232f;

    public static Level_06_CurveGeneration? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    static Vector2 View => UsefulFeatures.CameraSize;

    static float CameraY => Camera.main != null ? Camera.main.transform.position.Y : 0f;

    public void GeneratePathBubble(Vector3 startPos, BezierCurve path)
    {
        var pool = path.GetComponent<Level06PathPoints>();
        pool?.ResetPath();
        if (path.pointCount < 2) return;
        var a0 = path[0];
        var a1 = path[1];
        a0.position = startPos;
        a1.position = new Vector3(0f, startPos.Y + BubbleFirstRise, startPos.Z);
        SetHandles(a0, a1, false);
        var view = View;
        float top = CameraY + view.Y;
        var last = a1;
        while (last.position.Y < top)
        {
            var point = pool?.Clone(a0, a0.transform.parent);
            // a curve longer than its spares: it ends here, still above the highest burst height
            if (point == null) break;
            point.position = new Vector3(Random.Range(-view.X / 3f, view.X / 3f),
                last.position.Y + Random.Range(BubbleStepRange.X, BubbleStepRange.Y), startPos.Z);
            pool!.Append(point);
            last = point;
        }
    }

    public void GeneratePathBalloon(Vector3 startPos, BezierCurve path, float angle, int pointCount, POINT_TYPE finalPoint)
    {
        path.GetComponent<Level06PathPoints>()?.ResetPath();
        if (path.pointCount < 2) return;
        var a0 = path[0];
        var a1 = path[1];
        a0.position = startPos;
        float a = (angle - 90f) * Mathf.Deg2Rad;
        a1.position = startPos + distanceRange.X * new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        SetHandles(a0, a1, true);
        for (int i = 0; i < pointCount; i++) AddPoint(path, i == pointCount - 1 ? finalPoint : POINT_TYPE.simple);
    }

    /// <summary>One more anchor near the last, or past the bottom or top edge for an end point.</summary>
    public void AddPoint(BezierCurve path, POINT_TYPE type)
    {
        var pool = path.GetComponent<Level06PathPoints>();
        var first = path[0];
        var point = pool?.Clone(first, first.transform.parent);
        if (point == null) return;
        var prev = path[path.pointCount - 1];
        var pos = GetPos(prev.position);
        float h = View.Y;
        if (type == POINT_TYPE.fail) pos.Y = -h / 2f - OffScreen;
        else if (type == POINT_TYPE.win) pos.Y = h / 2f + OffScreen;
        point.position = pos;
        pool!.Append(point);
        SetHandles(prev, point, false);
    }

    /// <summary>
    /// Handles a third of the way between two anchors. The outgoing handle is set first and the
    /// incoming one copied from it, so a connected point ends with its handles mirrored.
    /// </summary>
    public void SetHandles(BezierPoint point1, BezierPoint point2, bool isFirst = false)
    {
        var p1 = point1.position;
        var p2 = point2.position;
        float d = Vector2.Distance(new Vector2(p1.X, p1.Y), new Vector2(p2.X, p2.Y)) / 3f;
        float theta = UsefulFeatures.GetAngle(p1, p2) * Mathf.Deg2Rad;
        float b = theta - (isFirst ? MathF.PI / 2f : HandleTurn);
        point1.Handle2 = new Vector3(d * MathF.Cos(b), d * MathF.Sin(b), 0f);
        point1.Handle1 = point1.Handle2;
        point2.Handle1 = new Vector3(d * MathF.Cos(theta - HandleTurn), d * MathF.Sin(theta + HandleTurn), 0f);
        point2.Handle2 = point2.Handle1;
    }

    /// <summary>A random place within the distance range of <paramref name="pos"/> (the last of 26 draws if none is).</summary>
    public Vector3 GetPos(Vector3 pos)
    {
        var p = GetRndPos();
        for (int i = 1; i < PosDraws; i++)
        {
            float dist = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(pos.X, pos.Y));
            if (dist >= distanceRange.X && dist <= distanceRange.Y) break;
            p = GetRndPos();
        }
        return new Vector3(p.X, p.Y, pos.Z);
    }

    /// <summary>Anywhere across the view and from a quarter below its middle to near its top.</summary>
    public Vector3 GetRndPos()
    {
        var view = View;
        return new Vector3(Random.Range(border.X - view.X / 2f, view.X / 2f - border.X),
            Random.Range(border.Y - view.Y / 4f, view.Y / 2f - border.Y), 0f);
    }
}
