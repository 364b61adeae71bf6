/*
 * Stores a box as centre and half size and works out its corners on each read, so moving the
 * centre shifts both corners together.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>Axis-aligned box given by centre and extents (half size).</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Inclusive containment in x, y and z.</summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 lo = min, hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>
    /// The boxes must overlap on all three axes; touching faces count, so x ranges 0..1 and 1..2
    /// still meet.
    /// </summary>
    public readonly bool Intersects(Bounds o)
    {
        Vector3 a0 = min, a1 = max, b0 = o.min, b1 = o.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>
    /// Grows from the current box, so a default one keeps the origin inside: adding (4,4,4) gives
    /// 0..4, centre 2. Start from a box at the first point.
    /// </summary>
    public void Encapsulate(Vector3 p) => this = FromMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
    public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
