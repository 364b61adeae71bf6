/*
 * Feeds frame times in milliseconds straight into FrameHistogram and FrameStats, without running
 * the game, and checks quantiles, odd values, allocation and the treatment of the first frame.
 * FrameStats is started with BeginRun before its first Frame call.
 */
namespace HopLab.Desktop.Tests;

/// <summary>The run statistics keep a fixed amount of memory however long the run, and still give close quantiles.</summary>
public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 500.0)]
    [InlineData(0.99, 990.0)]
    [InlineData(0.01, 10.0)]
    public void QuantilesOfAKnownSpreadComeWithinAPercent(double q, double expected)
    {
        var h = new FrameHistogram();
        for (int i = 1; i <= 1000; i++) h.Add(i); // 1 .. 1000 ms, once each
        // For the median the accepted range is 495 to 506. The extra 1 ms matters at the low end,
        // where 1% of 10 ms would leave only 0.1 ms of room.
        Assert.InRange(h.Quantile(q), expected * 0.99, expected * 1.01 + 1);
    }

    [Fact]
    public void OddFrameTimesLandInTheEndBuckets()
    {
        var h = new FrameHistogram();
        h.Add(double.NaN);
        h.Add(-3);
        h.Add(1e12);
        Assert.Equal(3, h.Count);
        Assert.True(h.Quantile(0) <= 0.001);
        Assert.True(h.Quantile(1) >= 100_000);
    }

    [Fact]
    public void AMillionFramesAllocateNothing()
    {
        var stats = new FrameStats();
        stats.BeginRun();
        // A thousand frames go first, so that one-time allocations of the first calls fall outside
        // the measurement. The times cycle through 1 to 7 ms.
        for (int i = 0; i < 1000; i++) stats.Frame(1 + i % 7);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000_000; i++) stats.Frame(1 + i % 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheLongestFrameLeavesOutTheFirstAndFpsStartsAfterIt()
    {
        var stats = new FrameStats();
        stats.BeginRun();
        stats.Frame(900); // the start-up frame
        stats.Frame(12);
        stats.Frame(48);
        stats.Frame(5);
        // 900 is the largest value but came first, so the answer is 48, here and in the JSON
        // below.
        Assert.Equal(48, stats.MaxAfterFirstMs);
        var json = System.Text.Json.JsonDocument.Parse(stats.ToJson("Menu", new HopLab.Shell.RunStats(), stats.FramesPerSecond)).RootElement;
        Assert.Equal(48, json.GetProperty("frame_ms_max").GetDouble());
        Assert.True(json.GetProperty("rss_mb").GetDouble() > 1);
        Assert.True(json.GetProperty("fps").GetDouble() > 0);
    }
}
