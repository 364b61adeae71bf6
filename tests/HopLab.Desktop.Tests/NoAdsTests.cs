/*
 * Runs the headless game twice against a small loopback HTTP server, once with --no-ads and once
 * without, and compares the requests the server counted. The run with ads on is the control: it
 * shows that the game does reach this server, so a count of zero in the other run means something.
 * CountingServer accepts connections on background tasks while the test thread waits for the game
 * to end, and the test reads the count afterwards.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace HopLab.Desktop.Tests;

/// <summary>--no-ads: no unit of any kind on screen and no request to the advertising server, which listens on loopback.</summary>
public class NoAdsTests
{
    /// <summary>Answers every request with 404 and counts them.</summary>
    sealed class CountingServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so test runs side by side do not collide. The
        /// real number is known only after Start, which the constructor calls before anyone can
        /// read Url.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();
        int requests;

        public CountingServer()
        {
            listener.Start();
            _ = Task.Run(Serve);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        /// <summary>
        /// The count is raised on pool threads and read on the test's thread, hence the volatile
        /// read here and the interlocked increment in Serve.
        /// </summary>
        public int Requests => Volatile.Read(ref requests);

        async Task Serve()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                // Cancelling the token or stopping the listener makes the pending accept throw,
                // which is how the loop ends on Dispose.
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                // Each connection gets its own task, so a client that is slow to send does not
                // hold up the next accept.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        var buffer = new byte[8192];
                        try
                        {
                            int n = await stream.ReadAsync(buffer, stop.Token);
                            if (n <= 0) return;
                            // Counted after some bytes have arrived and before the reply, so a
                            // connection closed without sending is left out, and a failed reply
                            // does not lose the request. The reply closes the connection, so one
                            // connection counts once.
                            Interlocked.Increment(ref requests);
                            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                        }
                        catch (Exception) { }
                    }
                });
            }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoAdsShowsNoUnitAndSendsNothing(bool noAds)
    {
        using var server = new CountingServer();
        var dir = DesktopProcess.TempDir("noads");
        // The server's address is passed in both cases, so --no-ads is the only difference between
        // the two runs.
        var args = new List<string> { "--headless", "--screen", "Menu", "--frames", "600", "--data-dir", dir, "--ads-server", server.Url };
        if (noAds) args.Add("--no-ads");
        var r = DesktopProcess.Run(args, window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var line = r.Stdout.Split('\n').Select(l => l.Trim()).Last(l => l.StartsWith('{'));
        var shown = JsonDocument.Parse(line).RootElement.GetProperty("ads_shown");
        int total = shown.EnumerateObject().Sum(p => p.Value.GetInt32());
        // The names are compared as a sequence, so a new kind of unit or a changed order in the
        // JSON fails here too.
        Assert.Equal(new[] { "banner", "interstitial", "rewarded", "game_top" }, shown.EnumerateObject().Select(p => p.Name));
        if (noAds)
        {
            Assert.Equal(0, total);
            Assert.Equal(0, server.Requests);
            Assert.Contains("--no-ads", File.ReadAllText(Path.Combine(dir, "hoplab.log")));
        }
        else
        {
            // the same run with the ads on: the server is asked (the units themselves take seconds of real time to load)
            Assert.True(server.Requests > 0);
        }
    }
}
