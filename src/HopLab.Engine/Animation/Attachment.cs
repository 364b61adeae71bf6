using System.Numerics;

namespace HopLab.Engine;

/// <summary>A picture on a slot: an atlas region placed in its bone's frame (art pixels, degrees).</summary>
public sealed class Attachment
{
    internal Attachment(string name, string regionName, float x, float y, float rotation, float scaleX, float scaleY, float pixelsPerUnit)
    {
        Name = name;
        RegionName = regionName;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        // a sprite's quad is in world units: scale it to the skeleton's pixels, then place it in the bone frame
        QuadToBone = Matrix3x2.CreateScale(pixelsPerUnit * scaleX, pixelsPerUnit * scaleY)
                     * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad)
                     * Matrix3x2.CreateTranslation(x, y);
    }

    public string Name { get; }
    /// <summary>The atlas region drawn; the attachment's name unless the file says otherwise.</summary>
    public string RegionName { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>A sprite's world-unit quad to the bone's frame.</summary>
    internal Matrix3x2 QuadToBone { get; }

    // resolved sprite, valid while the region resolver is unchanged
    internal Sprite? sprite;
    internal int spriteVersion = -1;

    public override string ToString() => Name;
}
