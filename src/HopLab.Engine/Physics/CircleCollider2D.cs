using System.Numerics;

namespace HopLab.Engine;

/// <summary>A circle around the offset; uneven object scale uses the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float radius
    {
        get => radiusValue;
        set { float v = MathF.Max(0f, value); if (v == radiusValue) return; radiusValue = v; MarkShapeDirty(); }
    }

    internal override void BuildOutline(ColliderOutline o, in Matrix3x2 m)
    {
        o.AddCircle(Vector2.Transform(offset, m), radiusValue * ColliderOutline.MaxScale(m));
    }
}
