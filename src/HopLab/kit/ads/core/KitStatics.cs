namespace Tevra.Ads.Core;

/// <summary>
/// The kit's singletons live for the whole run. A new engine host (a restart of the engine in
/// one process, as tests do) starts a new run: the old singletons point at destroyed objects,
/// so they are forgotten before the kit is built again.
/// </summary>
internal static class KitStatics
{
    static readonly List<Action> resets = new();
    static EngineHost? host;

    /// <summary>Registers how a singleton forgets itself; each class registers once.</summary>
    public static void OnReset(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    public static void EnsureCurrentHost()
    {
        var now = EngineHost.Current;
        if (ReferenceEquals(now, host)) return;
        host = now;
        ResetAll();
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var r in all) r();
        TevraAds.ResetStatics();
    }
}
