namespace HopLab.AdServer;

/// <summary>One request the server accepted and stored, with its form fields in the order they arrived.</summary>
public sealed class StoredReport
{
    internal StoredReport(long sequence, DateTimeOffset receivedUtc, string account, string kind, string path, IReadOnlyList<ReportField> fields)
    {
        Sequence = sequence;
        ReceivedUtc = receivedUtc;
        Account = account;
        Kind = kind;
        Path = path;
        Fields = fields;
    }

    /// <summary>Arrival number, 1 for the first report of a database; later reports have larger numbers.</summary>
    public long Sequence { get; }

    /// <summary>When the request had been read in full.</summary>
    public DateTimeOffset ReceivedUtc { get; }

    /// <summary>Publisher account id of the auth query (the mirror's account for a mirror fetch). Tokens are never stored.</summary>
    public string Account { get; }

    /// <summary>One of <see cref="ReportKinds"/>.</summary>
    public string Kind { get; }

    /// <summary>Request path without its query, e.g. "/api/ETShow" or "/stat/init/a/pub1".</summary>
    public string Path { get; }

    /// <summary>Every form field, repeated names included, in the order received.</summary>
    public IReadOnlyList<ReportField> Fields { get; }

    /// <summary>Value of the first field with this name, or null.</summary>
    public string? Field(string name)
    {
        foreach (var f in Fields)
            if (f.Name == name) return f.Value;
        return null;
    }

    /// <summary>Values of every field with this name, in order.</summary>
    public IReadOnlyList<string> FieldValues(string name) => Fields.Where(f => f.Name == name).Select(f => f.Value).ToList();

    public override string ToString() => ReportDump.FormatLine(this);
}
