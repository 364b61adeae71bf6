namespace Tevra.Ads.AdUnits;

/// <summary>The iOS table (no rows of its own).</summary>
public class AdUnitsiOS : AdUnitsData
{
}
