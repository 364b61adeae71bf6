using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// An open line through <see cref="points"/> (ground and terrain surfaces); it has no inside. Each
/// segment is its own physics shape: <see cref="AddPoint"/> and <see cref="RemovePointAt"/> change only
/// the segments next to the point, so a surface that grows at one end and shrinks at the other costs
/// the same each step however long it is, and reuses its shapes.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    readonly List<Vector2> line = new() { new(-0.5f, 0f), new(0.5f, 0f) };
    float rim;
    internal readonly EdgeSegments segments = new();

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

    /// <summary>Appends a point at the end of the line.</summary>
    public void AddPoint(Vector2 point)
    {
        line.Add(point);
        segments.Edit(EdgeSegments.EditKind.Add, line.Count - 1, point, line.Count);
        MarkShapeEdited();
    }

    /// <summary>Takes one point out of the line; its neighbours join.</summary>
    public void RemovePointAt(int index)
    {
        if ((uint)index >= (uint)line.Count)
        {
            Debug.LogError($"EdgeCollider2D on '{name}': point {index} is outside 0..{line.Count - 1}");
            return;
        }
        line.RemoveAt(index);
        segments.Edit(EdgeSegments.EditKind.Remove, index, default, line.Count);
        MarkShapeEdited();
    }

    /// <summary>The point at <paramref name="index"/> in local space.</summary>
    public Vector2 GetPoint(int index) => line[index];

    public int GetPoints(List<Vector2> result)
    {
        result.Clear();
        result.AddRange(line);
        return result.Count;
    }

    private protected override void OnReshaped() => segments.Reshaped();

    internal override void BuildOutline(ColliderOutline o, in Matrix3x2 m)
    {
        if (line.Count == 0) return;
        var c = offset;
        int s = o.Begin();
        for (int i = 0; i < line.Count; i++) o.Add(line[i] + c, m);
        o.End(OutlineKind.Polyline, s, rim);
    }
}
