namespace Tevra.Ads;

/// <summary>An interstitial that was shown has gone.</summary>
public delegate void DL_OnInterstitialClosed();
