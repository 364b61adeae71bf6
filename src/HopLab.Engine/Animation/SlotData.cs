namespace HopLab.Engine;

/// <summary>A slot as read from a skeleton file: its bone, setup attachment and colour. Index is the draw order.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    /// <summary>Attachment shown in the setup pose; null shows nothing.</summary>
    public string? AttachmentName { get; }
    public Color Color { get; }

    public override string ToString() => Name;
}
