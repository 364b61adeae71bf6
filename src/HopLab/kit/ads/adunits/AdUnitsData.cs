namespace Tevra.Ads.AdUnits;

/// <summary>The ad-unit table of the kit's object: one row per outside network.</summary>
public class AdUnitsData : Component
{
    public AdUnitsDataFull m_admobAds = new();
    public AdUnitsDataShort m_facebookAds = new();
    public AdUnitsDataFull m_unityAds = new();
    public AdUnitsDataShort m_appLovinAds = new();
    public AdUnitsDataFull m_ironSource = new();

    /// <summary>Stores the rows; this base has no Huawei row and ignores it.</summary>
    public virtual void SetDummyData(AdUnitsDataFull _admob, AdUnitsDataShort _facebook, AdUnitsDataFull _unity,
        AdUnitsDataShort _appLovin, AdUnitsDataShort? _huAds, AdUnitsDataFull _ironSource)
    {
        m_admobAds = _admob ?? new();
        m_facebookAds = _facebook ?? new();
        m_unityAds = _unity ?? new();
        m_appLovinAds = _appLovin ?? new();
        m_ironSource = _ironSource ?? new();
    }

    public AdUnitsDataFull GetAdmob() => m_admobAds;
    public AdUnitsDataShort GetFacebook() => m_facebookAds;
    public AdUnitsDataFull GetUnityAds() => m_unityAds;
    public AdUnitsDataShort GetAppLovin() => m_appLovinAds;
    public AdUnitsDataFull GetIronSource() => m_ironSource;
    public virtual AdUnitsDataShort? GetHuAds() => null;
}
