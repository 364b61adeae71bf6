/*
 * Checks how posted reports are stored and read back: fields in the order sent, reports in order
 * of arrival, and no trace of a refused or failed one. Tests post forms to a host and read them
 * through host.Reports(); those about restarts, shared use or store faults first take a database
 * from NewDatabase, so that several hosts or a direct connection can open it. Open, Execute and
 * Count reach that database past the server, to plant a fault and to count rows. The nested
 * classes repeat it all on SQLite and PostgreSQL.
 */
using System.Net;
using System.Text;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class ReportStorageTests(StoreKind store) : StoreTests(store)
{
    public sealed class OnSqlite() : ReportStorageTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : ReportStorageTests(StoreKind.Postgres);

    // a kit-like body: default fields first, "Test" twice, text that needs care
    static readonly (string Name, string Value)[] fields =
    [
        ("Bundle", "com.hoplab.game"),
        ("GAID", "38400000-8cf0-11bd-b23e-10b96e40000d"),
        ("GaidType", "1"),
        ("OSint", "0"),
        ("Test", "1"),
        ("Test", "0"),
        ("Details", "U_SDK: Scenario: OnShowing: _BANNER: ???"),
        ("Report", "401: line one\nline two $ \"quoted\" Grüße 🐸"),
        ("T", "12345678"),
    ];

    /// <summary>
    /// Each row pairs a path with the kind it is stored under. The same fields go to every path, so
    /// storing them doesn't depend on which ones a command uses.
    /// </summary>
    [SkippableTheory]
    [InlineData("/api/init", ReportKinds.Init)]
    [InlineData("/api/gs", ReportKinds.ScenarioGet)]
    [InlineData("/api/session", ReportKinds.SessionTime)]
    [InlineData("/api/install", ReportKinds.Install)]
    [InlineData("/api/ETRateApp", ReportKinds.RateApp)]
    [InlineData("/api/ETAdLoaded", ReportKinds.AdLoaded)]
    [InlineData("/api/ETLoadFailed", ReportKinds.LoadFailed)]
    [InlineData("/api/ETShow", ReportKinds.Showing)]
    [InlineData("/api/ETShowError", ReportKinds.ShowError)]
    [InlineData("/api/ETClick", ReportKinds.Click)]
    [InlineData("/api/ETReward", ReportKinds.Reward)]
    [InlineData("/report", ReportKinds.CrashReport)]
    public async Task EachCommandStoresEveryFieldInTheOrderSent(string path, string kind)
    {
        await using var host = await StartAsync();

        using var response = await PostAsync(host, path, fields);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var report = Assert.Single(host.Reports());
        Assert.Equal(kind, report.Kind);
        Assert.Equal(path, report.Path);
        Assert.Equal(Account, report.Account);
        // Compares the whole sequence, so a lost duplicate, a changed order or a damaged character
        // fails here.
        Assert.Equal(fields.Select(f => new ReportField(f.Name, f.Value)), report.Fields);
        Assert.Equal(["1", "0"], report.FieldValues("Test"));
        Assert.Single(host.Reports(kind));
    }

    [SkippableFact]
    public async Task ReportsKeepArrivalOrderAndSurviveARestart()
    {
        // Both hosts below open this one database. The first is disposed at the end of its block,
        // before the second starts, which makes it a restart and not shared use.
        var db = NewDatabase();
        string[] paths = ["/api/install", "/api/ETAdLoaded", "/api/ETShow", "/report"];
        await using (var host = await StartOnAsync(db))
        {
            for (int i = 0; i < paths.Length; i++)
                (await PostAsync(host, paths[i], ("n", i.ToString()))).Dispose();
        }

        await using var again = await StartOnAsync(db);
        (await PostAsync(again, "/api/session", ("n", "4"))).Dispose();

        var reports = again.Reports();
        Assert.Equal(["0", "1", "2", "3", "4"], reports.Select(r => r.Field("n")));
        Assert.Equal(paths.Append("/api/session"), reports.Select(r => r.Path));
        // A list equal to its own sorted copy never goes down. Equal neighbours would pass this,
        // so the distinct count below rules them out for sequences; times may be equal.
        Assert.Equal(reports.Select(r => r.Sequence).Order(), reports.Select(r => r.Sequence));
        Assert.Equal(reports.Select(r => r.ReceivedUtc).Order(), reports.Select(r => r.ReceivedUtc));
        Assert.Equal(reports.Count, reports.Select(r => r.Sequence).Distinct().Count());
    }

    [SkippableFact]
    public async Task AUrlencodedFormIsReadInOrderToo()
    {
        await using var host = await StartAsync();
        // The value "1 & 1" is escaped when sent, so the server must split the pairs before it
        // decodes them, or the ampersand would cut the value in two. The name "b" comes twice,
        // with "a" between, to show that fields aren't grouped by name.
        var form = new FormUrlEncodedContent([new("b", "2"), new("a", "1 & 1"), new("b", "3")]);

        using var response = await Http.PostAsync(host.BaseUrl + "/api/ETClick" + Auth, form);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal([new("b", "2"), new("a", "1 & 1"), new("b", "3")], Assert.Single(host.Reports()).Fields);
    }

    /// <summary>
    /// Each row holds a content type, a body and the status expected: 400 for a form that can't be
    /// read, 415 for a type that is no form, 413 for one that is too large. In "a=1%002" the escape
    /// is %00, so the value decodes to 1, a NUL and 2.
    /// </summary>
    public static TheoryData<string, string, int> BadBodies => new()
    {
        // cut before the closing boundary
        { "multipart/form-data; boundary=XX", "--XX\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n1\r\n--XX\r\nContent-Disposition: form-data; name=\"b\"\r\n\r\n", 400 },
        // a part without a name
        { "multipart/form-data; boundary=XX", "--XX\r\nContent-Disposition: form-data\r\n\r\n1\r\n--XX--\r\n", 400 },
        { "multipart/form-data", "--XX--\r\n", 400 },
        { "text/plain", "Bundle=com.hoplab", 415 },
        // no store keeps a NUL in text the same way: the kit never sends one
        { "multipart/form-data; boundary=XX", "--XX\r\nContent-Disposition: form-data; name=\"a\"\r\n\r\n1\0 2\r\n--XX--\r\n", 400 },
        { "application/x-www-form-urlencoded", "a=1%002", 400 },
        { "multipart/form-data; boundary=XX", "--XX\r\nContent-Disposition: form-data; name=\"big\"\r\n\r\n" + new string('x', 5000) + "\r\n--XX--\r\n", 413 },
    };

    [SkippableTheory]
    [MemberData(nameof(BadBodies))]
    public async Task ABodyThatIsNoReadableFormIsRefusedAndNotStored(string contentType, string body, int status)
    {
        // The limit lies below the 5000 characters of the "big" row and far above the other
        // bodies, so size decides only that row.
        await using var host = await StartAsync(o => o.MaxRequestBytes = 4096);
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // Sends the header just as the row has it, including the multipart type without a
        // boundary. Building the content from bytes likewise keeps the client from mending a
        // broken body.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);

        using var response = await Http.PostAsync(host.BaseUrl + "/api/ETShow" + Auth, content);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Empty(host.Reports());
    }

    /// <summary>
    /// Paths are matched by case and to the last slash, and /report is not served under /api. A
    /// known path with the wrong method gives 405, an unknown path 404.
    /// </summary>
    [SkippableTheory]
    [InlineData("GET", "/api/ETShow", 405)]
    [InlineData("POST", "/api/report", 404)]
    [InlineData("POST", "/api/etshow", 404)]
    [InlineData("POST", "/api/ETShow/", 404)]
    [InlineData("POST", "/api/ETUnknown", 404)]
    public async Task OnlyTheExactCommandPathsAndMethodsAreServed(string method, string path, int status)
    {
        await using var host = await StartAsync();
        using var request = new HttpRequestMessage(new HttpMethod(method), host.BaseUrl + path + Auth);
        // The POST rows carry a well-formed form, so a refusal can only come from the path.
        if (method == "POST") request.Content = new MultipartFormDataContent { { new StringContent("x"), "Bundle" } };

        using var response = await Http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Empty(host.Reports());
    }

    [SkippableFact]
    public async Task TwoServersOnOneDatabaseLoseAndDuplicateNothingAndKeepEachClientsOrder()
    {
        // Makes 16 * 30 = 480 reports in all, enough for the clients to overlap on both servers.
        const int clients = 16, reportsEach = 30;
        var db = NewDatabase();
        await using var first = await StartOnAsync(db);
        await using var second = await StartOnAsync(db);
        var servers = new[] { first, second };

        // each client sends its reports one after another, as the kit's queue does, alternating servers
        var accepted = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var sent = new List<int>();
            for (int n = 0; n < reportsEach; n++)
            {
                // Client 0 sends report 0 to the first server and report 1 to the second; client 1
                // starts with the second. Each answer is awaited before the next send, so order is
                // defined within a client but not between clients.
                using var response = await PostAsync(servers[(c + n) % 2], "/api/ETShow", ("GAID", "client-" + c), ("n", n.ToString()));
                if (response.StatusCode == HttpStatusCode.OK) sent.Add(n);
            }
            return sent;
        })));

        // Reads through one server what both have accepted; the last assertion checks that the
        // other one returns the same list.
        var reports = second.Reports();
        Assert.All(accepted, sent => Assert.Equal(reportsEach, sent.Count));
        Assert.Equal(clients * reportsEach, reports.Count);
        Assert.Equal(reports.Count, reports.Select(r => r.Sequence).Distinct().Count());
        for (int c = 0; c < clients; c++)
        {
            // Only a client's own reports must run from 0 to 29 without a gap. How clients mix is
            // left open, as it changes from run to run.
            var own = reports.Where(r => r.Field("GAID") == "client-" + c).ToList();
            Assert.Equal(Enumerable.Range(0, reportsEach).Select(n => n.ToString()), own.Select(r => r.Field("n")));
            // Neighbouring reports of a client came in through different servers, yet their times
            // must not run backwards.
            Assert.Equal(own.Select(r => r.ReceivedUtc).Order(), own.Select(r => r.ReceivedUtc));
        }
        Assert.Equal(reports.Select(r => r.Fields), first.Reports().Select(r => r.Fields));
    }

    /// <summary>
    /// The fault is planted in the database, by a trigger on SQLite and a CHECK constraint on
    /// PostgreSQL, and only after the first report is in. Its value "1" satisfies the constraint,
    /// which PostgreSQL also checks against existing rows.
    /// </summary>
    [SkippableFact]
    public async Task AReportTheStoreFailsOnIsAnswered500AndLeavesNoPartOfItBehind()
    {
        var db = NewDatabase();
        await using var host = await StartOnAsync(db);
        (await PostAsync(host, "/api/ETShow", ("n", "1"))).Dispose();
        // a fault in the middle of a report: its report row is written, then one of its fields fails
        Execute(db, Store == StoreKind.Sqlite
            ? "CREATE TRIGGER poison BEFORE INSERT ON report_fields WHEN NEW.value = 'poison' BEGIN SELECT RAISE(ABORT, 'poisoned'); END;"
            : "ALTER TABLE report_fields ADD CONSTRAINT poison CHECK (value <> 'poison');");

        // The field "n" comes before the poisoned one, so the report row and a good field may
        // already be written when the insert fails; both have to be rolled back.
        using var failed = await PostAsync(host, "/api/ETShow", ("n", "2"), ("x", "poison"));
        // Shows that the store still takes reports after the failure.
        using var next = await PostAsync(host, "/api/ETShow", ("n", "3"));

        Assert.Equal(HttpStatusCode.InternalServerError, failed.StatusCode);
        Assert.Equal(HttpStatusCode.OK, next.StatusCode);
        Assert.Equal(["1", "3"], host.Reports().Select(r => r.Field("n")));
        Assert.Equal(2, Count(db, "SELECT count(*) FROM reports;"));
        // The two good reports have one field each, which makes 2 rows; a leftover "n" of the
        // failed report would make 3. Counting in the tables finds such orphans even if Reports()
        // doesn't show them.
        Assert.Equal(2, Count(db, "SELECT count(*) FROM report_fields;"));
    }

    /// <summary>
    /// The db text is a file path for SQLite and a whole connection string for PostgreSQL. Pooling
    /// is off for SQLite so that disposing the connection really closes the file instead of keeping
    /// it open in a pool. The caller disposes the result.
    /// </summary>
    System.Data.Common.DbConnection Open(string db)
    {
        System.Data.Common.DbConnection connection = Store == StoreKind.Sqlite
            ? new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + db + ";Pooling=False")
            : new Npgsql.NpgsqlConnection(db);
        connection.Open();
        return connection;
    }

    void Execute(string db, string sql)
    {
        using var connection = Open(db);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    long Count(string db, string sql)
    {
        using var connection = Open(db);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // ExecuteScalar returns a plain object, so Convert is used to get a long whatever number
        // type the provider hands back.
        return Convert.ToInt64(command.ExecuteScalar());
    }
}
