using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// A posable instance of <see cref="SkeletonData"/>: bones, slots in draw order, the current skin
/// and a colour that tints every slot. Space is art pixels; <see cref="ScaleX"/> -1 mirrors it.
/// </summary>
public sealed class Skeleton
{
    internal readonly Bone[] bones;
    internal readonly Slot[] slots;

    /// <summary>Tint and alpha of the whole skeleton, multiplied into every slot.</summary>
    public float r = 1f, g = 1f, b = 1f, a = 1f;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Skin = data.DefaultSkin;
        bones = new Bone[data.bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.bones[i];
            bones[i] = new Bone(bd, this, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.slots.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(data.slots[i], this, bones[data.slots[i].Bone.Index]);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    /// <summary>Parents first. Read only: do not replace entries.</summary>
    public Bone[] Bones => bones;
    /// <summary>Draw order, back to front. Read only: do not replace entries.</summary>
    public Slot[] Slots => slots;
    public Bone RootBone => bones[0];
    /// <summary>The current skin; attachments it lacks come from the default skin.</summary>
    public Skin Skin { get; private set; }

    /// <summary>Offset of the root in art pixels.</summary>
    public float X { get; set; }
    public float Y { get; set; }
    /// <summary>-1 mirrors the skeleton left to right (ScaleY: upside down).</summary>
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    internal Matrix3x2 RootMatrix => new(ScaleX, 0f, 0f, ScaleY, X, Y);

    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : bones[d.Index];
    }

    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : slots[d.Index];
    }

    public void SetColor(Color c) { r = c.r; g = c.g; b = c.b; a = c.a; }
    public Color GetColor() => new(r, g, b, a);

    /// <summary>Switches skin by name; each slot then shows its attachment of the same name from it. Unknown names are logged once.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            Data.WarnOnce("skin", skinName);
            return false;
        }
        SetSkin(skin);
        return true;
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin ?? Data.DefaultSkin;
        for (int i = 0; i < slots.Length; i++) slots[i].RefreshAttachment();
    }

    /// <summary>The attachment by slot and name from the current skin, else the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name)
        => Skin.GetAttachment(slotIndex, name) ?? (Skin != Data.DefaultSkin ? Data.DefaultSkin.GetAttachment(slotIndex, name) : null);

    /// <summary>Shows an attachment on a slot (null hides it). False, logged once, for unknown names.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Data.WarnOnce("slot", slotName);
            return false;
        }
        if (attachmentName != null && GetAttachment(slot.Data.Index, attachmentName) == null)
        {
            Data.WarnOnce("attachment", slotName + "/" + attachmentName);
            return false;
        }
        slot.SetAttachmentName(attachmentName);
        return true;
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (int i = 0; i < slots.Length; i++) slots[i].SetToSetupPose();
    }

    /// <summary>Recomputes every bone's world matrix, parents first.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].UpdateWorldTransform();
    }

    public override string ToString() => Data.Name;
}
