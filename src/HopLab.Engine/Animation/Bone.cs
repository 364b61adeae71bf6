using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// A bone of a skeleton instance: its local pose (relative to the parent, art pixels and degrees)
/// and, after <see cref="Skeleton.UpdateWorldTransform"/>, its matrix in skeleton space
/// (art pixels from the skeleton's origin, y up, the skeleton's own flip and offset applied).
/// </summary>
public sealed class Bone
{
    internal Matrix3x2 world = Matrix3x2.Identity;

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Bone frame to skeleton space (row vectors, p' = p * M).</summary>
    public Matrix3x2 WorldMatrix => world;
    public float WorldX => world.M31;
    public float WorldY => world.M32;
    /// <summary>Direction of the bone's x axis in skeleton space, degrees.</summary>
    public float WorldRotation => MathF.Atan2(world.M12, world.M11) * Mathf.Rad2Deg;
    public float WorldScaleX => MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
    public float WorldScaleY => MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Recomputes the world matrix from the local pose; the parent must be up to date.</summary>
    public void UpdateWorldTransform()
    {
        float rad = Rotation * Mathf.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // translate × rotate × scale, written out: this runs for every bone every frame
        var local = new Matrix3x2(c * ScaleX, s * ScaleX, -s * ScaleY, c * ScaleY, X, Y);
        world = local * (Parent != null ? Parent.world : Skeleton.RootMatrix);
    }

    /// <summary>A point in the bone's frame to skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, world);

    public override string ToString() => Data.Name;
}
