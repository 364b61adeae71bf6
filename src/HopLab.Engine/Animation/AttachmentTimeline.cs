namespace HopLab.Engine;

/// <summary>Keys of which attachment a slot shows; always held until the next key. A null name hides it.</summary>
public sealed class AttachmentTimeline : Timeline
{
    readonly string?[] names;

    internal AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times, AttachmentKind, slotIndex)
    {
        this.names = names;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[TargetIndex];
        var name = names[KeyAt(time)];
        // only on a change: the skin lookup is not free
        if (!string.Equals(slot.AttachmentName, name, StringComparison.Ordinal)) slot.SetAttachmentName(name);
    }
}
