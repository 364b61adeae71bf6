/*
 * Compares request rates and answer times of the stores with one and with two servers, and proves
 * from the database what was kept. For each store and instance count, RunAsync calls RunOnceAsync,
 * which creates an empty database, starts the servers, lets PlayAsync run the warm-up and then the
 * measured devices, stops the servers and checks the rows. The link between load and check is the
 * accepted array: each device's task fills its own slot with the requests answered 200, and
 * Compare reads it once all tasks have ended. The outcome travels as text in Result.Check, which
 * Summary searches for fixed words.
 */
using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using HopLab.AdServer.Tests;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace HopLab.AdServer.Bench;

/// <summary>
/// A bounded load on loopback: a fixed number of simulated devices, each sending the kit's own start
/// and play sequence once (init, install, a scenario fetch, then rounds of banner, interstitial and
/// rewarded-video events with session sends between), one request after another as the kit's queue
/// does, spread over one or two server instances; a time limit stops it in any case. After the load
/// the database is checked: every accepted report stored exactly once, in each device's order.
/// </summary>
internal static class LoadBench
{
    public const int Devices = 200;
    const int WarmUpDevices = 20;
    const int Rounds = 3;
    /// <summary>
    /// One countdown of this length covers warm-up and measured devices together, and each store
    /// and instance count gets a new one.
    /// </summary>
    static readonly TimeSpan timeLimit = TimeSpan.FromSeconds(90);

    sealed record Sent(string Kind, List<KeyValuePair<string, string>> Fields);

    /// <summary>
    /// Requests counts the answers timed, transport failures included; Errors is the part of them
    /// that was not 200. Unsent requests are in neither number.
    /// </summary>
    sealed record Result(string Store, int Instances, int Requests, int Errors, int Unsent, TimeSpan Elapsed, Latencies Latencies, string Check);

