/*
 * Holds one set of device and build facts for the kit, partly kept in the base class and partly
 * read live from the engine. Create makes the single instance with package name and store;
 * OnCreate later fills in client id, client type, system version and bundle code from the
 * plug-in's answer. Until then those fields hold the defaults of DevInfoBase, so code that needs
 * the client id must run after OnCreate.
 */
using Tevra.Ads.Net;

namespace Tevra.Ads.Core;

/// <summary>Answers every question about the device and the build that goes to the plug-in or the server.</summary>
public class DevInfo : DevInfoBase, IDevInfo, IDevInfoW
{
    static DevInfo? mc_this;

    static DevInfo() => KitStatics.OnReset(() => mc_this = null);

    public static IDevInfo? _get => mc_this;
    public static IDevInfoW? _getW => mc_this;

    public static IDevInfo Create(string _packageName, EStoreType _eStoreType)
    {
        // A second call returns the first instance and ignores its arguments, until a reset clears
        // it.
        if (mc_this != null) return mc_this;
        mc_this = new DevInfo { m_packageName = _packageName ?? "", m_operating_system = _eStoreType };
        return mc_this;
    }

    public string _PACKAGE_NAME => m_packageName;
    public string _OPERATING_SYSTEM => m_operating_system switch
    {
        EStoreType._GOOGLE_PLAY => "0",
        EStoreType._HUAWEI => "1",
        _ => "2",
    };
    public string _GENDER => m_gender;
    public int _YOB => m_yob;
    public int _CLIENT_TYPE => m_clientType;
    public string _CLIENT_ID => m_clientId;
    public string _OPERATING_SYSTEM_VERSION => m_operating_system_version;
    public string _BUNDLE_CODE => m_bundle_code;
    public string _MAKE => SystemInfo.deviceName;
    public string _MODEL => SystemInfo.deviceModel;
    public string _SDK_VERSION_FULL => M_SDK_VERSION_FULL;
    public string _DEVICE_LANGUAGE => SystemLanguages.Code(SystemLanguages.CurrentIndex);
    // the engine's orientations start at portrait; the kit's numbering keeps 0 for "undetermined"
    public int _SCREEN_ORIENTATION => (int)Screen.orientation + 1;
    public int _SCREEN_HEIGHT => Screen.height;
    public int _SCREEN_WIDTH => Screen.width;

    public void OnCreate(int _clientType, string _clientId, string _operating_system_version, string _bundle_code)
    {
        var local = dbLocal._get;
        // A fresh id is also stored, so a later run whose answer carries no id can fall back on
        // it; an error is reported when neither source has one.
        if (!string.IsNullOrEmpty(_clientId))
        {
            m_clientId = _clientId;
            if (local != null) local._clientID = _clientId;
        }
        else
        {
            m_clientId = local?._clientID ?? "";
            if (m_clientId.Length == 0) NetRequest._get?.CrashError("DevInfo", "OnCreate", "401", "_clientId.Length = 0");
        }
        m_clientType = _clientType;
        m_operating_system_version = _operating_system_version ?? "";
        m_bundle_code = _bundle_code ?? "";
    }
}
