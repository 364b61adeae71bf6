/*
 * Turns what happens in the kit (configuration requests, session time, ad events, rate answers,
 * crashes) into requests to the publisher's servers. One shared sender is made by Create and
 * reached afterwards through _get. A public method starts from a list of common fields, appends
 * its own in a fixed order, wraps the list in a NetInfo with a command and passes that to Send.
 * The command alone decides the address, because NetInfo derives the URL from it. Callers that
 * need the answer pass a callback, which travels in the same NetInfo.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Qurators;

namespace Tevra.Ads.Net;

/// <summary>Builds each request the kit sends as its ordered form fields and hands it to <see cref="NetBase.Send"/>.</summary>
public class NetRequest : NetBase, INetRequest
{
    /// <summary>
    /// Null until Create has run and again after a kit reset, so readers of _get must allow for
    /// null.
    /// </summary>
    internal static INetRequest? mi_netRequest;

    /// <summary>
    /// A static constructor runs before the class is first used, so the reset hook is in place
    /// before Create can store a sender.
    /// </summary>
    static NetRequest() => KitStatics.OnReset(() => mi_netRequest = null);

    public static INetRequest? _get => mi_netRequest;

    /// <summary>
    /// Protected, so outside code gets its sender from Create; the component and token count only
    /// on the call that really builds it, and later arguments are ignored until a reset.
    /// </summary>
    protected NetRequest(Component _component, string _authToken) => Init(_component, _authToken);

    /// <summary>Builds the sender once; later calls return it.</summary>
    public static INetRequest Create(Component _component, string _authToken)
        => mi_netRequest ??= new NetRequest(_component, _authToken);

    static string SdkVersion => DevInfoBase.M_SDK_VERSION_FULL;

    public virtual void OnInstallRefferer(string _installRefferer)
    {
        var list = GetDefaultParams();
        AddPostParams(list, Keys._SDK_VER_C, SdkVersion);
        AddPostParams(list, Keys._UTM_RAW, _installRefferer);
        // the referrer travels as the extra value: a successful send clears exactly this one from the store
        Send(new NetInfo(Commands.E._EVENT_INSTALL, list, null, _installRefferer ?? ""));
    }

    /// <summary>
    /// The unit type travels twice: as an index among the form fields, and as the enum in the extra
    /// value, which comes back with the answer and tells the receiver which type was asked for.
    /// </summary>
    public virtual void QuratorInit(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, string _eAdUnitTypeList, bool _isQueueReset)
    {
        var list = GetConfigParams(_eAdUnitType, _isQueueReset);
        AddPostParams(list, Keys._AD_TYPE_LIST, _eAdUnitTypeList);
        Send(new NetInfo(Commands.E._QURATOR_INIT, list, _onReceive, _eAdUnitType));
    }

    /// <summary>
    /// Same fields as the init request except the list of ad types.
    /// </summary>
    public virtual void QuratorScenarioGet(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, bool _isQueueReset)
        => Send(new NetInfo(Commands.E._QURATOR_SCENARIO_GET, GetConfigParams(_eAdUnitType, _isQueueReset), _onReceive, _eAdUnitType));

    /// <summary>The fields of init and gs requests; year of birth and gender only above the children's rating.</summary>
    static List<KeyValuePair<string, string>> GetConfigParams(EAdUnitType.E _eAdUnitType, bool _isQueueReset)
    {
        var dev = DevInfo._get;
        var settings = Main._iAdsGet;
        var list = GetDefaultParams();
        AddPostParams(list, Keys._TEST, settings?._isTesting == true ? 1 : 0);
        AddPostParams(list, Keys._TEST, 0);
        AddPostParams(list, Keys._SDK_VER_C, SdkVersion);
        AddPostParams(list, Keys._BUNDLE_VER, dev?._BUNDLE_CODE);
        // Without a DevInfo the size falls back to the engine's current screen size, so the
        // request still carries usable dimensions.
        AddPostParams(list, Keys._H, dev?._SCREEN_HEIGHT ?? Screen.height);
        AddPostParams(list, Keys._W, dev?._SCREEN_WIDTH ?? Screen.width);
        AddPostParams(list, Keys._SCREEN_ORIENTATION, dev?._SCREEN_ORIENTATION ?? 0);
        AddPostParams(list, Keys._LANG, dev?._DEVICE_LANGUAGE);
        AddPostParams(list, Keys._OSV, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(list, Keys._MAKE, dev?._MAKE);
        AddPostParams(list, Keys._MODEL, dev?._MODEL);
        AddPostParams(list, Keys._AD_TYPE_ID, EAdUnitType.GetIndex(_eAdUnitType));
        AddPostParams(list, Keys._RESET_QUEUE, _isQueueReset ? 1 : 0);
        // Missing settings count as the children's rating: with settings null the left side
        // becomes _CHILDREN, the test fails, and neither personal field is added.
        if ((settings?._eContentRating ?? EContentRating._CHILDREN) != EContentRating._CHILDREN)
        {
            AddPostParams(list, Keys._YOB, dev?._YOB ?? 0);
            AddPostParams(list, Keys._GENDER, dev?._GENDER);
        }
        return list;
    }

    public virtual void SendSessionTime(int _timerSec)
    {
        var dev = DevInfo._get;
        var list = GetDefaultParams();
        AddPostParams(list, Keys._OSV, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(list, Keys._BUNDLE_VER, dev?._BUNDLE_CODE);
        AddPostParams(list, Keys._TIMER_SEC, _timerSec);
        AddPostParams(list, Keys._SDK_VER_C, SdkVersion);
        Send(new NetInfo(Commands.E._SESSION_TIME, list));
    }

    /// <summary>
    /// SendEventDefault supplies the field list here; the outer Send hands it over. Its arguments
    /// run network, price, ad id, unit type, which differs from this method's own order.
    /// </summary>
    public virtual void SendEventLoaded(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId)
        => Send(new NetInfo(Commands.E._EVENT_ON_LOADED, SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, _eAdUnitType)));

    public virtual void SendEventLoadFailed(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId, int _errorCode)
    {
        var list = SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, _eAdUnitType);
        AddPostParams(list, Keys._ERROR_TYPE, _errorCode);
        Send(new NetInfo(Commands.E._EVENT_LOAD_FAILED, list));
    }

    /// <summary>
    /// Price and rule id are neighbouring ints, so a caller that swaps them still compiles and
    /// reports wrong figures.
    /// </summary>
    public virtual void SendEventShowing(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId)
    {
        var list = SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, _eAdUnitType);
        AddPostParams(list, Keys._RULE_ID, _ruleId);
        Send(new NetInfo(Commands.E._EVENT_SHOWING, list));
    }

    public virtual void SendEventShowingError(EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, string _tevraAdId, EAdUnitType.E _eAdUnitType, string _message)
    {
        var list = SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, _eAdUnitType);
        AddPostParams(list, Keys._ERROR, _message);
        Send(new NetInfo(Commands.E._EVENT_SHOW_ERROR, list));
    }

    public virtual void SendEventClick(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId)
    {
        var list = SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, _eAdUnitType);
        AddPostParams(list, Keys._RULE_ID, _ruleId);
        Send(new NetInfo(Commands.E._EVENT_CLICK, list));
    }

    /// <summary>
    /// The unit type is fixed to _REWARD, so callers don't pass one; the ignore flag is sent as 1
    /// or 0.
    /// </summary>
    public virtual void SendEventRewarded(DL_OnReceive? _onReceive, EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, int _ruleId, string _tevraAdId, bool _isIgnore)
    {
        var list = SendEventDefault(_eAdNetworkType, _adUnitPrice, _tevraAdId, EAdUnitType.E._REWARD);
        AddPostParams(list, Keys._RULE_ID, _ruleId);
        AddPostParams(list, Keys._REWARD_IGNORE, _isIgnore ? 1 : 0);
        Send(new NetInfo(Commands.E._EVENT_REWARD, list, _onReceive));
    }

    public virtual void SendRateAppResult(DL_OnReceive? _onReceive, int _rateResult)
    {
        // the rate answer travels as the price level; the question id comes from the last rate document
        var list = SendEventDefault(EAdNetworkType.E._CROSS_PROMOTION, _rateResult, "", EAdUnitType.E._BANNER);
        AddPostParams(list, Keys._RULE_ID, TRate._QID);
        Send(new NetInfo(Commands.E._EVENT_RATE_APP, list, _onReceive));
    }

    public virtual void CrashError(string _className, string _methodName, string _code, string _message)
        => Crash(_className, _methodName, _code, _message, "???");

    public virtual void CrashWarn(string _className, string _methodName, string _code, string _message)
        => Crash(_className, _methodName, _code, _message, "!!!");

    /// <summary>
    /// Joins the parts into two texts: class Foo, method Bar and mark ??? give "U_SDK: Foo: Bar:
    /// ???", while code E1 and message "lost" give "E1: lost". An empty or null code leaves the
    /// message alone, without the colon.
    /// </summary>
    void Crash(string className, string methodName, string code, string message, string mark)
    {
        // Drops the report once the queue is full, so a fault that repeats cannot keep adding to
        // it. Direct calls to SendCrashReport don't pass this check.
        if (ml_netOthers.Count >= _QUEUE_LIMIT) return;
        string details = "U_SDK: " + className + ": " + methodName + ": " + mark;
        code ??= "";
        string report = code + (code.Length > 0 ? ": " : "") + message;
        SendCrashReport(details, report);
    }

    public virtual void SendCrashReport(string _crashDetails, string _error)
    {
        var dev = DevInfo._get;
        var list = GetDefaultParams();
        AddPostParams(list, Keys._SDK_VER_C, SdkVersion);
        AddPostParams(list, Keys._OSV, dev?._OPERATING_SYSTEM_VERSION);
        AddPostParams(list, Keys._MAKE, dev?._MAKE);
        AddPostParams(list, Keys._MODEL, dev?._MODEL);
        AddPostParams(list, Keys._BUNDLE_VER, dev?._BUNDLE_CODE);
        AddPostParams(list, Keys._DETAILS, _crashDetails);
        // A null error becomes empty text, and each ampersand is swapped for a dollar sign, so
        // "a&b" is reported as "a$b"; the details field above is not altered this way.
        AddPostParams(list, Keys._REPORT, (_error ?? "").Replace('&', '$'));
        AddPostParams(list, Keys._T, GetTime());
        Send(new NetInfo(Commands.E._CRASH_REPORT, list));
    }
}
