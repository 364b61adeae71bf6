using Npgsql;
using NpgsqlTypes;

namespace HopLab.AdServer;

/// <summary>
/// Reports in PostgreSQL, in the same two tables as the SQLite store, for servers that outgrow one
/// file or one process: any number of instances may write to one database. Each report is one
/// statement (so one transaction, one round trip); its sequence number and arrival time are taken
/// in the database, so instances share one counter and one clock. Sequence order is arrival order
/// for requests that do not overlap in time, which is what keeps each client's order; two requests
/// in flight together may commit in either order.
/// </summary>
internal sealed class PostgresReportStore : IReportStore
{
    /// <summary>Version of the tables this server writes; a database of a newer server is refused.</summary>
    public const int SchemaVersion = 1;

    // taken while the tables are created, so that instances starting together do not collide
    const long SchemaLockKey = 0x486F_704C_6162_0001;

    readonly NpgsqlDataSource source;

    PostgresReportStore(NpgsqlDataSource source, string description)
    {
        this.source = source;
        Description = description;
    }

    public string Description { get; }

    /// <summary>Connects, and creates the tables (or checks their version) when <paramref name="create"/> is set.</summary>
    public static async Task<PostgresReportStore> OpenAsync(string connectionString, bool create, CancellationToken token = default)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        // the same few statements over and over: prepared once per connection
        if (builder.MaxAutoPrepare == 0) builder.MaxAutoPrepare = 8;
        var source = NpgsqlDataSource.Create(builder);
        try
        {
            var store = new PostgresReportStore(source, Describe(builder));
            if (create) await store.CreateSchemaAsync(token);
            else await store.CheckSchemaAsync(token);
            return store;
        }
        catch
        {
            await source.DisposeAsync();
            throw;
        }
    }

    /// <summary>Host, port, database and schema: never the password.</summary>
    public static string Describe(NpgsqlConnectionStringBuilder builder)
    {
        var text = $"PostgreSQL {builder.Host ?? "localhost"}:{builder.Port}/{builder.Database ?? builder.Username ?? "(default)"}";
        if (!string.IsNullOrEmpty(builder.SearchPath)) text += $" (schema {builder.SearchPath})";
        return text;
    }

    async Task CreateSchemaAsync(CancellationToken token)
    {
        await using var connection = await source.OpenConnectionAsync(token);
        await using var transaction = await connection.BeginTransactionAsync(token);
        await ExecuteAsync(connection, "SELECT pg_advisory_xact_lock(@key);", token, ("key", SchemaLockKey));
        await ExecuteAsync(connection, """
            CREATE TABLE IF NOT EXISTS hoplab_schema (
                version integer NOT NULL
            );
            CREATE TABLE IF NOT EXISTS reports (
                seq          bigint      GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                received_utc timestamptz NOT NULL,
                account      text        NOT NULL,
                kind         text        NOT NULL,
                path         text        NOT NULL
            );
            CREATE TABLE IF NOT EXISTS report_fields (
                seq   bigint  NOT NULL REFERENCES reports(seq),
                ord   integer NOT NULL,
                name  text    NOT NULL,
                value text    NOT NULL,
                PRIMARY KEY (seq, ord)
            );
            """, token);
        var version = await ReadVersionAsync(connection, token);
        if (version == null) await ExecuteAsync(connection, "INSERT INTO hoplab_schema (version) VALUES (@v);", token, ("v", SchemaVersion));
        else CheckVersion(version.Value);
        await transaction.CommitAsync(token);
    }

    async Task CheckSchemaAsync(CancellationToken token)
    {
        await using var connection = await source.OpenConnectionAsync(token);
        await using (var exists = new NpgsqlCommand("SELECT to_regclass('hoplab_schema') IS NOT NULL AND to_regclass('reports') IS NOT NULL;", connection))
        {
            if (!(bool)(await exists.ExecuteScalarAsync(token))!)
                throw new InvalidDataException($"no report tables in {Description}");
        }
        CheckVersion(await ReadVersionAsync(connection, token) ?? 0);
    }

    static async Task<int?> ReadVersionAsync(NpgsqlConnection connection, CancellationToken token)
    {
        await using var read = new NpgsqlCommand("SELECT max(version) FROM hoplab_schema;", connection);
        return await read.ExecuteScalarAsync(token) is int v ? v : null;
    }

    void CheckVersion(int version)
    {
        if (version != SchemaVersion)
            throw new InvalidDataException($"the report tables in {Description} are of version {version}; this server writes version {SchemaVersion}");
    }

    static async Task ExecuteAsync(NpgsqlConnection connection, string sql, CancellationToken token, params (string Name, object Value)[] parameters)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        await command.ExecuteNonQueryAsync(token);
    }

    const string InsertSql = """
        WITH r AS (
            INSERT INTO reports (received_utc, account, kind, path)
            VALUES (clock_timestamp(), $1, $2, $3)
            RETURNING seq, received_utc
        ), f AS (
            INSERT INTO report_fields (seq, ord, name, value)
            SELECT r.seq, (x.ord - 1)::integer, x.name, x.value
            FROM r, unnest($4::text[], $5::text[]) WITH ORDINALITY AS x(name, value, ord)
        )
        SELECT seq, received_utc FROM r;
        """;

    public async Task<StoredReport> AddAsync(string account, string kind, string path, IReadOnlyList<ReportField> fields)
    {
        var names = new string[fields.Count];
        var values = new string[fields.Count];
        for (int i = 0; i < fields.Count; i++) (names[i], values[i]) = (fields[i].Name, fields[i].Value);

        // not cancelled with the request: a report that reached the store is stored whole or not at all
        await using var command = source.CreateCommand(InsertSql);
        command.Parameters.Add(new NpgsqlParameter { Value = account, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = kind, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = path, NpgsqlDbType = NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = names, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        command.Parameters.Add(new NpgsqlParameter { Value = values, NpgsqlDbType = NpgsqlDbType.Array | NpgsqlDbType.Text });
        await using var row = await command.ExecuteReaderAsync();
        if (!await row.ReadAsync()) throw new InvalidOperationException("the report insert returned no row");
        long seq = row.GetInt64(0);
        var received = new DateTimeOffset(row.GetFieldValue<DateTime>(1), TimeSpan.Zero);
        return new StoredReport(seq, received, account, kind, path, fields.ToArray());
    }

    public IReadOnlyList<StoredReport> ReadAll(string? kind = null)
    {
        // one statement: one snapshot, so no report is seen without its fields
        using var command = source.CreateCommand("""
            SELECT r.seq, r.received_utc, r.account, r.kind, r.path, f.name, f.value
            FROM reports r LEFT JOIN report_fields f ON f.seq = r.seq
            WHERE $1::text IS NULL OR r.kind = $1
            ORDER BY r.seq, f.ord;
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = (object?)kind ?? DBNull.Value, NpgsqlDbType = NpgsqlDbType.Text });
        using var rows = command.ExecuteReader();
        var reports = new List<StoredReport>();
        List<ReportField>? fields = null;
        while (rows.Read())
        {
            long seq = rows.GetInt64(0);
            if (reports.Count == 0 || reports[^1].Sequence != seq)
            {
                fields = [];
                var received = new DateTimeOffset(rows.GetFieldValue<DateTime>(1), TimeSpan.Zero);
                reports.Add(new StoredReport(seq, received, rows.GetString(2), rows.GetString(3), rows.GetString(4), fields));
            }
            if (!rows.IsDBNull(5)) fields!.Add(new ReportField(rows.GetString(5), rows.GetString(6)));
        }
        return reports;
    }

    public void Dispose() => source.Dispose();
}
