/*
 * Runs the program from parsed arguments to exit code. RunAsync parses first, answers help,
 * version and dump requests without starting a server, and otherwise starts an AdServerHost and
 * waits until the stop token is cancelled. Failures become one line on stderr and an exit code,
 * chosen by exception type. The writers and the token come from the caller, so nothing here
 * touches the console directly.
 */
using System.Globalization;
using System.Net.Sockets;

namespace HopLab.AdServer;

/// <summary>The command-line program, kept apart from <see cref="Program"/> so that tests run it in-process.</summary>
internal static class Cli
{
    /// <summary>Exit codes: 0 done, 1 failed while running, 2 bad command line or configuration.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, CancellationToken stop)
    {
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (CommandLine.BadCommandLineException ex)
        {
            // one line: the usage is a --help away
            stderr.WriteLine($"error: {ex.Message} (--help lists the options)");
            return 2;
        }
        switch (line.What)
        {
            case CommandLine.Request.Help:
                line.WriteHelp(stdout);
                return 0;
            case CommandLine.Request.Version:
                stdout.WriteLine(CommandLine.Version);
                return 0;
            case CommandLine.Request.Dump:
                return await DumpAsync(line.Options, stdout, stderr);
        }

        // Requests log concurrently, so the lock keeps each line whole.
        var writeLock = new object();
        // Must be set before StartAsync, which reads options.Log once at its start.
        line.Options.Log = text =>
        {
            lock (writeLock) stdout.WriteLine(DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + text);
        };

        AdServerHost host;
        try
        {
            // The handlers below sort failures by type: bad options or configuration give 2, while
            // an address that cannot be bound or a database that cannot be opened gives 1.
            host = await AdServerHost.StartAsync(line.Options, stop);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidDataException or FormatException)
        {
            stderr.WriteLine("error: " + ex.Message);
            return 2;
        }
        catch (Exception ex) when (ex is IOException or SocketException)
        {
            stderr.WriteLine("error: cannot listen: " + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is System.Data.Common.DbException or UnauthorizedAccessException)
        {
            stderr.WriteLine("error: report database: " + ex.Message);
            return 1;
        }

        // Leaving this block disposes the host, which stops listening and closes the store before
        // 0 is returned.
        await using (host)
        {
            // The server is already listening, so a request may log now; the lock keeps these
            // lines together.
            lock (writeLock)
            {
                foreach (var url in host.Urls) stdout.WriteLine("listening on " + url);
                stdout.WriteLine("configuration: " + (host.ConfigDirectory ?? "built-in defaults"));
                stdout.WriteLine("reports: " + host.StoreDescription);
            }
            try
            {
                // This delay ends only by cancellation, so the exception is the normal way out and
                // still leads to exit code 0.
                await Task.Delay(Timeout.Infinite, stop);
            }
            catch (OperationCanceledException)
            {
                // Ctrl+C or SIGTERM
            }
        }
        return 0;
    }

    /// <summary>
    /// Reads the store directly, with no listener and no account needed. DatabasePath can be taken
    /// as non-null because CommandLine.Parse sets it whenever there is no PostgreSQL connection
    /// string.
    /// </summary>
    static async Task<int> DumpAsync(AdServerOptions options, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            using IReportStore store = options.PostgresConnectionString is { } postgres
                ? await PostgresReportStore.OpenAsync(postgres, create: false)
                : SqliteReportStore.OpenReadOnly(options.DatabasePath!);
            // ReadAll without a kind returns every report in arrival order.
            ReportDump.Write(stdout, store.ReadAll());
            return 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or System.Data.Common.DbException)
        {
            stderr.WriteLine("error: " + ex.Message);
            return 1;
        }
    }
}
