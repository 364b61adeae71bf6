namespace HopLab.Engine;

/// <summary>Base of everything that draws. A renderer draws while it is enabled and its object active.</summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order ahead of depth: a higher order draws above whatever its z says.</summary>
    public int sortingOrder { get; set; }

    /// <summary>World bounds of what it draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Whether any camera drew it last frame.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>Adds this renderer's items to a camera's pass; only called while active and enabled.</summary>
    internal abstract void Emit(DrawList list, CameraPass pass);

    /// <summary>Appends a textured quad for a sprite placed by a world matrix (pivot at the origin).</summary>
    internal static void EmitSprite(CameraPass pass, Renderer source, Sprite sprite, in System.Numerics.Matrix3x2 world, float z,
        Color color, bool flipX, bool flipY, System.Numerics.Vector2? drawSize = null)
    {
        var b = sprite.bounds;
        var size = drawSize ?? new System.Numerics.Vector2(b.size.X, b.size.Y);
        var piv = sprite.pivotNormalizedValue;
        float x0 = -piv.X * size.X, x1 = x0 + size.X, y0 = -piv.Y * size.Y, y1 = y0 + size.Y;
        if (sprite.GetTrim(out float tx0, out float ty0, out float tx1, out float ty1))
        {
            // the quad covers only the packed pixels; the margins trimmed away were empty
            float w = size.X, h = size.Y, left = x0, bottom = y0;
            x0 = left + tx0 * w; x1 = left + tx1 * w;
            y0 = bottom + ty0 * h; y1 = bottom + ty1 * h;
        }
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        sprite.GetUVs(out var uvBl, out var uvBr, out var uvTr, out var uvTl);
        if (flipX) { (uvBl, uvBr) = (uvBr, uvBl); (uvTl, uvTr) = (uvTr, uvTl); }
        if (flipY) { (uvBl, uvTl) = (uvTl, uvBl); (uvBr, uvTr) = (uvTr, uvBr); }
        pass.items.Add(new DrawItem
        {
            kind = DrawKind.Sprite,
            texture = sprite.texture,
            p0 = System.Numerics.Vector2.Transform(new(x0, y0), world),
            p1 = System.Numerics.Vector2.Transform(new(x1, y0), world),
            p2 = System.Numerics.Vector2.Transform(new(x1, y1), world),
            p3 = System.Numerics.Vector2.Transform(new(x0, y1), world),
            uv0 = uvBl, uv1 = uvBr, uv2 = uvTr, uv3 = uvTl,
            color = color,
            opaque = color.a >= 1f && sprite.opaque,
            z = z,
            sortingOrder = source.sortingOrder,
            source = source,
        });
    }
}
