/*
 * Feeds NetBase.Decompress and the running kit with answers a broken server could give, and checks
 * that memory, frame rate and logs stay within bounds. The first tests call Decompress directly on
 * bytes built by Gzip, where null means refused and "" is a valid empty text. The later ones start
 * a NetHarness, set the server's fault mode, and step frames until the handlers have their
 * answers. The harness resets the faults when it is built, so a test must set them afterwards.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using HopLab.AdServer;
using Tevra.Ads;
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>Hostile or broken servers: bombs, bodies that are not gzip, servers that never answer, and the token kept out of logs.</summary>
public class NetSafetyTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    public NetSafetyTests(AdServerFixture fixture) => this.fixture = fixture;

    /// <summary>
    /// Writes the same block repeat times, so a huge body can be made from a small array. The
    /// GZipStream must be disposed before ToArray, since that is when the last block and the
    /// trailer are written.
    /// </summary>
    static byte[] Gzip(byte[] data, int repeat = 1)
    {
        var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            for (int i = 0; i < repeat; i++) gzip.Write(data);
        return output.ToArray();
    }

    [Fact]
    public void DecompressStopsAtTheCapWithoutExpandingTheBomb()
    {
        var bomb = Gzip(new byte[1 << 20], repeat: 256); // 256 MiB of zeros in well under a megabyte
        // The packed body is below the limit for answers, so its size on the wire is no reason to
        // refuse it; the expanded size is.
        Assert.True(bomb.Length < NetBase._MAX_ANSWER_BYTES);

        // The counter covers this thread alone and includes memory already collected, so buffers
        // thrown away while growing count too; the factor of four below leaves room for them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(NetBase.Decompress(bomb));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 4L * NetBase._MAX_TEXT_BYTES, $"allocated {allocated} bytes");
    }

    /// <summary>
    /// The second case starts with a byte order mark, which must be gone from the result or a JSON
    /// reader could stumble over it.
    /// </summary>
    [Theory]
    [InlineData("{\"Q\":[]}", "{\"Q\":[]}")]
    [InlineData("\uFEFF{\"A\":1}", "{\"A\":1}")]
    public void DecompressReadsGzipText(string text, string expected)
        => Assert.Equal(expected, NetBase.Decompress(Gzip(Encoding.UTF8.GetBytes(text))));

    [Fact]
    public void AnEmptyGzipMemberIsEmptyText()
    {
        // header, one final empty block, CRC and size of nothing
        var empty = new byte[] { 0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0xff, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        Assert.Equal("", NetBase.Decompress(empty));
    }

    [Fact]
    public void DecompressRefusesWhatIsNotGzip()
    {
        Assert.Null(NetBase.Decompress(Encoding.UTF8.GetBytes("{\"Q\":[]}")));
        Assert.Null(NetBase.Decompress(Array.Empty<byte>()));
        var damaged = Gzip(Encoding.UTF8.GetBytes(new string('x', 5000)));
        // Skips the 10-byte header and the 8-byte trailer, so the data still looks like gzip and
        // the failure comes only while inflating. XOR with a non-zero value changes each byte it
        // touches.
        for (int i = 10; i < damaged.Length - 8; i++) damaged[i] ^= 0x5A;
        Assert.Null(NetBase.Decompress(damaged));
        // exactly at the cap is still an answer
        Assert.Equal(NetBase._MAX_TEXT_BYTES, NetBase.Decompress(Gzip(new byte[NetBase._MAX_TEXT_BYTES]))!.Length);
    }

    [Fact]
    public void ABombedInitIsRefusedWithinTheCapAndTheMirrorAnswersInstead()
    {
        using var kit = new NetHarness(fixture);
        fixture.Server.Faults.InitMode = InitAnswerMode.Bomb;
        fixture.Server.Faults.BombBytes = 256L << 20;
        var warnings = new List<string>();
        // Set after the harness is built, because the harness remembers the sink it finds and puts
        // that one back on Dispose.
        Debug.Sink = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        var answers = new Answers();

        long before = GC.GetAllocatedBytesForCurrentThread(); // the un-gzipping runs on this, the main thread
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        Assert.True(kit.StepUntil(() => answers.Any, 30));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("\"Q\"", answers.Text);
        Assert.Single(kit.Reports(ReportKinds.Mirror));
        // An answer over the cap gives null from Decompress just as damaged data does, so the bomb
        // is reported with the same "not gzip data" warning.
        Assert.Contains(warnings, w => w.Contains("/api/init") && w.Contains("not gzip data"));
        // The limit is 64 MiB, a quarter of the expanded size. It is looser than in the direct
        // test because all main-thread work of the stepped frames is counted.
        Assert.True(allocated < 64L << 20, $"main thread allocated {allocated >> 20} MiB for a 256 MiB bomb");
    }

    [Fact]
    public void ServersThatNeverAnswerDoNotSlowTheFrameLoop()
    {
        using var kit = new NetHarness(fixture);
        fixture.Server.Faults.InitMode = InitAnswerMode.Hang;
        var answers = new Answers();
        for (int i = 0; i < 4; i++) kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad");
        // Waits until the server holds all four inits, so that the requests are really open while
        // the frames are counted.
        Assert.True(kit.StepUntil(() => kit.Reports(ReportKinds.Init).Count == 4));

        int frames = 0;
        var window = Stopwatch.StartNew();
        while (window.Elapsed.TotalSeconds < 1.0)
        {
            kit.Host.Step(1f / 60f);
            frames++;
            Thread.Sleep(1);
        }
        // a blocking wait would give a handful of frames; an idle loop gives hundreds
        Assert.True(frames >= 100, $"{frames} frames in one second");
        Assert.False(answers.Any);
        Assert.Single(kit.Reports(ReportKinds.Showing)); // the queue is not stuck behind the hanging inits
    }

    [Fact]
    public void TheTokenNeverReachesTheLog()
    {
        using var kit = new NetHarness(fixture);
        var lines = new List<string>();
        // Takes lines of all levels, not just warnings, so a token in an ordinary line is found as
        // well.
        Debug.Sink = (_, line) => { lock (lines) lines.Add(line); };

        // Sets up three failures, each with its own log line: an init that is not gzip, a refused
        // mirror and a refused report.
        fixture.Server.Faults.InitMode = InitAnswerMode.Plain;
        fixture.Server.Faults.FailKinds = new HashSet<string> { ReportKinds.Showing, ReportKinds.Mirror };
        fixture.Server.Faults.FailRate = 1;
        var answers = new Answers();
        kit.Net.QuratorInit(answers.OnReceive, EAdUnitType.E._SELECT, "0", true);
        kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, 1, "ad");
        Assert.True(kit.StepUntil(() => answers.Any && fixture.Count("POST /api/ETShow 500") >= 1));

        // a server that is not there at all
        BuildConfig.Configure(new AdsServers { qurator = "http://127.0.0.1:9", @event = "http://127.0.0.1:9", mirror = "http://127.0.0.1:9" });
        // Needs a fresh Answers: the first already holds an answer and would end the wait at once.
        var gone = new Answers();
        kit.Net.QuratorInit(gone.OnReceive, EAdUnitType.E._SELECT, "0", true);
        Assert.True(kit.StepUntil(() => gone.Any));

        // These three checks prove that the failures were logged at all; without them the token
        // check would also pass on an empty list.
        Assert.Contains(lines, l => l.Contains("/api/init") && l.Contains("not gzip"));
        Assert.Contains(lines, l => l.Contains("/api/ETShow") && l.Contains("500"));
        Assert.Contains(lines, l => l.Contains("127.0.0.1:9"));
        Assert.DoesNotContain(lines, l => l.Contains(AdServerFixture.Token));
        // The server logs the request path, so this also shows that the token is not sent as part
        // of the address.
        Assert.DoesNotContain(fixture.Log, l => l.Contains(AdServerFixture.Token));
    }
}
