/*
 * Builds a SkeletonData from JSON text in one of two ways. A plain file is read in dependency
 * order: bones, slots that hang on them, skins keyed by slot, events, then the animations that
 * refer to all of these. A file with a "base" goes to ReadExtension, which takes bones, slots and
 * skins from the base skeleton and adds only events and animations. The first fault ends the read
 * with an exception, so no half-built skeleton is returned; SkeletonData.Load turns it into a
 * warning and null.
 */
using System.Text.Json;
using static HopLab.Engine.JsonFields;

namespace HopLab.Engine;

/// <summary>Reads the skeleton file format into <see cref="SkeletonData"/>; throws a format fault on bad input.</summary>
internal static class SkeletonJsonReader
{
    /// <summary>
    /// Comments and trailing commas are accepted; nesting deeper than 64 levels makes Parse throw a
    /// JsonException.
    /// </summary>
    static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    public static SkeletonData Read(string name, string json, float pixelsPerUnit, Func<string, SkeletonData?>? findBase = null)
    {
        // Disposing the document on return invalidates its JsonElements, so whatever goes into the
        // result has to be copied out as plain values.
        using var doc = JsonDocument.Parse(json, options);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Fail("", "the file is not a JSON object");
        string? baseName = String(root, "base", "");
        // Even an empty "base" string takes this branch, where it is refused.
        if (baseName != null) return ReadExtension(name, root, baseName, pixelsPerUnit, findBase);

        float defaultMix = Number(root, "defaultMix", SkeletonData.StandardMix, "");
        if (defaultMix < 0f) throw Fail("defaultMix", "negative");

        var bones = ReadBones(root, out var bonesByName);
        var slots = ReadSlots(root, bonesByName, out var slotsByName);
        var skins = ReadSkins(root, slotsByName, pixelsPerUnit);
        // This check needs both slots and skins, so it cannot sit in ReadSlots. One skin holding
        // the attachment is enough; it need not be the default one.
        foreach (var slot in slots)
            if (slot.AttachmentName != null && !InSomeSkin(skins, slot.Index, slot.AttachmentName))
                throw Fail($"slots.{slot.Name}.attachment", $"\"{slot.AttachmentName}\" is in no skin of the slot");
        var events = ReadEvents(root);
        var animations = AnimationJsonReader.ReadAll(root, bonesByName, slotsByName, skins, events);
        return new SkeletonData(name, bones, slots, skins, events, animations, defaultMix, pixelsPerUnit);
    }

