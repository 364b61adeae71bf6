namespace Tevra.Ads.Scenarios;

/// <summary>Starts a scenario's loading once its new rules are in place.</summary>
public delegate void DL_RunLoadNextAdUnit();
