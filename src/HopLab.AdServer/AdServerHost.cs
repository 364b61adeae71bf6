using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace HopLab.AdServer;

/// <summary>
/// A running publisher server: the kit's configuration, session, event and crash endpoints and the
/// static mirror, in one process, storing every accepted request in SQLite or PostgreSQL.
/// </summary>
/// <example>
/// <code>
/// var options = new AdServerOptions();
/// options.Accounts["pub1"] = "secret";
/// await using var server = await AdServerHost.StartAsync(options);
/// // point every base address of the kit at server.BaseUrl, then read server.Reports()
/// </code>
/// </example>
public sealed class AdServerHost : IAsyncDisposable, IDisposable
{
    readonly WebApplication app;
    readonly IReportStore store;
    readonly CancellationTokenSource stopping;
    int disposed;

    AdServerHost(WebApplication app, IReportStore store, CancellationTokenSource stopping, AdServerFaults faults, IReadOnlyList<string> urls, string? configDirectory, string? databasePath)
    {
        this.app = app;
        this.store = store;
        this.stopping = stopping;
        Faults = faults;
        Urls = urls;
        BaseUrl = Usable(urls[0]);
        ConfigDirectory = configDirectory;
        DatabasePath = databasePath;
    }

    /// <summary>Address to give the kit for all five base addresses, without a trailing slash, e.g. "http://127.0.0.1:40213".</summary>
    public string BaseUrl { get; }

    /// <summary>Every address bound, as the server reports them.</summary>
    public IReadOnlyList<string> Urls { get; }

    /// <summary>Port of <see cref="BaseUrl"/>.</summary>
    public int Port => new Uri(BaseUrl).Port;

    /// <summary>Live test hooks: changes apply to the next request.</summary>
    public AdServerFaults Faults { get; }

    /// <summary>Full path of the configuration folder, or null for the built-in defaults.</summary>
    public string? ConfigDirectory { get; }

    /// <summary>Full path of the SQLite report database, or null when it lives in memory or in PostgreSQL.</summary>
    public string? DatabasePath { get; }

    /// <summary>Where the reports go, for the operator: a file path, "in memory", or the PostgreSQL server and database (never a password).</summary>
    public string StoreDescription => store.Description;

    /// <summary>
    /// Validates the options, opens the database (creating its tables), reads the configuration and starts listening
    /// (127.0.0.1 on <see cref="AdServerOptions.Port"/>, 0 for a free port, unless Urls are given).
    /// Throws <see cref="ArgumentException"/> for bad options or a non-loopback address without
    /// AllowRemote, <see cref="InvalidDataException"/> for a bad configuration folder, and
    /// <see cref="IOException"/> when an address cannot be bound, and a <see cref="System.Data.Common.DbException"/>
    /// when the database cannot be opened.
    /// </summary>
    public static async Task<AdServerHost> StartAsync(AdServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var log = SafeSink(options.Log);
        if (options.MaxRequestBytes < 1024) throw new ArgumentException("MaxRequestBytes must be at least 1024");
        if (options.MirrorRecordsPerMinute < 0) throw new ArgumentException("MirrorRecordsPerMinute must be 0 or more");

        var urls = options.Urls.Count > 0 ? options.Urls.ToList() : [$"http://127.0.0.1:{options.Port}"];
        var endpoints = urls.Select(u => ListenEndpoint.Parse(u, options.AllowRemote)).ToList();
        if (endpoints.Any(e => !e.IsLoopback)) log("warning: listening beyond loopback: " + string.Join(", ", urls));

        var config = PublisherConfig.Load(options.ConfigDirectory, log);
        var accounts = new List<KeyValuePair<string, string>>(options.Accounts);
        if (config.Directory != null && File.Exists(Path.Combine(config.Directory, PublisherConfig.AccountsFile)))
            accounts.AddRange(AccountBook.ReadFile(Path.Combine(config.Directory, PublisherConfig.AccountsFile)));
        var book = new AccountBook(accounts);
        if (book.Count == 0) throw new ArgumentException("no publisher account: give at least one id and token");

        if (options.PostgresConnectionString != null && options.DatabasePath != null)
            throw new ArgumentException("give either a SQLite path or a PostgreSQL connection string, not both");
        var faults = options.Faults.Clone();
        var databasePath = options.DatabasePath == null ? null : Path.GetFullPath(options.DatabasePath);
        IReportStore store = options.PostgresConnectionString is { } postgres
            ? await PostgresReportStore.OpenAsync(postgres, create: true, cancellationToken)
            : SqliteReportStore.Open(databasePath);
        var stopping = new CancellationTokenSource();
        WebApplication? app = null;
        try
        {
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
            {
                ApplicationName = typeof(AdServerHost).Assembly.GetName().Name,
                EnvironmentName = Environments.Production,
                ContentRootPath = AppContext.BaseDirectory,
            });
            builder.Logging.AddProvider(new RedactingLoggerProvider(log));
            builder.Services.AddRoutingCore();
            builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(3));
            builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = options.MaxRequestBytes;
                foreach (var endpoint in endpoints) kestrel.Listen(endpoint.Address, endpoint.Port);
            });

            app = builder.Build();
            var state = new ServerState(config, store, book, faults, new ClientRateLimiter(options.MirrorRecordsPerMinute), log, stopping.Token);
            app.Use((context, next) => LogRequestAsync(context, next, log));
            new ProtocolEndpoints(state).Map(app);
            new AdminEndpoint(state).Map(app);

            await app.StartAsync(cancellationToken);
            var bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.ToList();
            return new AdServerHost(app, store, stopping, faults, bound, config.Directory, databasePath);
        }
        catch
        {
            stopping.Cancel();
            if (app != null) await app.DisposeAsync();
            store.Dispose();
            stopping.Dispose();
            throw;
        }
    }

    /// <summary>Every stored request in arrival order (this database's earlier runs included).</summary>
    public IReadOnlyList<StoredReport> Reports() => store.ReadAll();

    /// <summary>Stored requests of one kind (<see cref="ReportKinds"/>) in arrival order.</summary>
    public IReadOnlyList<StoredReport> Reports(string kind) => store.ReadAll(kind);

    /// <summary>Stops listening; held requests (hang mode) are dropped. The reports stay readable until disposal.</summary>
    public async Task StopAsync()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        await StopAsync();
        await app.DisposeAsync();
        store.Dispose();
        stopping.Dispose();
    }

    // run on the pool so that a caller's synchronisation context cannot deadlock the shutdown
    public void Dispose() => Task.Run(() => DisposeAsync().AsTask()).GetAwaiter().GetResult();

    static async Task LogRequestAsync(HttpContext context, RequestDelegate next, Action<string> log)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            log($"error: {context.Request.Path}: {ex.GetType().Name}: {ex.Message}");
            if (!context.Response.HasStarted) context.Response.StatusCode = StatusCodes.Status500InternalServerError;
        }
        finally
        {
            // the path only: the query holds the publisher's token
            var ms = (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            log($"{context.Request.Method} {context.Request.Path} {context.Response.StatusCode} {ms} ms");
        }
    }

    static Action<string> SafeSink(Action<string>? sink)
    {
        if (sink == null) return _ => { };
        return line =>
        {
            try { sink(RedactingLoggerProvider.Redact(line)); }
            catch (Exception) { /* a failing log must not fail a request */ }
        };
    }

    // an any-address listener is still reached through loopback from this machine
    static string Usable(string url) => url.Replace("://0.0.0.0:", "://127.0.0.1:").Replace("://[::]:", "://[::1]:").TrimEnd('/');
}
