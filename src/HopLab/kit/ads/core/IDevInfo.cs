namespace Tevra.Ads.Core;

/// <summary>What the plug-in and the server are told about the device and the build.</summary>
public interface IDevInfo
{
    string _PACKAGE_NAME { get; }
    /// <summary>Store digit: "0" Google Play, "1" Huawei, "2" otherwise.</summary>
    string _OPERATING_SYSTEM { get; }
    string _GENDER { get; }
    int _YOB { get; }
    int _CLIENT_TYPE { get; }
    string _CLIENT_ID { get; }
    string _OPERATING_SYSTEM_VERSION { get; }
    string _BUNDLE_CODE { get; }
    string _MAKE { get; }
    string _MODEL { get; }
    string _SDK_VERSION_FULL { get; }
    string _DEVICE_LANGUAGE { get; }
    int _SCREEN_ORIENTATION { get; }
    int _SCREEN_HEIGHT { get; }
    int _SCREEN_WIDTH { get; }
}
