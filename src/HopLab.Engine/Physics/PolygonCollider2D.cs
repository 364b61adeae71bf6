using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// One or more closed polygons (paths) in the object's local space. Paths may be concave; the
/// physics shape is split into convex pieces, queries use the outline as drawn.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    readonly List<List<Vector2>> paths = new()
    {
        new List<Vector2> { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) },
    };

    /// <summary>The first path (default: a unit square). Setting it replaces that path.</summary>
    public Vector2[] points
    {
        get => paths.Count > 0 ? paths[0].ToArray() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    /// <summary>Number of paths; growing adds empty ones, shrinking drops the last ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            int n = Math.Max(0, value);
            while (paths.Count > n) paths.RemoveAt(paths.Count - 1);
            while (paths.Count < n) paths.Add(new List<Vector2>());
            MarkShapeDirty();
        }
    }

    public int GetTotalPointCount()
    {
        int n = 0;
        foreach (var p in paths) n += p.Count;
        return n;
    }

    public Vector2[] GetPath(int index) => paths[index].ToArray();

    /// <summary>Copies path <paramref name="index"/> into <paramref name="result"/> (no allocation).</summary>
    public int GetPath(int index, List<Vector2> result)
    {
        result.Clear();
        result.AddRange(paths[index]);
        return result.Count;
    }

    /// <summary>Replaces path <paramref name="index"/>, adding paths when needed.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> path)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (paths.Count <= index) paths.Add(new List<Vector2>());
        var p = paths[index];
        p.Clear();
        foreach (var v in path) p.Add(v);
        MarkShapeDirty();
    }

    public void SetPath(int index, Vector2[] path) => SetPath(index, path.AsSpan());
    public void SetPath(int index, List<Vector2> path) => SetPath(index, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path));

    internal override void BuildOutline(ColliderOutline o, in Matrix3x2 m)
    {
        var c = offset;
        foreach (var path in paths)
        {
            if (path.Count == 0) continue;
            int s = o.Begin();
            for (int i = 0; i < path.Count; i++) o.Add(path[i] + c, m);
            o.End(OutlineKind.Polygon, s, 0f);
        }
    }
}
