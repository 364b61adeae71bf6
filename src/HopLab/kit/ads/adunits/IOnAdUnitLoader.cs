namespace Tevra.Ads.AdUnits;

/// <summary>What an adapter tells its loader about a load.</summary>
public interface IOnAdUnitLoader
{
    void SetLoadReady();
    /// <summary>True when a lower price level is being loaded; false when the rule's levels are used up.</summary>
    bool SetLoadFailed();
}
