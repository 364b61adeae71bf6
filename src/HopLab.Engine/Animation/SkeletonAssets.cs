namespace HopLab.Engine;

/// <summary>
/// Where skeleton files come from: <c>Resources.Load&lt;SkeletonData&gt;("skeletons/frog")</c> reads
/// <c>&lt;Root&gt;/skeletons/frog.json</c>. The game sets <see cref="Root"/> to its content folder.
/// </summary>
public static class SkeletonAssets
{
    public const string ResourcePrefix = "skeletons/";
    // registered with the provider: tells a later host whether resources were reset since
    const string ProviderMarker = "engine/skeleton-provider";

    static string root = DefaultRoot;
    static float pixelsPerUnit = 1f;

    static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The content folder holding <c>skeletons/</c>; empty restores the default (<c>&lt;app&gt;/assets</c>).</summary>
    public static string Root
    {
        get => root;
        set => root = string.IsNullOrEmpty(value) ? DefaultRoot : value;
    }

    /// <summary>Skeleton lengths per world unit for files loaded from now on; the game sets its art scale (1 until told).</summary>
    public static float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set => pixelsPerUnit = value > 0f && !float.IsInfinity(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "pixels per unit must be a positive number");
    }

    /// <summary>Registers the "skeletons/" resource provider unless it is still registered.</summary>
    internal static void EnsureProvider()
    {
        foreach (var _ in Resources.RegisteredPaths(ProviderMarker)) return;
        Resources.RegisterProvider(ResourcePrefix, Provide);
        Resources.Register(ProviderMarker, new object());
    }

    // a base is loaded (and cached) like any skeleton, so every extension shares its bones
    static SkeletonData? FindBase(string name) => Resources.Load<SkeletonData>(ResourcePrefix + name);

    static object? Provide(string path)
    {
        string name = path.Substring(ResourcePrefix.Length);
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)
            || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains('\\'))
        {
            Debug.LogWarning($"skeleton \"{name}\": not a skeleton name");
            return null;
        }
        string file = Path.Combine(root, "skeletons", name + ".json");
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"skeleton '{name}': cannot read {file} ({ex.GetType().Name})");
            return null;
        }
        return SkeletonData.Load(name, text, pixelsPerUnit, FindBase);
    }
}
