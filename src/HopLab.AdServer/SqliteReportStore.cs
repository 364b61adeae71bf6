/*
 * Stores each accepted request as one reports row plus numbered report_fields rows, and rebuilds
 * StoredReport objects from them. Open creates folder, file and tables for a server; OpenReadOnly
 * attaches to a database that already has them. After that AddAsync, ReadAll and Dispose take
 * turns on the one connection through gate, and each looks at disposed only once it holds the
 * gate. AddAsync writes a report and its fields in one transaction, so a failure part way leaves
 * neither.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace HopLab.AdServer;

/// <summary>
/// Reports in SQLite, one row per request and one per field. A single connection behind a lock keeps
/// sequence numbers, arrival times and commit order the same order within one server; several
/// servers on one file take turns through SQLite's own write lock.
/// </summary>
internal sealed class SqliteReportStore : IReportStore
{
    const int SchemaVersion = 1;

    /// <summary>
    /// Owned by the store and closed by Dispose. It is not thread-safe, so once the store has been
    /// handed out it is touched only while gate is held.
    /// </summary>
    readonly SqliteConnection connection;
    // waited on asynchronously: requests queueing for the store must not hold pool threads
    readonly SemaphoreSlim gate = new(1, 1);
    bool disposed;

    SqliteReportStore(SqliteConnection connection, string description)
    {
        this.connection = connection;
        Description = description;
    }

    public string Description { get; }

    /// <summary>Opens (creating when needed) the database at <paramref name="path"/>, or a private in-memory one for null.</summary>
    public static SqliteReportStore Open(string? path)
    {
        string source;
        // An in-memory database lives only as long as its connection, so its reports are gone once
        // the store is disposed.
        if (path == null)
            source = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString();
        else
        {
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // With pooling off, disposing the connection really closes the file. The timeout is in
            // seconds: a command that finds the file locked by another server retries for up to 10
            // s, then throws SqliteException.
            source = new SqliteConnectionStringBuilder
            {
                DataSource = full,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 10,
            }.ToString();
        }

        var connection = new SqliteConnection(source);
        try
        {
            connection.Open();
            var store = new SqliteReportStore(connection, path == null ? "in memory" : System.IO.Path.GetFullPath(path));
            store.CreateSchema(path != null);
            return store;
        }
        catch
        {
            // The caller gets no store when opening or the schema fails, so nothing else could
            // close this connection.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Opens an existing database for reading only (the dump reads while a server may be writing).</summary>
    public static SqliteReportStore OpenReadOnly(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (!File.Exists(full)) throw new FileNotFoundException("no report database at " + full, full);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 10,
        }.ToString());
        connection.Open();
        // CreateSchema is not called: a read-only connection cannot create tables, so they must
        // exist already. AddAsync on this store fails because SQLite refuses the write.
        return new SqliteReportStore(connection, full);
    }

    /// <summary>
    /// Runs at each Open, hence IF NOT EXISTS. WAL is left out in memory, where SQLite does not
    /// support it. With WAL, synchronous=NORMAL skips the disk sync at each commit: a power cut can
    /// lose the latest reports but does not corrupt the file.
    /// </summary>
    void CreateSchema(bool onDisk)
    {
        // WAL lets a dump read while the server writes
        if (onDisk) Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
        // AUTOINCREMENT does not hand out a seq again, even after rows are deleted. The key of
        // report_fields is (seq, ord), not the name, so a repeated name is kept: a=1, a=2 in
        // report 7 become rows (7, 0) and (7, 1).
        Execute("""
            CREATE TABLE IF NOT EXISTS reports (
                seq          INTEGER PRIMARY KEY AUTOINCREMENT,
                received_utc TEXT    NOT NULL,
                account      TEXT    NOT NULL,
                kind         TEXT    NOT NULL,
                path         TEXT    NOT NULL
            );
            CREATE TABLE IF NOT EXISTS report_fields (
                seq   INTEGER NOT NULL REFERENCES reports(seq),
                ord   INTEGER NOT NULL,
                name  TEXT    NOT NULL,
                value TEXT    NOT NULL,
                PRIMARY KEY (seq, ord)
            );
            """);
        Execute($"PRAGMA user_version={SchemaVersion};");
    }

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public async Task<StoredReport> AddAsync(string account, string kind, string path, IReadOnlyList<ReportField> fields)
    {
        await gate.WaitAsync();
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // an immediate transaction holds the file's write lock from its start (another server on the
            // same file waits here); stamped under it so that time order and sequence order agree
            using var transaction = connection.BeginTransaction(deferred: false);
            var received = DateTimeOffset.UtcNow;

            long seq;
            using (var insert = connection.CreateCommand())
            {
                insert.Transaction = transaction;
                insert.CommandText = "INSERT INTO reports (received_utc, account, kind, path) VALUES ($t, $a, $k, $p) RETURNING seq;";
                // The "O" form keeps all seven decimals and the offset, so ReadAll gets back the
                // same instant that AddAsync returned.
                insert.Parameters.AddWithValue("$t", received.ToString("O", CultureInfo.InvariantCulture));
                insert.Parameters.AddWithValue("$a", account);
                insert.Parameters.AddWithValue("$k", kind);
                insert.Parameters.AddWithValue("$p", path);
                seq = Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture);
            }

            if (fields.Count > 0)
            {
                using var field = connection.CreateCommand();
                field.Transaction = transaction;
                field.CommandText = "INSERT INTO report_fields (seq, ord, name, value) VALUES ($s, $o, $n, $v);";
                var pSeq = field.Parameters.Add("$s", SqliteType.Integer);
                var pOrd = field.Parameters.Add("$o", SqliteType.Integer);
                var pName = field.Parameters.Add("$n", SqliteType.Text);
                var pValue = field.Parameters.Add("$v", SqliteType.Text);
                pSeq.Value = seq;
                for (int i = 0; i < fields.Count; i++)
                {
                    pOrd.Value = i;
                    pName.Value = fields[i].Name;
                    pValue.Value = fields[i].Value;
                    field.ExecuteNonQuery();
                }
            }

            // Until this succeeds, an exception disposes the transaction and so rolls back the
            // report row with its fields.
            transaction.Commit();
            return new StoredReport(seq, received, account, kind, path, fields.ToArray());
        }
        finally
        {
            gate.Release();
        }
    }

    /// <summary>Every stored report in arrival order, optionally only those of one kind.</summary>
    public IReadOnlyList<StoredReport> ReadAll(string? kind = null)
    {
        // Blocks the calling thread, and AddAsync calls queue until the whole result is in memory.
        gate.Wait();
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var fieldsBySeq = new Dictionary<long, List<ReportField>>();
            using (var read = connection.CreateCommand())
            {
                read.CommandText = kind == null
                    ? "SELECT seq, name, value FROM report_fields ORDER BY seq, ord;"
                    : "SELECT f.seq, f.name, f.value FROM report_fields f JOIN reports r ON r.seq = f.seq WHERE r.kind = $k ORDER BY f.seq, f.ord;";
                if (kind != null) read.Parameters.AddWithValue("$k", kind);
                using var rows = read.ExecuteReader();
                while (rows.Read())
                {
                    long seq = rows.GetInt64(0);
                    // The first row of a seq creates its list and stores it in the dictionary in
                    // the same step: rows for 3, 3, 5 make two lists, with two fields and one.
                    if (!fieldsBySeq.TryGetValue(seq, out var list)) fieldsBySeq[seq] = list = [];
                    list.Add(new ReportField(rows.GetString(1), rows.GetString(2)));
                }
            }

            var reports = new List<StoredReport>();
            using (var read = connection.CreateCommand())
            {
                read.CommandText = kind == null
                    ? "SELECT seq, received_utc, account, kind, path FROM reports ORDER BY seq;"
                    : "SELECT seq, received_utc, account, kind, path FROM reports WHERE kind = $k ORDER BY seq;";
                if (kind != null) read.Parameters.AddWithValue("$k", kind);
                using var rows = read.ExecuteReader();
                while (rows.Read())
                {
                    long seq = rows.GetInt64(0);
                    var received = DateTimeOffset.Parse(rows.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                    // A report stored without fields has no rows in report_fields and so no entry
                    // in the dictionary.
                    IReadOnlyList<ReportField> fields = fieldsBySeq.TryGetValue(seq, out var list) ? list : [];
                    reports.Add(new StoredReport(seq, received, rows.GetString(2), rows.GetString(3), rows.GetString(4), fields));
                }
            }
            return reports;
        }
        finally
        {
            gate.Release();
        }
    }

    public void Dispose()
    {
        // Waits for a running add or read to end before closing. The semaphore itself is not
        // disposed, so calls still queued can enter and get ObjectDisposedException for the store.
        gate.Wait();
        try
        {
            if (disposed) return;
            disposed = true;
            connection.Dispose();
        }
        finally
        {
            gate.Release();
        }
    }
}
