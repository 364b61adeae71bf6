using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>
/// The settings panel's root and the owner of its three preference keys. The language key is
/// created on first read, from the device language when the table offers it.
/// </summary>
public class TevraSetting : Component
{
    public const string mk_music = "mk_musicTevraSetting";
    public const string mk_sound = "mk_soundTevraSetting";
    public const string mk_language = "mk_languageTevraSetting";

    /// <summary>The stored language id, written on first use.</summary>
    public static int GetLanguage()
    {
        if (PlayerPrefs.HasKey(mk_language)) return PlayerPrefs.GetInt(mk_language, (int)SystemLanguage.Unknown);
        int value = FirstLanguage(TdbLangiage.GetdbLanguageData(), SystemLanguages.CurrentIndex);
        PlayerPrefs.SetInt(mk_language, value);
        PlayerPrefs.Save();
        return value;
    }

    /// <summary>The device language when the table offers it, else the table's first entry; 42 without a table.</summary>
    internal static int FirstLanguage(List<dbLanguageData>? table, int deviceLanguage)
    {
        if (table == null || table.Count == 0) return (int)SystemLanguage.Unknown;
        foreach (var entry in table)
        {
            if (entry._languageID != deviceLanguage) continue;
            if (entry._languageID != (int)SystemLanguage.Unknown) return entry._languageID;
            break;
        }
        return table[0]._languageID;
    }
}
