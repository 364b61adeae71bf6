using Tevra.Ads.Core;

namespace Tevra.Ads.AdUnits;

/// <summary>One network's row of the ad-unit table.</summary>
public interface IAdUnitsData
{
    string GetAppId();
    /// <summary>The three unit ids of a kind, indexed by price level (low, medium, high); empty for other kinds.</summary>
    string[] GetUnitType(EAdUnitType.E _eAdUnitType);
}
