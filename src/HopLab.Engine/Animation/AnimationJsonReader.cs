/*
 * Builds Animation objects from a skeleton file's JSON, checking names against the bones, slots,
 * skins and events passed in. ReadAll walks the section and hands each entry to Read, which turns
 * bone and slot tracks into timelines by way of the small per-key helpers, then gathers and sorts
 * the events. Timelines store bone and slot indexes rather than names. Each step carries the JSON
 * path down so that a failure names the exact place, and an exception ends the whole read.
 */
using System.Text.Json;
using static HopLab.Engine.JsonFields;

namespace HopLab.Engine;

/// <summary>Reads the "animations" section of a skeleton file.</summary>
internal static class AnimationJsonReader
{
    /// <summary>
    /// The dictionaries must be filled before this call, because every bone, slot, attachment and
    /// event name is looked up while reading.
    /// </summary>
    public static List<Animation> ReadAll(JsonElement root, Dictionary<string, BoneData> bones, Dictionary<string, SlotData> slots,
        Dictionary<string, Skin> skins, Dictionary<string, EventData> events)
    {
        var list = new List<Animation>();
        // A file without animations gives an empty list, not an error.
        if (!Object(root, "animations", "", out var all)) return list;
        foreach (var p in all.EnumerateObject())
        {
            string path = "animations." + p.Name;
            if (p.Name.Length == 0) throw Fail(path, "an animation needs a name");
            RequireObject(p.Value, path);
            list.Add(Read(p.Name, p.Value, path, bones, slots, skins, events));
        }
        return list;
    }

    static Animation Read(string name, JsonElement anim, string path, Dictionary<string, BoneData> bones,
        Dictionary<string, SlotData> slots, Dictionary<string, Skin> skins, Dictionary<string, EventData> eventMap)
    {
        var timelines = new List<Timeline>();
        // The file's duration is only a lower bound, raised below by later keys and events: 1 with
        // a last key at 1.5 gives 1.5, while 2 stays 2.
        float duration = Number(anim, "duration", 0f, path);
        if (duration < 0f) throw Fail(path + ".duration", "negative");

        if (Object(anim, "bones", path, out var boneMap))
        {
            foreach (var bp in boneMap.EnumerateObject())
            {
                string bonePath = path + ".bones." + bp.Name;
                if (!bones.TryGetValue(bp.Name, out var bone)) throw Fail(bonePath, "unknown bone");
                RequireObject(bp.Value, bonePath);
                foreach (var tp in bp.Value.EnumerateObject())
                {
                    string tlPath = bonePath + "." + tp.Name;
                    var keys = Keys(tp.Value, tlPath);
                    // An empty track adds no timeline. Leaving here also protects times[^1] below,
                    // which needs at least one key.
                    if (keys.Count == 0) continue;
                    var times = Times(keys, tlPath);
                    var curves = Curves(keys, tlPath);
                    switch (tp.Name)
                    {
                        case "translate":
                            // A missing coordinate counts as 0 here but as 1 for scale, the value
                            // that leaves a size unchanged.
                            timelines.Add(new TranslateTimeline(bone.Index, times, curves,
                                Values(keys, "x", 0f, tlPath), Values(keys, "y", 0f, tlPath)));
                            break;
                        case "rotate":
                            timelines.Add(new RotateTimeline(bone.Index, times, curves, Values(keys, "angle", 0f, tlPath)));
                            break;
                        case "scale":
                            timelines.Add(new ScaleTimeline(bone.Index, times, curves,
                                Values(keys, "x", 1f, tlPath), Values(keys, "y", 1f, tlPath)));
                            break;
                        default:
                            throw Fail(tlPath, "unknown bone timeline (translate, rotate or scale)");
                    }
                    // Times has checked the order, so the last key is the latest one.
                    duration = MathF.Max(duration, times[^1]);
                }
            }
        }

        if (Object(anim, "slots", path, out var slotMap))
        {
            foreach (var sp in slotMap.EnumerateObject())
            {
                string slotPath = path + ".slots." + sp.Name;
                if (!slots.TryGetValue(sp.Name, out var slot)) throw Fail(slotPath, "unknown slot");
                RequireObject(sp.Value, slotPath);
                foreach (var tp in sp.Value.EnumerateObject())
                {
                    string tlPath = slotPath + "." + tp.Name;
                    var keys = Keys(tp.Value, tlPath);
                    if (keys.Count == 0) continue;
                    var times = Times(keys, tlPath);
                    switch (tp.Name)
                    {
                        case "color":
                        {
                            var colors = new Color[keys.Count];
                            // One colour per key, in step with times; the index in the path points
                            // an error at the key itself.
                            for (int i = 0; i < keys.Count; i++) colors[i] = ColorHex(keys[i], "color", $"{tlPath}[{i}]");
                            timelines.Add(new ColorTimeline(slot.Index, times, Curves(keys, tlPath), colors));
                            break;
                        }
                        case "attachment":
                        {
                            var names = new string?[keys.Count];
                            for (int i = 0; i < keys.Count; i++)
                            {
                                var n = String(keys[i], "name", $"{tlPath}[{i}]");
                                // A key without a name passes unchecked and stays null in the
                                // timeline. A given name must exist for this slot in at least one
                                // skin, so a misspelt attachment fails at load and not during
                                // playback.
                                if (n != null && !SkeletonJsonReader.InSomeSkin(skins, slot.Index, n))
                                    throw Fail($"{tlPath}[{i}].name", $"\"{n}\" is in no skin of the slot");
                                names[i] = n;
                            }
                            // Takes no curves, unlike the other timelines, so a curve field on
                            // these keys is not read.
                            timelines.Add(new AttachmentTimeline(slot.Index, times, names));
                            break;
                        }
                        default:
                            throw Fail(tlPath, "unknown slot timeline (attachment or color)");
                    }
                    duration = MathF.Max(duration, times[^1]);
                }
            }
        }

        var events = new List<AnimationEvent>();
        if (Array(anim, "events", path, out var evArr))
        {
            int i = 0;
            foreach (var e in evArr.EnumerateArray())
            {
                string evPath = $"{path}.events[{i++}]";
                RequireObject(e, evPath);
                string evName = Name(e, evPath);
                // Animations may only raise events declared at the top level; the declaration
                // found here also supplies the defaults below.
                if (!eventMap.TryGetValue(evName, out var data)) throw Fail(evPath, $"event \"{evName}\" is not in the top-level events");
                float t = Time(e, evPath);
                // Each value the key leaves out falls back to the one in the event's declaration.
                events.Add(new AnimationEvent(data, t, Integer(e, "int", data.Int, evPath), Number(e, "float", data.Float, evPath),
                    String(e, "string", evPath) ?? data.String));
                duration = MathF.Max(duration, t);
            }
        }
        // stable by time: events at one time keep their file order
        var sorted = events.ToArray();
        // Insertion sort, since Array.Sort does not keep equal items in order. Unlike keys, events
        // may be listed out of time order.
        for (int i = 1; i < sorted.Length; i++)
        {
            var x = sorted[i];
            int j = i - 1;
            // Strictly greater, so an equal time stops the shifting: events A at 2, B at 1 and C
            // at 1 end up as B, C, A.
            while (j >= 0 && sorted[j].Time > x.Time) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = x;
        }
        return new Animation(name, duration, timelines.ToArray(), sorted);
    }

