namespace Tevra.Ads.AdUnits;

/// <summary>Price levels of a network's three unit ids; the loader walks down from <c>_HIGH</c>.</summary>
public enum EAdUnitPrice
{
    _ERROR = -99,
    _LOW = 0,
    _MEDIUM = 1,
    _HIGH = 2,
}
