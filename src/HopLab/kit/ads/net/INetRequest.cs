/*
 * Lists the requests the rest of the kit can make, each taking plain values that end up as form
 * fields. Methods with a DL_OnReceive report back through it, and it may be null when no answer is
 * wanted; the others return nothing to the caller.
 */
using Tevra.Ads.Core;

namespace Tevra.Ads.Net;

/// <summary>Every request the kit sends to the publisher's servers.</summary>
public interface INetRequest
{
    void OnInstallRefferer(string _installRefferer);
    void QuratorInit(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, string _eAdUnitTypeList, bool _isQueueReset);
    void QuratorScenarioGet(DL_OnReceive? _onReceive, EAdUnitType.E _eAdUnitType, bool _isQueueReset);
    /// <summary>
    /// Takes the running total of seconds, not the step since the last report: with a period of 13,
    /// ThreadTimer passes 13, 26, 39, so a lost report is made good by the next.
    /// </summary>
    void SendSessionTime(int _timerSec);
    void SendEventLoaded(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId);
    void SendEventLoadFailed(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, string _tevraAdId, int _errorCode);
    void SendEventShowing(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId);
    /// <summary>
    /// Price and ad id come before the unit type here, unlike in the neighbouring events.
    /// </summary>
    void SendEventShowingError(EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, string _tevraAdId, EAdUnitType.E _eAdUnitType, string _message);
    void SendEventClick(EAdNetworkType.E _eAdNetworkType, EAdUnitType.E _eAdUnitType, int _adUnitPrice, int _ruleId, string _tevraAdId);
    void SendEventRewarded(DL_OnReceive? _onReceive, EAdNetworkType.E _eAdNetworkType, int _adUnitPrice, int _ruleId, string _tevraAdId, bool _isIgnore);
    void SendRateAppResult(DL_OnReceive? _onReceive, int _rateResult);
    void CrashError(string _className, string _methodName, string _code, string _message);
    void CrashWarn(string _className, string _methodName, string _code, string _message);
    void SendCrashReport(string _crashDetails, string _error);
}
