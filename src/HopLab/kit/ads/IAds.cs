namespace Tevra.Ads;

/// <summary>Everything the game asks of the ads kit (reached as <c>TevraAds._get</c>).</summary>
public interface IAds
{
    EStoreType _eStoreType { get; }
    /// <summary>The publisher's page for the game; the settings panel appends "/policy" or "/terms".</summary>
    string _urlYourSite { get; }
    void BackgroundSet(bool _isShow);
    void BackgroundSetColor(Color _color);
    void BannerShow();
    void BannerHide();
    void BannerSetGravity(EGravity _eGravity);
    /// <summary>Banner height as a fraction of the screen height; 0 when banners are not used.</summary>
    float BannerGetHeight();
    void InterstitialSetPeriodShow(int _periodShow);
    bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed);
    int RewardGetTimeToShowing();
    bool RewardIsReady();
    void RewardShow(DL_OnRewardFinished? _onRewardFinished, string _key, string _value);
    void RewardShowIgnore(DL_OnRewardFinished? _onRewardFinished, string _key, string _value);
    void GameTopShow();
    void GameTopHide();
    void GameTopSetGravity(EGravity _eGravity);
    bool RateApp(DL_OnRateApp? _onRateApp);
    void RateAppGotoMarket();
    void OpenSite();
    void MoreGames();
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onCheckPermissionCamera);
    void AppQuitTry();
    void AppQuit();
}
