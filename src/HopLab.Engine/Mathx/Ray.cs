using System.Numerics;

namespace HopLab.Engine;

/// <summary>A half line; cameras make them through screen points.</summary>
public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized();
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;
}
