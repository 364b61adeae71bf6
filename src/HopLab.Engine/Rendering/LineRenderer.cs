using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Draws a polyline through its points (ropes, terrain edges), its width and colour running
/// from the first point to the last by point index. Points are world positions, or local to
/// the object when <see cref="useWorldSpace"/> is off. Widths are world units. It draws at the
/// object's z. Updating points every frame allocates nothing once the point buffer is big enough.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] positions = new Vector3[8];
    int count;
    float startWidthValue = 0.1f, endWidthValue = 0.1f, widthMultiplierValue = 1f;

    /// <summary>Number of points; growing it adds points at the origin.</summary>
    public int positionCount
    {
        get => count;
        set
        {
            int n = Math.Max(0, value);
            EnsureCapacity(n);
            if (n > count) Array.Clear(positions, count, n - count);
            count = n;
        }
    }

    public float startWidth { get => startWidthValue; set => startWidthValue = Sanitize(value); }
    public float endWidth { get => endWidthValue; set => endWidthValue = Sanitize(value); }
    public float widthMultiplier { get => widthMultiplierValue; set => widthMultiplierValue = Sanitize(value); }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>One colour for the whole line (reads the start colour).</summary>
    public Color color
    {
        get => startColor;
        set { startColor = value; endColor = value; }
    }

    public bool useWorldSpace { get; set; } = true;
    /// <summary>Closes the line from the last point back to the first.</summary>
    public bool loop { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count)
        {
            Debug.LogError($"LineRenderer on '{name}': point {index} is outside 0..{count - 1}");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index < (uint)count) return positions[index];
        Debug.LogError($"LineRenderer on '{name}': point {index} is outside 0..{count - 1}");
        return Vector3.Zero;
    }

    /// <summary>Appends a point at the end of the line.</summary>
    public void AddPosition(Vector3 position)
    {
        EnsureCapacity(count + 1);
        positions[count++] = position;
    }

    /// <summary>Takes one point out of the line; the later ones move up by one.</summary>
    public void RemovePositionAt(int index)
    {
        if ((uint)index >= (uint)count)
        {
            Debug.LogError($"LineRenderer on '{name}': point {index} is outside 0..{count - 1}");
            return;
        }
        count--;
        if (index < count) Array.Copy(positions, index + 1, positions, index, count - index);
    }

    /// <summary>Replaces every point; the count becomes the array's length.</summary>
    public void SetPositions(Vector3[]? points) => SetPositions(points.AsSpan());

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        EnsureCapacity(points.Length);
        points.CopyTo(positions);
        count = points.Length;
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(count, destination.Length);
        positions.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            float z = t.position.Z;
            if (count == 0) return new Bounds(t.position, Vector3.Zero);
            var m = t.localToWorldMatrix2D;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var p = WorldPoint(i, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            float pad = MathF.Max(startWidthValue, endWidthValue) * widthMultiplierValue * 0.5f;
            return Bounds.FromMinMax(new Vector3(min - new Vector2(pad), z), new Vector3(max + new Vector2(pad), z));
        }
    }

    internal override void Emit(DrawList list, CameraPass pass)
    {
        if (count < 2) return;
        float w0 = startWidthValue * widthMultiplierValue, w1 = endWidthValue * widthMultiplierValue;
        if (w0 <= 0f && w1 <= 0f) return;
        if (startColor.a <= 0f && endColor.a <= 0f) return;
        var t = transform;
        var m = t.localToWorldMatrix2D;
        bool closed = loop && count > 2;
        int segments = closed ? count : count - 1;
        int start = list.points.Count;
        for (int i = 0; i < count; i++)
        {
            list.points.Add(WorldPoint(i, m));
            list.pointWidths.Add(w0 + (w1 - w0) * i / segments);
        }
        if (closed)
        {
            list.points.Add(list.points[start]);
            list.pointWidths.Add(w1);
        }
        pass.items.Add(new DrawItem
        {
            kind = DrawKind.Line,
            pointStart = start,
            pointCount = list.points.Count - start,
            size = MathF.Max(w0, w1),
            color = startColor,
            color2 = endColor,
            z = t.position.Z,
            sortingOrder = sortingOrder,
            source = this,
        });
    }

    Vector2 WorldPoint(int i, in Matrix3x2 m)
    {
        var p = new Vector2(positions[i].X, positions[i].Y);
        return useWorldSpace ? p : Vector2.Transform(p, m);
    }

    void EnsureCapacity(int n)
    {
        if (n <= positions.Length) return;
        Array.Resize(ref positions, Math.Max(n, positions.Length * 2));
    }

    static float Sanitize(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;
}
