/*
 * Builds the kit once and then links the game, the scenarios, the plug-in and the server. Create
 * makes the singletons and the plug-in client; GetClientID, called after it, starts the handshake,
 * whose answer runs StartUp to describe the device, notify the creation listener and ask the
 * server for the setup. Show and hide calls go to the scenarios, while rating, sharing and
 * quitting go to the plug-in client. Plug-in answers arrive on another thread and are queued, so
 * their handlers use the pending callbacks and singletons on the main loop.
 */
using Tevra.Ads.AdUnits;
using Tevra.Ads.Net;
using Tevra.Ads.Qurators;
using Tevra.Ads.Scenarios;
using Tevra.Setting;

namespace Tevra.Ads.Core;

/// <summary>
/// The kit's controller: builds the kit's singletons in order, owns the bridge to the plug-in,
/// runs the start-up handshake and turns facade calls into work for scenarios, plug-in and server.
/// Every plug-in answer is handled on the main loop.
/// </summary>
public class Main : IMain, IOnMain
{
    public const string KitVersion = DevInfoBase.M_SDK_VERSION_FULL;

    static IMain? mi_main;
    static IAdsGet? mi_adsGet;
    /// <summary>
    /// Held from Create until StartUp takes it, so Done is called at most once for a built kit.
    /// </summary>
    static IOnTevraAdsCreate? mi_onTevraAdsCreate;

    /// <summary>
    /// Lets a new engine host drop these references, so Create builds a new kit instead of
    /// returning a controller tied to the old engine.
    /// </summary>
    static Main() => KitStatics.OnReset(() => { mi_main = null; mi_adsGet = null; mi_onTevraAdsCreate = null; });

    public static IMain? _get => mi_main;
    public static IAdsGet? _iAdsGet => mi_adsGet;

    readonly string m_packageName;
    /// <summary>
    /// The escaped query text starting with ?id=, not the bare token.
    /// </summary>
    readonly string m_authToken;
    /// <summary>
    /// Set by Create after the constructor, because building the client needs the finished
    /// controller as its callback object.
    /// </summary>
    internal IClient mi_client = null!;
    readonly AdUnitsData m_adUnitsData;
    DL_OnRateApp? mDL_onRateApp;
    DL_OnCheckPermissionCamera? mDL_onCheckPermissionCamera;

    internal IScenarioBanner mi_scenarioBanner;
    internal IScenarioInterstitial mi_scenarioInterstitial;
    internal IScenarioReward mi_scenarioReward;
    internal IScenarioBanner mi_scenarioGameTop;

    public AdUnitsData? _adUnitsData => m_adUnitsData;

    /// <summary>Builds the kit on the first call; every call returns the one controller.</summary>
    public static IMain Create(IOnTevraAdsCreate? _iOnTevraAdsCreate, IAdsGet _iAdsGet, Component _component, bool _isTesting,
        string _packageName, string _tevraAdsAccountId, string _tevraAdsToken, EContentRating _eContentRating,
        EStoreType _eStoreType, bool _isBackground, Color _backgroundColor)
    {
        // Must come before the null check: on a new engine host it clears mi_main, and without it
        // the controller of the previous run would be returned.
        KitStatics.EnsureCurrentHost();
        if (mi_main != null) return mi_main;

        mi_onTevraAdsCreate = _iOnTevraAdsCreate;
        // Set before the scenarios are created, so code that reads _iAdsGet during their creation
        // finds the settings.
        mi_adsGet = _iAdsGet;
        KitHost.EnsureMainLoopQueue();

        var local = dbLocal.Create();
        Qurator.Create();
        var banner = ScenarioBanner.Create();
        var interstitial = ScenarioInterstitial.Create();
        var reward = ScenarioReward.Create();
        var gameTop = ScenarioGameTop.Create();

        // the query values are escaped: an id or token from the settings cannot change the address
        string auth = "?id=" + Uri.EscapeDataString(_tevraAdsAccountId ?? "") + "&token=" + Uri.EscapeDataString(_tevraAdsToken ?? "");
        NetInfo._TEVRA_ADS_ACCOUNT_ID = _tevraAdsAccountId ?? "";

        ThreadTimer.Create(_component);
        NetRequest.Create(_component, auth);
        DevInfo.Create(_packageName, _eStoreType);

        string colour = ColorToText(_backgroundColor);
        var main = new Main(_packageName, auth, Platform.GetAdUnitsData(_component.gameObject, _isTesting),
            banner, interstitial, reward, gameTop);
        // Published before the plug-in client is made, so code that runs while the client is built
        // already finds the controller through _get.
        mi_main = main;
        main.mi_client = Platform.GetPlatformIClient(main, _isTesting, _tevraAdsToken ?? "", auth, _eContentRating,
            local._videoVolume, _isBackground, colour);
        return main;
    }

