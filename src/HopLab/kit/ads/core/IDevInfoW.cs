namespace Tevra.Ads.Core;

/// <summary>Completes the device information with the plug-in's answer.</summary>
public interface IDevInfoW
{
    void OnCreate(int _clientType, string _clientId, string _operating_system_version, string _bundle_code);
}
