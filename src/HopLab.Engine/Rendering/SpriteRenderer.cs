/*
 * Supplies one sprite to the render pass as a single quad. RenderSystem reads bounds to cull, then
 * calls Emit, which hands the work to EmitSprite. Both lay the quad out from the same size, pivot
 * and flips, so a change to one must be matched in the other or sprites get culled wrongly.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>Draws one sprite at its object's transform, tinted, optionally flipped or stretched.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>
    /// Null means the sprite's own size, so the size then follows a change of sprite.
    /// </summary>
    Vector2? customSize;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Drawn size in local units; setting it stretches the sprite to that size.</summary>
    public Vector2 size
    {
        get
        {
            if (customSize is Vector2 s) return s;
            if (sprite is null) return Vector2.Zero;
            var b = sprite.bounds.size;
            return new Vector2(b.X, b.Y);
        }
        set => customSize = value;
    }

    /// <summary>Back to the sprite's own size.</summary>
    public void ResetSize() => customSize = null;

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            var pos = t.position;
            if (sprite is null) return new Bounds(pos, Vector3.Zero);
            var m = t.localToWorldMatrix2D;
            var sz = size;
            var piv = sprite.pivotNormalizedValue;
            float x0 = -piv.X * sz.X, x1 = x0 + sz.X, y0 = -piv.Y * sz.Y, y1 = y0 + sz.Y;
            // Mirrors around the pivot, not the centre: a span of -1 to 3 becomes -3 to 1.
            if (flipX) (x0, x1) = (-x1, -x0);
            if (flipY) (y0, y1) = (-y1, -y0);
            var a = Vector2.Transform(new(x0, y0), m);
            var b = Vector2.Transform(new(x1, y0), m);
            var c = Vector2.Transform(new(x1, y1), m);
            var d = Vector2.Transform(new(x0, y1), m);
            // Rotation can make any corner the extreme one, so all four count: a unit square
            // turned 45° spans about 1.41.
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Bounds.FromMinMax(new Vector3(min, pos.Z), new Vector3(max, pos.Z));
        }
    }

    internal override void Emit(DrawList list, CameraPass pass)
    {
        // Adding no item also leaves isVisible false.
        if (sprite is null || color.a <= 0f) return;
        var t = transform;
        EmitSprite(pass, this, sprite, t.localToWorldMatrix2D, t.position.Z, color, flipX, flipY, customSize);
    }
}
