/*
 * Runs ad servers inside the test process and posts multipart forms to them. StartAsync registers
 * two accounts, and the PostAsync overloads sign a request as the first one unless the caller
 * passes its own query. All of those overloads end in the one that takes a base URL and a field
 * sequence. The shared client leaves bodies compressed, so a test passes them to Gunzip itself.
 */
using System.IO.Compression;
using System.Net;
using System.Text;

namespace HopLab.AdServer.Tests;

/// <summary>Starts servers on a free loopback port and talks to them the way the kit does.</summary>
internal static class TestServer
{
    public const string Account = "pub1";
    public const string Token = "tok-1";
    public const string OtherAccount = "pub2";
    public const string OtherToken = "tok-2";

    // like the kit's transport: bodies stay compressed, the caller un-gzips
    public static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        UseProxy = false,
        AutomaticDecompression = DecompressionMethods.None,
    });

    public static string Auth => $"?id={Account}&token={Token}";

    /// <summary>The config-default folder copied beside the tests.</summary>
    public static string DefaultConfig => Path.Combine(AppContext.BaseDirectory, "config-default");

    public static Task<AdServerHost> StartAsync(Action<AdServerOptions>? configure = null)
    {
        var options = new AdServerOptions();
        options.Accounts[Account] = Token;
        options.Accounts[OtherAccount] = OtherToken;
        // Runs after both accounts are registered, so a test can change or remove them here as
        // well as choose its store.
        configure?.Invoke(options);
        return AdServerHost.StartAsync(options);
    }

    public static Task<HttpResponseMessage> PostAsync(AdServerHost host, string path, IEnumerable<(string Name, string Value)> fields, string? query = null) =>
        PostAsync(host.BaseUrl, path, fields, query);

    public static async Task<HttpResponseMessage> PostAsync(string baseUrl, string path, IEnumerable<(string Name, string Value)> fields, string? query = null)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
        // Only null falls back to Auth. Any other query replaces it whole, so it must bring its
        // own question mark and credentials.
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + path + (query ?? Auth)) { Content = form };
        return await Http.SendAsync(request);
    }

    /// <summary>
    /// The explicit null selects the sequence overload; with three arguments the call would bind to
    /// this method again and recurse without end.
    /// </summary>
    public static Task<HttpResponseMessage> PostAsync(string baseUrl, string path, params (string Name, string Value)[] fields) =>
        PostAsync(baseUrl, path, fields, null);

    public static Task<HttpResponseMessage> PostAsync(AdServerHost host, string path, params (string Name, string Value)[] fields) =>
        PostAsync(host, path, fields, null);

    public static string Gunzip(byte[] body)
    {
        using var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
        using var text = new StreamReader(gzip, Encoding.UTF8);
        return text.ReadToEnd();
    }

    public static string TempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoplab-adserver-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A writable copy of the default configuration folder.</summary>
    public static string CopyDefaultConfig()
    {
        var dir = TempDirectory();
        // Copies the folder's top level only; GetFiles does not descend into subfolders.
        foreach (var file in Directory.GetFiles(DefaultConfig)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return dir;
    }
}
