namespace HopLab.AdServer.Tests;

public enum StoreKind { Sqlite, Postgres }

/// <summary>
/// Base of the protocol tests, which run once on each store: a test class derives from this and
/// nests one concrete class per store. On PostgreSQL every server gets a new schema of the run's
/// own cluster; where PostgreSQL is not installed those tests are skipped and say why.
/// </summary>
public abstract class StoreTests(StoreKind store)
{
    protected StoreKind Store => store;

    /// <summary>A fresh empty report database: a new SQLite file, or a new PostgreSQL schema.</summary>
    protected string NewDatabase()
    {
        if (store == StoreKind.Sqlite) return Path.Combine(TestServer.TempDirectory(), "reports.db");
        var cluster = PostgresCluster.Shared;
        Skip.If(cluster == null, "PostgreSQL: " + PostgresCluster.UnavailableReason);
        return cluster!.NewSchema();
    }

    /// <summary>A server on its own empty store (SQLite in memory, or a new PostgreSQL schema).</summary>
    protected Task<AdServerHost> StartAsync(Action<AdServerOptions>? configure = null) =>
        StartOnAsync(store == StoreKind.Sqlite ? null : NewDatabase(), configure);

    /// <summary>A server on the given database (from <see cref="NewDatabase"/>), so that several servers or runs can share it.</summary>
    protected Task<AdServerHost> StartOnAsync(string? database, Action<AdServerOptions>? configure = null) =>
        TestServer.StartAsync(o =>
        {
            if (store == StoreKind.Sqlite) o.DatabasePath = database;
            else o.PostgresConnectionString = database;
            configure?.Invoke(o);
        });
}
