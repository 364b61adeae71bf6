/*
 * Stands between the controller (IOnMain) and the native plug-in, in both directions. The
 * constructor creates and starts the plug-in object; later calls go through Call, which logs
 * exceptions and does nothing when the start failed. Questions such as GetClientID return nothing:
 * their answers arrive later through the matching On method, which replaces null strings with
 * empty ones. The store and site addresses are built here from the settings and package name,
 * without the plug-in.
 */
namespace Tevra.Ads.Core;

/// <summary>
/// Wraps the plug-in main object and is its callback object: the plug-in's answers go unchanged
/// to the controller. Calls into the plug-in never throw into the kit, except <see cref="AppQuitTry"/>,
/// whose failure the controller answers by quitting at once.
/// </summary>
public class Client : IClient, IOnClient
{
    public const string ClassMain = "com.tevraads.tevraplugin.TevraAds";
    public const string ClassCallback = "com.tevraads.tevraplugin.IOnClient";

    readonly IOnMain mi_onMain;
    /// <summary>
    /// Null when the start failed; it is set only in the constructor, so another try needs a new
    /// Client.
    /// </summary>
    readonly INativeAdsMain? mc_sdk;

    public Client(IOnMain _iOnMain, bool _isTesting, string _tevraAdsToken, string _authToken, EContentRating _eContentRating,
        int _videoVolume, bool _isBackground, string _backgroundColor)
    {
        // Set before the plug-in is created, because the plug-in receives this object and its
        // callbacks use the field.
        mi_onMain = _iOnMain;
        try
        {
            mc_sdk = Platform._nativeBridge.CreateMain(ClassMain, this);
            // Missing settings or device info do not stop the start: the banner then goes to
            // BOTTOM, the game-offers tile to BOTTOM_LEFT, and the orientation is 0.
            var settings = Main._iAdsGet;
            mc_sdk.Init(_isTesting, _tevraAdsToken ?? "", _authToken ?? "", _videoVolume, (int)_eContentRating, _isBackground,
                _backgroundColor ?? "", (int)(settings?._eBannerGravity ?? EGravity.BOTTOM),
                (int)(settings?._eGameTopGravity ?? EGravity.BOTTOM_LEFT), DevInfo._get?._SCREEN_ORIENTATION ?? 0);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "TevraAds: the plug-in could not be started");
            // Init can throw after CreateMain has succeeded; dropping the object keeps later calls
            // away from a half-started plug-in.
            mc_sdk = null;
        }
    }

    /// <summary>
    /// Runs the call at once on the caller's thread; the name in what is used only for the log.
    /// </summary>
    void Call(string what, Action<INativeAdsMain> call)
    {
        if (mc_sdk == null) return;
        try { call(mc_sdk); }
        catch (Exception ex) { Debug.LogException(ex, $"TevraAds: plug-in {what}"); }
    }

    public void GetClientID() => Call(nameof(GetClientID), s => s.GetClientID());

    public void SetDevInfo(string _packageName, string _sdkVersion, string _operatingSystem, int _screenHeight, int _screenWidth,
        int _screenOrientation, string _clientId, int _clientType, string _language, string _make, string _model, string _urlCrashReport)
        => Call(nameof(SetDevInfo), s => s.SetDevInfo(_packageName, _sdkVersion, _operatingSystem, _screenHeight, _screenWidth,
            _screenOrientation, _clientId, _clientType, _language, _make, _model, _urlCrashReport));

    public void GetInstallRefferer(int _storeType) => Call(nameof(GetInstallRefferer), s => s.GetInstallRefferer(_storeType));
    public void OnApplicationPause(bool _isPause) => Call(nameof(OnApplicationPause), s => s.OnApplicationPause(_isPause));
    public void ChangeOrientationDevice() => Call(nameof(ChangeOrientationDevice), s => s.ChangeOrientationDevice());

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo)
        => Call(nameof(AddUrlDomins), s => s.AddUrlDomins(_domenUrlClick ?? "", _domenUrlImage ?? "", _domenUrlVideo ?? ""));

    public void AddNetworkInit(EAdNetworkType.E _eAdNetworkType, string _appId)
        => Call(nameof(AddNetworkInit), s => s.AddNetworkInit((int)_eAdNetworkType, _appId ?? ""));

    public void BackgroundSet(bool _isShow) => Call(nameof(BackgroundSet), s => s.BackgroundSet(_isShow));
    public void BackgroundSetColor(string _color) => Call(nameof(BackgroundSetColor), s => s.BackgroundSetColor(_color ?? ""));

    /// <summary>
    /// Reads the gravity from the settings at each call, so a changed setting reaches the plug-in
    /// only when this is called again.
    /// </summary>
    public void BackgroundSetGravity()
        => Call(nameof(BackgroundSetGravity), s => s.BackgroundSetGravity((int)(Main._iAdsGet?._eBannerGravity ?? EGravity.BOTTOM)));

    /// <summary>
    /// Gives the banner's height as a share of the screen height, not in pixels; 0 means no banner,
    /// no plug-in or a failed call.
    /// </summary>
    public float BannerGetHeight()
    {
        // asked every physics step by the levels' play areas: a plain call, no closure
        if (mc_sdk == null) return 0f;
        float pixels;
        try { pixels = mc_sdk.BannerGetHeight(); }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"TevraAds: plug-in {nameof(BannerGetHeight)}");
            return 0f;
        }
        // NaN, infinite and negative heights also become 0, so callers can use the result in
        // layout arithmetic unchecked.
        if (!float.IsFinite(pixels) || pixels <= 0f) return 0f;
        // For example, 150 pixels on a screen 1500 high give 0.1. Math.Max prevents a division by
        // zero while the screen height is 0.
        return pixels / Math.Max(1, Screen.height);
    }

    public void RateApp(int _language) => Call(nameof(RateApp), s => s.RateApp(_language));

    public void AppQuitTry(int _language)
    {
        // Does not use Call, which would return quietly here and swallow the plug-in's exceptions,
        // leaving the controller unaware that no quit dialog is coming.
        if (mc_sdk == null) throw new InvalidOperationException("the plug-in is not running");
        mc_sdk.AppQuitTry(_language);
    }

    static string PackageName => DevInfo._get?._PACKAGE_NAME ?? "";

    /// <summary>
    /// False while the settings are missing, so GetPathRateApp then builds the market address.
    /// </summary>
    static bool IsHuawei => Main._iAdsGet?._eStoreType == EStoreType._HUAWEI;

    /// <summary>
    /// The prefix is used as configured, with no separator added, so it must already end in
    /// whatever has to precede the package name.
    /// </summary>
    static string AppGalleryPage => BuildConfig._URL_APP_GALLERY + Uri.EscapeDataString(PackageName);

    public string GetPathRateApp()
        => IsHuawei ? AppGalleryPage : "market://details?id=" + Uri.EscapeDataString(PackageName);

    /// <summary>
    /// The site address should come without a trailing slash, since "/game/" is appended as it
    /// stands.
    /// </summary>
    public string GetUrlSite(string _urlYourSite) => (_urlYourSite ?? "") + "/game/" + Uri.EscapeDataString(PackageName);

    public string GetUrlMoreGames(string _developerName)
    {
        // Missing settings count as Google Play. The name is escaped for the query, so "My Games"
        // goes in as My%20Games; for other stores it is not used.
        if (Main._iAdsGet?._eStoreType is null or EStoreType._GOOGLE_PLAY)
            return "market://search?q=pub:" + Uri.EscapeDataString(_developerName ?? "");
        return AppGalleryPage;
    }

    public void SharedLink(string _title, string _link) => Call(nameof(SharedLink), s => s.SharedLink(_title ?? "", _link ?? ""));

    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType)
        => Call(nameof(SharedImage), s => s.SharedImage(_titleOrUrl ?? "", _imageName ?? "", _imageType ?? ""));

    public void CheckPermissionCamera() => Call(nameof(CheckPermissionCamera), s => s.CheckPermissionCamera());
    public void AppQuit() => Call(nameof(AppQuit), s => s.AppQuit());

    // ---------- callbacks of the plug-in (its thread) ----------

    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code)
        => mi_onMain.OnGetClientID(_clientType, _clientId ?? "", _operating_system_version ?? "", _bundle_code ?? "");

    /// <summary>
    /// Like the other callbacks, this runs on the thread the plug-in calls from; nothing here
    /// switches threads, so the controller has to allow for that.
    /// </summary>
    public void OnGetInstallRefferer(string _installRefferer) => mi_onMain.OnGetInstallRefferer(_installRefferer ?? "");
    public void OnSetVideoVolume(int _videoVolume) => mi_onMain.OnSetVideoVolume(_videoVolume);
    public void OnRateApp(int _rateResult) => mi_onMain.OnRateApp(_rateResult);
    public void OnCheckPermissionCamera(int _buttonResponse) => mi_onMain.OnCheckPermissionCamera(_buttonResponse);
    public void OnAppTryQuit(int _buttonResponse) => mi_onMain.OnAppTryQuit(_buttonResponse);
    public void OnCrashReport(string _crashDetails, string _messageError) => mi_onMain.OnCrashReport(_crashDetails ?? "", _messageError ?? "");
}
