/*
 * Gives the controller its calls to the plug-in main object, with networks passed as enum values
 * and links returned as strings for the controller to open. Requests such as GetClientID return
 * nothing here; their answers come later through IOnMain.
 */
namespace Tevra.Ads.Core;

/// <summary>The bridge to the plug-in main object as the controller uses it.</summary>
public interface IClient
{
    /// <summary>
    /// Starts the handshake: the answer reaches Main.OnGetClientID, whose StartUp then calls
    /// SetDevInfo.
    /// </summary>
    void GetClientID();
    void SetDevInfo(string _packageName, string _sdkVersion, string _operatingSystem, int _screenHeight, int _screenWidth,
        int _screenOrientation, string _clientId, int _clientType, string _language, string _make, string _model, string _urlCrashReport);
    /// <summary>
    /// The controller passes the store digit as a number and asks on a first start.
    /// </summary>
    void GetInstallRefferer(int _storeType);
    void OnApplicationPause(bool _isPause);
    void ChangeOrientationDevice();
    void AddUrlDomins(string _domenUrlClick, string _domenUrlImage, string _domenUrlVideo);
    void AddNetworkInit(EAdNetworkType.E _eAdNetworkType, string _appId);
    void BackgroundSet(bool _isShow);
    void BackgroundSetColor(string _color);
    void BackgroundSetGravity();
    /// <summary>Banner height as a fraction of the screen height.</summary>
    float BannerGetHeight();
    void RateApp(int _language);
    void AppQuitTry(int _language);
    string GetPathRateApp();
    string GetUrlSite(string _urlYourSite);
    string GetUrlMoreGames(string _developerName);
    void SharedLink(string _title, string _link);
    void SharedImage(string _titleOrUrl, string _imageName, string _imageType);
    void CheckPermissionCamera();
    void AppQuit();
}
