/*
 * Blends a bone's X and Y from wherever they stand toward its setup position plus the interpolated
 * key offset.
 */
namespace HopLab.Engine;

/// <summary>Keys added to a bone's setup position.</summary>
public sealed class TranslateTimeline : CurveTimeline
{
    readonly float[] xs, ys;

    internal TranslateTimeline(int boneIndex, float[] times, byte[] curves, float[] xs, float[] ys)
        : base(times, curves, TranslateKind, boneIndex)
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
        // Key i + 1 is read only when f is above 0, so f must be 0 at the last key.
        if (f > 0f) { x += (xs[i + 1] - x) * f; y += (ys[i + 1] - y) * f; }
        x += bone.Data.X;
        y += bone.Data.Y;
        // With alpha 0.25, X at 10 and a target of 30 gives 15.
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }
}
