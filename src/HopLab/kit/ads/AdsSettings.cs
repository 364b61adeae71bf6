using System.Text.Json;
using System.Text.Json.Serialization;
using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads;

/// <summary>
/// The kit's settings for this game, read from the shipped file assets/kit/ads-settings.json.
/// The account id and token may come from the environment instead of the file.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads-settings.json";
    public const string AccountVariable = "HOPLAB_ADS_ACCOUNT";
    public const string TokenVariable = "HOPLAB_ADS_TOKEN";

    /// <summary>Null: on in development builds, off in release builds.</summary>
    public bool? testMode { get; set; }
    public string accountId { get; set; } = "";
    public string token { get; set; } = "";
    public EContentRating contentRating { get; set; } = EContentRating._CHILDREN;
    public EStoreType storeType { get; set; } = EStoreType._GOOGLE_PLAY;
    public string urlYourSite { get; set; } = "";
    public string developerName { get; set; } = "";
    public string googlePlayPackageName { get; set; } = "";
    public string huaweiAppId { get; set; } = "";
    public string appleAppId { get; set; } = "";
    public AdsNetworks networks { get; set; } = new();
    public AdsBanner banner { get; set; } = new();
    public AdsInterstitial interstitial { get; set; } = new();
    public AdsReward reward { get; set; } = new();
    public AdsGameTop gameTop { get; set; } = new();
    /// <summary>The file's server addresses, or every one replaced by <see cref="OverrideServers"/>.</summary>
    public AdsServers servers
    {
        get => serverOverride == null ? serversFromFile : serversFromFile.WithBase(serverOverride);
        set => serversFromFile = value ?? new();
    }
    AdsServers serversFromFile = new();
    public AdsUnitTable adUnits { get; set; } = new();
    public AdsUnitTable adUnitsTest { get; set; } = new();
    /// <summary>How the desktop's stand-in plug-in behaves.</summary>
    public AdsDesktopPlugin desktopPlugin { get; set; } = new();

    public bool IsTesting
    {
        get
        {
#if DEBUG
            return testMode ?? true;
#else
            return testMode ?? false;
#endif
        }
    }

    // run-time choices of the host (command line); they outlive any read of the settings file
    static string? serverOverride;
    static string? accountOverride, tokenOverride;
    static bool networkDisabled, adsDisabled;

    /// <summary>
    /// Points every server base of the kit (configuration, session, event, crash report, mirror) at
    /// one http(s) address, as the reference server serves all paths. Call before the kit is created;
    /// a running kit uses it from its next request.
    /// </summary>
    public static void OverrideServers(string baseUrl)
    {
        if (!Uri.TryCreate(baseUrl?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new ArgumentException("the ads server needs an http(s) address without query", nameof(baseUrl));
        serverOverride = baseUrl!.Trim().TrimEnd('/');
        Tevra.Ads.Core.BuildConfig.Configure(new AdsServers { appGalleryPrefix = Tevra.Ads.Core.BuildConfig._URL_APP_GALLERY }.WithBase(serverOverride));
    }

    /// <summary>Replaces the account id and token of the settings (an embedded server's own account). Call before the kit is created.</summary>
    public static void OverrideAccount(string accountId, string token)
    {
        accountOverride = accountId ?? "";
        tokenOverride = token ?? "";
    }

    /// <summary>The kit sends nothing to any server; asked answers come back empty, as after a failed request.</summary>
    public static void DisableNetwork() => networkDisabled = true;

    public static bool IsNetworkDisabled => networkDisabled;

    /// <summary>
    /// No advertising at all: every ad-unit kind is switched off (no banner, no interstitial, no rewarded video,
    /// no game offers, so nothing is loaded or shown and the banner's height is 0) and nothing is sent to any
    /// server. The kit still answers the game (links, the quit dialog). Call before the kit is created.
    /// </summary>
    public static void DisableAds()
    {
        adsDisabled = true;
        networkDisabled = true;
    }

    public static bool IsAdsDisabled => adsDisabled;

    /// <summary>Forgets the host's run-time choices (tests).</summary>
    internal static void ResetRunTimeOverrides()
    {
        serverOverride = null;
        accountOverride = tokenOverride = null;
        networkDisabled = adsDisabled = false;
    }

    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>The shipped file's path under the game's assets folder.</summary>
    public static string DefaultPath()
    {
        string root = KitHost.AssetsRoot();
        return Path.Combine(root, "kit", FileName);
    }

    /// <summary>Reads the file, then the environment; a missing or broken file gives the built-in defaults (logged once).</summary>
    public static AdsSettings Load(string? path = null)
    {
        path ??= DefaultPath();
        AdsSettings settings;
        try
        {
            settings = Parse(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Debug.LogWarning($"TevraAds: settings {path} not usable ({ex.GetType().Name}: {ex.Message}); built-in defaults in use");
            settings = new AdsSettings();
        }
        settings.ApplyEnvironment();
        return settings;
    }

    public static AdsSettings Parse(string json)
        => JsonSerializer.Deserialize<AdsSettings>(json, options) ?? throw new JsonException("empty settings document");

    void ApplyEnvironment()
    {
        var account = Environment.GetEnvironmentVariable(AccountVariable);
        if (!string.IsNullOrWhiteSpace(account)) accountId = account.Trim();
        var secret = Environment.GetEnvironmentVariable(TokenVariable);
        if (!string.IsNullOrWhiteSpace(secret)) token = secret.Trim();
    }

    /// <summary>Sets the template's fields as the editor would.</summary>
    public void ApplyTo(Ads ads)
    {
        ads.m_isTesting = IsTesting;
        ads.m_tevraAdsAccountId = accountOverride ?? accountId ?? "";
        ads.m_tevraAdsToken = tokenOverride ?? token ?? "";
        ads.m_contentRating = contentRating;
        ads.me_storeType = storeType;
        ads.m_urlYourSite = (urlYourSite ?? "").TrimEnd('/');
        ads.m_developerName = developerName ?? "";
        ads.m_GooglePlay_PackageName = googlePlayPackageName ?? "";
        ads.m_Huawei_AppID = huaweiAppId ?? "";
        ads.m_Apple_AppID = appleAppId ?? "";
        var n = networks ?? new();
        ads.m_isCrossPromotion = n.crossPromotion;
        ads.m_isTevraAdvertising = n.tevraAdvertising;
        ads.m_isExchange = n.exchange;
        ads.m_isAdmob = n.admob;
        ads.m_isFacebook = n.facebook;
        ads.m_isUnityAds = n.unityAds;
        ads.m_isHuAds = n.huAds;
        ads.m_isAppLovin = n.appLovin;
        ads.m_isIronSource = n.ironSource;
        ads.m_isGameOffers = n.gameOffers;
        var b = banner ?? new();
        ads.m_bannerIsUse = b.use;
        ads.m_bannerStartAwake = b.startAwake;
        ads.m_isBackground = b.background;
        ads.m_backgroungColor = ParseColour(b.backgroundColor, new Color(1f, 1f, 1f, 1f));
        ads.me_bannerGravity = b.gravity;
        ads.m_interstitialIsUse = interstitial?.use ?? false;
        ads.m_interstitialPeriodShow = Math.Max(0, interstitial?.periodShow ?? 0);
        ads.m_rewardIsUse = reward?.use ?? false;
        var g = gameTop ?? new();
        ads.m_gameTopIsUse = g.use;
        ads.m_gameTopStartAwake = g.startAwake;
        ads.me_gameTopGravity = g.gravity;
        if (!adsDisabled) return;
        ads.m_bannerIsUse = ads.m_bannerStartAwake = ads.m_isBackground = false;
        ads.m_interstitialIsUse = ads.m_rewardIsUse = false;
        ads.m_gameTopIsUse = ads.m_gameTopStartAwake = false;
    }

    static Color ParseColour(string? text, Color fallback)
    {
        if (Color.TryParseHex(text, out var c)) return c;
        if (!string.IsNullOrEmpty(text)) Debug.LogWarning($"TevraAds: banner background colour \"{text}\" is not #RRGGBB");
        return fallback;
    }
}

public sealed class AdsNetworks
{
    public bool crossPromotion { get; set; }
    public bool tevraAdvertising { get; set; }
    public bool exchange { get; set; }
    public bool admob { get; set; } = true;
    public bool facebook { get; set; }
    public bool unityAds { get; set; }
    public bool huAds { get; set; }
    public bool appLovin { get; set; }
    public bool ironSource { get; set; }
    public bool gameOffers { get; set; }
}

public sealed class AdsBanner
{
    public bool use { get; set; } = true;
    public bool startAwake { get; set; }
    public EGravity gravity { get; set; } = EGravity.BOTTOM;
    public bool background { get; set; } = true;
    public string backgroundColor { get; set; } = "#FFFFFF";
}

public sealed class AdsInterstitial
{
    public bool use { get; set; } = true;
    public int periodShow { get; set; } = 90;
}

public sealed class AdsReward
{
    public bool use { get; set; } = true;
}

public sealed class AdsGameTop
{
    public bool use { get; set; }
    public bool startAwake { get; set; }
    public EGravity gravity { get; set; } = EGravity.BOTTOM_LEFT;
}

/// <summary>Base addresses of the publisher's servers (deployment settings).</summary>
public sealed class AdsServers
{
    public string qurator { get; set; } = "";
    public string session { get; set; } = "";
    public string @event { get; set; } = "";
    public string crashReport { get; set; } = "";
    public string mirror { get; set; } = "";
    /// <summary>Prefix of the AppGallery share page; the package name follows it.</summary>
    public string appGalleryPrefix { get; set; } = "";

    /// <summary>A copy with all five server bases set to <paramref name="baseUrl"/>.</summary>
    public AdsServers WithBase(string baseUrl) => new()
    {
        qurator = baseUrl,
        session = baseUrl,
        @event = baseUrl,
        crashReport = baseUrl,
        mirror = baseUrl,
        appGalleryPrefix = appGalleryPrefix,
    };
}

/// <summary>The desktop plug-in's simulated networks.</summary>
public sealed class AdsDesktopPlugin
{
    public int seed { get; set; } = 20260611;
    public float fillRate { get; set; } = 0.85f;
    public float loadLatencyMin { get; set; } = 0.3f;
    public float loadLatencyMax { get; set; } = 1.5f;
    public int rewardVideoSeconds { get; set; } = 6;
    /// <summary>Longest wait before an interstitial can be closed, in seconds (the rule's show time, when shorter, wins).</summary>
    public float closeDelayMax { get; set; } = 5f;

    public Tevra.Ads.Plugin.DesktopAdsOptions ToOptions() => new()
    {
        Seed = seed,
        FillRate = Math.Clamp(fillRate, 0f, 1f),
        LoadLatencyMin = Math.Max(0f, loadLatencyMin),
        LoadLatencyMax = Math.Max(0f, loadLatencyMax),
        RewardVideoSeconds = Math.Clamp(rewardVideoSeconds, 1, 60),
        CloseDelayMax = float.IsFinite(closeDelayMax) ? Math.Clamp(closeDelayMax, 0f, 30f) : 5f,
    };
}

/// <summary>The ad-unit ids of one table, per network.</summary>
public sealed class AdsUnitTable
{
    public AdUnitsDataFull admob { get; set; } = new();
    public AdUnitsDataShort facebook { get; set; } = new();
    public AdUnitsDataFull unityAds { get; set; } = new();
    public AdUnitsDataShort appLovin { get; set; } = new();
    public AdUnitsDataShort huAds { get; set; } = new();
    public AdUnitsDataFull ironSource { get; set; } = new();

    public void ApplyTo(AdUnitsData table)
        => table.SetDummyData(admob ?? new(), facebook ?? new(), unityAds ?? new(), appLovin ?? new(), huAds ?? new(), ironSource ?? new());
}
