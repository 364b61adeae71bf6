using Tevra.Ads.AdUnits;

namespace Tevra.Ads.Core;

/// <summary>The kit's controller (being wired up: answers the facade, tells the listener when ready).</summary>
public class Main : IMain, IOnMain
{
    static IMain? mi_main;
    static IAdsGet? mi_adsGet;
    static IOnTevraAdsCreate? mi_onTevraAdsCreate;

    static Main() => KitStatics.OnReset(() => { mi_main = null; mi_adsGet = null; mi_onTevraAdsCreate = null; });

    public static IMain? _get => mi_main;
    public static IAdsGet? _iAdsGet => mi_adsGet;

    public static IMain Create(IOnTevraAdsCreate? _iOnTevraAdsCreate, IAdsGet _iAdsGet, Component _component, bool _isTesting,
        string _packageName, string _tevraAdsAccountId, string _tevraAdsToken, EContentRating _eContentRating,
        EStoreType _eStoreType, bool _isBackground, Color _backgroundColor)
    {
        KitStatics.EnsureCurrentHost();
        if (mi_main != null) return mi_main;
        mi_onTevraAdsCreate = _iOnTevraAdsCreate;
        mi_adsGet = _iAdsGet;
        HopLab.MainThreadDispatcher.EnsureExists();
        var main = new Main();
        mi_main = main;
        return main;
    }

    public AdUnitsData? _adUnitsData => null;

    public void GetClientID() => HopLab.MainThreadDispatcher.Instance().Enqueue(() => OnGetClientID(0, "", "", ""));
    public void OnApplicationPause(bool _isPause) { }
    public void ChangeOrientationDevice() { }
    public void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo) { }
    public void AddNetworkInit(EAdNetworkType.E _eAdNetworkType) { }
    public void BackgroundSet(bool _isShow) { }
    public void BackgroundSetColor(Color _color) { }
    public void BannerShow() { }
    public void BannerHide() { }
    public void BannerSetGravity() { }
    public float BannerGetHeight() => 0f;
    public bool InterstitialShow(DL_OnInterstitialClosed? _onInterstitialClosed) => false;
    public int RewardGetTimeToShowing() => 0;
    public bool RewardIsReady() => false;
    public void RewardShow(DL_OnRewardFinished? _onRewardFinished, bool _isShowIgnore, string _key, string _value) => _onRewardFinished?.Invoke(false, _key, _value);
    public void GameTopShow() { }
    public void GameTopHide() { }
    public void GameTopSetGravity() { }
    public bool RateApp(DL_OnRateApp? _onRateApp) => false;
    public void RateAppGotoMarket() { }
    public void OpenSite(string _urlYourSite) { }
    public void MoreGames(string _developerName) { }
    public void SharedLink(string _title, string _link) { }
    public void SharedImage(string _titleOrUrl, string _imageName, string _imageType) { }
    public void CheckPermissionCamera(DL_OnCheckPermissionCamera? _onCheckPermissionCamera) { }
    public void AppQuitTry() => AppQuit();
    public void AppQuit() => Application.Quit();

    public void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code)
    {
        var listener = mi_onTevraAdsCreate;
        mi_onTevraAdsCreate = null;
        listener?.Done();
    }

    public void OnGetInstallRefferer(string _installRefferer) { }
    public void OnSetVideoVolume(int _videoVolume) { }
    public void OnRateApp(int _rateResult) { }
    public void OnCheckPermissionCamera(int _buttonResponse) { }
    public void OnAppTryQuit(int _buttonResponse) { }
    public void OnCrashReport(string _crashDetails, string _messageError) { }
}
