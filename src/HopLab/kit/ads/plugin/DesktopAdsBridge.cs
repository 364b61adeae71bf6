using Tevra.Ads.Core;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The desktop's answer to the plug-in's class names: the main object and one ad-unit object
/// per kind and network, all sharing one worker thread, one set of simulated networks and one overlay.
/// </summary>
public sealed class DesktopAdsBridge : INativeAdsBridge, IDisposable
{
    /// <summary>Options of the bridge the kit makes by itself (the shipped settings set them).</summary>
    public static DesktopAdsOptions DefaultOptions { get; set; } = new();

    /// <summary>House units seen on screen in this run, by kind; a new run (engine host) starts from 0.</summary>
    public static HouseUnitsShown Shown { get; } = new();

    static DesktopAdsBridge() => KitStatics.OnReset(Shown.Clear);

    readonly DesktopAdsContext context;
    DesktopAdsPlugin? main;

    public DesktopAdsBridge(DesktopAdsOptions? options = null)
    {
        context = new DesktopAdsContext(options ?? new DesktopAdsOptions());
    }

    internal DesktopAdsContext Context => context;
    internal DesktopAdsPlugin? MainObject => main;
    /// <summary>The managed id of the thread the callbacks come from.</summary>
    public int CallbackThreadId => context.worker.ThreadId;

    /// <summary>Whether a full-screen house unit or dialog is up: it takes every touch and key, as such a unit does on a phone.</summary>
    public bool IsModalShowing => context.HasOverlay && context.Overlay.CoversWindow;

    /// <summary><see cref="IsModalShowing"/> of the plug-in in use, false when none has been made.</summary>
    public static bool IsModalShowingNow() => (Platform._currentBridge as DesktopAdsBridge)?.IsModalShowing ?? false;

    public INativeAdsMain CreateMain(string _className, IOnClient _callback)
    {
        if (_className != Client.ClassMain) throw new ArgumentException($"no plug-in class {_className}", nameof(_className));
        main = new DesktopAdsPlugin(context, _callback);
        return main;
    }

    public INativeAdUnit CreateAdUnit(string _className, IOnExampleAdUnit _callback, int _gravity)
    {
        if (!_className.StartsWith(ClientAdUnitType.ClassPrefix, StringComparison.Ordinal))
            throw new ArgumentException($"no plug-in class {_className}", nameof(_className));
        string rest = _className[ClientAdUnitType.ClassPrefix.Length..];
        int cut = rest.IndexOf('_');
        string kind = cut < 0 ? rest : rest[..cut];
        string networkName = cut < 0 ? "" : rest[cut..];
        int network = Enum.TryParse<EAdNetworkType.E>(networkName, out var e) && Enum.IsDefined(e) ? (int)e : (int)EAdNetworkType.E._ERROR;
        DesktopAdUnit unit = kind switch
        {
            "ExampleBanner" => new DesktopBannerUnit(context, _callback, network, _gravity >= 0 ? _gravity : context.bannerGravity),
            "ExampleInterstitial" => new DesktopInterstitialUnit(context, _callback, network),
            "ExampleReward" => new DesktopRewardUnit(context, _callback, network),
            "ExampleGameTop" => new DesktopGameTopUnit(context, _callback, network, _gravity >= 0 ? _gravity : context.gameTopGravity),
            _ => throw new ArgumentException($"no plug-in class {_className}", nameof(_className)),
        };
        context.units.Add(unit);
        return unit;
    }

    public void Dispose() => context.Dispose();
}
