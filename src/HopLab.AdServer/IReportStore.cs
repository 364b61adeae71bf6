namespace HopLab.AdServer;

/// <summary>
/// Where accepted requests go. A report is stored whole in one transaction or not at all, before its
/// answer is sent, and gets a sequence number larger than that of every report stored before its
/// request arrived: so one client's reports, each sent after the answer to the last, keep their
/// order, however many server instances share the store.
/// </summary>
internal interface IReportStore : IDisposable
{
    /// <summary>Names the store for the operator, without any password.</summary>
    string Description { get; }

    /// <summary>Stores one report and returns it as stored.</summary>
    Task<StoredReport> AddAsync(string account, string kind, string path, IReadOnlyList<ReportField> fields);

    /// <summary>Every stored report in sequence order, optionally only those of one kind.</summary>
    IReadOnlyList<StoredReport> ReadAll(string? kind = null);
}
