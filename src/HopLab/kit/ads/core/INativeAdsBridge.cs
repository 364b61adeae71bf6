namespace Tevra.Ads.Core;

/// <summary>
/// Creates the native plug-in's objects by class name, as the phone's runtime bridge does. The
/// desktop build answers with its own simulated plug-in.
/// </summary>
public interface INativeAdsBridge
{
    /// <summary>The plug-in main object ("com.tevraads.tevraplugin.TevraAds").</summary>
    INativeAdsMain CreateMain(string _className, IOnClient _callback);

    /// <summary>An ad-unit object; <paramref name="_gravity"/> is -1 for kinds built without one.</summary>
    INativeAdUnit CreateAdUnit(string _className, IOnExampleAdUnit _callback, int _gravity);
}
