using HopLab.Engine.Tweening;

namespace HopLab.Engine;

/// <summary>A timeline whose values blend between keys: linear, held (stepped) or eased.</summary>
public abstract class CurveTimeline : Timeline
{
    internal const byte Linear = 0, Stepped = 1, EaseBase = 2;

    readonly byte[] curves;

    protected CurveTimeline(float[] times, byte[] curves, int kind, int targetIndex) : base(times, kind, targetIndex)
    {
        this.curves = curves;
    }

    /// <summary>The key segment for <paramref name="time"/> and the curved fraction toward the next key.</summary>
    protected int Segment(float time, out float fraction)
    {
        fraction = 0f;
        var t = Times;
        if (time <= t[0]) return 0;
        int i = KeyAt(time);
        if (i >= t.Length - 1) return i;
        byte c = curves[i];
        if (c == Stepped) return i;
        float span = t[i + 1] - t[i];
        float f = span <= 0f ? 1f : (time - t[i]) / span;
        if (f > 1f) f = 1f;
        fraction = c == Linear ? f : Easing.Evaluate((Ease)(c - EaseBase), f);
        return i;
    }

    /// <summary>Curve code for a name: "linear", "stepped", or an easing name such as "sineInOut".</summary>
    internal static bool TryParseCurve(string? name, out byte code)
    {
        code = Linear;
        if (name == null || name == "linear") return true;
        if (name == "stepped") { code = Stepped; return true; }
        // letters only: the enum parser would also take "3"
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        if (!Enum.TryParse<Ease>(name, ignoreCase: true, out var ease) || !Enum.IsDefined(ease)) return false;
        code = ease == Ease.Linear ? Linear : (byte)(EaseBase + (int)ease);
        return true;
    }
}
