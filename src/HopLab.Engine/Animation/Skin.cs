namespace HopLab.Engine;

/// <summary>A named set of attachments by slot and attachment name.</summary>
public sealed class Skin
{
    readonly Dictionary<(int slot, string name), Attachment> attachments = new();

    internal Skin(string name) { Name = name; }

    public string Name { get; }
    public int Count => attachments.Count;

    /// <summary>The attachment of that slot and name in this skin, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name)
        => attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    internal void Add(int slotIndex, Attachment attachment) => attachments[(slotIndex, attachment.Name)] = attachment;

    internal bool Has(int slotIndex, string name) => attachments.ContainsKey((slotIndex, name));

    public override string ToString() => Name;
}
