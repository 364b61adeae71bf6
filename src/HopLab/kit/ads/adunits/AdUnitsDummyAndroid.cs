namespace Tevra.Ads.AdUnits;

/// <summary>The test table: used for every app id and unit id in test mode.</summary>
public class AdUnitsDummyAndroid : AdUnitsAndroid
{
}
