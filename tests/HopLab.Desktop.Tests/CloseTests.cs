/*
 * Starts the game as a child process, sends it a real stop signal, then checks its exit code, how
 * long closing took and what it left behind. Each test points the game at a FakeServer and waits
 * for a line in the game's log before signalling, so the signal arrives at a known stage. One test
 * uses a server that answers and looks for the session report and the saved record. The other uses
 * a server that holds its requests open and checks that closing still ends in time.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace HopLab.Desktop.Tests;

/// <summary>Closing the game from outside (SIGTERM, Ctrl+C) keeps the run and reports the session, in bounded time.</summary>
public class CloseTests
{
    /// <summary>A publisher server on loopback that notes each request's path and body; a hung one never answers.</summary>
    sealed class FakeServer : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly bool hang;
        readonly List<(string path, string body)> requests = new();
        readonly List<TcpClient> held = new();

        public FakeServer(bool hang)
        {
            this.hang = hang;
            // Port 0 lets the system pick a free port, so Url gives a usable address only once the
            // listener has started.
            listener.Start();
            _ = Task.Run(AcceptAll);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

        /// <summary>
        /// Returns a copy taken under the lock, because Serve tasks may add requests while a test
        /// is reading.
        /// </summary>
        public (string path, string body)[] Requests { get { lock (requests) return requests.ToArray(); } }

        async Task AcceptAll()
        {
            while (true)
            {
                TcpClient client;
                // Dispose stops the listener, which makes the pending accept throw; that is how
                // this loop ends.
                try { client = await listener.AcceptTcpClientAsync(); }
                catch (Exception e) when (e is ObjectDisposedException or SocketException) { return; }
                // Not awaited, so a slow or held connection does not keep the next one from being
                // accepted.
                _ = Task.Run(() => Serve(client));
            }
        }

        async Task Serve(TcpClient client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                // The head is read byte by byte so that no part of the body is consumed with it;
                // reading stops after the blank line or when the client closes.
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) head.Append((char)one[0]);
                var lines = head.ToString().Split("\r\n");
                // The second word of the request line, query string included, which is why the
                // tests compare paths by prefix.
                string path = lines[0].Split(' ').ElementAtOrDefault(1) ?? "";
                int length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Trim().Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
                var body = new byte[length];
                int got = 0;
                while (got < length) { int n = await stream.ReadAsync(body.AsMemory(got)); if (n == 0) break; got += n; }
                // Recorded before the reply goes out, so a request the game has seen answered is
                // already in Requests.
                lock (requests) requests.Add((path, Encoding.UTF8.GetString(body, 0, got)));
                if (hang)
                {
                    // Keeps the connection open until Dispose, so the game waits for a reply
                    // instead of seeing a closed socket.
                    lock (held) held.Add(client);
                    return;
                }
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                client.Dispose();
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        }

        public void Dispose()
        {
            listener.Stop();
            lock (held) foreach (var c in held) c.Dispose();
        }
    }

    static void Signal(Process p, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    /// <summary>
    /// Polls every 100 ms while the game is still writing, hence the sharing flags on the open. A
    /// log file that does not exist yet raises an IOException and counts as not there yet.
    /// </summary>
    internal static void WaitForLog(string dir, string text, int seconds)
    {
        var path = Path.Combine(dir, "hoplab.log");
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            try
            {
                using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (new StreamReader(f).ReadToEnd().Contains(text, StringComparison.Ordinal)) return;
            }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"'{text}' never reached the log");
    }

    static int SessionReports(FakeServer server) => server.Requests.Count(r => r.path.StartsWith("/api/session", StringComparison.Ordinal));

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void AStopSignalMidRunKeepsTheRecordAndSendsTheSessionReport(string signal)
    {
        using var server = new FakeServer(hang: false);
        var dir = DesktopProcess.TempDir("close-" + signal);
        using var p = DesktopProcess.Start(new[] { "--screen", "Level_01_Jump", "--autoplay", "--ads-server", server.Url, "--data-dir", dir, "--seed", "4",
            "--log-level", "debug" }, window: true);
        // the logo, the opening fade (slow on a loaded machine), then a few seconds of climbing
        WaitForLog(dir, "level Level_01_Jump started", 90);
        Thread.Sleep(5000);
        Assert.False(p.HasExited, "the game ended by itself");
        // Reports may already have been sent during the run, so only a higher count after the
        // signal shows that closing sent one.
        int before = SessionReports(server);
        var sw = Stopwatch.StartNew();
        Signal(p, signal);
        var r = DesktopProcess.Finish(p, 30);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(sw.Elapsed.TotalSeconds < 10, $"closing took {sw.Elapsed.TotalSeconds:0.0} s");

        Assert.True(SessionReports(server) > before, "no session report at the close");
        // Takes the last report, since earlier ones may precede the one sent at the close.
        Assert.Contains("TimerSec", server.Requests.Last(r => r.path.StartsWith("/api/session", StringComparison.Ordinal)).body);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
        // The record's key is "Level_01", shorter than the screen name "Level_01_Jump" used to
        // start the run.
        Assert.True(prefs.RootElement.GetProperty("float").TryGetProperty("Level_01", out var record) && record.GetSingle() > 0f,
            "the run's distance was not kept as the level's record");
    }

    [Fact]
    public void AServerThatNeverAnswersDoesNotHoldTheGameOpen()
    {
        using var server = new FakeServer(hang: true);
        var dir = DesktopProcess.TempDir("close-hung");
        // The frame count is far beyond what the run can reach, so the signal ends it and not the
        // frame limit.
        using var p = DesktopProcess.Start(new[] { "--headless", "--screen", "Menu", "--frames", "100000000", "--ads-server", server.Url, "--data-dir", dir }, window: false);
        WaitForLog(dir, "starting headless", 60);
        Thread.Sleep(2000);
        Assert.False(p.HasExited, "the game ended by itself");
        var sw = Stopwatch.StartNew();
        Signal(p, "TERM");
        var r = DesktopProcess.Finish(p, 30);
        Assert.Equal(0, r.ExitCode);
        // The limit follows the app's own wait for the report, plus 3 seconds for the rest of the
        // shutdown, so changing that constant moves this check with it.
        Assert.True(sw.Elapsed.TotalSeconds < DesktopApp.CloseReportSeconds + 3, $"closing took {sw.Elapsed.TotalSeconds:0.0} s");
        Assert.Contains("did not reach the publisher's server", File.ReadAllText(Path.Combine(dir, "hoplab.log")));
    }
}
