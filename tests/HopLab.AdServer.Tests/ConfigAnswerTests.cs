/*
 * Checks the configuration answers of the ad server against the JSON files of the default folder,
 * and against copies of that folder which a test edits or breaks. Each test starts its own host,
 * sends a request and compares parsed JSON nodes, so spacing and the order of object keys don't
 * matter while the order of arrays does. The tests sit in an abstract class, and its two nested
 * classes run them once on each store. A test that changes configuration works on a copy from
 * CopyDefaultConfig and hands its path over before the host starts.
 */
using System.Net;
using System.Text.Json.Nodes;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class ConfigAnswerTests(StoreKind store) : StoreTests(store)
{
    /// <summary>
    /// xUnit doesn't run an abstract class, so the inherited tests run only through these nested
    /// ones; another store kind would need its own.
    /// </summary>
    public sealed class OnSqlite() : ConfigAnswerTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : ConfigAnswerTests(StoreKind.Postgres);

    static JsonObject ReadJson(string path) =>
        JsonNode.Parse(File.ReadAllText(path))!.AsObject();

    /// <summary>
    /// Parsed from disk again on each access, so a test that compares several keys takes it into a
    /// local first.
    /// </summary>
    static JsonObject DefaultSettings => ReadJson(Path.Combine(DefaultConfig, "settings.json"));

    /// <summary>
    /// The body is returned as raw bytes because callers look at the gzip header or unpack it;
    /// reading it as text would spoil packed data.
    /// </summary>
    static async Task<(HttpResponseMessage Response, byte[] Body)> SendAsync(AdServerHost host, string path, params (string, string)[] fields)
    {
        var response = await PostAsync(host, path, fields);
        return (response, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Keeps the order of "Q", so comparing with the result checks the order of the queues too. A
    /// missing "Q" or "A" throws and fails the test.
    /// </summary>
    static int[] QueueTypes(JsonNode doc) => doc["Q"]!.AsArray().Select(q => (int)q!["A"]!).ToArray();

    [SkippableFact]
    public async Task InitIsGzipWithoutContentEncodingAndCarriesTheShippedDocuments()
    {
        // no folder given: the built-in copy, which must match the shipped config-default folder
        await using var host = await StartAsync();

        var (response, body) = await SendAsync(host, "/api/init", ("AdTypeId", "-2"), ("AdTypeList", "0,1,2,3"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // A gzip stream starts with these two bytes. As no Content-Encoding header announces the
        // packing, an HTTP client leaves the body packed and the receiver has to unpack it.
        Assert.Equal([0x1f, 0x8b], body.Take(2));
        Assert.Empty(response.Content.Headers.ContentEncoding);
        var doc = JsonNode.Parse(Gunzip(body))!;
        var settings = DefaultSettings;
        foreach (var key in new[] { "G", "R", "A", "E" })
            Assert.True(JsonNode.DeepEquals(settings[key], doc[key]), key);
        // The names stand in the order of their "A" numbers, 0 to 3, which is also the order
        // expected in "Q"; index 3 below is therefore gametop.
        var shipped = new[] { "banner", "interstitial", "reward", "gametop" }
            .Select(n => ReadJson(Path.Combine(DefaultConfig, n + ".json")));
        Assert.True(JsonNode.DeepEquals(new JsonArray(shipped.ToArray<JsonNode?>()), doc["Q"]));

        // a child is not flooded: banners on, interstitials paced, no game-top unit
        Assert.NotEmpty(doc["Q"]![0]!["R"]!.AsArray());
        Assert.Equal(90, (int)doc["G"]!["InterstitialPeriodShow"]!);
        Assert.Empty(doc["Q"]![3]!["R"]!.AsArray());
        Assert.Equal(0, (int)doc["A"]!["N"]!);
    }

    /// <summary>
    /// A type of 0 or more picks that one queue, and a negative one asks for the list, or for all
    /// four when no list is sent. The list "2,0" still gives 0, 2: the answer keeps the server's
    /// order, not the caller's. Type 4 has no queue and gives an empty array, not an error.
    /// </summary>
    [SkippableTheory]
    [InlineData("/api/init", "-2", "0,1,2,3", new[] { 0, 1, 2, 3 })]
    [InlineData("/api/init", "-2", "2,0", new[] { 0, 2 })]
    [InlineData("/api/init", "-2", null, new[] { 0, 1, 2, 3 })]
    [InlineData("/api/init", "1", "", new[] { 1 })]
    [InlineData("/api/gs", "0", null, new[] { 0 })]
    [InlineData("/api/gs", "3", null, new[] { 3 })]
    [InlineData("/api/gs", "4", null, new int[0])]
    [InlineData("/api/gs", "-1", null, new[] { 0, 1, 2, 3 })]
    [InlineData("/api/gs", "-99", null, new[] { 0, 1, 2, 3 })]
    public async Task TheQueuesAnsweredFollowTheAskedType(string path, string adTypeId, string? adTypeList, int[] expected)
    {
        await using var host = await StartAsync();
        var fields = new List<(string, string)> { ("Bundle", "com.hoplab"), ("AdTypeId", adTypeId) };
        // Null leaves the field out of the form, while "" sends it empty; the rows use both.
        if (adTypeList != null) fields.Add(("AdTypeList", adTypeList));

        var (_, body) = await SendAsync(host, path, fields.ToArray());

        var doc = JsonNode.Parse(Gunzip(body))!;
        Assert.Equal(expected, QueueTypes(doc));
        // Only the init answer carries the settings; gs has the queues without "G".
        Assert.Equal(path == "/api/init", doc["G"] != null);
    }

    /// <summary>
    /// The body is parsed without unpacking and must equal the bare value under the key in
    /// settings.json, not an object wrapped around it.
    /// </summary>
    [SkippableTheory]
    [InlineData("/api/ETReward", "R")]
    [InlineData("/api/ETRateApp", "A")]
    public async Task RewardAndRateAnswersArePlainJson(string path, string key)
    {
        await using var host = await StartAsync();

        var (response, body) = await SendAsync(host, path, ("Bundle", "com.hoplab"));

        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.True(JsonNode.DeepEquals(DefaultSettings[key], JsonNode.Parse(body)));
    }

    [SkippableFact]
    public async Task EditsOfTheFolderApplyToTheNextAnswerAndABrokenEditKeepsTheLastGoodOne()
    {
        var dir = CopyDefaultConfig();
        // A missing queue file is allowed, unlike a faulty one: the host starts and type 3 is
        // simply absent from "Q".
        File.Delete(Path.Combine(dir, "gametop.json"));
        await using var host = await StartAsync(o => o.ConfigDirectory = dir);
        async Task<JsonNode> InitAsync() => JsonNode.Parse(Gunzip((await SendAsync(host, "/api/init", ("AdTypeId", "-1"))).Body))!;

        Assert.Equal(new[] { 0, 1, 2 }, QueueTypes(await InitAsync()));

        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, """{"G":{"SessionPeriod":30},"E":"maintenance"}""");
        // Sets a write time that surely differs from the earlier one, so a reload that goes by
        // write time can't miss an edit made within the same clock tick.
        File.SetLastWriteTimeUtc(settings, DateTime.UtcNow.AddMinutes(1));
        var edited = await InitAsync();
        Assert.Equal("maintenance", (string)edited["E"]!);
        Assert.Equal(30, (int)edited["G"]!["SessionPeriod"]!);

        File.WriteAllText(settings, """{"G": """);
        // Has to differ from the time set for the first edit as well, hence two minutes. The text
        // is cut off in mid-object, so the answer must still come from the edit before it.
        File.SetLastWriteTimeUtc(settings, DateTime.UtcNow.AddMinutes(2));
        Assert.Equal("maintenance", (string)(await InitAsync())["E"]!);
    }

    /// <summary>
    /// Each row spoils one file and gives a piece of the message expected. Rules are counted from 1
    /// there: the only rule in the banner row, at index 0, is "rule 1". The row [1,2] is valid JSON
    /// but is refused because its root is no object.
    /// </summary>
    [SkippableTheory]
    [InlineData("banner.json", """{"A":0,"R":[{"U":1,"A":3,"L":"many"}]}""", "rule 1")]
    [InlineData("interstitial.json", """{"A":2,"R":[]}""", "\"A\" must be 1")]
    [InlineData("reward.json", """{"A":2,"R":{"U":1}}""", "array")]
    [InlineData("settings.json", """{"R":{"I":"no"}}""", "true or false")]
    [InlineData("settings.json", """[1,2]""", "one JSON object")]
    [InlineData("gametop.json", """{"A":3,"R":[{"T":"Frog","R":"high"}]}""", "whole number")]
    public async Task AFolderWithAMistakeStopsTheStartAndNamesTheFile(string file, string text, string message)
    {
        var dir = CopyDefaultConfig();
        File.WriteAllText(Path.Combine(dir, file), text);

        // The start itself has to fail, so no host comes back to dispose. ThrowsAsync accepts
        // exactly this exception type, not a derived one.
        var error = await Assert.ThrowsAsync<InvalidDataException>(() => StartAsync(o => o.ConfigDirectory = dir));

        Assert.Contains(file, error.Message);
        Assert.Contains(message, error.Message);
    }

    [SkippableTheory]
    [InlineData("/stat/init/a/pub1", 200)]
    [InlineData("/stat/init/h/pub1", 200)]
    [InlineData("/stat/init/i/pub2", 200)]
    [InlineData("/stat/init/x/pub1", 404)]
    [InlineData("/stat/init/a/nobody", 404)]
    [InlineData("/stat/init/a", 404)]
    public async Task TheMirrorAnswersWithoutAuthForKnownAccounts(string path, int status)
    {
        await using var host = await StartAsync();

        // The address is sent without the Auth suffix; the account is the last part of the path.
        using var response = await Http.GetAsync(host.BaseUrl + path);

        Assert.Equal(status, (int)response.StatusCode);
        if (status != 200)
        {
            // A refused request must leave no report, while a served one is stored once, with its
            // path.
            Assert.Empty(host.Reports());
            return;
        }
        var doc = JsonNode.Parse(Gunzip(await response.Content.ReadAsByteArrayAsync()))!;
        Assert.Equal([0, 1, 2, 3], QueueTypes(doc));
        Assert.True(JsonNode.DeepEquals(DefaultSettings["G"], doc["G"]));
        var report = Assert.Single(host.Reports());
        Assert.Equal((ReportKinds.Mirror, path), (report.Kind, report.Path));
    }
}
