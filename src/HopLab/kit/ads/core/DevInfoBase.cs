namespace Tevra.Ads.Core;

/// <summary>The device fields, filled at creation and by the plug-in's client-id answer.</summary>
public abstract class DevInfoBase
{
    public const string M_SDK_VERSION_FULL = "6.0.3h";

    protected string m_packageName = "";
    protected EStoreType m_operating_system;
    protected string m_gender = "O";
    protected int m_yob;
    protected int m_clientType;
    protected string m_clientId = "";
    protected string m_operating_system_version = "-987";
    protected string m_bundle_code = "";
}
