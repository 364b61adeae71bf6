/*
 * Keeps the ad settings in public fields and passes the game's requests on to one controller,
 * `mi_main`. `AdsSettings.ApplyTo` fills the fields, then `CreateLocal` builds the controller from
 * them, handing over this object as well, and asks for the client id. Until then requests do
 * nothing or return a neutral answer, except that setters still store their value and quitting
 * still works. Banner and game-top calls also stop here when their use flags are off.
 */
using Tevra.Ads.Core;

namespace Tevra.Ads;

/// <summary>
/// The kit's settings component on its object template, and the facade the game calls.
/// Field values come from the template (the shipped settings file); only the gravities have defaults here.
/// </summary>
public class Ads : Component, IAds, IAdsGet
{
    public bool m_isTesting;
    public string m_tevraAdsAccountId = "";
    public string m_tevraAdsToken = "";
    public EContentRating m_contentRating;
    public EStoreType me_storeType;
    public string m_urlYourSite = "";
    public string m_developerName = "";
    public string m_GooglePlay_PackageName = "";
    public string m_Huawei_AppID = "";
    public string m_Apple_AppID = "";
    public bool m_isCrossPromotion;
    public bool m_isTevraAdvertising;
    public bool m_isExchange;
    /// <summary>
    /// `AdsSettings.DisableAds` leaves the network flags from here down as configured and clears
    /// only the use, start-awake and background flags, so a true value here doesn't mean that ads
    /// are on.
    /// </summary>
    public bool m_isAdmob;
    public bool m_isFacebook;
    public bool m_isUnityAds;
    public bool m_isHuAds;
    public bool m_isAppLovin;
    public bool m_isIronSource;
    public bool m_isGameOffers;
    public bool m_bannerIsUse;
    public bool m_bannerStartAwake;
    public bool m_isBackground;
    public Color m_backgroungColor;
    public EGravity me_bannerGravity = EGravity.BOTTOM;
    public bool m_interstitialIsUse;
    public int m_interstitialPeriodShow;
    public bool m_rewardIsUse;
    public bool m_gameTopIsUse;
    public bool m_gameTopStartAwake;
    public EGravity me_gameTopGravity = EGravity.BOTTOM_LEFT;
    /// <summary>
    /// Null until `CreateLocal` runs, which is why each forwarding method checks it.
    /// </summary>
    public IMain? mi_main;

    // ---------- IAds ----------

    public EStoreType _eStoreType => me_storeType;
    public string _urlYourSite => m_urlYourSite ?? "";

    /// <summary>
    /// The field is stored first, so a choice made before `CreateLocal` still reaches the
    /// controller when it is built.
    /// </summary>
    public void BackgroundSet(bool _isShow)
    {
        m_isBackground = _isShow;
        mi_main?.BackgroundSet(_isShow);
    }

    public void BackgroundSetColor(Color _color)
    {
        m_backgroungColor = _color;
        mi_main?.BackgroundSetColor(_color);
    }

    public void BannerShow()
    {
        if (m_bannerIsUse) mi_main?.BannerShow();
    }

    public void BannerHide()
    {
        if (m_bannerIsUse) mi_main?.BannerHide();
    }

    /// <summary>
    /// The controller's method takes no argument, so the field must hold the new gravity before the
    /// call. It is stored even with banners off.
    /// </summary>
    public void BannerSetGravity(EGravity _eGravity)
    {
        me_bannerGravity = _eGravity;
        if (m_bannerIsUse) mi_main?.BannerSetGravity();
    }

    /// <summary>
    /// Answers 0 while banners are off or the controller is missing, so a layout that leaves room
    /// for the banner leaves none.
    /// </summary>
    public float BannerGetHeight()
    {
        if (!m_bannerIsUse || mi_main == null) return 0f;
        return mi_main.BannerGetHeight();
    }

    public void InterstitialSetPeriodShow(int _periodShow)
    {
        // Zero and negative periods are ignored: with 90 stored, a call with 0 leaves 90. The
        // controller isn't told; the new value is visible through `_interstitialPeriodShow`.
        if (_periodShow > 0) m_interstitialPeriodShow = _periodShow;
    }

