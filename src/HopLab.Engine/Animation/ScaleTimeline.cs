/*
 * Poses one bone's scale from its keys: Apply blends the two keys around the time, multiplies by
 * the setup scale and moves the bone's current scale towards the result by alpha.
 */
namespace HopLab.Engine;

/// <summary>Keys multiplying a bone's setup scale.</summary>
public sealed class ScaleTimeline : CurveTimeline
{
    readonly float[] xs, ys;

    internal ScaleTimeline(int boneIndex, float[] times, byte[] curves, float[] xs, float[] ys)
        : base(times, curves, ScaleKind, boneIndex)
    {
        this.xs = xs;
        this.ys = ys;
    }

    internal override bool KeysBone => true;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[TargetIndex];
        int i = Segment(time, out float f);
        float x = xs[i], y = ys[i];
        // The next key is read only when f is above 0. Keys 1 and 2 at f 0.5 give 1.5.
        if (f > 0f) { x += (xs[i + 1] - x) * f; y += (ys[i + 1] - y) * f; }
        x *= bone.Data.ScaleX;
        y *= bone.Data.ScaleY;
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}
