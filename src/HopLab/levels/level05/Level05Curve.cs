namespace HopLab.Levels.Level05;

/// <summary>A float curve over 0..1 given by keys, straight between them and held beyond the ends.</summary>
public sealed class Level05Curve
{
    readonly Vector2[] keys;

    /// <summary>Keys as (time, value), in rising time.</summary>
    public Level05Curve(params Vector2[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].X < keys[i - 1].X) throw new ArgumentException("keys must rise in time", nameof(keys));
        this.keys = keys;
    }

    public Vector2 this[int index] => keys[index];
    public int Count => keys.Length;

    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].X) return k[0].Y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].X) continue;
            float span = k[i].X - k[i - 1].X;
            float f = span <= 0f ? 1f : (t - k[i - 1].X) / span;
            return k[i - 1].Y + (k[i].Y - k[i - 1].Y) * f;
        }
        return k[^1].Y;
    }
}
