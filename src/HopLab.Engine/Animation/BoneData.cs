namespace HopLab.Engine;

/// <summary>A bone's setup pose as read from a skeleton file (art pixels, degrees).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Index = index;
        Name = name;
        Parent = parent;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
    }

    public int Index { get; }
    public string Name { get; }
    /// <summary>Null only for the root (the first bone).</summary>
    public BoneData? Parent { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    public override string ToString() => Name;
}
