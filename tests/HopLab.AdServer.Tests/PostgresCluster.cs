using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Npgsql;

namespace HopLab.AdServer.Tests;

/// <summary>
/// A private PostgreSQL server for one test run: its own cluster made with initdb in a temporary
/// folder, on a free loopback port, with a password made for the run; stopped and deleted when the
/// process ends. As root it runs as the "postgres" user (the server refuses to run as root).
/// </summary>
internal sealed class PostgresCluster : IDisposable
{
    const string Superuser = "hoplab";

    static readonly Lazy<(PostgresCluster? Cluster, string Reason)> shared = new(() => TryStart(durable: false));

    readonly string binDirectory;
    readonly string folder;
    readonly string? runAs;
    int stopped;

    PostgresCluster(string binDirectory, string folder, string? runAs, int port, string password)
    {
        this.binDirectory = binDirectory;
        this.folder = folder;
        this.runAs = runAs;
        ConnectionString = new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = port,
            Username = Superuser,
            Password = password,
            Database = "postgres",
        }.ConnectionString;
    }

    /// <summary>Superuser connection to the "postgres" database.</summary>
    public string ConnectionString { get; }

    /// <summary>The run's cluster, started on first use; null where PostgreSQL is not installed (see <see cref="UnavailableReason"/>).</summary>
    public static PostgresCluster? Shared => shared.Value.Cluster;

    public static string UnavailableReason => shared.Value.Reason;

    /// <summary>A connection string to a new empty schema of its own: a fresh database for one test.</summary>
    public string NewSchema()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var create = new NpgsqlCommand($"CREATE SCHEMA {schema};", connection);
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema }.ConnectionString;
    }

    /// <summary>
    /// Starts a cluster; null and the reason when PostgreSQL is not installed here. <paramref name="durable"/>
    /// keeps the server's own defaults (fsync on every commit); tests turn that off to stay fast.
    /// </summary>
    public static (PostgresCluster? Cluster, string Reason) TryStart(bool durable)
    {
        var bin = FindBinDirectory();
        if (bin == null)
            return (null, "PostgreSQL is not installed (no initdb on PATH or under /usr/lib/postgresql/*/bin); ./test.sh installs Debian's postgresql package when run as root");
        string? runAs = null;
        if (Environment.IsPrivilegedProcess)
        {
            if (Run("id", ["-u", "postgres"], throwOnFailure: false).Code != 0)
                return (null, "running as root, and there is no 'postgres' user to run the PostgreSQL server as");
            runAs = "postgres";
        }

        SweepStale();
        var folder = Directory.CreateTempSubdirectory("hoplab-pg-").FullName;
        var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var passwordFile = Path.Combine(folder, "password");
        File.WriteAllText(passwordFile, password);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(passwordFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        if (runAs != null) Run("chown", ["-R", runAs, folder]);

        var data = Path.Combine(folder, "data");
        int port = FreePort();
        var cluster = new PostgresCluster(bin, folder, runAs, port, password);
        try
        {
            cluster.Tool("initdb", ["-D", data, "-U", Superuser, "--pwfile=" + passwordFile, "--auth=scram-sha-256", "-E", "UTF8", "--no-locale", "--no-sync"]);
            File.Delete(passwordFile);
            var settings = $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=300";
            if (!durable) settings += " -c fsync=off -c synchronous_commit=off -c full_page_writes=off";
            cluster.Tool("pg_ctl", ["-D", data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60", "-o", settings, "start"]);
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => cluster.Dispose();
        return (cluster, "");
    }

    /// <summary>
    /// Stops the server at once and deletes its folder. The test host is ended soon after its last
    /// test, so this signals the server (an immediate shutdown) instead of waiting on pg_ctl.
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        if (ServerPid(folder) is int pid) _ = Kill(pid, SigQuit);
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    const int SigQuit = 3;

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    static int? ServerPid(string folder)
    {
        try
        {
            var first = File.ReadLines(Path.Combine(folder, "data", "postmaster.pid")).FirstOrDefault();
            return int.TryParse(first, out var pid) ? pid : null;
        }
        catch (IOException) { return null; }
    }

    // folders of runs that were killed before they could clean up; a young folder may be another run starting
    static void SweepStale()
    {
        foreach (var dir in Directory.GetDirectories(Path.GetTempPath(), "hoplab-pg-*"))
        {
            try
            {
                if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(dir) < TimeSpan.FromMinutes(10)) continue;
                if (ServerPid(dir) is int pid && Kill(pid, 0) == 0) continue;
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    // run from the cluster's own folder: the server's user may not be allowed into the caller's
    void Tool(string name, string[] args)
    {
        var exe = Path.Combine(binDirectory, name);
        if (runAs == null) Run(exe, args, directory: folder);
        else Run("runuser", ["-u", runAs, "--", exe, .. args], directory: folder);
    }

    static (int Code, string Output) Run(string exe, string[] args, bool throwOnFailure = true, string? directory = null)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (directory != null) info.WorkingDirectory = directory;
        foreach (var arg in args) info.ArgumentList.Add(arg);
        // the server's messages in plain English whatever the machine's language
        info.Environment["LC_ALL"] = "C";
        using var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start " + exe);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(exe)} did not finish within 90 s");
        }
        var text = output.Result + error.Result;
        if (throwOnFailure && process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} failed ({process.ExitCode}): {text}");
        return (process.ExitCode, text);
    }

    static string? FindBinDirectory()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var initdb = Path.Combine(dir, "initdb");
            if (!File.Exists(initdb)) continue;
            // Debian links the tools into PATH one by one; their real folder holds the server too
            var real = new FileInfo(initdb).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? initdb;
            var bin = Path.GetDirectoryName(real)!;
            if (File.Exists(Path.Combine(bin, "pg_ctl")) && File.Exists(Path.Combine(bin, "postgres"))) return bin;
        }
        const string debian = "/usr/lib/postgresql";
        if (!Directory.Exists(debian)) return null;
        return Directory.GetDirectories(debian)
            .Select(d => (Version: int.TryParse(Path.GetFileName(d), out var v) ? v : -1, Bin: Path.Combine(d, "bin")))
            .Where(d => File.Exists(Path.Combine(d.Bin, "initdb")) && File.Exists(Path.Combine(d.Bin, "pg_ctl")))
            .OrderByDescending(d => d.Version)
            .Select(d => d.Bin)
            .FirstOrDefault();
    }

    static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
