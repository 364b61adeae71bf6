using Tevra.Ads.AdUnits;
using Tevra.Ads.Plugin;

namespace Tevra.Ads.Core;

/// <summary>The factory of the plug-in bridge: the rest of the kit sees only <see cref="IClient"/> and <see cref="IClientAdUnit"/>.</summary>
public static class Platform
{
    static INativeAdsBridge? mi_nativeBridge;

    static Platform() => KitStatics.OnReset(() =>
    {
        (mi_nativeBridge as IDisposable)?.Dispose();
        mi_nativeBridge = null;
    });

    /// <summary>The native plug-in; on the desktop the simulated one.</summary>
    public static INativeAdsBridge _nativeBridge => mi_nativeBridge ??= KitHost.CreateNativeBridge();

    /// <summary>The plug-in in use, or null before the kit made one.</summary>
    public static INativeAdsBridge? _currentBridge => mi_nativeBridge;

    /// <summary>Puts another plug-in in place (before the kit is created).</summary>
    public static void SetNativeBridge(INativeAdsBridge _bridge)
    {
        KitStatics.EnsureCurrentHost();
        if (!ReferenceEquals(mi_nativeBridge, _bridge)) (mi_nativeBridge as IDisposable)?.Dispose();
        mi_nativeBridge = _bridge;
    }

    public static IClient GetPlatformIClient(IOnMain _iOnMain, bool _isTesting, string _tevraAdsToken, string _authToken,
        EContentRating _eContentRating, int _videoVolume, bool _isBackground, string _backgroundColor)
        => new Client(_iOnMain, _isTesting, _tevraAdsToken, _authToken, _eContentRating, _videoVolume, _isBackground, _backgroundColor);

    public static IClientAdUnit GetIExampleAdUnitBanner(IOnExampleAdUnit _iOnExampleAdUnit, EAdNetworkType.E _eAdNetworkType)
        => new ClientAdUnitType(_iOnExampleAdUnit).CreateBanner(_eAdNetworkType);

    public static IClientAdUnit GetIExampleAdUnitInterstitial(IOnExampleAdUnit _iOnExampleAdUnit, EAdNetworkType.E _eAdNetworkType)
        => new ClientAdUnitType(_iOnExampleAdUnit).CreateInterstitial(_eAdNetworkType);

    public static IClientAdUnit GetIExampleAdUnitReward(IOnExampleAdUnit _iOnExampleAdUnit, EAdNetworkType.E _eAdNetworkType)
        => new ClientAdUnitType(_iOnExampleAdUnit).CreateReward(_eAdNetworkType);

    public static IClientAdUnit GetIExampleAdUnitGameTop(IOnExampleAdUnit _iOnExampleAdUnit, EAdNetworkType.E _eAdNetworkType)
        => new ClientAdUnitType(_iOnExampleAdUnit).CreateGameTop(_eAdNetworkType);

    /// <summary>The kit object's test table in test mode, else its Android table; an empty table when the template has none.</summary>
    public static AdUnitsData GetAdUnitsData(GameObject _kitObject, bool _isTesting)
    {
        var wanted = _isTesting ? typeof(AdUnitsDummyAndroid) : typeof(AdUnitsAndroid);
        foreach (var table in _kitObject.GetComponents<AdUnitsData>())
            if (table.GetType() == wanted) return table;
        Debug.LogWarning($"TevraAds: the kit's object has no {wanted.Name}; ad units have empty ids");
        return _isTesting ? _kitObject.AddComponent<AdUnitsDummyAndroid>() : _kitObject.AddComponent<AdUnitsAndroid>();
    }
}
