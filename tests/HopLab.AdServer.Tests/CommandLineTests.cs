/*
 * Checks the server's command line: what each option parses to, which lines are refused, and what
 * dump, help and version print. Most tests go through RunAsync, which runs Cli in this process and
 * returns the exit code and both outputs as text; the parsing tests call CommandLine or
 * ListenEndpoint directly, and one test starts the real executable. Exit code 0 is success, 1 a
 * dump that finds no report data to read, and 2 a refused line.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Nothing cancels the run, so this suits only lines that end by themselves; one that began to
    /// serve would keep the test waiting.
    /// </summary>
    static async Task<(int Code, string Out, string Err)> RunAsync(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = await Cli.RunAsync(args, stdout, stderr, CancellationToken.None);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public async Task DumpPrintsOneLinePerReportInOrderWithItsFieldsAndNoToken()
    {
        var db = Path.Combine(TempDirectory(), "r.db");
        // The block disposes the host before the dump opens the same file, so the reports have to
        // be in the database by then.
        await using (var host = await StartAsync(o => o.DatabasePath = db))
        {
            (await PostAsync(host, "/api/ETShow", ("Bundle", "com.hoplab"), ("Test", "1"), ("Test", "0"))).Dispose();
            (await PostAsync(host, "/report", ("Details", "U_SDK: TRate: Parse: ???"), ("Report", "401: bad\njson"))).Dispose();
            (await PostAsync(host, "/api/session", [("TimerSec", "13")], "?id=pub1&token=wrong")).Dispose();
        }

        var (code, output, _) = await RunAsync("--dump", "--db", db);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three posts were made, but the one with the wrong token left no report, so the numbers
        // run 1 and 2.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^1 \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z pub1 ETShow /api/ETShow Bundle=""com.hoplab"" Test=""1"" Test=""0""$", lines[0]);
        // The posted value held a real line break; the dump has to write it as a backslash and an
        // n, or the report would spread over two lines.
        Assert.EndsWith(@" pub1 report /report Details=""U_SDK: TRate: Parse: ???"" Report=""401: bad\njson""", lines[1]);
        Assert.StartsWith("2 ", lines[1]);
        Assert.DoesNotContain(Token, output);
    }

    [Fact]
    public async Task DumpOfAMissingDatabaseFails()
    {
        var (code, _, err) = await RunAsync("--dump", "--db", Path.Combine(TempDirectory(), "none.db"));

        // 1 and not 2: the line itself is well formed, only the file it names is absent.
        Assert.Equal(1, code);
        Assert.Contains("no report database", err);
    }

    /// <summary>
    /// The rows hold wildcard addresses, one of a private network, and a list that starts with
    /// loopback: a single address beyond loopback refuses the whole list.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://*:0")]
    [InlineData("http://192.168.1.20:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://127.0.0.1:0;http://10.0.0.1:0")]
    public async Task AddressesBeyondLoopbackAreRefusedWithoutAllowRemote(string urls)
    {
        var (code, _, err) = await RunAsync("--urls", urls, "--account", "pub1:tok-1", "--db", Path.Combine(TempDirectory(), "r.db"));

        Assert.Equal(2, code);
        Assert.Contains("--allow-remote", err);
        // The same addresses set on the options by hand have to be refused by the host as well, so
        // a caller that bypasses the command line meets the same rule.
        var options = new AdServerOptions();
        options.Accounts["pub1"] = "tok-1";
        foreach (var url in urls.Split(';')) options.Urls.Add(url);
        await Assert.ThrowsAsync<ArgumentException>(() => AdServerHost.StartAsync(options));
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", false)]
    [InlineData("http://127.8.9.1:0/", false)]
    [InlineData("http://[::1]:5080", false)]
    [InlineData("http://LOCALHOST:5080", false)]
    [InlineData("http://0.0.0.0:5080", true)]
    [InlineData("http://*:5080", true)]
    public void LoopbackAddressesPassAndOthersOnlyWhenAllowed(string url, bool remote)
    {
        // Remote addresses are allowed here so that every row parses and IsLoopback can be read;
        // the next line then shows that the loopback rows need no permission.
        Assert.Equal(!remote, ListenEndpoint.Parse(url, allowRemote: true).IsLoopback);
        if (!remote) Assert.True(ListenEndpoint.Parse(url, allowRemote: false).IsLoopback);
    }

    // every option in both spellings, with the values it must take
    public static TheoryData<string[], string> GoodLines => new()
    {
        { [], "urls=http://127.0.0.1:5080 db=hoplab-adserver.db remote=False accounts= rate=0 kinds= seed= mode=Normal delay=0 bomb=1024" },
        { ["--urls", "http://127.0.0.1:0;http://[::1]:0", "--db", "r.db", "--account", "a:1", "--account", "b:2"],
            "urls=http://127.0.0.1:0,http://[::1]:0 db=r.db remote=False accounts=a:1,b:2 rate=0 kinds= seed= mode=Normal delay=0 bomb=1024" },
        { ["--urls=http://0.0.0.0:0", "--allow-remote", "--db=x.db", "--account=a:1"],
            "urls=http://0.0.0.0:0 db=x.db remote=True accounts=a:1 rate=0 kinds= seed= mode=Normal delay=0 bomb=1024" },
        { ["--fail-rate", "0.25", "--fail-kinds", "ETShow,mirror", "--seed", "-7", "--init-mode", "BOMB", "--init-delay", "1.5", "--bomb-mib", "8"],
            "urls=http://127.0.0.1:5080 db=hoplab-adserver.db remote=False accounts= rate=0.25 kinds=ETShow,mirror seed=-7 mode=Bomb delay=1.5 bomb=8" },
        { ["--fail-rate=1", "--seed=0", "--init-mode=hang", "--init-delay=0", "--bomb-mib=16384"],
            "urls=http://127.0.0.1:5080 db=hoplab-adserver.db remote=False accounts= rate=1 kinds= seed=0 mode=Hang delay=0 bomb=16384" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void AGoodCommandLineGivesTheseOptions(string[] args, string expected)
    {
        var line = CommandLine.Parse(args);
        var o = line.Options;
        var f = o.Faults;

        Assert.Equal(CommandLine.Request.Serve, line.What);
        // Flattening all options into one string also checks the defaults of those not given.
        // Fractions are formatted invariantly, so 0.25 keeps its point under any culture, and the
        // kinds are sorted so that their stored order does not matter. Shifting by 20 turns bytes
        // back into MiB: 8388608 gives 8.
        Assert.Equal(expected, string.Join(' ',
            "urls=" + string.Join(',', o.Urls), "db=" + o.DatabasePath, "remote=" + o.AllowRemote,
            "accounts=" + string.Join(',', o.Accounts.Select(a => a.Key + ":" + a.Value)),
            FormattableString.Invariant($"rate={f.FailRate}"), "kinds=" + string.Join(',', f.FailKinds.Order(StringComparer.Ordinal)),
            "seed=" + f.Seed, "mode=" + f.InitMode, FormattableString.Invariant($"delay={f.InitDelay.TotalSeconds}"), "bomb=" + (f.BombBytes >> 20)));
    }

    /// <summary>
    /// Between them the rows show query settings turned into Npgsql's keywords, a percent escape in
    /// the password decoded, brackets removed from an IPv6 host, and a host taken from the query
    /// when the address has none.
    /// </summary>
    [Theory]
    [InlineData("postgres://adserver@db1:5433/hoplab?sslmode=require&application_name=ads", "Host=db1;Port=5433;Database=hoplab;Username=adserver;SSL Mode=Require;Application Name=ads")]
    [InlineData("postgresql://ads:p%40ss@[::1]/reports", "Host=::1;Database=reports;Username=ads;Password=p@ss")]
    [InlineData("postgres:///hoplab?host=/run/postgresql", "Database=hoplab;Host=/run/postgresql")]
    public void APostgresAddressBecomesAConnectionString(string url, string expected)
    {
        var o = CommandLine.Parse(["--db", url]).Options;

        // Without --db the path has a default, so null shows that the address replaces the file
        // store and is not added to it.
        Assert.Null(o.DatabasePath);
        Assert.Equal(new Npgsql.NpgsqlConnectionStringBuilder(expected), new Npgsql.NpgsqlConnectionStringBuilder(o.PostgresConnectionString), new ConnectionStringComparer());
    }

    /// <summary>
    /// Compares settings, not text: the last row lists its database before its host and still has
    /// to match.
    /// </summary>
    sealed class ConnectionStringComparer : IEqualityComparer<Npgsql.NpgsqlConnectionStringBuilder>
    {
        public bool Equals(Npgsql.NpgsqlConnectionStringBuilder? a, Npgsql.NpgsqlConnectionStringBuilder? b) => a!.EquivalentTo(b!);
        /// <summary>
        /// Equal builders must have equal hashes; a constant keeps that rule and leaves the
        /// decision to Equals.
        /// </summary>
        public int GetHashCode(Npgsql.NpgsqlConnectionStringBuilder b) => 0;
    }

    [SkippableFact]
    public async Task DumpReadsAPostgresDatabaseTooAndNeverShowsItsPassword()
    {
        var cluster = PostgresCluster.Shared;
        // Ends the test as skipped when there is no cluster, so the code below can rely on having
        // one.
        Skip.If(cluster == null, "PostgreSQL: " + PostgresCluster.UnavailableReason);
        // A new schema starts without reports, so the dump can expect a single line numbered 1.
        var db = new Npgsql.NpgsqlConnectionStringBuilder(cluster!.NewSchema());
        await using (var host = await StartAsync(o => o.PostgresConnectionString = db.ConnectionString))
        {
            (await PostAsync(host, "/api/ETShow", ("Bundle", "com.hoplab"), ("Test", "1"))).Dispose();
            Assert.StartsWith("PostgreSQL 127.0.0.1:", host.StoreDescription);
            Assert.DoesNotContain(db.Password!, host.StoreDescription);
        }

        var url = $"postgres://{db.Username}:{db.Password}@{db.Host}:{db.Port}/{db.Database}?search_path={db.SearchPath}";
        var (code, output, _) = await RunAsync("--dump", "--db", url);
        // The server and database stay the same and only the schema in the search path changes, so
        // connecting works but the tables are not found: 1, as for a missing file.
        var (missing, _, err) = await RunAsync("--dump", "--db", url.Replace(db.SearchPath!, "t_none"));

        Assert.Equal(0, code);
        Assert.Matches(@"^1 \S+ pub1 ETShow /api/ETShow Bundle=""com.hoplab"" Test=""1""\s*$", output);
        Assert.Equal(1, missing);
        Assert.Contains("no report tables", err);
        Assert.DoesNotContain(db.Password!, err);
    }

    /// <summary>
    /// Several rows sit just outside a range: 16385 MiB is refused where 16384 is accepted above.
    /// NaN has its own row because it is neither below nor above any bound. A mode given as a
    /// number is refused, though .NET's enum parsing would take one. An option in the place of a
    /// value, as in --db --dump, counts as a missing value and is not used as a file name.
    /// </summary>
    [Theory]
    [InlineData("--account", "no-colon")]
    [InlineData("--account", "--dump")]
    [InlineData("--fail-rate", "1.5")]
    [InlineData("--fail-rate", "NaN")]
    [InlineData("--fail-rate=-0.1")]
    [InlineData("--fail-kinds", "ETShow,nothing")]
    [InlineData("--seed", "seven")]
    [InlineData("--seed", "1", "2")]
    [InlineData("--init-mode", "sideways")]
    [InlineData("--init-mode", "4")]
    [InlineData("--init-delay", "-1")]
    [InlineData("--init-delay", "3601")]
    [InlineData("--bomb-mib", "0")]
    [InlineData("--bomb-mib", "16385")]
    [InlineData("--urls", "https://127.0.0.1:0")]
    [InlineData("--urls", "http://myhost:80")]
    [InlineData("--urls", "http://127.0.0.1:70000")]
    [InlineData("--urls", "--db", "x.db")]
    [InlineData("--config", "/no/such/folder")]
    [InlineData("--db", "/tmp")]
    [InlineData("--db", "")]
    [InlineData("--db", "--dump")]
    [InlineData("--db", "postgres://db1/two/names")]
    [InlineData("--db", "postgres://db1/hoplab?no_such_setting=1")]
    [InlineData("--db", "postgres://db1/hoplab#part")]
    [InlineData("--db", "postgres://db1:99999/hoplab")]
    [InlineData("--db=--dump")]
    [InlineData("--dump=maybe")]
    [InlineData("--version", "--dump")]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--db")]
    public async Task ABadCommandLineExitsWith2AndOneErrorLine(params string[] args)
    {
        var (code, output, err) = await RunAsync(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Exactly one line: a stack trace or the help text after the message would fail here.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", line);
    }

    [Fact]
    public async Task ABadAccountIsNamedButItsTokenNeverShown()
    {
        // The rest of the line is valid, so the account is what gets refused. The last check looks
        // for only the start of the token, so a message that quoted part of it would fail too.
        var (code, _, err) = await RunAsync("--account", "pub1:s3cret!word", "--urls", "http://127.0.0.1:0", "--db", Path.Combine(TempDirectory(), "r.db"));

        Assert.Equal(2, code);
        Assert.Contains("pub1", err);
        Assert.DoesNotContain("s3cret", err);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public async Task HelpListsEveryOptionAndExits0(string option)
    {
        var (code, output, err) = await RunAsync(option);

        Assert.Equal(0, code);
        Assert.Equal("", err);
        // This list is kept by hand: a new option is checked only once it is added here.
        foreach (var name in new[] { "--urls", "--db", "--config", "--account", "--allow-remote", "--dump", "--fail-rate", "--fail-kinds", "--seed", "--init-mode", "--init-delay", "--bomb-mib", "--help", "--version" })
            Assert.Contains(name, output);
    }

    [Fact]
    public async Task VersionNamesTheServerAndExits0()
    {
        var (code, output, _) = await RunAsync("--version");

        Assert.Equal(0, code);
        Assert.Matches(@"^HopLab\.AdServer \d+\.\d+\.\d+\S*\s*$", output);
    }

    [Fact]
    public async Task TheExecutableRefusesABadLineWith2AndServesAGoodOneUntilSIGTERM()
    {
        // Exit codes and signals of a real process cannot be seen through Cli in this process, so
        // the built program beside the tests is started.
        var exe = Path.Combine(AppContext.BaseDirectory, "HopLab.AdServer");
        var db = Path.Combine(TempDirectory(), "r.db");

        using (var bad = Process.Start(StartInfo(exe, "--db", "--dump"))!)
        {
            // Reads to the end before waiting for the exit; a child blocked on a full pipe would
            // never exit.
            var err = await bad.StandardError.ReadToEndAsync();
            await bad.WaitForExitAsync();
            Assert.Equal(2, bad.ExitCode);
            Assert.Equal("error: --db needs a value, not the option --dump (--help lists the options)", err.Trim());
        }

        using var server = Process.Start(StartInfo(exe, "--urls=http://127.0.0.1:0", "--db=" + db, "--account=pub1:tok-1"))!;
        try
        {
            // Port 0 lets the system choose, so the real port is known only from this first line,
            // which also tells that the server is ready. The time limit keeps a silent server from
            // hanging the test.
            var first = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            var url = Regex.Match(first ?? "", @"^listening on (http://127\.0\.0\.1:\d+)$").Groups[1].Value;
            Assert.NotEqual("", url);
            using var response = await PostAsync(url, "/api/ETShow", ("Bundle", "com.hoplab"));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);

            // Signal 15 is SIGTERM, which a process can handle, and kill returns 0 once it is
            // sent. Exit code 0 afterwards means the server shut down in order; Process.Kill would
            // end it without that chance.
            Assert.Equal(0, Kill(server.Id, 15));
            await server.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(0, server.ExitCode);
        }
        finally
        {
            // Still running here means a step above failed; without this the server would outlive
            // the test.
            if (!server.HasExited) server.Kill();
        }
    }

    static ProcessStartInfo StartInfo(string exe, params string[] args)
    {
        // Redirecting the outputs requires UseShellExecute to be false. ArgumentList passes each
        // argument whole, so none needs quoting.
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    [Fact]
    public async Task TheServerTakesAccountsFromTheFolderAndNeverLogsTheToken()
    {
        var config = CopyDefaultConfig();
        // The comment and the blank line have to be skipped. No --account is given below, so the
        // accepted post can only owe its account to this file.
        File.WriteAllText(Path.Combine(config, "accounts"), "# publisher accounts\nfilepub:file-secret-77\n\n");
        var db = Path.Combine(TempDirectory(), "r.db");
        var text = new StringWriter();
        // the synchronised writer locks on itself, so reading under the same lock sees whole lines
        var output = TextWriter.Synchronized(text);
        string Output() { lock (output) return text.ToString(); }
        using var stop = new CancellationTokenSource();

        // Not awaited yet: the server runs until stop is cancelled, while the test reads its
        // growing log.
        var run = Cli.RunAsync(["--urls", "http://127.0.0.1:0", "--db", db, "--config", config, "--fail-rate", "0"], output, TextWriter.Null, stop.Token);
        string? url = null;
        // Waits up to 500 times 20 ms, about 10 seconds, for the address, and stops early if the
        // run has already ended, as a refused start would.
        for (int i = 0; i < 500 && url == null && !run.IsCompleted; i++)
        {
            await Task.Delay(20);
            url = Regex.Match(Output(), @"listening on (http://127\.0\.0\.1:\d+)").Groups[1].Value is { Length: > 0 } u ? u : null;
        }
        Assert.NotNull(url);

        // A function and not one shared form, because each request needs content of its own.
        var form = () => new MultipartFormDataContent { { new StringContent("com.hoplab"), "Bundle" } };
        using var accepted = await Http.PostAsync(url + "/api/ETShow?id=filepub&token=file-secret-77", form());
        using var refused = await Http.PostAsync(url + "/api/ETShow?id=filepub&token=guess-secret-78", form());
        using var mirror = await Http.GetAsync(url + "/stat/init/a/filepub");
        stop.Cancel();

        Assert.Equal(0, await run);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, mirror.StatusCode);
        // Read only after the run has ended, so lines logged during shutdown are searched too.
        var log = Output();
        Assert.Contains("POST /api/ETShow 200", log);
        Assert.Contains("POST /api/ETShow 403", log);
        Assert.DoesNotContain("file-secret-77", log);
        Assert.DoesNotContain("guess-secret-78", log);
        // Even the parameter's name must be absent, so a logged query string would fail here with
        // its value masked.
        Assert.DoesNotContain("token", log, StringComparison.OrdinalIgnoreCase);
    }
}
