/*
 * Offers the kit's functions to the game: ad units, rating, sharing, links, camera permission and
 * quitting. Main implements it and passes the calls on to the scenarios or the plug-in client;
 * results that depend on the user come through the callback given with the call.
 */
using Tevra.Ads.AdUnits;

namespace Tevra.Ads.Core;

/// <summary>The kit's controller as the facade and the rest of the kit see it.</summary>
public interface IMain
{
    AdUnitsData? _adUnitsData { get; }
    void GetClientID();
    void OnApplicationPause(bool _isPause);
    void ChangeOrientationDevice();
    void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo);
    void AddNetworkInit(EAdNetworkType.E _eAdNetworkType);
    void BackgroundSet(bool _isShow);
    void BackgroundSetColor(Color _color);
    void BannerShow();
    void BannerHide();
    void BannerSetGravity();
    float BannerGetHeight();
    bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed);
    int RewardGetTimeToShowing();
    bool RewardIsReady();
    void RewardShow(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnore, string _key, string _value);
    void GameTopShow();
    void GameTopHide();
    void GameTopSetGravity();
    /// <summary>
    /// False means the dialog was not requested and the callback is not kept.
    /// </summary>
    bool RateApp(DL_OnRateApp? _onRateApp);
    void RateAppGotoMarket();
    void OpenSite(string _urlYourSite);
    void MoreGames(string _developerName);
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    /// <summary>
    /// Ignored while an earlier request still waits for its answer.
    /// </summary>
    void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onCheckPermissionCamera);
    void AppQuitTry();
    void AppQuit();
}
