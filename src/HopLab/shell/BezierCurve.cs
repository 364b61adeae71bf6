namespace HopLab.Shell;

/// <summary>A path through anchor points; each segment is a line, a quadratic or a cubic by its handles.</summary>
public class BezierCurve : Component
{
    const int LengthSamples = 10;

    public int resolution = 30;
    public Color drawColor = Color.white;
    /// <summary>The last anchor joins the first.</summary>
    public bool close;
    public BezierPoint[] points = Array.Empty<BezierPoint>();
    public bool dirty = true;
    float cachedLength;

    public BezierPoint this[int index] => points[index];

    public int pointCount => points.Length;

    /// <summary>Approximate length (the closing segment included when <see cref="close"/> is set).</summary>
    public float length
    {
        get
        {
            if (!dirty) return cachedLength;
            float sum = 0f;
            for (int i = 0; i + 1 < points.Length; i++) sum += ApproximateLength(points[i], points[i + 1]);
            if (close && points.Length > 1) sum += ApproximateLength(points[^1], points[0]);
            cachedLength = sum;
            dirty = false;
            return sum;
        }
    }

    public void AddPoint(BezierPoint point)
    {
        var list = new BezierPoint[points.Length + 1];
        points.CopyTo(list, 0);
        list[^1] = point;
        points = list;
        point.curve = this;
        dirty = true;
    }

    public BezierPoint[] GetAnchorPoints() => (BezierPoint[])points.Clone();

    /// <summary>The point at <paramref name="t"/> of the whole path, segments weighted by their length.</summary>
    public Vector3 GetPointAt(float t)
    {
        if (points.Length == 0) return transform.position;
        if (t <= 0f) return points[0].position;
        if (t >= 1f) return points[^1].position;
        dirty = true; // anchors may have moved since the last call
        float total = length;
        if (total <= 0f) return points[0].position;

        float sum = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            float w = ApproximateLength(points[i], points[i + 1]) / total;
            if (sum + w > t) return GetPoint(points[i], points[i + 1], (t - sum) / w);
            sum += w;
        }
        if (close && points.Length > 1)
        {
            float w = ApproximateLength(points[^1], points[0]) / total;
            if (w > 0f) return GetPoint(points[^1], points[0], Math.Clamp((t - sum) / w, 0f, 1f));
        }
        return points[^1].position;
    }

    /// <summary>A point of the segment from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static Vector3 GetPoint(BezierPoint p1, BezierPoint p2, float t)
    {
        bool out1 = p1.handle2 != Vector3.Zero, in2 = p2.handle1 != Vector3.Zero;
        if (out1 && in2) return GetCubicCurvePoint(p1.position, p1.globalHandle2, p2.globalHandle1, p2.position, t);
        if (out1) return GetQuadraticCurvePoint(p1.position, p1.globalHandle2, p2.position, t);
        if (in2) return GetQuadraticCurvePoint(p1.position, p2.globalHandle1, p2.position, t);
        return Vector3.Lerp(p1.position, p2.position, t);
    }

    public static Vector3 GetCubicCurvePoint(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * u * p1 + 3f * u * u * t * p2 + 3f * u * t * t * p3 + t * t * t * p4;
    }

    public static Vector3 GetQuadraticCurvePoint(Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return u * u * p1 + 2f * u * t * p2 + t * t * p3;
    }

    /// <summary>Segment length from straight steps between samples.</summary>
    public static float ApproximateLength(BezierPoint p1, BezierPoint p2)
    {
        float sum = 0f;
        var prev = p1.position;
        for (int i = 1; i <= LengthSamples; i++)
        {
            var p = GetPoint(p1, p2, i / (float)LengthSamples);
            sum += Vector3.Distance(prev, p);
            prev = p;
        }
        return sum;
    }
}
