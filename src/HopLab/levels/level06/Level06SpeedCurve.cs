namespace HopLab.Levels.Level06;

/// <summary>
/// A float curve through keys (time, value), straight between them and flat beyond the ends: how far
/// along its curve a flight is (0..1) at each share of its time.
/// </summary>
public sealed class Level06SpeedCurve
{
    readonly Vector2[] keys;

    /// <summary>Keys by time; at least one.</summary>
    public Level06SpeedCurve(params Vector2[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a curve needs a key", nameof(keys));
        this.keys = (Vector2[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.X.CompareTo(b.X));
    }

    public static Level06SpeedCurve Linear { get; } = new(new Vector2(0f, 0f), new Vector2(1f, 1f));

    public float Evaluate(float t)
    {
        var k = keys;
        if (t <= k[0].X) return k[0].Y;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].X) continue;
            float span = k[i].X - k[i - 1].X;
            float f = span > 0f ? (t - k[i - 1].X) / span : 1f;
            return k[i - 1].Y + (k[i].Y - k[i - 1].Y) * f;
        }
        return k[^1].Y;
    }
}
