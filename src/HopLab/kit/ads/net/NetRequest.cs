using Tevra.Ads.Core;

namespace Tevra.Ads.Net;

/// <summary>
/// The request sender. The sending itself (form fields, queue, retries, mirror) lives in the
/// protocol layer; until it is in place every request is dropped and no answer handler runs.
/// </summary>
public class NetRequest : INetRequest
{
    internal static INetRequest? mi_netRequest;

    static NetRequest() => KitStatics.OnReset(() => mi_netRequest = null);

    public static INetRequest? _get => mi_netRequest;

    protected readonly Component mc_component;
    protected readonly string m_authToken;

    protected NetRequest(Component _component, string _authToken)
    {
        mc_component = _component;
        m_authToken = _authToken ?? "";
    }

    /// <summary>Builds the sender once; later calls return it.</summary>
    public static INetRequest Create(Component _component, string _authToken)
        => mi_netRequest ??= new NetRequest(_component, _authToken);

    public virtual void OnInstallRefferer(string _installRefferer) { }
    public virtual void QuratorInit(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, string _eAdUnitTypeList, bool _isQueueReset) { }
    public virtual void QuratorScenarioGet(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, bool _isQueueReset) { }
    public virtual void SendSessionTime(int _timerSec) { }
    public virtual void SendEventLoaded(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId) { }
    public virtual void SendEventLoadFailed(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId, int _errorCode) { }
    public virtual void SendEventShowing(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId) { }
    public virtual void SendEventShowingError(EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, string _tevraAdId, EAdUnitType.E _eAdUnitType, string _message) { }
    public virtual void SendEventClick(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId) { }
    public virtual void SendEventRewarded(DL_OnReceive? _onReceive, EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, int _ruleId, string _tevraAdId, bool _isIgnore) { }
    public virtual void SendRateAppResult(DL_OnReceive? _onReceive, int _rateResult) { }
    public virtual void CrashError(string _className, string _methodName, string _code, string _message) { }
    public virtual void CrashWarn(string _className, string _methodName, string _code, string _message) { }
    public virtual void SendCrashReport(string _crashDetails, string _error) { }
}