    Main(string packageName, string auth, AdUnitsData table, IScenarioBanner banner, IScenarioInterstitial interstitial,
        IScenarioReward reward, IScenarioBanner gameTop)
    {
        m_packageName = packageName ?? "";
        m_authToken = auth;
        m_adUnitsData = table;
        mi_scenarioBanner = banner;
        mi_scenarioInterstitial = interstitial;
        mi_scenarioReward = reward;
        mi_scenarioGameTop = gameTop;
    }

    /// <summary>"#RRGGBB" from the colour's channels (alpha dropped), each channel truncated to 0..255.</summary>
    public static string ColorToText(Color _color)
    {
        const string digits = "0123456789ABCDEF";
        Span<char> text = stackalloc char[7];
        text[0] = '#';
        int i = 1;
        foreach (float channel in stackalloc float[] { _color.r, _color.g, _color.b })
        {
            // Each channel becomes two hex digits: 0.5 gives 127.5, truncated to 127, with high
            // half 7 and low half 15, so 7F. The colour (1, 0.5, 0) becomes #FF7F00.
            int n = (int)(channel * 255f);
            text[i++] = digits[(n >> 4) & 15];
            text[i++] = digits[n & 15];
        }
        return new string(text);
    }

    static int SystemLanguageIndex => SystemLanguages.CurrentIndex;

    // ---------- IMain ----------

    public void GetClientID() => mi_client.GetClientID();

    public void OnApplicationPause(bool _isPause)
    {
        var timer = ThreadTimer._get;
        if (timer != null) timer.OnApplicationPause(_isPause);
        // the plug-in pauses what it plays (the house video's countdown)
        mi_client.OnApplicationPause(_isPause);
    }

