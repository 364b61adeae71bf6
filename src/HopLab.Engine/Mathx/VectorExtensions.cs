/*
 * Converts between 2D and 3D vectors, replaces single components, rotates and normalises; each
 * method returns a new value and leaves its argument unchanged.
 */
using System.Numerics;

namespace HopLab.Engine;

/// <summary>Small conversions between the 2D and 3D vectors the game mixes freely.</summary>
public static class VectorExtensions
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>Rotates a 2D vector counter-clockwise by degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // Y points up here: (1, 0) turned by 90 degrees gives about (0, 1).
        float r = degrees * Mathf.Deg2Rad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        // Lengths up to 1e-5 give zero instead of a division by almost nothing.
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector2.Zero;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        // Ray's constructor relies on this: a zero direction stays zero, so GetPoint then returns
        // the origin.
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }
}
