using System.Diagnostics;
using System.Net;

namespace HopLab.AdServer.Bench;

/// <summary>The load generator's transport: like the kit's (multipart forms, bodies left compressed), with enough connections for every simulated device.</summary>
internal static class Http
{
    public static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        MaxConnectionsPerServer = 4096,
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // the kit gives up after 15 s; a request the bench gives up on counts as an error
        Timeout = TimeSpan.FromSeconds(15),
    };

    public static string Auth => $"?id={ServerProcess.Account}&token={ServerProcess.Token}";

    /// <summary>Status code (0 for a transport failure, -1 when the caller gave up) and the time to the whole answer.</summary>
    public static async Task<(int Status, TimeSpan Elapsed)> SendAsync(HttpMethod method, string url, HttpContent? content, CancellationToken token = default)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            using var request = new HttpRequestMessage(method, url) { Content = content };
            using var response = await Client.SendAsync(request, token);
            await response.Content.CopyToAsync(Stream.Null, token);
            return ((int)response.StatusCode, Stopwatch.GetElapsedTime(start));
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            return (token.IsCancellationRequested ? -1 : 0, Stopwatch.GetElapsedTime(start));
        }
    }

    public static MultipartFormDataContent Form(IEnumerable<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
        return form;
    }
}
