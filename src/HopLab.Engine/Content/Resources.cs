using System.Collections.Concurrent;

namespace HopLab.Engine;

/// <summary>A text file shipped with the game.</summary>
public sealed class TextAsset : Object
{
    public TextAsset(string name, string text) { this.name = name; this.text = text; }
    public string text { get; }
    public byte[] bytes => System.Text.Encoding.UTF8.GetBytes(text);
}

/// <summary>
/// Assets by path. Paths are registered up front (a value, or a factory that runs on first load
/// and is cached); providers answer whole path prefixes (sounds, sprites) on demand.
/// A missing path loads as null.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, Lazy<object?>> entries = new(StringComparer.Ordinal);
    static readonly List<(string prefix, Func<string, object?> provider)> providers = new();
    static readonly object gate = new();

    public static void Register(string path, object asset) => entries[path] = new Lazy<object?>(asset);

    /// <summary>Registers a factory that runs once, on the first load of the path.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
        => entries[path] = new Lazy<object?>(() => factory(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Answers every path starting with <paramref name="prefix"/>; results are cached per path.</summary>
    public static void RegisterProvider(string prefix, Func<string, object?> provider)
    {
        lock (gate) providers.Add((prefix, provider));
    }

    public static bool Exists(string path) => entries.ContainsKey(path) || Load<object>(path) != null;

    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (entries.TryGetValue(path, out var lazy)) return Get<T>(lazy, path);
        Func<string, object?>? match = null;
        lock (gate)
        {
            int best = -1;
            foreach (var (prefix, provider) in providers)
                if (path.StartsWith(prefix, StringComparison.Ordinal) && prefix.Length > best) { best = prefix.Length; match = provider; }
        }
        if (match == null) return null;
        var created = entries.GetOrAdd(path, static (p, m) => new Lazy<object?>(() => m(p), LazyThreadSafetyMode.ExecutionAndPublication), match);
        return Get<T>(created, path);
    }

    static T? Get<T>(Lazy<object?> lazy, string path) where T : class
    {
        try { return lazy.Value as T; }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"Resources.Load(\"{path}\")");
            entries.TryRemove(path, out _);
            return null;
        }
    }

    /// <summary>All registered paths under a folder prefix (factories not run).</summary>
    public static IEnumerable<string> RegisteredPaths(string prefix = "")
        => entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Forgets a path; a provider makes it again on the next load.</summary>
    public static void Unload(string path) => entries.TryRemove(path, out _);

    internal static void Reset()
    {
        entries.Clear();
        lock (gate) providers.Clear();
    }
}
