using Tevra.Ads.Core;

namespace Tevra.Setting;

/// <summary>One offered language: its id (the system-language numbering) and its display name.</summary>
public class dbLanguageData
{
    public const string FlagPath = "db/iconFlag/";

    public int m_languageID = (int)SystemLanguage.Unknown;
    public string m_name = "";

    public dbLanguageData() { }

    public dbLanguageData(int _languageID, string _name)
    {
        m_languageID = _languageID;
        m_name = _name ?? "";
    }

    public int _languageID => m_languageID;
    public string _name => m_name;

    /// <summary>The language's flag, loaded each time it is read; null when there is none.</summary>
    public Sprite? _flagIcon
        => Enum.IsDefined(typeof(SystemLanguage), m_languageID) ? Resources.Load<Sprite>(FlagPath + (SystemLanguage)m_languageID) : null;
}
