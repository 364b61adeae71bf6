namespace Tevra.Ads.AdUnits;

/// <summary>The iOS test table (no rows of its own).</summary>
public class AdUnitsDummyiOS : AdUnitsData
{
}
