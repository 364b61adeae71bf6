namespace HopLab.Engine;

/// <summary>A slot of a skeleton instance: a tint and alpha, and the attachment it shows.</summary>
public sealed class Slot
{
    /// <summary>Tint and alpha, 0..1; animations' colour keys and game code both set them.</summary>
    public float r, g, b, a;
    string? attachmentName;

    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    /// <summary>What it draws; null when hidden or when the current skin has no such attachment.</summary>
    public Attachment? Attachment { get; private set; }
    /// <summary>The attachment name asked for (kept through skin changes).</summary>
    public string? AttachmentName => attachmentName;

    public void SetColor(Color c) { r = c.r; g = c.g; b = c.b; a = c.a; }
    public Color GetColor() => new(r, g, b, a);

    public void SetToSetupPose()
    {
        SetColor(Data.Color);
        SetAttachmentName(Data.AttachmentName);
    }

    /// <summary>Shows the attachment of that name from the skeleton's skin, else the default skin; null hides.</summary>
    internal void SetAttachmentName(string? name)
    {
        attachmentName = name;
        Attachment = name == null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    /// <summary>Resolves the name again (after a skin change).</summary>
    internal void RefreshAttachment() => Attachment = attachmentName == null ? null : Skeleton.GetAttachment(Data.Index, attachmentName);

    public override string ToString() => Data.Name;
}
