/*
 * Writes a slot's colour for a given time: Segment picks the key and the curved fraction toward
 * the next, and alpha then weighs that colour against the one the slot already has.
 */
namespace HopLab.Engine;

/// <summary>Keys of a slot's tint and alpha.</summary>
public sealed class ColorTimeline : CurveTimeline
{
    readonly Color[] colors;

    internal ColorTimeline(int slotIndex, float[] times, byte[] curves, Color[] colors)
        : base(times, curves, ColorKind, slotIndex)
    {
        this.colors = colors;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[TargetIndex];
        int i = Segment(time, out float f);
        var c = colors[i];
        // Segment returns 0 on the last key, so i + 1 stays in range.
        if (f > 0f)
        {
            var n = colors[i + 1];
            c = new Color(c.r + (n.r - c.r) * f, c.g + (n.g - c.g) * f, c.b + (n.b - c.b) * f, c.a + (n.a - c.a) * f);
        }
        // Below 1 the slot moves part of the way: at alpha 0.25, a slot alpha of 1 heading for 0
        // becomes 0.75.
        if (alpha >= 1f) { slot.r = c.r; slot.g = c.g; slot.b = c.b; slot.a = c.a; return; }
        slot.r += (c.r - slot.r) * alpha;
        slot.g += (c.g - slot.g) * alpha;
        slot.b += (c.b - slot.b) * alpha;
        slot.a += (c.a - slot.a) * alpha;
    }
}
