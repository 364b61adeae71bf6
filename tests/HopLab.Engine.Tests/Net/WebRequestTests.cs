/*
 * Drives WebRequest over real sockets against a loopback HTTP server. A typical test scripts the
 * server's reply, sends a request, steps the engine host until the request is done, then checks
 * what the server received and what the request holds. Frames are stepped by hand because network
 * results reach the request from the host's step, and Finished and StepUntilDone carry that loop.
 * The constructor diverts the global Debug.Sink into a list for the log test, and Dispose puts the
 * old sink back.
 */
using System.Collections;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using HopLab.Engine.Tests.Support;

namespace HopLab.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    readonly EngineHost host = new();
    readonly LoopbackHttpServer server = new();
    /// <summary>
    /// Locked on both write and read, because the sink may be called from a thread other than the
    /// test's.
    /// </summary>
    readonly List<(LogLevel Level, string Text)> log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the sink that was set
    /// before the constructor replaces it.
    /// </summary>
    readonly Action<LogLevel, string>? oldSink = Debug.Sink;
    /// <summary>
    /// True only during the host.Step call in StepUntilDone; a completion callback reads it to
    /// learn whether it was called from inside a frame.
    /// </summary>
    bool stepping;

    public WebRequestTests()
    {
        Debug.Sink = (level, text) => { lock (log) log.Add((level, text)); };
    }

    public void Dispose()
    {
        // The sink goes back first, so whatever the server and host log while shutting down goes
        // to the previous sink and not to this list.
        Debug.Sink = oldSink;
        server.Dispose();
        host.Dispose();
    }

    /// <summary>Steps frames until the request ends (bounded), marking the time spent inside Step.</summary>
    void StepUntilDone(WebRequest request)
    {
        // At most 20,000 frames with a pause of at least 1 ms after each, so a stuck request fails
        // the assertion below after some 20 seconds or more instead of hanging the run.
        for (int i = 0; i < 20_000 && !request.isDone; i++)
        {
            stepping = true;
            host.Step(1f / 60f);
            stepping = false;
            if (!request.isDone) Thread.Sleep(1);
        }
        Assert.True(request.isDone, "the request never finished");
    }

    /// <summary>
    /// Returns the same request once done, so tests can chain on it. Settings must be made before
    /// this call, since it sends.
    /// </summary>
    WebRequest Finished(WebRequest request)
    {
        request.Send();
        StepUntilDone(request);
        return request;
    }

    static string ClosedPort()
    {
        // Port 0 lets the system pick a free port. Once the listener stops, nothing listens there
        // and a connection attempt fails.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    [Fact]
    public void PostSendsTheFormFieldsInOrderWithRepeatedNames()
    {
        // A name repeats both side by side and far apart, so storing fields by name or grouping
        // them would fail. The text value adds non-ASCII letters, an emoji, quotes and a line
        // break, which multipart encoding must carry unchanged.
        KeyValuePair<string, string>[] fields =
        [
            new("TevraPackage", "com.hoplab.game"),
            new("TevraEvent", "1"),
            new("TevraEvent", "2"),
            new("TevraText", "Привет, лягушка 🐸 \"quoted\" line\r\nbreak"),
            new("TevraPackage", "again"),
        ];
        var list = fields.ToList();
        var request = WebRequest.Post(server.Url + "api/event", list);
        list.Clear(); // the request keeps its own copy
        Finished(request);

        Assert.Null(request.error);
        var got = Assert.Single(server.Requests);
        Assert.Equal("POST", got.Method);
        Assert.Equal("/api/event", got.Target);
        Assert.StartsWith("multipart/form-data", got.Header("Content-Type"));
        Assert.Equal(fields, got.FormFields());
    }

    [Fact]
    public void HeadersArriveAndTheLastValueOfANameWins()
    {
        var request = WebRequest.Get(server.Url)
            .SetHeader("X-Tevra-Client", "abc 123")
            .SetHeader("x-replaced", "old")
            .SetHeader("X-Replaced", "new")
            .SetHeader("Accept-Encoding", "")
            .SetHeader("X-Broken", "a\r\nInjected: yes");
        Finished(request);

        var got = Assert.Single(server.Requests);
        Assert.Equal("GET", got.Method);
        Assert.Equal("abc 123", got.Header("X-Tevra-Client"));
        Assert.Equal("new", got.Header("X-Replaced"));
        // Counts the raw header list, because a lookup by name could hide a second copy sent under
        // the other casing.
        Assert.Single(got.Headers, h => h.Key.Equals("X-Replaced", StringComparison.OrdinalIgnoreCase));
        // An empty string means the header was sent without a value; null, as on the next two
        // lines, means it was not sent. A value holding a line break drops its header whole, and
        // the request still succeeds.
        Assert.Equal("", got.Header("Accept-Encoding"));
        Assert.Null(got.Header("X-Broken"));
        Assert.Null(got.Header("Injected"));
        Assert.Null(request.error);
    }

    [Fact]
    public void ACompressedAnswerIsHandedOverAsReceived()
    {
        var plain = Encoding.UTF8.GetBytes("{\"rules\": []}");
        var zipped = new MemoryStream();
        // Disposing the gzip stream writes its last block and trailer, so it must end before
        // zipped is read; leaveOpen keeps the memory stream usable afterwards.
        using (var gz = new GZipStream(zipped, CompressionLevel.Optimal, leaveOpen: true)) gz.Write(plain);
        server.Handler = _ => new ServerReply { Body = zipped.ToArray(), Headers = { new("Content-Encoding", "gzip") } };

        var request = Finished(WebRequest.Post(server.Url, [new("TevraCommand", "0")]).SetHeader("Accept-Encoding", "gzip"));

        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        // The body is still compressed: Content-Encoding does not trigger unpacking, so the caller
        // must do it.
        Assert.Equal(zipped.ToArray(), request.bytes);
        Assert.Equal("gzip", Assert.Single(server.Requests).Header("Accept-Encoding"));
    }

    [Fact]
    public void TextIsTheUtf8OfTheBody()
    {
        // The first three bytes are the UTF-8 byte order mark. It is missing from text but kept in
        // bytes: 3 + 7 letters of 2 bytes each = 17.
        server.Handler = _ => new ServerReply { Body = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Лягушка")] };
        var request = Finished(WebRequest.Get(server.Url));
        Assert.Equal("Лягушка", request.text);
        Assert.Equal(3 + Encoding.UTF8.GetByteCount("Лягушка"), request.bytes!.Length);
    }

    [Fact]
    public void ASilentServerEndsInATimeout()
    {
        server.Handler = _ => ServerReply.Silent;
        var request = Finished(WebRequest.Get(server.Url).Timeout(0.3f));
        Assert.Equal("timeout", request.error);
        Assert.Equal(0, request.responseCode);
        Assert.Null(request.bytes);
        // Without a body, bytes is null but text is an empty string, so text can be read without a
        // null check.
        Assert.Equal("", request.text);
    }

    /// <summary>
    /// The limit is inclusive: 4096 bytes pass a limit of 4096 and 4097 do not. Without a
    /// Content-Length the excess shows only as the body is read, so both ways are covered.
    /// </summary>
    [Theory]
    [InlineData(5000, 4096, true, false)]
    [InlineData(5000, 4096, false, false)]
    [InlineData(4097, 4096, false, false)]
    [InlineData(4096, 4096, false, true)]
    [InlineData(4096, 4096, true, true)]
    [InlineData(0, 1, true, true)]
    public void TheSizeLimitHoldsWhateverTheServerSaysAboutLength(int size, int limit, bool sendLength, bool fits)
    {
        var body = new byte[size];
        new System.Random(size).NextBytes(body);
        server.Handler = _ => new ServerReply { Body = body, SendContentLength = sendLength };

        var request = Finished(WebRequest.Get(server.Url).MaxResponseBytes(limit));

        if (fits)
        {
            Assert.Null(request.error);
            Assert.Equal(body, request.bytes);
        }
        else
        {
            Assert.Equal("response too large", request.error);
            Assert.Null(request.bytes);
        }
    }

    [Fact]
    public void TheDefaultLimitIsFourMebibytes()
    {
        // One byte over, 4,194,305, is refused, and exactly 4,194,304 passes. The handler can be
        // swapped in between because Finished returns only after the first request is done.
        server.Handler = _ => new ServerReply { Body = new byte[4 * 1024 * 1024 + 1], SendContentLength = false };
        Assert.Equal("response too large", Finished(WebRequest.Get(server.Url)).error);
        server.Handler = _ => new ServerReply { Body = new byte[4 * 1024 * 1024], SendContentLength = false };
        Assert.Null(Finished(WebRequest.Get(server.Url)).error);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(404)]
    [InlineData(403)]
    [InlineData(503)]
    public void AnAnswerOutsideTwoHundredsIsAnErrorWithItsCode(int status)
    {
        server.Handler = _ => ServerReply.Text("server says no", status);
        var request = Finished(WebRequest.Post(server.Url, [new("a", "b")]));
        Assert.Equal($"HTTP {status}", request.error);
        Assert.Equal(status, request.responseCode);
        // The body is kept along with the error, so a caller can still read the server's
        // explanation.
        Assert.Equal("server says no", request.text);
    }

    [Fact]
    public void NoServerGivesAConnectionFailure()
    {
        var request = Finished(WebRequest.Get(ClosedPort()));
        Assert.StartsWith("connection failed: ", request.error);
        Assert.Equal(0, request.responseCode);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("/api/relative")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=com.hoplab.game")]
    public void AnAddressThatIsNotHttpFailsWithoutThrowing(string url)
    {
        WebRequest? seen = null;
        var request = WebRequest.Get(url).OnComplete(r => seen = r).Send();
        // Even an address that can be rejected at once is not reported from Send; the error and
        // the callback come with a later frame, as for any other failure.
        Assert.False(request.isDone);
        StepUntilDone(request);
        Assert.Equal("invalid url", request.error);
        Assert.Same(request, seen);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void CompletionArrivesOnlyWhenTheHostStepsAFrame()
    {
        int calls = 0;
        bool calledInsideStep = false, calledOnMainThread = false;
        int mainThread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.Url).OnComplete(r =>
        {
            calls++;
            calledInsideStep = stepping;
            calledOnMainThread = Environment.CurrentManagedThreadId == mainThread;
        }).Send();

        Assert.True(server.WaitForRequest());
        Thread.Sleep(300); // the answer is long back on the network side by now
        // The reply has had time to arrive, yet nothing shows on the request, because no frame has
        // been stepped since Send.
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);
        Assert.Equal(0, request.responseCode);
        Assert.Equal(0, calls);

        StepUntilDone(request);
        Assert.Equal(1, calls);
        Assert.True(calledInsideStep);
        Assert.True(calledOnMainThread);
        Assert.Equal(200, request.responseCode);
        // Further frames must not call back again.
        host.Run(5);
        Assert.Equal(1, calls);
    }

    sealed class Fetcher : Component
    {
        public string? answer;
        public string url = "";
        public void Begin() => StartCoroutine(Fetch());

        IEnumerator Fetch()
        {
            var request = WebRequest.Get(url).Send();
            // Yielding the request suspends the routine until it is done, so text is final on the
            // next line and a non-null answer tells the test that the routine resumed.
            yield return request;
            answer = request.text;
        }
    }

    [Fact]
    public void ARoutineResumesOnceTheRequestIsDone()
    {
        server.Handler = _ => ServerReply.Text("config");
        var fetcher = new GameObject("net").AddComponent<Fetcher>();
        fetcher.url = server.Url;
        fetcher.Begin();
        for (int i = 0; i < 20_000 && fetcher.answer == null; i++)
        {
            host.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.Equal("config", fetcher.answer);
    }

    [Fact]
    public void AbortEndsTheRequestAtOnceAndCallsBackOnce()
    {
        server.Handler = _ => ServerReply.Silent;
        int calls = 0;
        var request = WebRequest.Get(server.Url).OnComplete(_ => calls++).Send();
        Assert.True(server.WaitForRequest());
        // Abort completes the request and runs the callback before it returns, with no frame
        // stepped. The frames run afterwards must neither call back again nor replace the error.
        request.Abort();
        Assert.True(request.isDone);
        Assert.Equal("aborted", request.error);
        Assert.Equal(1, calls);
        host.Run(30);
        Assert.Equal(1, calls);
        Assert.Equal("aborted", request.error);
    }

    [Fact]
    public void QueriesNeverReachTheLog()
    {
        server.Handler = _ => ServerReply.Text("no", 500);
        // Four ways to fail, each with the secret in its query: an HTTP error, a refused
        // connection, an unsupported scheme and an invalid header name.
        Finished(WebRequest.Get(server.Url + "api/init?token=hunter2&id=7"));
        Finished(WebRequest.Get(ClosedPort() + "x?token=hunter2"));
        Finished(WebRequest.Get("ftp://example.invalid/x?token=hunter2"));
        Finished(WebRequest.Post(server.Url + "api?token=hunter2", []).SetHeader("Bad Name", "v"));

        lock (log)
        {
            // Proves that failures are logged with their path; otherwise the next check would pass
            // on an empty log.
            Assert.Contains(log, l => l.Text.Contains("/api/init"));
            Assert.DoesNotContain(log, l => l.Text.Contains("hunter2"));
        }
        Assert.Equal("/api/init?token=hunter2&id=7", server.Requests.First().Target);
    }

    [Fact]
    public void SettingsAfterSendAreIgnoredAndASecondSendDoesNothing()
    {
        var request = WebRequest.Get(server.Url).Send();
        request.SetHeader("X-Late", "1").Send();
        StepUntilDone(request);
        // Extra frames give a wrongly repeated send the chance to reach the server before the
        // requests are counted.
        host.Run(10);
        var got = Assert.Single(server.Requests);
        Assert.Null(got.Header("X-Late"));
    }
}
