namespace Tevra.Ads.AdUnits;

/// <summary>Where an adapter's unit stands; <c>_SHOWING</c> is kept for the server's numbering and never set.</summary>
public enum EAdUnitLoadStatus
{
    _NONE = 0,
    _LOADING = 1,
    _FAILED = 2,
    _READY = 3,
    _SHOWING = 4,
}
