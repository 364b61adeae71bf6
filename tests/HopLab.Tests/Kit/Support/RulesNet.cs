/*
 * Implements the ads network interface in memory, so tests can check what was sent without a
 * connection. Reports become text lines in Events, crash calls become tuples in Crashes, and init
 * and gs requests go into both Configs and Pending. Nothing replies by itself: a test calls
 * AnswerPending to run the waiting handlers, and takes reward handlers from RewardHandlers to call
 * them itself.
 */
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace HopLab.Tests.Kit.Support;

/// <summary>Records what the rules and scenarios send; init and gs requests wait for the test to answer them.</summary>
internal sealed class RulesNet : INetRequest
{
    public readonly List<string> Events = new();
    public readonly List<(string kind, string cls, string method, string code, string message)> Crashes = new();
    public readonly List<(string command, EAdUnitType.E type, DL_OnReceive? handler)> Pending = new();
    /// <summary>
    /// Entries stay here after AnswerPending has emptied Pending, so a test can still check which
    /// requests were made and in what order.
    /// </summary>
    public readonly List<(string command, EAdUnitType.E type)> Configs = new();

    /// <summary>
    /// This is a plain prefix match, so "showing 1" also counts a line that starts with "showing
    /// 12"; end the prefix with a space to match a whole number.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Answers every waiting init and gs request with <paramref name="answer"/> ("" is a failed request).</summary>
    public void AnswerPending(string answer = "")
    {
        // The count is read again on every turn, so a request that a handler adds while it runs is
        // answered in the same call.
        while (Pending.Count > 0)
        {
            var (_, type, handler) = Pending[0];
            // Removed before the handler runs, so a handler that calls back in here cannot be
            // answered twice.
            Pending.RemoveAt(0);
            handler?.Invoke(answer, type);
        }
    }

    public void OnInstallRefferer(string r) { }

    public void QuratorInit(DL_OnReceive? h, EAdUnitType.E t, string list, bool reset)
    {
        Configs.Add(("init", t));
        Pending.Add(("init", t, h));
    }

    public void QuratorScenarioGet(DL_OnReceive? h, EAdUnitType.E t, bool reset)
    {
        Configs.Add(("gs", t));
        Pending.Add(("gs", t, h));
    }

    public void SendSessionTime(int s) { }
    public void SendEventLoaded(EAdNetworkType.E n, EAdUnitType.E t, int p, string id) => Events.Add($"loaded {(int)n} {(int)t} {p} {id}");
    public void SendEventLoadFailed(EAdNetworkType.E n, EAdUnitType.E t, int p, string id, int c) => Events.Add($"loadfailed {(int)n} {(int)t} {p} {id} {c}");
    public void SendEventShowing(EAdNetworkType.E n, EAdUnitType.E t, int p, int r, string id) => Events.Add($"showing {(int)n} {(int)t} {p} {r} {id}");
    /// <summary>
    /// The fields follow the parameter order, so the unit type comes after the id here, not second
    /// as in the loaded, showing and click lines.
    /// </summary>
    public void SendEventShowingError(EAdNetworkType.E n, int p, string id, EAdUnitType.E t, string m) => Events.Add($"showerror {(int)n} {p} {id} {(int)t} {m}");
    public void SendEventClick(EAdNetworkType.E n, EAdUnitType.E t, int p, int r, string id) => Events.Add($"click {(int)n} {(int)t} {p} {r} {id}");

    public readonly List<DL_OnReceive?> RewardHandlers = new();

    public void SendEventRewarded(DL_OnReceive? h, EAdNetworkType.E n, int p, int r, string id, bool i)
    {
        // Stored in step with the "rewarded" events, null handlers included, so the same position
        // in both sequences means the same call.
        RewardHandlers.Add(h);
        Events.Add($"rewarded {(int)n} {p} {r} {id} {(i ? 1 : 0)}");
    }

    public void SendRateAppResult(DL_OnReceive? h, int result) { }
    public void CrashError(string c, string m, string code, string msg) => Crashes.Add(("error", c, m, code, msg));
    public void CrashWarn(string c, string m, string code, string msg) => Crashes.Add(("warn", c, m, code, msg));
    public void SendCrashReport(string d, string e) { }
}
