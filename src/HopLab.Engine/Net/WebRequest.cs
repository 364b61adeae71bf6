namespace HopLab.Engine;

/// <summary>
/// One HTTP GET or multipart POST. Runs on the network; its results change, and its callback runs,
/// only on the main loop. A routine can <c>yield return</c> it. Build, then <see cref="Send"/>:
/// <c>WebRequest.Post(url, fields).SetHeader("Accept-Encoding", "gzip").OnComplete(OnAnswer).Send()</c>.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    public const float DefaultTimeoutSeconds = 15f;
    public const int DefaultMaxResponseBytes = 4 * 1024 * 1024;
    const float MaxTimeoutSeconds = 3600f;
    const int MaxResponseLimit = 1 << 30;

    readonly List<KeyValuePair<string, string>> headers = new();
    readonly List<KeyValuePair<string, string>>? fields;
    readonly CancellationTokenSource abort = new();
    float timeoutSeconds = DefaultTimeoutSeconds;
    int maxBytes = DefaultMaxResponseBytes;
    Action<WebRequest>? onComplete;
    bool sent;
    string? decoded;

    WebRequest(string method, string url, List<KeyValuePair<string, string>>? fields)
    {
        this.method = method;
        this.url = url ?? "";
        this.fields = fields;
    }

    public static WebRequest Get(string url) => new("GET", url, null);

    /// <summary>A POST whose body is a multipart form of text fields, in the given order (repeated names kept).</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        // copied now: the caller may reuse its list while the request is in flight
        var copy = new List<KeyValuePair<string, string>>();
        if (fields != null)
            foreach (var (name, value) in fields) copy.Add(new(name ?? "", value ?? ""));
        return new("POST", url, copy);
    }

    public string method { get; }
    public string url { get; }
    public bool isDone { get; private set; }
    /// <summary>The HTTP status; 0 when no answer arrived.</summary>
    public long responseCode { get; private set; }
    /// <summary>Null on success, else a short reason: "timeout", "response too large", "HTTP 500", "connection failed: ...".</summary>
    public string? error { get; private set; }
    /// <summary>The body exactly as received (still compressed if the server compressed it).</summary>
    public byte[]? bytes { get; private set; }
    /// <summary>The body as UTF-8 text; "" when there is none.</summary>
    public string text => decoded ??= Decode(bytes);

    public override bool keepWaiting => !isDone;

    /// <summary>Sets a request header, replacing an earlier value of the same name.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        if (TooLate(nameof(SetHeader))) return this;
        value ??= "";
        if (!WebTransport.IsValidHeader(name, value))
        {
            Debug.LogWarning($"WebRequest: invalid header {name?.ReplaceLineEndings(" ")} left out");
            return this;
        }
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value));
        return this;
    }

    /// <summary>Gives up after this many seconds for the whole transfer; 15 s unless set.</summary>
    public WebRequest Timeout(float seconds)
    {
        if (TooLate(nameof(Timeout))) return this;
        timeoutSeconds = seconds > 0f ? MathF.Min(seconds, MaxTimeoutSeconds) : DefaultTimeoutSeconds;
        return this;
    }

    /// <summary>Fails the request once the body grows beyond this many bytes; 4 MiB unless set.</summary>
    public WebRequest MaxResponseBytes(int n)
    {
        if (TooLate(nameof(MaxResponseBytes))) return this;
        maxBytes = n > 0 ? Math.Min(n, MaxResponseLimit) : DefaultMaxResponseBytes;
        return this;
    }

    /// <summary>The callback for the end of the request, run once on the main loop (also after an abort). Replaces an earlier one.</summary>
    public WebRequest OnComplete(Action<WebRequest> callback)
    {
        onComplete = callback;
        if (isDone && callback != null) RunCallback();
        return this;
    }

    /// <summary>Starts the transfer; results arrive on a later frame. Sending twice does nothing.</summary>
    public WebRequest Send()
    {
        if (sent) return this;
        sent = true;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"WebRequest: not an http(s) address: {Application.StripQuery(url)}");
            MainLoop.Post(() => Finish(new WebResult(0, "invalid url", null)));
            return this;
        }
        var httpMethod = fields == null ? HttpMethod.Get : HttpMethod.Post;
        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        int limit = maxBytes;
        var headersCopy = headers.ToArray();
        var token = abort.Token;
        // off the main loop from the first byte: name resolution and connecting never stall a frame
        _ = Task.Run(async () =>
        {
            var result = await WebTransport.RunAsync(httpMethod, uri, fields, headersCopy, timeout, limit, token).ConfigureAwait(false);
            MainLoop.Post(() => Finish(result));
        });
        return this;
    }

    /// <summary>Stops the transfer. On the main loop the request ends at once with the error "aborted".</summary>
    public void Abort()
    {
        if (isDone) return;
        abort.Cancel();
        if (MainLoop.IsMainThread) Finish(new WebResult(0, "aborted", null));
    }

    void Finish(WebResult result)
    {
        if (isDone) return;
        responseCode = result.ResponseCode;
        error = result.Error;
        bytes = result.Bytes;
        decoded = null;
        isDone = true;
        if (error != null && error != "aborted")
            Debug.Log($"WebRequest {method} {Application.StripQuery(url)}: {error}");
        RunCallback();
    }

    void RunCallback()
    {
        var callback = onComplete;
        onComplete = null;
        if (callback == null) return;
        try { callback(this); }
        catch (Exception ex) { Debug.LogException(ex, $"WebRequest callback for {Application.StripQuery(url)}"); }
    }

    bool TooLate(string what)
    {
        if (!sent) return false;
        Debug.LogWarning($"WebRequest.{what} after Send is ignored");
        return true;
    }

    static string Decode(byte[]? body)
    {
        if (body == null || body.Length == 0) return "";
        var span = body.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return System.Text.Encoding.UTF8.GetString(span);
    }
}
