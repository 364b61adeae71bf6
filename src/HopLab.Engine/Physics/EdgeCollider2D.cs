using System.Numerics;

namespace HopLab.Engine;

/// <summary>An open line through <see cref="points"/> (ground and terrain surfaces); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    readonly List<Vector2> line = new() { new(-0.5f, 0f), new(0.5f, 0f) };
    float rim;

    /// <summary>The line's points in local space (a copy; at least two are needed for a shape).</summary>
    public Vector2[] points
    {
        get => line.ToArray();
        set => SetPoints(value.AsSpan());
    }

    public int pointCount => line.Count;
    public int edgeCount => Math.Max(0, line.Count - 1);

    /// <summary>Thickness around the line, in world units.</summary>
    public float edgeRadius
    {
        get => rim;
        set { float v = MathF.Max(0f, value); if (v == rim) return; rim = v; MarkShapeDirty(); }
    }

    /// <summary>Replaces the points; the physics shape is rebuilt once at the next step however often this is called.</summary>
    public bool SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        line.Clear();
        foreach (var p in newPoints) line.Add(p);
        MarkShapeDirty();
        return line.Count >= 2;
    }

    public bool SetPoints(List<Vector2> newPoints) => SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(newPoints));

    public int GetPoints(List<Vector2> result)
    {
        result.Clear();
        result.AddRange(line);
        return result.Count;
    }

    internal override void BuildOutline(ColliderOutline o, in Matrix3x2 m)
    {
        if (line.Count == 0) return;
        var c = offset;
        int s = o.Begin();
        for (int i = 0; i < line.Count; i++) o.Add(line[i] + c, m);
        o.End(OutlineKind.Polyline, s, rim);
    }
}