    /// <summary>
    /// Without a controller this returns false and the callback is never invoked, so callers must
    /// go on from the return value. `m_interstitialIsUse` isn't checked here.
    /// </summary>
    public bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed)
        => mi_main != null && mi_main.InterstitialShow(_onInterstitialClosed);

    public int RewardGetTimeToShowing() => mi_main?.RewardGetTimeToShowing() ?? 0;

    public bool RewardIsReady() => m_rewardIsUse && mi_main != null && mi_main.RewardIsReady();

    public void RewardShow(DL_OnRewardFinished? _onRewardFinished, string _key, string _value)
        => ShowReward(_onRewardFinished, false, _key, _value);

    public void RewardShowIgnore(DL_OnRewardFinished? _onRewardFinished, string _key, string _value)
        => ShowReward(_onRewardFinished, true, _key, _value);

    /// <summary>
    /// Shared by both reward calls, which differ only in `ignore`. `m_rewardIsUse` isn't tested
    /// here, so the request reaches the controller even when `RewardIsReady` says false.
    /// </summary>
    void ShowReward(DL_OnRewardFinished? callback, bool ignore, string key, string value)
    {
        if (mi_main == null)
        {
            // the kit is not built: a reward that cannot be shown answers at once
            callback?.Invoke(false, key, value);
            return;
        }
        mi_main.RewardShow(callback, ignore, key, value);
    }

    public void GameTopShow()
    {
        // Game top needs its own flag and the game-offers network; with either one off, show, hide
        // and gravity calls stop here.
        if (m_gameTopIsUse && m_isGameOffers) mi_main?.GameTopShow();
    }

    public void GameTopHide()
    {
        if (m_gameTopIsUse && m_isGameOffers) mi_main?.GameTopHide();
    }

    public void GameTopSetGravity(EGravity _eGravity)
    {
        me_gameTopGravity = _eGravity;
        if (m_gameTopIsUse && m_isGameOffers) mi_main?.GameTopSetGravity();
    }

    public bool RateApp(DL_OnRateApp? _onRateApp) => mi_main != null && mi_main.RateApp(_onRateApp);
    public void RateAppGotoMarket() => mi_main?.RateAppGotoMarket();
    public void OpenSite() => mi_main?.OpenSite(m_urlYourSite ?? "");
    public void MoreGames() => mi_main?.MoreGames(m_developerName ?? "");
    public void SharedLink(string _title, string _link) => mi_main?.SharedLink(_title, _link);
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) => mi_main?.SharedImage(_titleOrUrl, _imageName, _imageType);
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onCheckPermissionCamera) => mi_main?.CheckPermissionCamera(_onCheckPermissionCamera);

    /// <summary>
    /// Falls back to quitting directly, so the game can be closed even if the kit was never
    /// created.
    /// </summary>
    public void AppQuitTry()
    {
        if (mi_main != null) mi_main.AppQuitTry();
        else Application.Quit();
    }

    public void AppQuit()
    {
        if (mi_main != null) mi_main.AppQuit();
        else Application.Quit();
    }

    // ---------- IAdsGet ----------

    public bool _isTesting => m_isTesting;
    public EContentRating _eContentRating => m_contentRating;
    public bool _isCrossPromotion => m_isCrossPromotion;
    public bool _isExchange => m_isExchange;
    public bool _isTevraAdvertising => m_isTevraAdvertising;
    public bool _isAdmob => m_isAdmob;
    public bool _isFacebook => m_isFacebook;
    public bool _isUnityAds => m_isUnityAds;
    public bool _isHuAds => m_isHuAds;
    public bool _isAppLovin => m_isAppLovin;
    public bool _isIronSource => m_isIronSource;
    public bool _isGameOffers => m_isGameOffers;
    public bool _bannerIsUse => m_bannerIsUse;
    public bool _bannerStartAwake { get => m_bannerStartAwake; set => m_bannerStartAwake = value; }
    public EGravity _eBannerGravity => me_bannerGravity;
    public bool _interstitialIsUse => m_interstitialIsUse;
    public int _interstitialPeriodShow => m_interstitialPeriodShow;
    public bool _rewardIsUse => m_rewardIsUse;
    public bool _gameTopIsUse => m_gameTopIsUse;
    public bool _gameTopStartAwake { get => m_gameTopStartAwake; set => m_gameTopStartAwake = value; }
    public EGravity _eGameTopGravity => me_gameTopGravity;

    // ---------- creation ----------

    /// <summary>Builds the controller and asks the plug-in for the client id; <c>Done()</c> follows its answer.</summary>
    public void CreateLocal(IOnTevraAdsCreate? _iOnTevraAdsCreate)
    {
        bool background = m_bannerIsUse && m_isBackground;
        // Assigned before the client id is requested, so facade calls made while that answer
        // arrives already find the controller. A second call would replace it; `TevraAds.Create`
        // prevents that by returning early once the kit exists.
        mi_main = Main.Create(_iOnTevraAdsCreate, this, this, m_isTesting, GetPackageName(),
            m_tevraAdsAccountId ?? "", m_tevraAdsToken ?? "", m_contentRating, me_storeType, background, m_backgroungColor);
        mi_main.GetClientID();
    }

    public string GetPackageName()
    {
        switch (me_storeType)
        {
            case EStoreType._HUAWEI: return m_Huawei_AppID ?? "";
            case EStoreType._APPLE: return m_Apple_AppID ?? "";
            default:
                var package = m_GooglePlay_PackageName ?? "";
                // Five characters or fewer count as not configured: "a.b.c" gives the
                // application's own identifier, "a.b.cd" is used as it stands. The Huawei and
                // Apple ids have no such fallback and may come back empty.
                return package.Length > 5 ? package : Application.identifier;
        }
    }

    protected override void OnApplicationPause(bool paused) => mi_main?.OnApplicationPause(paused);
}
