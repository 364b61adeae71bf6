namespace HopLab.AdServer;

/// <summary>How to start an <see cref="AdServerHost"/>.</summary>
public sealed class AdServerOptions
{
    /// <summary>Port on 127.0.0.1 when <see cref="Urls"/> is empty; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Addresses to listen on ("http://127.0.0.1:5080", "http://[::1]:0", "http://localhost:5080"); overrides <see cref="Port"/>.</summary>
    public IList<string> Urls { get; } = new List<string>();

    /// <summary>Allows addresses other than loopback in <see cref="Urls"/>. Off by default.</summary>
    public bool AllowRemote { get; set; }

    /// <summary>SQLite file of the reports (created when missing); null keeps them in memory for this run only.</summary>
    public string? DatabasePath { get; set; }

    /// <summary>
    /// A PostgreSQL connection string ("Host=db1;Database=hoplab;Username=adserver"): reports go to that
    /// database instead of SQLite, and several servers may share it. The tables are created at start.
    /// Leave <see cref="DatabasePath"/> null with it. The password is best left to PGPASSWORD or a pgpass file.
    /// </summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Publisher's configuration folder; null uses the built-in defaults (the same files as "config-default").</summary>
    public string? ConfigDirectory { get; set; }

    /// <summary>Publisher accounts, id to token. An "accounts" file in <see cref="ConfigDirectory"/> adds more.</summary>
    public IDictionary<string, string> Accounts { get; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Starting values of the test hooks; the host works on its own copy (<see cref="AdServerHost.Faults"/>).</summary>
    public AdServerFaults Faults { get; set; } = new();

    /// <summary>Largest request body accepted; larger ones get 413 and are not stored.</summary>
    public long MaxRequestBytes { get; set; } = 1 << 20;

    /// <summary>
    /// Mirror fetches stored per client a minute (a burst of this many, refilled over the minute); later
    /// fetches are still answered but not stored. The mirror needs no token, so this bounds what anyone
    /// can write. 0 stores none.
    /// </summary>
    public int MirrorRecordsPerMinute { get; set; } = 60;

    /// <summary>Receives one line per request ("POST /api/init 200 3 ms") and each warning; null for silence. Never given a token.</summary>
    public Action<string>? Log { get; set; }
}
