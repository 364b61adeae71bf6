namespace HopLab.Engine;

/// <summary>Keys added to a bone's setup rotation (degrees, taken as given: no shortest way round).</summary>
public sealed class RotateTimeline : CurveTimeline
{
    readonly float[] angles;

    internal RotateTimeline(int boneIndex, float[] times, byte[] curves, float[] angles)
        : base(times, curves, RotateKind, boneIndex)
    {
        this.angles = angles;
    }

    internal override bool KeysBone => true;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.bones[TargetIndex];
        int i = Segment(time, out float f);
        float a = angles[i];
        if (f > 0f) a += (angles[i + 1] - a) * f;
        a += bone.Data.Rotation;
        bone.Rotation += (a - bone.Rotation) * alpha;
    }
}
