using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The texts the game and the kit show, in the language chosen in the settings panel. Each language
/// has its own table ("db/&lt;Language&gt;/Texts"); what a table lacks comes from the English one
/// ("db/Texts"), and a key that even English lacks shows as itself, never as an empty label.
/// Documents (the policy and terms) follow the same rule: "db/&lt;Language&gt;/Privacy", else "db/Privacy".
/// </summary>
public static class TevraTexts
{
    public const string TableName = "Texts";
    const string Root = "db/";

    static readonly ConcurrentDictionary<int, IReadOnlyDictionary<string, string>> tables = new();
    static readonly ConcurrentDictionary<string, bool> reportedMissing = new(StringComparer.Ordinal);
    static readonly IReadOnlyDictionary<string, string> empty = new Dictionary<string, string>();

    static TevraTexts() => KitStatics.OnReset(Forget);

    /// <summary>The text of <paramref name="key"/> in the stored language.</summary>
    public static string Get(string key) => Get(key, TevraSetting.GetLanguage());

    public static string Get(string key, int language)
    {
        if (Table(language).TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text)) return text;
        if (language != (int)SystemLanguage.English && Table((int)SystemLanguage.English).TryGetValue(key, out text) && !string.IsNullOrWhiteSpace(text))
            return text;
        if (reportedMissing.TryAdd(key, true)) Debug.LogError($"TevraTexts: no text for \"{key}\", not even in English");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its "{0}" filled in.</summary>
    public static string Format(string key, object arg) => Format(key, TevraSetting.GetLanguage(), arg);

    public static string Format(string key, int language, object arg)
    {
        string pattern = Get(key, language);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, arg); }
        catch (FormatException)
        {
            Debug.LogError($"TevraTexts: \"{key}\" in language {language} is not a valid pattern");
            try { return string.Format(CultureInfo.InvariantCulture, Get(key, (int)SystemLanguage.English), arg); }
            catch (FormatException) { return pattern; }
        }
    }

    /// <summary>A whole document ("Privacy", "Terms") in a language, else in English; null when there is none.</summary>
    public static string? Document(string name, int language)
    {
        string? folder = FolderOf(language);
        SettingResources.Register();
        string? text = folder != null ? Resources.Load<TextAsset>(Root + folder + "/" + name)?.text : null;
        if (string.IsNullOrWhiteSpace(text)) text = Resources.Load<TextAsset>(Root + name)?.text;
        return string.IsNullOrWhiteSpace(text) ? null : text;
    }

    /// <summary>The table of one language as shipped (no fallback); empty when it has none.</summary>
    public static IReadOnlyDictionary<string, string> Table(int language) => tables.GetOrAdd(language, Load);

    /// <summary>Folder of a language's files: its name in the system-language numbering; English lives at the top.</summary>
    static string? FolderOf(int language)
        => language == (int)SystemLanguage.English || !Enum.IsDefined(typeof(SystemLanguage), language) || language == (int)SystemLanguage.Unknown
            ? null
            : ((SystemLanguage)language).ToString();

    static IReadOnlyDictionary<string, string> Load(int language)
    {
        string? folder = FolderOf(language);
        if (folder == null && language != (int)SystemLanguage.English) return empty;
        string path = Root + (folder != null ? folder + "/" : "") + TableName;
        SettingResources.Register();
        var text = Resources.Load<TextAsset>(path)?.text;
        if (string.IsNullOrWhiteSpace(text)) return empty;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? (IReadOnlyDictionary<string, string>)empty;
        }
        catch (JsonException ex)
        {
            Debug.LogError($"TevraTexts: text table \"{path}\" cannot be read: {ex.Message}");
            return empty;
        }
    }

    /// <summary>Forgets the parsed tables (a new run, or tests that replace a table).</summary>
    public static void Forget()
    {
        tables.Clear();
        reportedMissing.Clear();
    }
}