    public static async Task RunAsync(TextWriter output, IReadOnlyList<string> stores)
    {
        var results = new List<Result>();
        var dir = Directory.CreateTempSubdirectory("hoplab-adserver-load-");
        // Declared outside the try so that the finally block can stop the cluster even when a run
        // throws.
        PostgresCluster? cluster = null;
        try
        {
            foreach (var store in stores)
            {
                if (store == "postgres")
                {
                    var (started, reason) = PostgresCluster.TryStart(durable: true);
                    // A machine without a usable PostgreSQL loses only these rows of the table;
                    // the remaining stores still run.
                    if (started == null)
                    {
                        output.WriteLine("load: PostgreSQL skipped: " + reason);
                        continue;
                    }
                    cluster = started;
                }
                foreach (int instances in new[] { 1, 2 })
                {
                    var result = await RunOnceAsync(store, instances, dir.FullName, cluster);
                    output.WriteLine(Format(result));
                    results.Add(result);
                }
            }
            output.WriteLine();
            output.WriteLine("| store | instances | devices | requests | errors | requests/s | p50 ms | p99 ms | after the load |");
            output.WriteLine("|---|---|---|---|---|---|---|---|---|");
            foreach (var r in results)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {r.Store} | {r.Instances} | {Devices} | {r.Requests} | {r.Errors} | {r.Requests / r.Elapsed.TotalSeconds:0} | {r.Latencies.Percentile(0.5):0.0} | {r.Latencies.Percentile(0.99):0.0} | {Summary(r)} |"));
        }
        finally
        {
            cluster?.Dispose();
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Reads the verdict out of the text built by CheckSqlite and Compare, so their wording and
    /// these searches must change together. &amp;&amp; binds before ||: the second test fires only
    /// for a check that mentions integrity_check without "integrity_check ok". A PostgreSQL check
    /// never mentions it and is judged by "MISMATCH" alone.
    /// </summary>
    static string Summary(Result r) =>
        r.Check.Contains("MISMATCH") || r.Check.Contains("integrity_check") && !r.Check.Contains("integrity_check ok")
            ? "MISMATCH"
            : (r.Store == "sqlite" ? "integrity_check ok; " : "") + "every accepted report once, in order";

    static string Format(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"load: {r.Store}, {r.Instances} instance(s): {r.Requests} requests in {r.Elapsed.TotalSeconds:0.00} s ({r.Requests / r.Elapsed.TotalSeconds:0}/s), {r.Errors} errors, {r.Unsent} not sent in the time limit, p50 {r.Latencies.Percentile(0.5):0.0} ms, p99 {r.Latencies.Percentile(0.99):0.0} ms; {r.Check}");

    static async Task<Result> RunOnceAsync(string store, int instances, string dir, PostgresCluster? cluster)
    {
        string database;
        string? connection = null;
        if (store == "postgres")
        {
            // Both runs share one cluster, so the instance count keeps their databases apart, as
            // in load_1_4321 and load_2_4321. A database name cannot be an SQL parameter; this one
            // consists of fixed text and digits, so it needs no quoting.
            var name = $"load_{instances}_{Environment.ProcessId}";
            await using (var admin = new NpgsqlConnection(cluster!.ConnectionString))
            {
                await admin.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {name};", admin);
                await create.ExecuteNonQueryAsync();
            }
            var builder = new NpgsqlConnectionStringBuilder(cluster.ConnectionString) { Database = name };
            connection = builder.ConnectionString;
            // The address carries no password; the servers get it from the environment variable
            // set below.
            database = $"postgres://{builder.Username}@{builder.Host}:{builder.Port}/{name}";
        }
        else
        {
            database = Path.Combine(dir, $"load-{instances}.db");
        }

        // Each server joins the list as soon as it has started, so if the second one fails to
        // start, the finally block still stops the first.
        var servers = new List<ServerProcess>();
        try
        {
            // the password reaches the servers the way a publisher should pass it: not on the command line
            if (connection != null) Environment.SetEnvironmentVariable("PGPASSWORD", new NpgsqlConnectionStringBuilder(connection).Password);
            // A child process copies the environment when it starts, so PGPASSWORD has to be set
            // before this loop. All instances open the same database.
            for (int i = 0; i < instances; i++) servers.Add(await ServerProcess.StartAsync(database));
            var urls = servers.Select(s => s.BaseUrl).ToArray();

            // warm-up devices first (their reports are checked too, their times not counted): the
            // table is about a server that has been running, not one compiling its code
            var accepted = new List<Sent>[WarmUpDevices + Devices];
            using var deadline = new CancellationTokenSource(timeLimit);
            // Warm-up takes device numbers 0 to 19 and the measured run 20 to 219, so no client id
            // occurs twice and Compare can tell the devices apart.
            await PlayAsync(urls, 0, WarmUpDevices, accepted, new Latencies(), deadline.Token);
            var latencies = new Latencies();
            long start = Stopwatch.GetTimestamp();
            var (errors, unsent) = await PlayAsync(urls, WarmUpDevices, Devices, accepted, latencies, deadline.Token);
            var wall = Stopwatch.GetElapsedTime(start);

            // Stopping the servers waits for their processes to end, so the check reads a database
            // that nobody is still writing to. The list is then cleared because the finally block
            // would otherwise dispose them a second time, and asking a disposed Process whether it
            // has exited throws.
            foreach (var server in servers) await server.DisposeAsync();
            servers.Clear();
            var check = store == "postgres" ? CheckPostgres(connection!, accepted) : CheckSqlite(database, accepted);
            return new Result(store, instances, latencies.Count, errors, unsent, wall, latencies, check);
        }
        finally
        {
            foreach (var server in servers) await server.DisposeAsync();
            Environment.SetEnvironmentVariable("PGPASSWORD", null);
        }
    }

    /// <summary>Devices first..first+count play their sequence at once; returns the errors and the requests the time limit left unsent.</summary>
    static async Task<(int Errors, int Unsent)> PlayAsync(string[] urls, int first, int count, List<Sent>[] accepted, Latencies latencies, CancellationToken deadline)
    {
        int errors = 0, unsent = 0;
        await Task.WhenAll(Enumerable.Range(first, count).Select(d => Task.Run(async () =>
        {
            var device = new KitDevice(d);
            // Each task writes a different slot, so the array needs no lock. The slot is set
            // before the first send because Compare walks all slots and a null one would throw.
            var mine = accepted[d] = [];
            // All forms are built before the first request goes out, which keeps that work out of
            // the measured answer times and gives the total needed for counting unsent requests.
            var sequence = Sequence(device).ToList();
            for (int i = 0; i < sequence.Count; i++)
            {
                var (path, fields) = sequence[i];
                // a load balancer that deals each request to the next instance
                var url = urls[(d + i) % urls.Length] + path + Http.Auth;
                // With two servers, device 20 sends request 0 to the first and request 1 to the
                // second. Waiting for each answer before the next send is what gives the device's
                // reports an order that can be checked across instances.
                var (status, elapsed) = await Http.SendAsync(HttpMethod.Post, url, Http.Form(fields), deadline);
                if (status < 0)
                {
                    // The interrupted request counts as unsent too: stopping at i = 12 of 30 adds
                    // 18.
                    Interlocked.Add(ref unsent, sequence.Count - i);
                    return;
                }
                latencies.Add(elapsed);
                // Only a 200 makes a request an expected report. One that was stored but not
                // answered with 200 shows up in Compare as unexpected.
                if (status == 200) mine.Add(new Sent(KindOf(path), fields));
                else Interlocked.Increment(ref errors);
            }
        })));
        return (errors, unsent);
    }

    /// <summary>What one device sends from its start, in the kit's order.</summary>
    static IEnumerable<(string Path, List<KeyValuePair<string, string>> Fields)> Sequence(KitDevice device)
    {
        // Three opening requests and nine in each of the three rounds make 30 per device, 6,000
        // for the measured run. Compare recognises a report by its kind and fields, so no two
        // requests of a device may be equal: events differ in their clock value, sessions in their
        // seconds, and the opening kinds occur once.
        yield return ("/api/init", device.Init());
        yield return ("/api/install", device.Install());
        yield return ("/api/gs", device.ScenarioGet(1));
        for (int round = 0; round < Rounds; round++)
        {
            int network = round % 4, price = round % 3;
            yield return ("/api/ETAdLoaded", device.Event(network, 0, price));
            yield return ("/api/ETShow", device.WithRule(device.Event(network, 0, price), 10 + round));
            yield return ("/api/ETAdLoaded", device.Event(network, 1, price));
            yield return ("/api/ETShow", device.WithRule(device.Event(network, 1, price), 20 + round));
            yield return ("/api/session", device.Session(30 * (round + 1)));
            yield return ("/api/ETAdLoaded", device.Event(network, 2, price));
            yield return ("/api/ETShow", device.WithRule(device.Event(network, 2, price), 30 + round));
            yield return ("/api/ETReward", device.Reward(network, price, 30 + round));
            // Rounds 0 and 2 end with a click on the banner, round 1 with a failed interstitial
            // load.
            yield return round % 2 == 0
                ? ("/api/ETClick", device.WithRule(device.Event(network, 0, price), 10 + round))
                : ("/api/ETLoadFailed", device.LoadFailed(network, 1, price, 3));
        }
    }

    /// <summary>
    /// Gives the name that is compared with the kind column: "/api/ETShow" becomes "ETShow".
    /// </summary>
    static string KindOf(string path) => path.StartsWith("/api/", StringComparison.Ordinal) ? path[5..] : path.TrimStart('/');

    static string CheckSqlite(string path, List<Sent>[] accepted)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var integrity = connection.CreateCommand();
        integrity.CommandText = "PRAGMA integrity_check;";
        // SQLite answers with the single row "ok" for a sound file and otherwise with rows
        // describing problems, of which the first is kept.
        var verdict = (string)integrity.ExecuteScalar()!;
        return $"integrity_check {verdict}; " + Compare(connection, accepted);
    }

    static string CheckPostgres(string connectionString, List<Sent>[] accepted)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        return Compare(connection, accepted);
    }

