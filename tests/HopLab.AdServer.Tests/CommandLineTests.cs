using System.Net;
using System.Text.RegularExpressions;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public class CommandLineTests
{
    static async Task<(int Code, string Out, string Err)> RunAsync(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = await Cli.RunAsync(args, stdout, stderr, CancellationToken.None);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public async Task Dump_prints_one_line_per_report_in_order_with_its_fields_and_no_token()
    {
        var db = Path.Combine(TempDirectory(), "r.db");
        await using (var host = await StartAsync(o => o.DatabasePath = db))
        {
            (await PostAsync(host, "/api/ETShow", ("Bundle", "com.hoplab"), ("Test", "1"), ("Test", "0"))).Dispose();
            (await PostAsync(host, "/report", ("Details", "U_SDK: TRate: Parse: ???"), ("Report", "401: bad\njson"))).Dispose();
            (await PostAsync(host, "/api/session", [("TimerSec", "13")], "?id=pub1&token=wrong")).Dispose();
        }

        var (code, output, _) = await RunAsync("--dump", "--db", db);

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^1 \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z pub1 ETShow /api/ETShow Bundle=""com.hoplab"" Test=""1"" Test=""0""$", lines[0]);
        Assert.EndsWith(@" pub1 report /report Details=""U_SDK: TRate: Parse: ???"" Report=""401: bad\njson""", lines[1]);
        Assert.StartsWith("2 ", lines[1]);
        Assert.DoesNotContain(Token, output);
    }

    [Fact]
    public async Task Dump_of_a_missing_database_fails()
    {
        var (code, _, err) = await RunAsync("--dump", "--db", Path.Combine(TempDirectory(), "none.db"));

        Assert.Equal(1, code);
        Assert.Contains("no report database", err);
    }

    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://*:0")]
    [InlineData("http://192.168.1.20:0")]
    [InlineData("http://[::]:0")]
    [InlineData("http://127.0.0.1:0;http://10.0.0.1:0")]
    public async Task Addresses_beyond_loopback_are_refused_without_allow_remote(string urls)
    {
        var (code, _, err) = await RunAsync("--urls", urls, "--account", "pub1:tok-1", "--db", Path.Combine(TempDirectory(), "r.db"));

        Assert.Equal(2, code);
        Assert.Contains("--allow-remote", err);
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
    public void Loopback_addresses_pass_and_others_only_when_allowed(string url, bool remote)
    {
        Assert.Equal(!remote, ListenEndpoint.Parse(url, allowRemote: true).IsLoopback);
        if (!remote) Assert.True(ListenEndpoint.Parse(url, allowRemote: false).IsLoopback);
    }

    [Theory]
    [InlineData("--account", "no-colon")]
    [InlineData("--fail-rate", "1.5")]
    [InlineData("--init-mode", "sideways")]
    [InlineData("--urls", "https://127.0.0.1:0")]
    [InlineData("--urls", "http://myhost:80")]
    [InlineData("--bogus")]
    [InlineData("--db")]
    public async Task A_bad_command_line_exits_with_2(params string[] args)
    {
        var (code, _, err) = await RunAsync([.. args, "--account", "pub1:tok-1", "--db", Path.Combine(TempDirectory(), "r.db")]);

        Assert.Equal(2, code);
        Assert.StartsWith("error: ", err);
    }

    [Fact]
    public async Task The_server_takes_accounts_from_the_folder_and_never_logs_the_token()
    {
        var config = CopyDefaultConfig();
        File.WriteAllText(Path.Combine(config, "accounts"), "# publisher accounts\nfilepub:file-secret-77\n\n");
        var db = Path.Combine(TempDirectory(), "r.db");
        var text = new StringWriter();
        // the synchronised writer locks on itself, so reading under the same lock sees whole lines
        var output = TextWriter.Synchronized(text);
        string Output() { lock (output) return text.ToString(); }
        using var stop = new CancellationTokenSource();

        var run = Cli.RunAsync(["--urls", "http://127.0.0.1:0", "--db", db, "--config", config, "--fail-rate", "0"], output, TextWriter.Null, stop.Token);
        string? url = null;
        for (int i = 0; i < 500 && url == null && !run.IsCompleted; i++)
        {
            await Task.Delay(20);
            url = Regex.Match(Output(), @"listening on (http://127\.0\.0\.1:\d+)").Groups[1].Value is { Length: > 0 } u ? u : null;
        }
        Assert.NotNull(url);

        var form = () => new MultipartFormDataContent { { new StringContent("com.hoplab"), "Bundle" } };
        using var accepted = await Http.PostAsync(url + "/api/ETShow?id=filepub&token=file-secret-77", form());
        using var refused = await Http.PostAsync(url + "/api/ETShow?id=filepub&token=guess-secret-78", form());
        using var mirror = await Http.GetAsync(url + "/stat/init/a/filepub");
        stop.Cancel();

        Assert.Equal(0, await run);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        Assert.Equal(HttpStatusCode.OK, mirror.StatusCode);
        var log = Output();
        Assert.Contains("POST /api/ETShow 200", log);
        Assert.Contains("POST /api/ETShow 403", log);
        Assert.DoesNotContain("file-secret-77", log);
        Assert.DoesNotContain("guess-secret-78", log);
        Assert.DoesNotContain("token", log, StringComparison.OrdinalIgnoreCase);
    }
}
