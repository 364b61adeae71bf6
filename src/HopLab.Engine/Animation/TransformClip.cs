namespace HopLab.Engine;

/// <summary>Keyframes of local position, rotation, scale and alpha of the animator's object or named children.</summary>
public sealed class TransformClip : AnimatorClip
{
    readonly List<TransformCurve> curves = new();
    float lastKey;

    public TransformClip(string name, bool loop) : base(name, loop) { }

    public IReadOnlyList<TransformCurve> Curves => curves;

    /// <summary>The last key or event time.</summary>
    public override float Duration => MathF.Max(lastKey, LastEventTime);

    /// <summary>Adds a curve; keys are sorted by time, bad times become 0.</summary>
    public TransformClip Curve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        var k = new Keyframe[keys?.Length ?? 0];
        for (int i = 0; i < k.Length; i++)
        {
            var key = keys![i];
            float t = float.IsFinite(key.Time) && key.Time > 0f ? key.Time : 0f;
            float v = float.IsFinite(key.Value) ? key.Value : 0f;
            k[i] = new Keyframe(t, v, key.Stepped);
        }
        // insertion sort keeps equal times in the given order (a jump)
        for (int i = 1; i < k.Length; i++)
        {
            var x = k[i];
            int j = i - 1;
            while (j >= 0 && k[j].Time > x.Time) { k[j + 1] = k[j]; j--; }
            k[j + 1] = x;
        }
        var c = new TransformCurve(path, property, k);
        curves.Add(c);
        lastKey = MathF.Max(lastKey, c.LastTime);
        return this;
    }

    /// <summary>Adds a clip event.</summary>
    public TransformClip WithEvent(float time, string methodName)
    {
        AddEventCore(time, methodName);
        return this;
    }
}
