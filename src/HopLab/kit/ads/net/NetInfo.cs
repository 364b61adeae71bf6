using Tevra.Ads.Core;

namespace Tevra.Ads.Net;

/// <summary>One request to the publisher's servers; the account id also names the static mirror's document.</summary>
public class NetInfo
{
    static string accountId = "";

    /// <summary>The publisher account id, kept at start-up for the mirror address.</summary>
    public static string _TEVRA_ADS_ACCOUNT_ID
    {
        get => accountId;
        set => accountId = value ?? "";
    }

    public DL_OnReceive? mDL_onReceive;
    /// <summary>Handed back with the answer; the asked ad-unit type for init and gs requests.</summary>
    public object? m_objectExtra;
    public string m_urlRequest;
    public readonly List<KeyValuePair<string, string>> ml_postParams;
    public Commands.E me_netCommand;

    public NetInfo(Commands.E _command, List<KeyValuePair<string, string>> _postParams, DL_OnReceive? _onReceive = null, object? _objectExtra = null)
    {
        me_netCommand = _command;
        ml_postParams = _postParams ?? new();
        mDL_onReceive = _onReceive;
        m_objectExtra = _objectExtra;
        m_urlRequest = GetUrl(_command);
    }

    /// <summary>Turns a failed init into the fetch of the configuration stored on the static mirror.</summary>
    public void SetReserve()
    {
        me_netCommand = Commands.E._QURATOR_RESERVE;
        m_urlRequest = GetUrlReserve();
    }

    /// <summary>Base of the command's server + "/api" (not for crash reports) + path + auth query.</summary>
    public static string GetUrl(Commands.E _command)
    {
        if (_command == Commands.E._QURATOR_RESERVE) return GetUrlReserve();
        string server = _command switch
        {
            Commands.E._QURATOR_INIT or Commands.E._QURATOR_SCENARIO_GET => BuildConfig._URL_QURATOR,
            Commands.E._SESSION_TIME => BuildConfig._URL_SESSION,
            Commands.E._CRASH_REPORT => BuildConfig._URL_CRASH_REPORT,
            _ => BuildConfig._URL_EVENT,
        };
        string api = _command == Commands.E._CRASH_REPORT ? "" : "/api";
        return server + api + Commands.GetValue(_command) + NetBase._AUTH_TOKEN;
    }

    /// <summary>Mirror base + "/stat/init/" + platform letter + "/" + account id; no auth query.</summary>
    public static string GetUrlReserve()
    {
        string letter = DevInfo._get?._OPERATING_SYSTEM switch
        {
            "0" => "a",
            "1" => "h",
            _ => "i",
        };
        // the id comes from the settings: escaped, it stays one path segment
        return BuildConfig._URL_MIRROR + "/stat/init/" + letter + "/" + Uri.EscapeDataString(accountId);
    }
}
