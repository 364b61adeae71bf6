namespace Tevra.Ads.Core;

/// <summary>The device language as a <see cref="SystemLanguage"/> number and as the two-letter code the server reads.</summary>
public static class SystemLanguages
{
    static readonly string[] codes =
    {
        "AF", "AR", "EN", "BE", "BG", "EN", "EN", "CZ", "DK", "NL", "EN", "EE", "EN", "FI", "FR", "DE", "GR", "HE",
        "HU", "EN", "ID", "IT", "JP", "KO", "LV", "EN", "NO", "PL", "PT", "RO", "RU", "HR", "SK", "SL", "ES", "SV",
        "TH", "TR", "UA", "VI", "ZH", "ZH",
    };

    /// <summary>The device's language number; names the platform gives that are not in the list are Unknown.</summary>
    public static int CurrentIndex => (int)Parse(Application.systemLanguage);

    public static SystemLanguage Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return SystemLanguage.Unknown;
        string key = name.Replace(" ", "").Replace("-", "").Replace("(", "").Replace(")", "").Replace(",", "");
        if (Enum.TryParse<SystemLanguage>(key, true, out var lang) && Enum.IsDefined(lang) && !int.TryParse(key, out _)) return lang;
        return SystemLanguage.Unknown;
    }

    /// <summary>Two-letter code of a language number; anything outside the table is "EN".</summary>
    public static string Code(int _index) => _index >= 0 && _index < codes.Length ? codes[_index] : "EN";
}
