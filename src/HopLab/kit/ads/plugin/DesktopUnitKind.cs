namespace Tevra.Ads.Plugin;

/// <summary>The plug-in's ad-unit kinds.</summary>
public enum DesktopUnitKind { Banner, Interstitial, Reward, GameTop }
