namespace HopLab.Engine;

/// <summary>
/// Finds the atlas region of each attachment through the game's resolver and keeps one sprite
/// per region. Hits are cached on the attachment until the resolver changes; misses are asked
/// again each time (an atlas may arrive later) but logged once per name.
/// </summary>
internal static class AttachmentSprites
{
    static Func<string, AtlasRegion?>? resolver;
    static int version;
    static readonly Dictionary<AtlasRegion, Sprite> sprites = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<string> missing = new(StringComparer.Ordinal);
    static bool warnedNoResolver;

    public static Func<string, AtlasRegion?>? Resolver
    {
        get => resolver;
        set { resolver = value; Reset(); }
    }

    public static void Reset()
    {
        version++;
        sprites.Clear();
        missing.Clear();
        warnedNoResolver = false;
    }

    public static Sprite? Get(Attachment a)
    {
        if (a.spriteVersion == version) return a.sprite;
        var r = resolver;
        if (r == null)
        {
            if (!warnedNoResolver) { warnedNoResolver = true; Debug.LogWarning("skeletons: no region resolver is set; nothing is drawn"); }
            return null;
        }
        AtlasRegion? region;
        try { region = r(a.RegionName); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"region resolver for \"{a.RegionName}\"");
            region = null;
        }
        if (region == null)
        {
            if (missing.Add(a.RegionName)) Debug.LogWarning($"skeletons: no atlas region \"{a.RegionName}\" (attachment \"{a.Name}\")");
            return null;
        }
        if (!sprites.TryGetValue(region, out var sprite))
        {
            sprite = Sprite.FromRegion(region);
            sprites.Add(region, sprite);
        }
        a.sprite = sprite;
        a.spriteVersion = version;
        return sprite;
    }
}
