namespace HopLab.AdServer;

/// <summary>What every request handler shares.</summary>
internal sealed record ServerState(
    PublisherConfig Config,
    IReportStore Store,
    AccountBook Accounts,
    AdServerFaults Faults,
    ClientRateLimiter MirrorRecords,
    Action<string> Log,
    CancellationToken Stopping);
