namespace HopLab.Engine;

/// <summary>Keys of one property of the animator's object or of a child found by path ("arm/hand").</summary>
public sealed class TransformCurve
{
    readonly Keyframe[] keys;

    internal TransformCurve(string path, AnimatedProperty property, Keyframe[] keys)
    {
        Path = path ?? "";
        Property = property;
        this.keys = keys;
    }

    /// <summary>"" for the animator's own object.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => keys;
    public float LastTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The value at a time: linear between keys unless the earlier key is stepped; held outside them.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        int lo = 0, hi = k.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid - 1;
        }
        if (lo == k.Length - 1 || k[lo].Stepped) return k[lo].Value;
        float span = k[lo + 1].Time - k[lo].Time;
        float f = span <= 0f ? 1f : (time - k[lo].Time) / span;
        return k[lo].Value + (k[lo + 1].Value - k[lo].Value) * f;
    }
}
