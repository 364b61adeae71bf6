/*
 * Sets out the calls the plug-in's main object takes, in plain types, so enums such as network and
 * gravity cross as numbers. INativeAdsBridge.CreateMain makes the object together with its
 * IOnClient callback, and answers to requests such as GetClientID, RateApp and AppQuitTry come
 * back there on the plug-in's thread.
 */
namespace Tevra.Ads.Core;

/// <summary>The calls of the plug-in main object, made on the main loop.</summary>
public interface INativeAdsMain
{
    void Init(bool _isTesting, string _tevraAdsToken, string _authToken, int _videoVolume, int _contentRating,
        bool _isBackground, string _backgroundColor, int _bannerGravity, int _gameTopGravity, int _screenOrientation);
    void GetClientID();
    void SetDevInfo(string _packageName, string _sdkVersion, string _operatingSystem, int _screenHeight, int _screenWidth,
        int _screenOrientation, string _clientId, int _clientType, string _language, string _make, string _model, string _urlCrashReport);
    void GetInstallRefferer(int _storeType);
    void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo);
    void AddNetworkInit(int _adNetworkType, string _appId);
    void BackgroundSet(bool _isShow);
    void BackgroundSetColor(string _color);
    void BackgroundSetGravity(int _gravity);
    /// <summary>Banner height in pixels.</summary>
    float BannerGetHeight();
    void RateApp(int _language);
    /// <summary>
    /// The answer is an EButtonResponse number given to OnAppTryQuit.
    /// </summary>
    void AppQuitTry(int _language);
    void CheckPermissionCamera();
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void OnApplicationPause(bool _isPause);
    void AppQuit();
    void ChangeOrientationDevice();
}
