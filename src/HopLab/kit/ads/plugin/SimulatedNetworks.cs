namespace Tevra.Ads.Plugin;

/// <summary>
/// The desktop's stand-in ad networks: which are initialised, and how each load ends and how long
/// it takes, drawn from its seed so a run can be repeated exactly.
/// </summary>
internal sealed class SimulatedNetworks
{
    // codes the phone's networks report
    public const int ErrorInternal = 0, ErrorInvalidRequest = 1, ErrorNetwork = 2, ErrorNoFill = 3,
        ErrorTooFrequent = 4, ErrorNotInitialized = 6, ErrorInvalidArgument = 8;

    readonly DesktopAdsOptions options;
    readonly object gate = new();
    readonly Dictionary<int, string> initialised = new();
    readonly Dictionary<(int, DesktopUnitKind, int), int> attempts = new();

    public SimulatedNetworks(DesktopAdsOptions options) { this.options = options; }

    public void Init(int network, string appId)
    {
        lock (gate)
        {
            // a repeated call with an empty id keeps the id the network was started with
            if (!initialised.TryGetValue(network, out var had) || had.Length == 0) initialised[network] = appId ?? "";
        }
    }

    public bool IsInitialised(int network)
    {
        lock (gate) return initialised.ContainsKey(network);
    }

    /// <summary>The load's failure code (null when it fills) and its latency in seconds.</summary>
    public (int? failure, double latency) Decide(int network, DesktopUnitKind kind, string unitId, int number)
    {
        int attempt;
        lock (gate)
        {
            attempts.TryGetValue((network, kind, number), out attempt);
            attempts[(network, kind, number)] = attempt + 1;
        }
        var request = new DesktopLoadRequest(network, kind, unitId, number, attempt);
        double latency = Lerp(options.LoadLatencyMin, options.LoadLatencyMax, Draw(request, 1));

        if (!IsInitialised(network)) return (ErrorNotInitialized, latency);
        if (options.Outcome != null) return (options.Outcome(request), latency);
        bool outside = network >= 3 && network <= 8;
        if (outside && string.IsNullOrEmpty(unitId)) return (ErrorInvalidRequest, latency);
        if (Draw(request, 0) < options.FillRateOf(network)) return (null, latency);
        double kindOfFailure = Draw(request, 2);
        int code = kindOfFailure < 0.7 ? ErrorNoFill : kindOfFailure < 0.9 ? ErrorNetwork : ErrorInternal;
        return (code, latency);
    }

    static double Lerp(float a, float b, double t) => Math.Max(0, a + (Math.Max(a, b) - a) * t);

    /// <summary>A number in [0, 1) from its seed and the request; stable across runs and platforms.</summary>
    double Draw(DesktopLoadRequest r, int salt)
    {
        ulong h = (ulong)(uint)options.Seed;
        h = Mix(h ^ (ulong)(uint)r.Network);
        h = Mix(h ^ (ulong)(int)r.Kind);
        h = Mix(h ^ (ulong)(uint)r.Number);
        h = Mix(h ^ (ulong)(uint)r.Attempt);
        h = Mix(h ^ (ulong)(uint)salt);
        return (h >> 11) * (1.0 / (1UL << 53));
    }

    static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
