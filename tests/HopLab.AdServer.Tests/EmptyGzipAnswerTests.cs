/*
 * Checks, on both stores, that the empty init mode answers with a real gzip stream which unpacks
 * to no text, rather than with a body of zero bytes.
 */
using System.Net;
using static HopLab.AdServer.Tests.TestServer;

namespace HopLab.AdServer.Tests;

public abstract class EmptyGzipAnswerTests(StoreKind store) : StoreTests(store)
{
    public sealed class OnSqlite() : EmptyGzipAnswerTests(StoreKind.Sqlite);
    public sealed class OnPostgres() : EmptyGzipAnswerTests(StoreKind.Postgres);

    [SkippableFact]
    public async Task TheEmptyInitModeSendsAGzipFileOfEmptyTextNotABlankBody()
    {
        await using var host = await StartAsync(o => o.Faults.InitMode = InitAnswerMode.Empty);

        using var response = await PostAsync(host, "/api/init", ("AdTypeId", "-2"));
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // A gzip file has a 10-byte header and an 8-byte trailer, so even empty content takes at
        // least 18 bytes.
        Assert.True(body.Length >= 18, $"{body.Length} bytes");
        Assert.Equal(new byte[] { 0x1f, 0x8b }, body[..2]);
        Assert.Equal("", Gunzip(body));
    }
}
