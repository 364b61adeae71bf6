using System.Numerics;

namespace HopLab.Engine;

/// <summary>A rectangle of <see cref="size"/> around the offset, optionally grown by a rounded rim.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;
    float rim;

    /// <summary>Width and height in the object's local units (default 1 x 1).</summary>
    public Vector2 size
    {
        get => sizeValue;
        set { if (sizeValue == value) return; sizeValue = value; MarkShapeDirty(); }
    }

    /// <summary>Rim added around the box; corners are cut at 45 degrees (physics polygons have at most 8 corners).</summary>
    public float edgeRadius
    {
        get => rim;
        set { float v = MathF.Max(0f, value); if (v == rim) return; rim = v; MarkShapeDirty(); }
    }

    internal override void BuildOutline(ColliderOutline o, in Matrix3x2 m)
    {
        var c = offset;
        float hx = MathF.Abs(sizeValue.X) * 0.5f, hy = MathF.Abs(sizeValue.Y) * 0.5f, r = rim;
        int s = o.Begin();
        if (r <= 0f)
        {
            o.Add(c + new Vector2(-hx, -hy), m);
            o.Add(c + new Vector2(hx, -hy), m);
            o.Add(c + new Vector2(hx, hy), m);
            o.Add(c + new Vector2(-hx, hy), m);
        }
        else
        {
            o.Add(c + new Vector2(hx, -hy - r), m);
            o.Add(c + new Vector2(hx + r, -hy), m);
            o.Add(c + new Vector2(hx + r, hy), m);
            o.Add(c + new Vector2(hx, hy + r), m);
            o.Add(c + new Vector2(-hx, hy + r), m);
            o.Add(c + new Vector2(-hx - r, hy), m);
            o.Add(c + new Vector2(-hx - r, -hy), m);
            o.Add(c + new Vector2(-hx, -hy - r), m);
        }
        o.End(OutlineKind.Polygon, s, 0f);
    }
}
