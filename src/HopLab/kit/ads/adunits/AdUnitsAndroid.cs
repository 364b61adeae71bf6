/*
 * Adds one row to the five the base table stores, so GetHuAds answers a row here where the base
 * answers null; a null Huawei argument is stored as an empty row.
 */
namespace Tevra.Ads.AdUnits;

/// <summary>The Android table: the base rows plus the Huawei row.</summary>
public class AdUnitsAndroid : AdUnitsData
{
    public AdUnitsDataShort m_huaweiAds = new();

    public override void SetDummyData(AdUnitsDataFull _admob, AdUnitsDataShort _facebook, AdUnitsDataFull _unity,
        AdUnitsDataShort _appLovin, AdUnitsDataShort? _huAds, AdUnitsDataFull _ironSource)
    {
        base.SetDummyData(_admob, _facebook, _unity, _appLovin, _huAds, _ironSource);
        m_huaweiAds = _huAds ?? new();
    }

    public override AdUnitsDataShort? GetHuAds() => m_huaweiAds;
}
