namespace Tevra.Ads.Plugin;

/// <summary>One load as the simulated networks see it.</summary>
/// <param name="Network">network number (<c>EAdNetworkType.E</c>)</param>
/// <param name="Kind">the unit's kind</param>
/// <param name="UnitId">unit id, or the rule document for the publisher's own networks</param>
/// <param name="Number">price level for outside networks, rule id for the publisher's own</param>
/// <param name="Attempt">how many loads with this network, kind and number came before</param>
public readonly record struct DesktopLoadRequest(int Network, DesktopUnitKind Kind, string UnitId, int Number, int Attempt);
