namespace Tevra.Ads.Plugin;

/// <summary>How the desktop plug-in's simulated networks behave.</summary>
public sealed class DesktopAdsOptions
{
    /// <summary>Seeds every fill decision and latency: the same seed gives the same answers in the same order.</summary>
    public int Seed { get; set; } = 20260611;
    /// <summary>Seconds a load takes, drawn per load between these bounds.</summary>
    public float LoadLatencyMin { get; set; } = 0.3f;
    public float LoadLatencyMax { get; set; } = 1.5f;
    /// <summary>Seconds before the other answers (showing, closing, dialogs, client id).</summary>
    public float CallbackDelay { get; set; } = 0.05f;
    /// <summary>Share of loads that fill, for networks without an entry in <see cref="FillRates"/>.</summary>
    public float FillRate { get; set; } = 0.85f;
    /// <summary>Share of loads that fill, per network number.</summary>
    public Dictionary<int, float> FillRates { get; set; } = new();
    /// <summary>Decides a load instead of the seeded draw: null fills, a number fails with that code.</summary>
    public Func<DesktopLoadRequest, int?>? Outcome { get; set; }
    /// <summary>Longest house video, in seconds; a shorter show time from the rule wins.</summary>
    public int RewardVideoSeconds { get; set; } = 6;
    /// <summary>Longest wait, in seconds, before an interstitial's close button comes; a shorter show time from the rule wins.</summary>
    public float CloseDelayMax { get; set; } = 5f;
    /// <summary>
    /// An automatic player sits at the window (the game's --autoplay): it closes each full-screen unit
    /// a moment after its close button comes, collects a finished video and says no to dialogs, as a child would.
    /// </summary>
    public bool AutoplayChild { get; set; }
    /// <summary>Folder of the installation's client-id file; null is the application's data folder.</summary>
    public string? ClientIdDirectory { get; set; }
    /// <summary>What the install-referrer question answers on the desktop.</summary>
    public string InstallReferrer { get; set; } = "utm_source=desktop&utm_medium=direct";

    public float FillRateOf(int network) => FillRates.TryGetValue(network, out var r) ? r : FillRate;
}
