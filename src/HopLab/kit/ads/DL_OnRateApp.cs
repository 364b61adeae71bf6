namespace Tevra.Ads;

/// <summary>The answer of the rate dialog.</summary>
public delegate void DL_OnRateApp(EButtonResponse _response);
