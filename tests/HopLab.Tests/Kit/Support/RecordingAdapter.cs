/*
 * Takes the place of an ad-unit adapter and writes down each callback as text with the managed
 * thread it arrived on. Callbacks may come from a plug-in thread while the test reads, so Add
 * writes under a lock and Events and ThreadIds return copies made under it.
 */
using Tevra.Ads.Core;

namespace HopLab.Tests.Kit.Support;

/// <summary>An ad-unit adapter that records its callbacks and the thread each came on.</summary>
internal sealed class RecordingAdapter : IOnExampleAdUnit
{
    readonly object gate = new();
    readonly List<string> events = new();
    /// <summary>
    /// Entry i belongs to event i; read it through ThreadIds while callbacks may still arrive.
    /// </summary>
    public readonly List<int> Threads = new();
    public string[] Documents = Array.Empty<string>();

    public string[] Events { get { lock (gate) return events.ToArray(); } }
    public int[] ThreadIds { get { lock (gate) return Threads.ToArray(); } }

    void Add(string e)
    {
        lock (gate)
        {
            events.Add(e);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    public void OnCrossData(int r, string id) => Add($"OnCrossData {r} {id}");
    public void OnLoaded() => Add("OnLoaded");
    public void OnFailedToLoad(int code, string m) => Add($"OnFailedToLoad {code}");
    public void OnShowing() => Add("OnShowing");
    public void OnClicked() => Add("OnClicked");
    public void OnClickedGameList(string id) => Add($"OnClickedGameList {id}");
    public void OnClosed() => Add("OnClosed");
    public void OnDestroy() => Add("OnDestroy");
    public void OnRewarded() => Add("OnRewarded");
    public string[] GetBlockInfoGameTopAll() => Documents;
}
