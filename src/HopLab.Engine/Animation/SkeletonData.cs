namespace HopLab.Engine;

/// <summary>
/// A parsed skeleton file (see docs/skeleton-format.md): bones, slots in draw order, skins,
/// user events and animations. Shared by every skeleton made from it; never changed after loading.
/// </summary>
public sealed class SkeletonData
{
    /// <summary>Crossfade between animations of a track when the file does not say.</summary>
    public const float StandardMix = 0.2f;

    internal readonly BoneData[] bones;
    internal readonly SlotData[] slots;
    readonly Dictionary<string, BoneData> bonesByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, SlotData> slotsByName = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Skin> skins;
    internal readonly Dictionary<string, EventData> events;
    readonly Dictionary<string, Animation> animations;
    internal readonly List<Animation> animationList;
    readonly HashSet<(string what, string name)> loggedNames = new();

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Dictionary<string, Skin> skins,
        Dictionary<string, EventData> events, List<Animation> animations, float defaultMix, float pixelsPerUnit)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        this.bones = bones;
        this.slots = slots;
        foreach (var b in bones) bonesByName[b.Name] = b;
        foreach (var s in slots) slotsByName[s.Name] = s;
        this.skins = skins;
        DefaultSkin = skins["default"];
        this.events = events;
        animationList = animations;
        this.animations = new Dictionary<string, Animation>(StringComparer.Ordinal);
        foreach (var a in animations) this.animations[a.Name] = a;
        DefaultMix = defaultMix;
    }

    public string Name { get; }
    /// <summary>Parents before children; the first is the root.</summary>
    public IReadOnlyList<BoneData> Bones => bones;
    /// <summary>Back to front.</summary>
    public IReadOnlyList<SlotData> Slots => slots;
    public IReadOnlyCollection<Skin> Skins => skins.Values;
    public Skin DefaultSkin { get; }
    public IReadOnlyCollection<EventData> Events => events.Values;
    public IReadOnlyList<Animation> Animations => animationList;
    /// <summary>Seconds of crossfade when one animation replaces another on a track.</summary>
    public float DefaultMix { get; }

    public BoneData? FindBone(string name) => name != null && bonesByName.TryGetValue(name, out var b) ? b : null;
    public SlotData? FindSlot(string name) => name != null && slotsByName.TryGetValue(name, out var s) ? s : null;
    public Skin? FindSkin(string name) => name != null && skins.TryGetValue(name, out var s) ? s : null;
    public EventData? FindEvent(string name) => name != null && events.TryGetValue(name, out var e) ? e : null;
    public Animation? FindAnimation(string name) => name != null && animations.TryGetValue(name, out var a) ? a : null;

    /// <summary>Skeleton lengths (the file's pixels) per world unit, as the loader was told.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>
    /// Parses a skeleton file whose lengths are <paramref name="pixelsPerUnit"/> to a world unit.
    /// Malformed input (bad JSON, unknown references, bad numbers, negative or unordered times) gives
    /// null and one warning naming the fault; it never throws. A file naming a <c>base</c> skeleton
    /// adds its events and animations to that skeleton's, which <paramref name="findBase"/> supplies.
    /// </summary>
    public static SkeletonData? Load(string name, string json, float pixelsPerUnit, Func<string, SkeletonData?>? findBase = null)
    {
        name ??= "";
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            Debug.LogWarning($"skeleton '{name}': pixels per unit must be a positive number, not {pixelsPerUnit}");
            return null;
        }
        if (string.IsNullOrWhiteSpace(json))
        {
            Debug.LogWarning($"skeleton '{name}': empty file");
            return null;
        }
        try
        {
            return SkeletonJsonReader.Read(name, json, pixelsPerUnit, findBase);
        }
        catch (SkeletonFormatException ex)
        {
            Debug.LogWarning($"skeleton '{name}': {ex.Message}");
        }
        catch (System.Text.Json.JsonException ex)
        {
            Debug.LogWarning($"skeleton '{name}': not valid JSON ({ex.Message})");
        }
        catch (Exception ex)
        {
            Debug.LogWarning($"skeleton '{name}': unreadable ({ex.GetType().Name}: {ex.Message})");
        }
        return null;
    }

    /// <summary>Logs a problem with a name once per skeleton (unknown animations, skins, slots).</summary>
    internal void WarnOnce(string what, string name)
    {
        if (!loggedNames.Add((what, name ?? ""))) return;
        Debug.LogWarning($"skeleton '{Name}': unknown {what} \"{name}\"");
    }

    public override string ToString() => Name;
}
