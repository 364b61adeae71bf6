/*
 * Checks that a request with a wrong id and token gets 403 and changes nothing, and that an
 * accepted report carries the id that sent it. The abstract class holds the tests, and its two
 * nested classes run them against each store. Every test starts its own host, posts to it, then
 * reads the host's reports or fault settings.
 */
using System.Net;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class AuthTests(StoreKind store) : StoreTests(store)
{
    public sealed class OnSqlite() : AuthTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : AuthTests(StoreKind.Postgres);

    /// <summary>
    /// Besides wrong or missing values, a token repeated in the query is refused though both copies
    /// agree, and one in other letter case does not match.
    /// </summary>
    [SkippableTheory]
    [InlineData("/api/init", "?id=pub1&token=wrong")]
    [InlineData("/api/ETShow", "")]
    [InlineData("/api/session", "?id=pub1")]
    [InlineData("/report", "?id=nobody&token=tok-1")]
    [InlineData("/api/ETReward", "?id=pub2&token=tok-1")]
    [InlineData("/api/ETClick", "?id=pub1&token=tok-1&token=tok-1")]
    [InlineData("/api/install", "?id=pub1&token=TOK-1")]
    public async Task AWrongAuthQueryGets403AndNothingIsStored(string path, string query)
    {
        await using var host = await StartAsync();

        using var response = await PostAsync(host, path, [("Bundle", "com.hoplab"), ("GAID", "g-1")], query);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
        Assert.Empty(host.Reports());
    }

    [SkippableFact]
    public async Task EitherConfiguredAccountIsAcceptedAndRecordedAsItself()
    {
        await using var host = await StartAsync();

        using var first = await PostAsync(host, "/api/ETShow", [("Bundle", "a")], Auth);
        using var second = await PostAsync(host, "/api/ETShow", [("Bundle", "b")], $"?id={OtherAccount}&token={OtherToken}");

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, second.StatusCode);
        // The comparison is ordered: the report posted first has to come back first.
        Assert.Equal([Account, OtherAccount], host.Reports().Select(r => r.Account));
    }

    [SkippableFact]
    public async Task TheAdminEndpointNeedsTheSameCheck()
    {
        await using var host = await StartAsync();
        var form = new FormUrlEncodedContent([new("initMode", "empty")]);

        using var refused = await Http.PostAsync(host.BaseUrl + "/admin/faults?id=pub1&token=nope", form);

        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
        // The form asked for the empty mode, so Normal shows that the refusal came before the
        // change.
        Assert.Equal(InitAnswerMode.Normal, host.Faults.InitMode);
    }
}
