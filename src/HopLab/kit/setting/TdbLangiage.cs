using System.Globalization;
using System.Text.Json;

namespace Tevra.Setting;

/// <summary>The language table "db/dbLanguage": one "name=id" string per offered language, in display order.</summary>
public class TdbLangiage
{
    public const string ResourcePath = "db/dbLanguage";

    public string[]? Data { get; set; }

    /// <summary>The entries; throws <see cref="FormatException"/> for an entry without a decimal id.</summary>
    public List<dbLanguageData> Apply()
    {
        var list = new List<dbLanguageData>();
        foreach (var entry in Data ?? Array.Empty<string>())
        {
            var parts = (entry ?? "").Split('=');
            if (parts.Length < 2) throw new FormatException($"language entry \"{entry}\" has no \"=\"");
            int id = int.Parse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
            list.Add(new dbLanguageData(id, parts[0]));
        }
        return list;
    }

    /// <summary>The parsed table, or null when the resource is missing, empty or broken (logged).</summary>
    public static List<dbLanguageData>? GetdbLanguageData()
    {
        SettingResources.Register();
        return Parse(Resources.Load<TextAsset>(ResourcePath)?.text);
    }

    /// <summary>A table document read into its entries; null when it is empty or broken (logged).</summary>
    public static List<dbLanguageData>? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        TdbLangiage? table;
        try
        {
            table = JsonSerializer.Deserialize<TdbLangiage>(text);
        }
        catch (JsonException ex)
        {
            Debug.LogError($"TevraSetting: language table: reading the document failed: {ex.Message}");
            return null;
        }
        try
        {
            return table?.Apply();
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            Debug.LogError($"TevraSetting: language table: reading the entries failed: {ex.Message}");
            return null;
        }
    }
}
