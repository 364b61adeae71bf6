namespace Tevra.Ads.AdUnits;

/// <summary>A network row with its app id and nine unit ids.</summary>
[Serializable]
public class AdUnitsDataFull : AdUnitsDataShort
{
    public string m_AppId = "";

    public override string GetAppId() => m_AppId ?? "";
}
