using System.Numerics;

namespace HopLab.Engine;

internal enum OutlineKind : byte { Polygon, Polyline, Circle }

/// <summary>One piece of an outline: a closed filled polygon, an open line, or a circle (one point).</summary>
internal struct OutlinePart
{
    public OutlineKind kind;
    public int start, count;
    /// <summary>Rounding around the points: the circle's radius, or an edge's thickness.</summary>
    public float radius;
}

/// <summary>
/// A collider's shape as plain points in one frame (world for queries, body for building physics
/// shapes). Both the simulation and the queries start from this, so they agree on what a shape is.
/// </summary>
internal sealed class ColliderOutline
{
    public readonly List<Vector2> points = new(16);
    public readonly List<OutlinePart> parts = new(2);

    public void Clear()
    {
        points.Clear();
        parts.Clear();
    }

    public int Begin() => points.Count;

    public void Add(Vector2 p, in Matrix3x2 m) => points.Add(Vector2.Transform(p, m));

    public void End(OutlineKind kind, int start, float radius)
    {
        int count = points.Count - start;
        if (count <= 0) return;
        parts.Add(new OutlinePart { kind = kind, start = start, count = count, radius = radius });
    }

    public void AddCircle(Vector2 center, float radius)
    {
        int s = points.Count;
        points.Add(center);
        End(OutlineKind.Circle, s, radius);
    }

    /// <summary>Largest stretch the matrix gives a unit length (circles keep round under uneven scale).</summary>
    public static float MaxScale(in Matrix3x2 m)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return MathF.Max(sx, sy);
    }

    /// <summary>False when the outline has no points (an empty polygon path or zero-size shape).</summary>
    public bool GetAabb(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        if (parts.Count == 0) return false;
        foreach (var part in parts)
        {
            for (int i = part.start; i < part.start + part.count; i++)
            {
                min = Vector2.Min(min, points[i] - new Vector2(part.radius));
                max = Vector2.Max(max, points[i] + new Vector2(part.radius));
            }
        }
        return true;
    }
}
