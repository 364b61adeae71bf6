namespace Tevra.Ads.Core;

/// <summary>The plug-in main object's callbacks ("com.tevraads.tevraplugin.IOnClient"); they come on the plug-in's thread.</summary>
public interface IOnClient
{
    void OnGetClientID(int _clientType, string _clientId, string _operating_system_version, string _bundle_code);
    void OnGetInstallRefferer(string _installRefferer);
    void OnSetVideoVolume(int _videoVolume);
    void OnRateApp(int _rateResult);
    void OnCheckPermissionCamera(int _buttonResponse);
    void OnAppTryQuit(int _buttonResponse);
    void OnCrashReport(string _crashDetails, string _messageError);
}