    public void ChangeOrientationDevice() => mi_client.ChangeOrientationDevice();

    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo)
        => mi_client.AddUrlDomins(_domenUrlClick, _domenUrlImage, _domenUrlVideo);

    public void AddNetworkInit(EAdNetworkType.E _eAdNetworkType)
    {
        // Google Play is assumed when there are no settings; the store decides whether the AdMob
        // and HuAds cases apply. A network without unit data gets an empty app id.
        var store = mi_adsGet?._eStoreType ?? EStoreType._GOOGLE_PLAY;
        switch (_eAdNetworkType)
        {
            case EAdNetworkType.E._ADMOB when store == EStoreType._GOOGLE_PLAY:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetAdmob()?.GetAppId() ?? "");
                break;
            case EAdNetworkType.E._FACEBOOK:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetFacebook()?.GetAppId() ?? "");
                break;
            case EAdNetworkType.E._UNITY_ADS:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetUnityAds()?.GetAppId() ?? "");
                break;
            case EAdNetworkType.E._APPLOVIN:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetAppLovin()?.GetAppId() ?? "");
                break;
            case EAdNetworkType.E._IRON_SOURCE:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetIronSource()?.GetAppId() ?? "");
                break;
            case EAdNetworkType.E._HUADS when store == EStoreType._HUAWEI:
                mi_client.AddNetworkInit(_eAdNetworkType, m_adUnitsData.GetHuAds()?.GetAppId() ?? "");
                break;
        }
        mi_client.AddNetworkInit(_eAdNetworkType, "");
    }

    public void BackgroundSet(bool _isShow) => mi_client.BackgroundSet(_isShow);
    public void BackgroundSetColor(Color _color) => mi_client.BackgroundSetColor(ColorToText(_color));

    public void BannerShow() => ShowUnit(mi_scenarioBanner);
    public void BannerHide() => HideUnit(mi_scenarioBanner);

    public void BannerSetGravity()
    {
        // The plug-in's background takes its gravity separately from the banner unit, so both are
        // updated together.
        mi_scenarioBanner.SetGravity();
        mi_client.BackgroundSetGravity();
    }

    public float BannerGetHeight() => mi_client.BannerGetHeight();

    public bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed) => mi_scenarioInterstitial.Show(_onInterstitialClosed);
    public int RewardGetTimeToShowing() => mi_scenarioReward.RewardGetTimeToShowing();
    public bool RewardIsReady() => mi_scenarioReward.IsReady();

    public void RewardShow(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnore, string _key, string _value)
        => mi_scenarioReward.Show(_onRewardFinished, _isShowIgnore, _key ?? "", _value ?? "");

    public void GameTopShow() => ShowUnit(mi_scenarioGameTop);
    public void GameTopHide() => HideUnit(mi_scenarioGameTop);
    public void GameTopSetGravity() => mi_scenarioGameTop.SetGravity();

    /// <summary>
    /// The pause flag stands for hidden, so showing a unit that is already shown does nothing. It
    /// changes before Show, so a scenario that reads it during the call sees the new state.
    /// </summary>
    static void ShowUnit(IScenarioBanner scenario)
    {
        if (!scenario._isPause) return;
        scenario._isPause = false;
        scenario.Show();
    }

    static void HideUnit(IScenarioBanner scenario)
    {
        if (scenario._isPause) return;
        scenario._isPause = true;
        scenario.Hide();
    }

    public bool RateApp(DL_OnRateApp? _onRateApp)
    {
        // The gate is a Unix time in seconds that must be positive and already past: a gate of
        // 1000 refuses the dialog at 1000 and allows it at 1001, provided no earlier request is
        // still waiting for its answer.
        long gate = TRate._RATE_APP_TIME_SHOW_NEXT;
        if (gate <= 0 || gate >= DateTimeOffset.UtcNow.ToUnixTimeSeconds() || mDL_onRateApp != null) return false;
        // an empty callback still marks the request as pending
        mDL_onRateApp = _onRateApp ?? (_ => { });
        // Pauses the timer while the dialog is open; RateAppAnswered resumes it when the answer
        // comes.
        ThreadTimer._get?.OnApplicationPause(true);
        mi_client.RateApp(SystemLanguageIndex);
        return true;
    }

    // store links become the store's web page on a desktop; anything but web and store addresses is refused
    public void RateAppGotoMarket() => TevraLinks.Open(mi_client.GetPathRateApp());
    public void OpenSite(string _urlYourSite) => TevraLinks.Open(mi_client.GetUrlSite(_urlYourSite));
    public void MoreGames(string _developerName) => TevraLinks.Open(mi_client.GetUrlMoreGames(_developerName));
    public void SharedLink(string _title, string _link) => mi_client.SharedLink(_title, _link);
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) => mi_client.SharedImage(_titleOrUrl, _imageName, _imageType);

    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onCheckPermissionCamera)
    {
        // One request at a time: a second one is dropped together with its callback until the
        // first is answered.
        if (mDL_onCheckPermissionCamera != null) return;
        mDL_onCheckPermissionCamera = _onCheckPermissionCamera ?? (_ => { });
        mi_client.CheckPermissionCamera();
    }

    /// <summary>
    /// The dialog's answer comes back through OnAppTryQuit, where only yes quits. If the call
    /// throws, the app quits without asking, so a missing dialog cannot keep the user in.
    /// </summary>
    public void AppQuitTry()
    {
        try { mi_client.AppQuitTry(SystemLanguageIndex); }
        catch (Exception ex)
        {
            Debug.LogWarning($"TevraAds: quit dialog not available ({ex.GetType().Name}); quitting");
            AppQuit();
        }
    }

    public void AppQuit()
    {
        var timer = ThreadTimer._get;
        int seconds = 0;
        if (timer != null)
        {
            // The timer stops before it is read, and the session time is handed over before the
            // plug-in and the application are told to quit. Without a timer, 0 seconds are sent.
            timer.Stop();
            seconds = timer.GetActiveTimeInSecond(0);
        }
        NetRequest._get?.SendSessionTime(seconds);
        mi_client.AppQuit();
        Application.Quit();
    }

    // ---------- IOnMain: the plug-in's thread; each answer is handled on the main loop ----------

    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code)
        => KitThreads.ToMainLoop(() => StartUp(_clientType, _clientId ?? "", _operating_system_version ?? "", _bundle_code ?? ""));

    public void OnGetInstallRefferer(string _installRefferer) => KitThreads.ToMainLoop(() => SendInstallRefferer(_installRefferer ?? ""));

    public void OnSetVideoVolume(int _videoVolume) => KitThreads.ToMainLoop(() =>
    {
        var local = dbLocal._get;
        if (local != null) local._videoVolume = _videoVolume;
    });

    public void OnRateApp(int _rateResult) => KitThreads.ToMainLoop(() => RateAppAnswered(_rateResult));

    public void OnCheckPermissionCamera(int _buttonResponse) => KitThreads.ToMainLoop(() =>
    {
        // Cleared before the callback runs, so the callback may itself ask for the permission
        // again.
        var callback = mDL_onCheckPermissionCamera;
        mDL_onCheckPermissionCamera = null;
        callback?.Invoke((EButtonResponse)_buttonResponse);
    });

    public void OnAppTryQuit(int _buttonResponse) => KitThreads.ToMainLoop(() =>
    {
        if (_buttonResponse == (int)EButtonResponse._YES) AppQuit();
    });

    public void OnCrashReport(string _crashDetails, string _messageError)
        => KitThreads.ToMainLoop(() => NetRequest._get?.SendCrashReport(_crashDetails ?? "", _messageError ?? ""));

    void StartUp(int clientType, string clientId, string osVersion, string bundleCode)
    {
        var dev = DevInfo._get;
        // Fills the device data first, because SetDevInfo below reads the client id and type from
        // it; dev and _getW refer to the same object.
        DevInfo._getW?.OnCreate(clientType, clientId, osVersion, bundleCode);
        if (dev != null)
        {
            mi_client.SetDevInfo(m_packageName, KitVersion, dev._OPERATING_SYSTEM, dev._SCREEN_HEIGHT, dev._SCREEN_WIDTH,
                dev._SCREEN_ORIENTATION, dev._CLIENT_ID, dev._CLIENT_TYPE, dev._DEVICE_LANGUAGE, dev._MAKE, dev._MODEL,
                CrashReportAddress());
        }

        // Taken and cleared first, so a second client-id answer does not notify the listener
        // again. An exception in it is logged, and the server request still goes out.
        var listener = mi_onTevraAdsCreate;
        mi_onTevraAdsCreate = null;
        if (listener != null)
        {
            try { listener.Done(); }
            catch (Exception ex) { Debug.LogException(ex, "TevraAds: creation listener"); }
        }

        // Asks for the setup of the used ad-unit kinds; the answer goes through OnInitAnswer to
        // the qurator.
        NetRequest._get?.QuratorInit(OnInitAnswer, EAdUnitType.E._SELECT, UsedAdUnitTypes(mi_adsGet), true);

        var local = dbLocal._get;
        if (local == null) return;
        // On a first start the plug-in is asked for the referrer, which comes back through
        // OnGetInstallRefferer; later starts send the stored one again if it is not empty.
        if (local._firstStart)
        {
            // The store digit is text, such as "1" for Huawei, parsed to 1; missing device data
            // counts as 0, the Google Play digit.
            int store = int.TryParse(dev?._OPERATING_SYSTEM, out int digit) ? digit : 0;
            mi_client.GetInstallRefferer(store);
        }
        else if (local._installRefferer.Length > 0)
        {
            SendInstallRefferer(local._installRefferer);
        }
    }

    static void OnInitAnswer(string _onReceive, object? _object) => Qurator._get?.OnInit(EAdUnitType.E._SELECT, _onReceive ?? "");

    /// <summary>The used ad-unit kinds as "0,1,2,3" (banner, interstitial, reward, game top); "" when none is used.</summary>
    public static string UsedAdUnitTypes(IAdsGet? _settings)
    {
        if (_settings == null) return "";
        var list = new System.Text.StringBuilder();
        if (_settings._bannerIsUse) list.Append((int)EAdUnitType.E._BANNER).Append(',');
        if (_settings._interstitialIsUse) list.Append((int)EAdUnitType.E._INTERSTITIAL).Append(',');
        if (_settings._rewardIsUse) list.Append((int)EAdUnitType.E._REWARD).Append(',');
        if (_settings._gameTopIsUse) list.Append((int)EAdUnitType.E._GAME_TOP).Append(',');
        // With banner and reward in use the text is "0,2," and loses its last comma to become
        // "0,2". The check is needed because an empty builder cannot be shortened.
        if (list.Length > 0) list.Length--;
        return list.ToString();
    }

    /// <summary>
    /// An empty base gives an empty address; otherwise m_authToken follows /report directly, as it
    /// already starts with the question mark.
    /// </summary>
    string CrashReportAddress()
        => BuildConfig._URL_CRASH_REPORT.Length == 0 ? "" : BuildConfig._URL_CRASH_REPORT + "/report" + m_authToken;

    /// <summary>
    /// Serves both a fresh answer and the stored one; the value is stored first, so it is kept for
    /// later starts even when there is no NetRequest.
    /// </summary>
    void SendInstallRefferer(string referrer)
    {
        var local = dbLocal._get;
        if (local != null) local._installRefferer = referrer;
        NetRequest._get?.OnInstallRefferer(referrer);
    }

    void RateAppAnswered(int result)
    {
        ThreadTimer._get?.OnApplicationPause(false);
        var callback = mDL_onRateApp;
        // Cleared before the call, so the game's callback may make another request, which must
        // still pass the gate in RateApp. The server is told after the callback returns.
        mDL_onRateApp = null;
        callback?.Invoke((EButtonResponse)result);
        NetRequest._get?.SendRateAppResult(TRate.Parse, result);
    }
}
