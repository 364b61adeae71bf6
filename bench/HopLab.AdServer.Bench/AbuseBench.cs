/*
 * Measures how one server on a scratch SQLite file answers and stores under oversized forms and
 * repeated fetches, printing a line for each phase. RunAsync takes the phases in order against the
 * same server and database, so the later ones read a count before they start and print the
 * difference. ReportAsync plays the devices twice, alone as the baseline and then beside the
 * abusive senders, and returns a Run that Line formats. Stored rows are counted by Scalar straight
 * from the database file while the server is still running.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Data.Sqlite;

namespace HopLab.AdServer.Bench;

/// <summary>
/// Hostile bodies against one SQLite server: a 1 MiB URL-encoded form of tiny fields on an idle
/// server; then eight such senders in parallel while eight kit-like devices report, against the
/// same devices alone; then a flood of the unauthenticated mirror. Bounded in count and time.
/// </summary>
internal static class AbuseBench
{
    const int Devices = 8;
    const int ReportsPerDevice = 200;
    const int Abusers = 8;
    const int MaxAbusiveSends = 4;
    const int MirrorFetches = 1000;
    /// <summary>
    /// The abusive senders and each ReportAsync call start a countdown of their own with this
    /// length, so it bounds a phase and not the whole bench.
    /// </summary>
    static readonly TimeSpan phaseLimit = TimeSpan.FromSeconds(60);

    public static async Task RunAsync(TextWriter output)
    {
        var dir = Directory.CreateTempSubdirectory("hoplab-adserver-bench-");
        try
        {
            var db = Path.Combine(dir.FullName, "reports.db");
            // Declared inside the try, so the server is stopped before the finally block deletes
            // the directory that holds its database.
            await using var server = await ServerProcess.StartAsync(db);
            // 1 << 20 is 1,048,576 bytes, which at four bytes for each "a=1&" gives 262,144
            // fields. The array is only read from here on, so parallel senders can share it.
            var body = TinyFieldsBody(1 << 20);
            output.WriteLine($"abuse: one URL-encoded body of {body.Length:N0} bytes, {body.Count(b => b == (byte)'&'):N0} fields");

            var (status, elapsed) = await Http.SendAsync(HttpMethod.Post, server.BaseUrl + "/api/ETShow" + Http.Auth, UrlEncoded(body));
            output.WriteLine($"  idle server: HTTP {status} in {elapsed.TotalMilliseconds:0} ms, {CountFields(db):N0} field rows stored");

            var alone = await ReportAsync(server.BaseUrl);
            output.WriteLine(Line($"  {Devices} devices alone", alone));

            // The idle-server body may already have left rows named "a". The devices' forms have
            // no field of that name, so the difference taken later counts the parallel senders'
            // rows alone.
            var before = CountTinyFields(db);
            using var stopAbuse = new CancellationTokenSource(phaseLimit);
            var statuses = new List<int>();
            var abusers = Enumerable.Range(0, Abusers).Select(_ => Task.Run(async () =>
            {
                for (int i = 0; i < MaxAbusiveSends && !stopAbuse.IsCancellationRequested; i++)
                {
                    var (s, _) = await Http.SendAsync(HttpMethod.Post, server.BaseUrl + "/api/ETShow" + Http.Auth, UrlEncoded(body), stopAbuse.Token);
                    lock (statuses) statuses.Add(s);
                }
            })).ToArray();
            var attacked = await ReportAsync(server.BaseUrl);
            // The abuse ends with the devices' run. Http.SendAsync turns the cancellation into
            // status -1 instead of throwing, so WhenAll completes normally, and after it the list
            // can be read without the lock.
            stopAbuse.Cancel();
            await Task.WhenAll(abusers);
            output.WriteLine(Line($"  {Devices} devices beside {Abusers} abusive senders", attacked));
            output.WriteLine($"  abusive bodies sent {statuses.Count}: {Statuses(statuses)}; {CountTinyFields(db) - before:N0} of their field rows stored");

            int mirrorBefore = CountReports(db, "mirror");
            var mirror = new List<int>();
            for (int i = 0; i < MirrorFetches; i++)
                mirror.Add((await Http.SendAsync(HttpMethod.Get, server.BaseUrl + "/stat/init/a/" + ServerProcess.Account, null)).Status);
            output.WriteLine($"  mirror: {mirror.Count} fetches from one client: {Statuses(mirror)}; {CountReports(db, "mirror") - mirrorBefore} stored");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    sealed record Run(Latencies Latencies, int Count, int Errors);

    /// <summary>Each device sends its ad events one after another, as the kit's queue does, for at most a minute.</summary>
    static async Task<Run> ReportAsync(string baseUrl)
    {
        using var deadline = new CancellationTokenSource(phaseLimit);
        var token = deadline.Token;
        var latencies = new Latencies();
        int errors = 0;
        await Task.WhenAll(Enumerable.Range(0, Devices).Select(n => Task.Run(async () =>
        {
            // A new KitDevice starts its clock at the same value in each call, so the run alone
            // and the run beside the abusers send the same fields and values.
            var device = new KitDevice(n);
            for (int i = 0; i < ReportsPerDevice && !token.IsCancellationRequested; i++)
            {
                var form = Http.Form(device.WithRule(device.Event(i % 10, i % 3, i % 5), i));
                var (status, elapsed) = await Http.SendAsync(HttpMethod.Post, baseUrl + "/api/ETShow" + Http.Auth, form, token);
                // A negative status means the time limit cut the request off: it counts neither as
                // a report nor as an error. A transport failure (0) counts as both.
                if (status < 0) break;
                latencies.Add(elapsed);
                if (status != 200) Interlocked.Increment(ref errors);
            }
        })));
        return new Run(latencies, latencies.Count, errors);
    }

    static string Line(string label, Run run) => string.Create(CultureInfo.InvariantCulture,
        $"{label}: {run.Count} of {Devices * ReportsPerDevice} reports in the time limit, {run.Errors} errors, p50 {run.Latencies.Percentile(0.5):0.0} ms, p99 {run.Latencies.Percentile(0.99):0.0} ms, worst {run.Latencies.Max:0.0} ms");

    /// <summary>
    /// Groups equal codes and sorts them by code: 200, 0, 200 reads "1 x no answer, 2 x HTTP 200".
    /// </summary>
    static string Statuses(IEnumerable<int> statuses) =>
        string.Join(", ", statuses.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Count()} x {(g.Key == 0 ? "no answer" : "HTTP " + g.Key)}"));

    /// <summary>"a=1&amp;a=1&amp;..." filling the given size: the most fields a body of that size can hold.</summary>
    static byte[] TinyFieldsBody(int size)
    {
        var text = new StringBuilder(size);
        while (text.Length + 4 <= size) text.Append("a=1&");
        return Encoding.ASCII.GetBytes(text.ToString());
    }

    /// <summary>
    /// Http.SendAsync disposes the request together with its content, so each send needs a new
    /// content object around the shared array.
    /// </summary>
    static ByteArrayContent UrlEncoded(byte[] body)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        return content;
    }

    static long CountFields(string db) => Scalar(db, "SELECT count(*) FROM report_fields;", "");

    static long CountTinyFields(string db) => Scalar(db, "SELECT count(*) FROM report_fields WHERE name = $v;", "a");

    static int CountReports(string db, string kind) => (int)Scalar(db, "SELECT count(*) FROM reports WHERE kind = $v;", kind);

    /// <summary>
    /// Without pooling, disposing the connection closes the file, so no handle of the bench is left
    /// on it when the directory is deleted.
    /// </summary>
    static long Scalar(string db, string sql, string value)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$v", value);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
