/*
 * Exercises the fault settings that make the server fail, misshape or withhold its answers. A test
 * sets them through the options before the start, or through the admin endpoint while the host
 * runs, then compares what the client got with what host.Reports() says was stored. The two sides
 * differ by fault: a request failed on purpose is not stored, but an init request with a misshapen
 * or withheld answer is. The nested classes run each test on SQLite and on PostgreSQL.
 */
using System.Net;
using System.Text.Json.Nodes;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class FaultModeTests(StoreKind store) : StoreTests(store)
{
    public sealed class OnSqlite() : FaultModeTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : FaultModeTests(StoreKind.Postgres);

    /// <summary>
    /// Waits for each answer before sending the next, so requests reach the server in a fixed order
    /// and statuses[i] belongs to the report with n = i. The repeat check with a seed depends on
    /// that order.
    /// </summary>
    static async Task<List<int>> SendNumberedAsync(AdServerHost host, int count)
    {
        var statuses = new List<int>();
        for (int i = 0; i < count; i++)
        {
            using var response = await PostAsync(host, "/api/ETShow", ("n", i.ToString()));
            statuses.Add((int)response.StatusCode);
        }
        return statuses;
    }

    [SkippableFact]
    public async Task AFailRateFailsAboutThatFractionStoresOnlyTheRestAndRepeatsWithItsSeed()
    {
        const int count = 300;
        await using var host = await StartAsync(o => { o.Faults.FailRate = 0.3; o.Faults.Seed = 20240611; });

        var statuses = await SendNumberedAsync(host, count);

        Assert.All(statuses, s => Assert.Contains(s, new[] { 200, 500 }));
        int failed = statuses.Count(s => s == 500);
        // At a rate of 0.3, 90 of 300 are expected to fail, with a standard deviation of about 8,
        // so the range leaves nearly four deviations on each side.
        Assert.InRange(failed, 60, 120);
        var succeeded = Enumerable.Range(0, count).Where(i => statuses[i] == 200).Select(i => i.ToString());
        Assert.Equal(succeeded, host.Reports().Select(r => r.Field("n")));

        // A new host with the same rate and seed must fail the very same requests, not just as
        // many.
        await using var same = await StartAsync(o => { o.Faults.FailRate = 0.3; o.Faults.Seed = 20240611; });
        Assert.Equal(statuses, await SendNumberedAsync(same, count));
    }

    [SkippableFact]
    public async Task FailuresCanBeAimedAtSomeKinds()
    {
        await using var host = await StartAsync(o =>
        {
            // With a rate of 1 nothing is left to chance: a request of a listed kind fails and the
            // click, which is not listed, gets through.
            o.Faults.FailRate = 1;
            o.Faults.FailKinds = new HashSet<string> { ReportKinds.Showing, ReportKinds.Mirror };
        });

        using var show = await PostAsync(host, "/api/ETShow", ("n", "1"));
        using var click = await PostAsync(host, "/api/ETClick", ("n", "2"));
        using var mirror = await Http.GetAsync(host.BaseUrl + "/stat/init/a/pub1");

        Assert.Equal(HttpStatusCode.InternalServerError, show.StatusCode);
        Assert.Equal(HttpStatusCode.OK, click.StatusCode);
        Assert.Equal(HttpStatusCode.InternalServerError, mirror.StatusCode);
        Assert.Equal([ReportKinds.Click], host.Reports().Select(r => r.Kind));
    }

    [SkippableTheory]
    [InlineData(InitAnswerMode.Empty)]
    [InlineData(InitAnswerMode.Blank)]
    [InlineData(InitAnswerMode.Plain)]
    [InlineData(InitAnswerMode.Bomb)]
    public async Task InitModesShapeTheAnswerAndStillStoreTheRequest(InitAnswerMode mode)
    {
        // 8 << 20 is 8,388,608 bytes, the unpacked size asked for in the Bomb mode; the other
        // modes are given it too but don't check it.
        const long bomb = 8 << 20;
        await using var host = await StartAsync(o => { o.Faults.InitMode = mode; o.Faults.BombBytes = bomb; });

        using var response = await PostAsync(host, "/api/init", ("AdTypeId", "-2"));
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Single(host.Reports(ReportKinds.Init));
        // Empty is a gzip stream of no text, Blank a body of no bytes, and Plain the usual JSON
        // without the packing.
        switch (mode)
        {
            case InitAnswerMode.Empty:
                Assert.Equal("", Gunzip(body));
                break;
            case InitAnswerMode.Blank:
                Assert.Empty(body);
                break;
            case InitAnswerMode.Plain:
                Assert.NotNull(JsonNode.Parse(body)!["Q"]);
                break;
            case InitAnswerMode.Bomb:
                // Deflate shrinks a run of one character by about 1000 to 1, so 8 MiB of spaces
                // should take some 8 KiB, well under this limit.
                Assert.InRange(body.Length, 1, 64 * 1024);
                var text = Gunzip(body);
                Assert.Equal(bomb, text.Length);
                Assert.True(text.All(c => c == ' '));
                break;
        }

        // gs is left alone by the init modes
        using var gs = await PostAsync(host, "/api/gs", ("AdTypeId", "0"));
        Assert.NotNull(JsonNode.Parse(Gunzip(await gs.Content.ReadAsByteArrayAsync()))!["Q"]);
    }

    [SkippableFact]
    public async Task AHangingInitIsStoredButNeverAnswered()
    {
        // No "await using" here: the test stops the host itself halfway, and the finally block
        // disposes it even when an assertion fails first.
        var host = await StartAsync(o => o.Faults.InitMode = InitAnswerMode.Hang);
        try
        {
            var pending = PostAsync(host, "/api/init", ("AdTypeId", "-2"));
            // No answer will ever tell that the request was stored, so the store is polled, 500
            // times 20 ms or about 10 seconds at most.
            for (int i = 0; i < 500 && host.Reports().Count == 0; i++) await Task.Delay(20);

            Assert.Single(host.Reports(ReportKinds.Init));
            Assert.False(pending.IsCompleted);

            // stopping the server drops the held request instead of answering it
            await host.StopAsync();
            // The exception type depends on how the connection breaks, so any will do.
            await Assert.ThrowsAnyAsync<Exception>(() => pending);
        }
        finally
        {
            await host.DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task TheAdminEndpointChangesTheHooksOfARunningServer()
    {
        await using var host = await StartAsync();
        var url = host.BaseUrl + "/admin/faults" + Auth;

        using var set = await Http.PostAsync(url, new FormUrlEncodedContent([new("initMode", "empty"), new("seed", "5"), new("failKinds", "ETShow")]));
        // A rate of 2 must be refused with 400 and change nothing: the values read next still show
        // the rate at 0 and the three settings made before.
        using var bad = await Http.PostAsync(url, new FormUrlEncodedContent([new("failRate", "2")]));
        var current = JsonNode.Parse(await Http.GetStringAsync(url))!;
        using var init = await PostAsync(host, "/api/init", ("AdTypeId", "-2"));

        Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        Assert.Equal(("empty", 5, "ETShow", 0.0), ((string)current["initMode"]!, (int)current["seed"]!, (string)current["failKinds"]!, (double)current["failRate"]!));
        Assert.Equal("", Gunzip(await init.Content.ReadAsByteArrayAsync()));
    }
}
