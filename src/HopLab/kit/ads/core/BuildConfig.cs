namespace Tevra.Ads.Core;

/// <summary>The kit's timing constants and the publisher's server addresses (deployment settings).</summary>
public static class BuildConfig
{
    /// <summary>Seconds a failed price level of an outside network stays locked.</summary>
    public const int _MIN_REQUEST_PERIOD_ADUTIN = 89;
    /// <summary>Seconds between two scenario fetches from the server.</summary>
    public const int _TIMER_TO_NEXT_LOAD_SCENARIO = 55;
    /// <summary>Seconds between two fallbacks to the stored rules.</summary>
    public const int _TIMER_TO_NEXT_LOAD_SCENARIO_LOCAL = 21;

    public static string _URL_QURATOR { get; private set; } = "";
    public static string _URL_SESSION { get; private set; } = "";
    public static string _URL_EVENT { get; private set; } = "";
    public static string _URL_CRASH_REPORT { get; private set; } = "";
    /// <summary>Base of the static mirror that serves a stored configuration.</summary>
    public static string _URL_MIRROR { get; private set; } = "";
    /// <summary>Prefix of the AppGallery share page; the package name follows it.</summary>
    public static string _URL_APP_GALLERY { get; private set; } = "";

    /// <summary>Takes the addresses from the shipped settings (trailing slashes dropped).</summary>
    public static void Configure(AdsServers _servers)
    {
        _URL_QURATOR = Clean(_servers.qurator);
        _URL_SESSION = Clean(_servers.session);
        _URL_EVENT = Clean(_servers.@event);
        _URL_CRASH_REPORT = Clean(_servers.crashReport);
        _URL_MIRROR = Clean(_servers.mirror);
        _URL_APP_GALLERY = (_servers.appGalleryPrefix ?? "").Trim();
    }

    static string Clean(string? url) => (url ?? "").Trim().TrimEnd('/');
}
