namespace HopLab.Engine;

/// <summary>Keys of one property of one bone or slot over an animation's time.</summary>
public abstract class Timeline
{
    internal const int TranslateKind = 1, RotateKind = 2, ScaleKind = 3, ColorKind = 4, AttachmentKind = 5;

    protected Timeline(float[] times, int kind, int targetIndex)
    {
        Times = times;
        TargetIndex = targetIndex;
        PropertyId = (kind << 24) | targetIndex;
    }

    /// <summary>Key times in seconds, non-decreasing.</summary>
    internal float[] Times { get; }
    public int KeyCount => Times.Length;
    public float LastTime => Times.Length == 0 ? 0f : Times[^1];
    /// <summary>Index of the bone or slot it keys.</summary>
    public int TargetIndex { get; }
    /// <summary>Kind and target together: two timelines with one id drive the same value.</summary>
    internal int PropertyId { get; }
    internal virtual bool KeysBone => false;

    /// <summary>Moves the keyed value toward the value at <paramref name="time"/> by <paramref name="alpha"/> (1 = set).</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The last key at or before <paramref name="time"/>; 0 before the first key.</summary>
    protected int KeyAt(float time)
    {
        var t = Times;
        if (time < t[0]) return 0;
        int lo = 0, hi = t.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
