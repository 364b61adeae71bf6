/*
 * Resolves a curve's path to a transform and its sprite or skeleton component once, so that Write
 * can set values without searching again. A path that matches nothing gives an empty target, on
 * which Write does nothing.
 */
namespace HopLab.Engine;

/// <summary>What one transform-clip curve writes to, found once per animator.</summary>
internal struct ClipTarget
{
    public Transform? transform;
    public SpriteRenderer? sprite;
    public SkeletonAnimation? skeleton;

    public static ClipTarget Find(Transform root, string path)
    {
        // An empty path means the root itself.
        var t = path.Length == 0 ? root : root.Find(path);
        if (t is null) return default;
        return new ClipTarget
        {
            transform = t,
            sprite = t.gameObject.GetComponent<SpriteRenderer>(),
            skeleton = t.gameObject.GetComponent<SkeletonAnimation>(),
        };
    }

    public readonly void Write(AnimatedProperty property, float v)
    {
        var t = transform;
        if (t is null || t.isDestroyed) return;
        switch (property)
        {
            // Each case reads the whole local value, changes one component and writes it back, so
            // separate curves can drive x, y and z without disturbing each other.
            case AnimatedProperty.PositionX: { var p = t.localPosition; p.X = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionY: { var p = t.localPosition; p.Y = v; t.localPosition = p; break; }
            case AnimatedProperty.PositionZ: { var p = t.localPosition; p.Z = v; t.localPosition = p; break; }
            case AnimatedProperty.Rotation: { var e = t.localEulerAngles; e.Z = v; t.localEulerAngles = e; break; }
            case AnimatedProperty.ScaleX: { var s = t.localScale; s.X = v; t.localScale = s; break; }
            case AnimatedProperty.ScaleY: { var s = t.localScale; s.Y = v; t.localScale = s; break; }
            case AnimatedProperty.Alpha:
                // A live sprite takes the alpha before a skeleton does; with neither, the value is
                // dropped.
                if (sprite is not null && !sprite.isDestroyed) { var c = sprite.color; c.a = v; sprite.color = c; }
                else if (skeleton?.skeleton is { } sk) sk.a = v;
                break;
        }
    }
}
