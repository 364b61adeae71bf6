using System.Text.RegularExpressions;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The panel's resources under "db/": the language table, the text tables and documents read from the
/// program's "db" folder (".json" or ".txt"), and the flags "db/iconFlag/&lt;Language&gt;" from the
/// program's art (region "set_flag_&lt;language&gt;").
/// </summary>
public static partial class SettingResources
{
    public const string Prefix = "db/";
    public const string FlagRegionPrefix = "set_flag_";

    [GeneratedRegex(@"^[A-Za-z0-9_]+(/[A-Za-z0-9_]+)*$")]
    private static partial Regex SafePath();

    // registered with the provider: tells whether the resources were reset since (a new engine host)
    const string ProviderMarker = "kit/setting-db-provider";

    /// <summary>Registers the "db/" provider unless the current resources already have it.</summary>
    public static void Register()
    {
        foreach (var _ in Resources.RegisteredPaths(ProviderMarker)) return;
        Resources.RegisterProvider(Prefix, Load);
        Resources.Register(ProviderMarker, new object());
    }

    static object? Load(string path)
    {
        string rel = path[Prefix.Length..];
        if (!SafePath().IsMatch(rel)) return null; // no way out of the folder
        if (rel.StartsWith(dbLanguageData.FlagPath[Prefix.Length..], StringComparison.Ordinal))
            return KitHost.GetSprite(FlagRegionPrefix + rel[(dbLanguageData.FlagPath.Length - Prefix.Length)..].ToLowerInvariant());
        string folder = Path.Combine(KitHost.AssetsRoot(), "db");
        foreach (var ext in new[] { ".json", ".txt" })
        {
            string file = Path.Combine(folder, rel.Replace('/', Path.DirectorySeparatorChar) + ext);
            if (!File.Exists(file)) continue;
            try { return new TextAsset(path, File.ReadAllText(file)); }
            catch (IOException ex) { Debug.LogError($"TevraSetting: cannot read {file}: {ex.Message}"); return null; }
        }
        return null;
    }
}
