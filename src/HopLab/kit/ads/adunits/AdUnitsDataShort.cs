/*
 * Keeps a network's unit ids as nine separate strings and hands them out per kind as a
 * three-element array, with null fields turned into empty strings.
 */
using Tevra.Ads.Core;

namespace Tevra.Ads.AdUnits;

/// <summary>A network row without an app id: nine unit ids, three per kind.</summary>
[Serializable]
public class AdUnitsDataShort : IAdUnitsData
{
    public string m_bannerLow = "", m_bannerMedium = "", m_bannerHigh = "";
    public string m_interstitialLow = "", m_interstitialMedium = "", m_interstitialHigh = "";
    public string m_rewardLow = "", m_rewardMedium = "", m_rewardHigh = "";

    public virtual string GetAppId() => "";

    /// <summary>
    /// The order must match EAdUnitPrice, as ExampleAdUnit indexes the array by level: _HIGH is 2,
    /// so m_rewardHigh stands last.
    /// </summary>
    public string[] GetUnitType(EAdUnitType.E _eAdUnitType) => _eAdUnitType switch
    {
        EAdUnitType.E._BANNER => new[] { m_bannerLow ?? "", m_bannerMedium ?? "", m_bannerHigh ?? "" },
        EAdUnitType.E._INTERSTITIAL => new[] { m_interstitialLow ?? "", m_interstitialMedium ?? "", m_interstitialHigh ?? "" },
        EAdUnitType.E._REWARD => new[] { m_rewardLow ?? "", m_rewardMedium ?? "", m_rewardHigh ?? "" },
        _ => new[] { "", "", "" },
    };
}