    /// <summary>
    /// Checks the shape only: an array whose items are all objects. An empty array is accepted and
    /// returns an empty list.
    /// </summary>
    static List<JsonElement> Keys(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Fail(path, "not an array of keys");
        var keys = new List<JsonElement>(value.GetArrayLength());
        int i = 0;
        foreach (var k in value.EnumerateArray())
        {
            RequireObject(k, $"{path}[{i++}]");
            keys.Add(k);
        }
        return keys;
    }

    static float[] Times(List<JsonElement> keys, string path)
    {
        var times = new float[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = Time(keys[i], $"{path}[{i}]");
            // Equal neighbouring times are allowed; only a step backwards fails. Callers rely on
            // this order when they take the last time as the latest.
            if (i > 0 && times[i] < times[i - 1]) throw Fail($"{path}[{i}].time", "keys out of time order");
        }
        return times;
    }

    /// <summary>
    /// Gives one curve code per key, so the array lines up with times by index. An unknown name
    /// fails here instead of falling back to some default curve.
    /// </summary>
    static byte[] Curves(List<JsonElement> keys, string path)
    {
        var curves = new byte[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            var name = String(keys[i], "curve", $"{path}[{i}]");
            if (!CurveTimeline.TryParseCurve(name, out curves[i])) throw Fail($"{path}[{i}].curve", $"unknown curve \"{name}\"");
        }
        return curves;
    }

    /// <summary>
    /// Reads one field from every key into an array parallel to times, with the fallback filling in
    /// where a key lacks it.
    /// </summary>
    static float[] Values(List<JsonElement> keys, string prop, float fallback, string path)
    {
        var v = new float[keys.Count];
        for (int i = 0; i < keys.Count; i++) v[i] = Number(keys[i], prop, fallback, $"{path}[{i}]");
        return v;
    }
}
