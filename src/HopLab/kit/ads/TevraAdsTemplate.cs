using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads;

/// <summary>The kit's object template "TevraAds": the facade component and the two ad-unit tables, set from the shipped settings.</summary>
public static class TevraAdsTemplate
{
    /// <summary>Registers the template with settings read from the shipped file when the kit is created.</summary>
    public static void Register() => Register(null);

    /// <summary>Registers the template with the given settings (null: the shipped file).</summary>
    public static void Register(AdsSettings? settings)
        => Resources.Register(TevraAds.TemplatePath, Prefab.Create<TevraAds>(TevraAds.TemplatePath, () => Build(settings ?? AdsSettings.Load())));

    static TevraAds Build(AdsSettings settings)
    {
        BuildConfig.Configure(settings.servers ?? new AdsServers());
        Tevra.Ads.Plugin.DesktopAdsBridge.DefaultOptions = (settings.desktopPlugin ?? new AdsDesktopPlugin()).ToOptions();
        var go = new GameObject(TevraAds.TemplatePath);
        var ads = go.AddComponent<TevraAds>();
        settings.ApplyTo(ads);
        (settings.adUnits ?? new()).ApplyTo(go.AddComponent<AdUnitsAndroid>());
        (settings.adUnitsTest ?? new()).ApplyTo(go.AddComponent<AdUnitsDummyAndroid>());
        return ads;
    }
}
