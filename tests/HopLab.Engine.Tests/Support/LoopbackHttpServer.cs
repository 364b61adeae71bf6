/*
 * Speaks HTTP over raw loopback sockets, so that tests see what a client really sent and choose
 * what comes back. The constructor starts listening and launches the accept loop, which gives each
 * connection its own Serve task: read a request, record it, signal WaitForRequest, call the
 * handler, write the reply, and repeat on the same connection. These tasks run beside the test,
 * and several may call the handler at once, so requests and connections are kept in concurrent
 * collections. Dispose cancels the token that the loops share and then closes the sockets.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HopLab.Engine.Tests.Support;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 with a port of its own. Records every request and answers
/// with <see cref="Handler"/>; can also stay silent or send a body without a length.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentBag<TcpClient> connections = new();
    readonly ConcurrentQueue<RecordedRequest> requests = new();
    /// <summary>
    /// Counts requests that were read but not yet waited for: a request that arrives before the
    /// wait is not missed, and two requests satisfy two waits.
    /// </summary>
    readonly SemaphoreSlim received = new(0);

    public LoopbackHttpServer(Func<RecordedRequest, ServerReply>? handler = null)
    {
        Handler = handler ?? (_ => ServerReply.Text("ok"));
        listener.Start();
        // The listener was given port 0, so the system picks a free one and the number is known
        // only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";
    public Func<RecordedRequest, ServerReply> Handler { get; set; }
    public IReadOnlyCollection<RecordedRequest> Requests => requests;

    /// <summary>Blocks until a request has been read (not necessarily answered); false after 10 s.</summary>
    public bool WaitForRequest() => received.Wait(TimeSpan.FromSeconds(10));

    async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                connections.Add(client);
                // Not awaited, so a connection that hangs does not keep the next one from being
                // accepted.
                _ = Serve(client);
            }
        }
        catch (Exception) when (stop.IsCancellationRequested) { }
    }

    async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new BufferedReader(stream);
            while (!stop.IsCancellationRequested)
            {
                var request = await ReadRequest(reader);
                if (request == null) return;
                // Queued before the signal, so a woken waiter finds the request in Requests, and
                // before the handler runs, so it is recorded even if the handler throws or the
                // reply hangs.
                requests.Enqueue(request);
                received.Release();
                var reply = Handler(request);
                if (reply.Hang)
                {
                    // This delay ends only by the exception that cancellation raises, and the
                    // catch below then closes the client.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                await WriteReply(stream, reply);
                // Without a length the client knows the end of the body only by the close, so this
                // connection cannot carry another request.
                if (!reply.SendContentLength) { client.Close(); return; }
            }
        }
        catch (Exception) { client.Close(); }
    }

    async Task<RecordedRequest?> ReadRequest(BufferedReader reader)
    {
        string? requestLine = await reader.ReadLine(stop.Token);
        // Null means that the client closed the connection; an empty first line ends the serving
        // in the same way.
        if (string.IsNullOrEmpty(requestLine)) return null;
        var parts = requestLine.Split(' ');
        var headers = new List<KeyValuePair<string, string>>();
        for (string? line; !string.IsNullOrEmpty(line = await reader.ReadLine(stop.Token));)
        {
            int colon = line.IndexOf(':');
            headers.Add(new(line[..colon], line[(colon + 1)..].Trim()));
        }
        // A first copy without a body, made for its case-insensitive header lookup; the properties
        // are init-only, so the result is built anew once the body is read.
        var request = new RecordedRequest { Method = parts[0], Target = parts[1], Headers = headers, Body = [] };
        byte[] body;
        if (request.Header("Content-Length") is string length)
            body = await reader.ReadExactly(int.Parse(length), stop.Token);
        else if (string.Equals(request.Header("Transfer-Encoding"), "chunked", StringComparison.OrdinalIgnoreCase))
        {
            var all = new MemoryStream();
            while (true)
            {
                // Chunk sizes are hexadecimal and may carry an extension after a semicolon:
                // "1A;x=1" gives 26.
                int size = Convert.ToInt32((await reader.ReadLine(stop.Token))!.Split(';')[0], 16);
                // Size 0 marks the last chunk; the empty line behind it is consumed too, so the
                // next request starts at its own first line.
                if (size == 0) { await reader.ReadLine(stop.Token); break; }
                all.Write(await reader.ReadExactly(size, stop.Token));
                // Consumes the line break that follows the chunk's data and is not part of it.
                await reader.ReadLine(stop.Token);
            }
            body = all.ToArray();
        }
        else body = [];
        return new RecordedRequest { Method = request.Method, Target = request.Target, Headers = headers, Body = body };
    }

    static async Task WriteReply(NetworkStream stream, ServerReply reply)
    {
        var head = new StringBuilder($"HTTP/1.1 {reply.Status} Status\r\n");
        foreach (var (name, value) in reply.Headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
        head.Append(reply.SendContentLength ? $"Content-Length: {reply.Body.Length}\r\n" : "Connection: close\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
        try { await stream.WriteAsync(reply.Body); }
        catch (IOException) { } // the client may hang up once it has seen enough
    }

    public void Dispose()
    {
        // Cancelled first, because the accept loop swallows the exception of a broken-off accept
        // only when the token is already cancelled.
        stop.Cancel();
        listener.Stop();
        foreach (var c in connections) c.Dispose();
    }

    /// <summary>Line and fixed-length reads over a socket stream.</summary>
    sealed class BufferedReader(Stream stream)
    {
        readonly byte[] buffer = new byte[8192];
        /// <summary>
        /// Unread bytes lie from start up to end. Bytes beyond the current request stay here for
        /// the next one, so a connection must keep the same reader throughout.
        /// </summary>
        int start, end;

        async Task<bool> Fill(CancellationToken token)
        {
            // Callers fill only an empty buffer, so this rewinds and offers the full 8192 bytes.
            // Without it the free space would shrink to nothing, and a read of 0 bytes would look
            // like the end of the stream.
            if (start == end) { start = end = 0; }
            int n = await stream.ReadAsync(buffer.AsMemory(end), token);
            end += n;
            return n > 0;
        }

        public async Task<string?> ReadLine(CancellationToken token)
        {
            var line = new MemoryStream();
            while (true)
            {
                // At the end of the stream an unfinished line is still returned; null comes only
                // when nothing was read.
                if (start == end && !await Fill(token)) return line.Length == 0 ? null : Encoding.UTF8.GetString(line.ToArray());
                byte b = buffer[start++];
                if (b == '\n') break;
                if (b != '\r') line.WriteByte(b);
            }
            return Encoding.UTF8.GetString(line.ToArray());
        }

        public async Task<byte[]> ReadExactly(int count, CancellationToken token)
        {
            var result = new byte[count];
            int got = 0;
            while (got < count)
            {
                if (start == end && !await Fill(token)) throw new EndOfStreamException();
                // Takes what is buffered, but no more than is missing: 10,000 bytes may come as
                // 8192 and then 1808.
                int n = Math.Min(count - got, end - start);
                Array.Copy(buffer, start, result, got, n);
                start += n; got += n;
            }
            return result;
        }
    }
}