    /// <summary>
    /// A file that adds animations (and their events) to another skeleton's bones, slots and skins,
    /// so that a screen's own moves live beside the shared character instead of inside its file.
    /// </summary>
    static SkeletonData ReadExtension(string name, JsonElement root, string baseName, float pixelsPerUnit, Func<string, SkeletonData?>? findBase)
    {
        // A direct property test, not the JsonFields readers, so even "bones": null is refused
        // here.
        foreach (var own in new[] { "bones", "slots", "skins" })
            if (root.TryGetProperty(own, out _)) throw Fail(own, "a file with a base adds animations and events only");
        // An empty name, the file's own name, a missing findBase and a null result all end in the
        // same fault. The file's own name is stopped before the call, since loading it again would
        // lead back here.
        var b = (baseName.Length > 0 && baseName != name ? findBase?.Invoke(baseName) : null)
            ?? throw Fail("base", $"no skeleton \"{baseName}\" to extend");
        // The base's attachments were built with its scale and are shared below, so one skeleton
        // would otherwise mix two scales.
        if (b.PixelsPerUnit != pixelsPerUnit) throw Fail("base", $"\"{baseName}\" was loaded at another scale");
        float defaultMix = Number(root, "defaultMix", b.DefaultMix, "");
        if (defaultMix < 0f) throw Fail("defaultMix", "negative");

        // The lookups hold the base's own bone and slot objects, so the new animations resolve
        // names to the same indices as the shared arrays.
        var bonesByName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var bone in b.bones) bonesByName[bone.Name] = bone;
        var slotsByName = new Dictionary<string, SlotData>(StringComparer.Ordinal);
        foreach (var slot in b.slots) slotsByName[slot.Name] = slot;
        // A copy, because the base is shared and must not change. It starts with the base's events
        // so that animations in this file can use them too.
        var events = new Dictionary<string, EventData>(b.events, StringComparer.Ordinal);
        foreach (var (eventName, data) in ReadEvents(root))
        {
            if (events.ContainsKey(eventName)) throw Fail("events." + eventName, $"already an event of \"{baseName}\"");
            events.Add(eventName, data);
        }
        // Also a copy; the base's animations come first and this file's follow.
        var animations = new List<Animation>(b.animationList);
        foreach (var a in AnimationJsonReader.ReadAll(root, bonesByName, slotsByName, b.skins, events))
        {
            if (b.FindAnimation(a.Name) != null) throw Fail("animations." + a.Name, $"already an animation of \"{baseName}\"");
            animations.Add(a);
        }
        // Bones, slots and skins are passed by reference, so a change to one of them would show in
        // the base and in each extension of it.
        return new SkeletonData(name, b.bones, b.slots, b.skins, events, animations, defaultMix, pixelsPerUnit);
    }

    internal static bool InSomeSkin(Dictionary<string, Skin> skins, int slotIndex, string attachment)
    {
        foreach (var skin in skins.Values)
            if (skin.Has(slotIndex, attachment)) return true;
        return false;
    }

    /// <summary>
    /// Gives each bone its array position as index and demands that its parent came earlier. The
    /// Skeleton constructor relies on this when it fetches bones[bd.Parent.Index], and so does the
    /// single pass that updates world transforms. For example root, body (parent root), arm (parent
    /// body) get 0, 1, 2; with arm listed before body, the read fails at arm.
    /// </summary>
    static BoneData[] ReadBones(JsonElement root, out Dictionary<string, BoneData> byName)
    {
        byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        if (!Array(root, "bones", "", out var arr) || arr.GetArrayLength() == 0) throw Fail("bones", "a skeleton needs at least a root bone");
        var list = new List<BoneData>(arr.GetArrayLength());
        int i = 0;
        foreach (var el in arr.EnumerateArray())
        {
            string path = $"bones[{i}]";
            RequireObject(el, path);
            string boneName = Name(el, path);
            if (byName.ContainsKey(boneName)) throw Fail(path, $"second bone named \"{boneName}\"");
            string? parentName = String(el, "parent", path);
            BoneData? parent = null;
            if (i == 0)
            {
                if (parentName != null) throw Fail(path, "the root bone has a parent");
            }
            else
            {
                if (parentName == null) throw Fail(path, "only the first bone may lack a parent");
                if (!byName.TryGetValue(parentName, out parent)) throw Fail(path + ".parent", $"\"{parentName}\" is not an earlier bone");
            }
            var bone = new BoneData(i, boneName, parent,
                Number(el, "x", 0f, path), Number(el, "y", 0f, path), Number(el, "rotation", 0f, path),
                Number(el, "scaleX", 1f, path), Number(el, "scaleY", 1f, path));
            // Registered only after its parent was looked up, so a bone that names itself as
            // parent is not found and fails.
            byName.Add(boneName, bone);
            list.Add(bone);
            i++;
        }
        return list.ToArray();
    }

    /// <summary>
    /// File order becomes the slot index, and with it the draw order from back to front. No "slots"
    /// property gives an empty array, which is valid.
    /// </summary>
    static SlotData[] ReadSlots(JsonElement root, Dictionary<string, BoneData> bones, out Dictionary<string, SlotData> byName)
    {
        byName = new Dictionary<string, SlotData>(StringComparer.Ordinal);
        // The full name System.Array keeps the type apart from the Array reader imported from
        // JsonFields.
        if (!Array(root, "slots", "", out var arr)) return System.Array.Empty<SlotData>();
        var list = new List<SlotData>(arr.GetArrayLength());
        int i = 0;
        foreach (var el in arr.EnumerateArray())
        {
            string path = $"slots[{i}]";
            RequireObject(el, path);
            string slotName = Name(el, path);
            if (byName.ContainsKey(slotName)) throw Fail(path, $"second slot named \"{slotName}\"");
            string? boneName = String(el, "bone", path);
            if (boneName == null || !bones.TryGetValue(boneName, out var bone)) throw Fail(path + ".bone", $"unknown bone \"{boneName}\"");
            var slot = new SlotData(i, slotName, bone, String(el, "attachment", path), ColorHex(el, "color", path));
            byName.Add(slotName, slot);
            list.Add(slot);
            i++;
        }
        return list.ToArray();
    }

    /// <summary>
    /// Walks three nested levels, skin, slot and attachment, whose property names serve as the
    /// names. Attachments are stored by slot index, so the slots must have been read before.
    /// </summary>
    static Dictionary<string, Skin> ReadSkins(JsonElement root, Dictionary<string, SlotData> slots, float pixelsPerUnit)
    {
        var skins = new Dictionary<string, Skin>(StringComparer.Ordinal);
        if (Object(root, "skins", "", out var all))
        {
            foreach (var skinProp in all.EnumerateObject())
            {
                string path = "skins." + skinProp.Name;
                RequireObject(skinProp.Value, path);
                if (skinProp.Name.Length == 0) throw Fail(path, "a skin needs a name");
                var skin = new Skin(skinProp.Name);
                foreach (var slotProp in skinProp.Value.EnumerateObject())
                {
                    string slotPath = path + "." + slotProp.Name;
                    if (!slots.TryGetValue(slotProp.Name, out var slot)) throw Fail(slotPath, "unknown slot");
                    RequireObject(slotProp.Value, slotPath);
                    foreach (var attProp in slotProp.Value.EnumerateObject())
                    {
                        string attPath = slotPath + "." + attProp.Name;
                        var a = attProp.Value;
                        RequireObject(a, attPath);
                        if (attProp.Name.Length == 0) throw Fail(attPath, "an attachment needs a name");
                        // Without a region the attachment's own name is used: "hat": {} looks for
                        // region "hat".
                        string region = String(a, "region", attPath) ?? attProp.Name;
                        skin.Add(slot.Index, new Attachment(attProp.Name, region,
                            Number(a, "x", 0f, attPath), Number(a, "y", 0f, attPath), Number(a, "rotation", 0f, attPath),
                            Number(a, "scaleX", 1f, attPath), Number(a, "scaleY", 1f, attPath), pixelsPerUnit));
                    }
                }
                // Assigned through the indexer, so a skin name that occurs twice keeps the later
                // skin instead of throwing.
                skins[skin.Name] = skin;
            }
        }
        // The SkeletonData constructor reads skins["default"] and would throw without it, so a
        // file that has none gets an empty one.
        if (!skins.ContainsKey("default")) skins["default"] = new Skin("default");
        return skins;
    }

    static Dictionary<string, EventData> ReadEvents(JsonElement root)
    {
        var events = new Dictionary<string, EventData>(StringComparer.Ordinal);
        if (!Object(root, "events", "", out var all)) return events;
        foreach (var p in all.EnumerateObject())
        {
            string path = "events." + p.Name;
            if (p.Name.Length == 0) throw Fail(path, "an event needs a name");
            var v = p.Value;
            // A null value still declares the event, with 0, 0 and an empty string; a null skin or
            // attachment is a fault instead.
            if (v.ValueKind == JsonValueKind.Null) { events[p.Name] = new EventData(p.Name, 0, 0f, ""); continue; }
            RequireObject(v, path);
            events[p.Name] = new EventData(p.Name, Integer(v, "int", 0, path), Number(v, "float", 0f, path), String(v, "string", path) ?? "");
        }
        return events;
    }
}
