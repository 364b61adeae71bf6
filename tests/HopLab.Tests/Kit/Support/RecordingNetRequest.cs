/*
 * Takes the kit's server requests and sends nothing. Calls keeps the order of requests by name,
 * while the typed lists hold arguments for the requests whose content tests may want to check. No
 * request gets an answer unless a test invokes a handler stored in Inits.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace HopLab.Tests.Kit.Support;

/// <summary>Records what the kit asks the server for; answer handlers are kept for the test to call.</summary>
internal sealed class RecordingNetRequest : INetRequest
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The handler may be null, as the kit can ask without waiting for an answer.
    /// </summary>
    public readonly List<(EAdUnitType.E type, string list, bool reset, DL_OnReceive? handler)> Inits = new();
    public readonly List<int> SessionTimes = new();
    public readonly List<int> RateResults = new();
    public readonly List<string> Referrers = new();
    public readonly List<(string cls, string method, string code, string message)> Crashes = new();

    public void OnInstallRefferer(string r) { Referrers.Add(r); Calls.Add("OnInstallRefferer"); }

    public void QuratorInit(DL_OnReceive? h, EAdUnitType.E t, string list, bool reset)
    {
        Inits.Add((t, list, reset, h));
        Calls.Add("QuratorInit");
    }

    public void QuratorScenarioGet(DL_OnReceive? h, EAdUnitType.E t, bool reset) => Calls.Add("QuratorScenarioGet");
    public void SendSessionTime(int s) { SessionTimes.Add(s); Calls.Add("SendSessionTime"); }
    public void SendEventLoaded(EAdNetworkType.E n, EAdUnitType.E t, int p, string id) => Calls.Add("SendEventLoaded");
    public void SendEventLoadFailed(EAdNetworkType.E n, EAdUnitType.E t, int p, string id, int c) => Calls.Add("SendEventLoadFailed");
    public void SendEventShowing(EAdNetworkType.E n, EAdUnitType.E t, int p, int r, string id) => Calls.Add("SendEventShowing");
    public void SendEventShowingError(EAdNetworkType.E n, int p, string id, EAdUnitType.E t, string m) => Calls.Add("SendEventShowingError");
    public void SendEventClick(EAdNetworkType.E n, EAdUnitType.E t, int p, int r, string id) => Calls.Add("SendEventClick");
    /// <summary>
    /// The handler is dropped here, so a rewarded event can't be answered through this recorder;
    /// the same goes for QuratorScenarioGet and SendRateAppResult.
    /// </summary>
    public void SendEventRewarded(DL_OnReceive? h, EAdNetworkType.E n, int p, int r, string id, bool i) => Calls.Add("SendEventRewarded");
    public void SendRateAppResult(DL_OnReceive? h, int result) { RateResults.Add(result); Calls.Add("SendRateAppResult"); }
    /// <summary>
    /// Errors keep all four arguments in Crashes, whereas warnings leave only their name in Calls.
    /// </summary>
    public void CrashError(string c, string m, string code, string msg) { Crashes.Add((c, m, code, msg)); Calls.Add("CrashError"); }
    public void CrashWarn(string c, string m, string code, string msg) => Calls.Add("CrashWarn");
    public void SendCrashReport(string d, string e) => Calls.Add("SendCrashReport");
}