    /// <summary>Counts in the database against the accepted requests, then each device's reports against what it sent.</summary>
    static string Compare(DbConnection connection, List<Sent>[] accepted)
    {
        long reports = Scalar(connection, "SELECT count(*) FROM reports;");
        long fields = Scalar(connection, "SELECT count(*) FROM report_fields;");
        // The join below leaves out a report that has no field rows. Comparing this number with
        // the count of reports reveals such a report.
        long distinct = Scalar(connection, "SELECT count(DISTINCT seq) FROM report_fields;");
        long wantReports = accepted.Sum(a => a.Count);
        long wantFields = accepted.Sum(a => a.Sum(s => s.Fields.Count));

        var stored = new Dictionary<string, List<string>>();
        using (var read = connection.CreateCommand())
        {
            // Ordering by seq and then ord brings the rows of one report together with its fields
            // in order, which the grouping loop relies on, and lists the reports in the order of
            // their numbers.
            read.CommandText = "SELECT r.seq, r.kind, f.name, f.value FROM reports r JOIN report_fields f ON f.seq = r.seq ORDER BY r.seq, f.ord;";
            using var rows = read.ExecuteReader();
            long current = -1;
            string kind = "";
            var text = new List<string>();
            string? gaid = null;
            // Turns the rows gathered for one report into "kind|name=value|..." and appends it to
            // its device's list. It does nothing before the first report, while current is -1. A
            // report without a GAID goes under the empty key, which belongs to no device, and so
            // ends up as unexpected.
            void Flush()
            {
                if (current < 0) return;
                var key = gaid ?? "";
                if (!stored.TryGetValue(key, out var list)) stored[key] = list = [];
                list.Add(kind + "|" + string.Join("|", text));
            }
            while (rows.Read())
            {
                long seq = rows.GetInt64(0);
                if (seq != current)
                {
                    Flush();
                    current = seq;
                    kind = rows.GetString(1);
                    text.Clear();
                    gaid = null;
                }
                var name = rows.GetString(2);
                var value = rows.GetString(3);
                if (name == "GAID" && gaid == null) gaid = value;
                text.Add(name + "=" + value);
            }
            // The loop flushes when seq changes, so the last report has to be flushed here.
            Flush();
        }

        int lost = 0, duplicated = 0, unexpected = 0, misordered = 0;
        var devices = new HashSet<string>();
        for (int d = 0; d < accepted.Length; d++)
        {
            // Must be built exactly as in Flush, since the two texts are compared for equality.
            var want = accepted[d].Select(s => s.Kind + "|" + string.Join("|", s.Fields.Select(f => f.Key + "=" + f.Value))).ToList();
            // A device with nothing accepted has no client id to look up here. Reports stored for
            // it are counted after the loop, as their key is not in devices.
            if (want.Count == 0) continue;
            var gaid = accepted[d][0].Fields.First(f => f.Key == "GAID").Value;
            devices.Add(gaid);
            var got = stored.GetValueOrDefault(gaid, []);
            var wantSet = want.ToHashSet();
            lost += want.Count(w => !got.Contains(w));
            // Stored A, A, B gives 3 - 2 = 1 duplicate.
            duplicated += got.Count - got.Distinct().Count();
            unexpected += got.Count(g => !wantSet.Contains(g));
            // Order is judged on the reports found on both sides, so a lost or repeated one is not
            // also counted as misordered. For sent A, B, C, D and stored A, C, B, common is A, C,
            // B against A, B, C: one lost and one device out of order.
            var common = got.Where(wantSet.Contains).Distinct().ToList();
            if (!common.SequenceEqual(want.Where(common.Contains))) misordered++;
        }
        unexpected += stored.Where(s => !devices.Contains(s.Key)).Sum(s => s.Value.Count);

        // The totals are checked besides the comparison by device, so rows that the join cannot
        // show still prevent an exact result.
        bool exact = reports == wantReports && fields == wantFields && distinct == reports && lost + duplicated + unexpected + misordered == 0;
        return $"{reports} reports / {fields} fields stored for {wantReports} / {wantFields} accepted; "
            + $"lost {lost}, duplicated {duplicated}, unexpected {unexpected}, devices out of order {misordered}: {(exact ? "each exactly once, in order" : "MISMATCH")}";
    }

    static long Scalar(DbConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
