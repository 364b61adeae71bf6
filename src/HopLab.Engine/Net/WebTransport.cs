using System.Net;

namespace HopLab.Engine;

/// <summary>
/// The one HttpClient behind every <see cref="WebRequest"/>: pooled connections, no proxy, no cookies,
/// bodies left compressed (callers un-gzip with their own limits).
/// </summary>
internal static class WebTransport
{
    const int ReadChunk = 16 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        // picks up address changes of the servers without a restart
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(60),
    })
    {
        // each request has its own timeout
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Runs one transfer to its end; never throws.</summary>
    public static async Task<WebResult> RunAsync(
        HttpMethod method, Uri uri, IReadOnlyList<KeyValuePair<string, string>>? fields,
        IReadOnlyList<KeyValuePair<string, string>> headers, TimeSpan timeout, int maxBytes,
        CancellationToken abort)
    {
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token);
        long code = 0;
        try
        {
            using var message = new HttpRequestMessage(method, uri);
            if (fields != null) message.Content = BuildForm(fields);
            foreach (var (name, value) in headers) AddHeader(message, name, value);

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            code = (long)response.StatusCode;
            if (response.Content.Headers.ContentLength > maxBytes) return new WebResult(code, "response too large", null);

            await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            var body = await ReadLimitedAsync(stream, maxBytes, linked.Token).ConfigureAwait(false);
            if (body == null) return new WebResult(code, "response too large", null);
            return new WebResult(code, code is >= 200 and < 300 ? null : "HTTP " + code, body);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return new WebResult(code, "aborted", null);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            return new WebResult(code, "timeout", null);
        }
        catch (HttpRequestException ex)
        {
            // the inner socket message names the host and port at most, never the query
            return new WebResult(code, "connection failed: " + (ex.InnerException?.Message ?? ex.Message), null);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or OperationCanceledException)
        {
            return new WebResult(code, "connection failed: " + ex.Message, null);
        }
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; null as soon as the body turns out longer, whatever the headers said.</summary>
    static async Task<byte[]?> ReadLimitedAsync(Stream stream, int maxBytes, CancellationToken token)
    {
        var buffer = new byte[(int)Math.Min(ReadChunk, (long)maxBytes + 1)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
            }
            int n = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false);
            if (n == 0) break;
            length += n;
            if (length > maxBytes) return null;
        }
        return length == buffer.Length ? buffer : buffer[..length];
    }

    static MultipartFormDataContent BuildForm(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var form = new MultipartFormDataContent();
        // one text part per field, in the caller's order; repeated names stay repeated
        foreach (var (name, value) in fields) form.Add(new StringContent(value), name);
        return form;
    }

    static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        message.Headers.Remove(name);
        if (message.Headers.TryAddWithoutValidation(name, value)) return;
        if (message.Content != null)
        {
            message.Content.Headers.Remove(name);
            if (message.Content.Headers.TryAddWithoutValidation(name, value)) return;
        }
        Debug.LogWarning($"WebRequest: header {name} cannot be sent with this request; left out");
    }

    /// <summary>True for a header line HTTP can carry as given (no line breaks, a token for a name).</summary>
    public static bool IsValidHeader(string name, string value)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name)
            if (c <= ' ' || c >= 0x7f || "()<>@,;:\\\"/[]?={}".Contains(c)) return false;
        foreach (char c in value)
            if (c == '\r' || c == '\n' || c == '\0') return false;
        return true;
    }
}
