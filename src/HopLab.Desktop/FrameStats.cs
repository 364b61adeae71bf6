using System.Diagnostics;
using System.Globalization;
using System.Text;
using HopLab.Shell;
using Tevra.Ads.Plugin;

namespace HopLab.Desktop;

/// <summary>
/// Per-frame cost and allocation of a run, printed as one JSON line at exit. Frame times go into a
/// fixed histogram, so a run of hours keeps the same few kilobytes.
/// </summary>
public sealed class FrameStats
{
    const int WarmupFrames = 120;
    readonly FrameHistogram all = new(), warm = new();
    long allocStart, allocEnd;
    int measured;
    double maxAfterFirst;
    readonly Stopwatch wall = new();
    double firstFrameEndSeconds = -1;

    public int Frames { get; private set; }

    public FrameStats(int? plannedFrames = null) { }

    public void BeginRun() => wall.Start();

    /// <summary>Records one frame's cost (the engine step, not the wait for the display).</summary>
    public void Frame(double ms)
    {
        Frames++;
        if (Frames == WarmupFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > WarmupFrames)
        {
            measured++;
            allocEnd = GC.GetAllocatedBytesForCurrentThread();
            warm.Add(ms);
        }
        if (Frames == 1) firstFrameEndSeconds = wall.Elapsed.TotalSeconds;
        else if (ms > maxAfterFirst) maxAfterFirst = ms;
        all.Add(ms);
    }

    /// <summary>The longest frame after the first, in milliseconds.</summary>
    public double MaxAfterFirstMs => maxAfterFirst;

    /// <summary>Frames per second of wall time after the first frame (which carries the start-up).</summary>
    public double FramesPerSecond
    {
        get
        {
            if (Frames < 2 || firstFrameEndSeconds < 0) return 0;
            return (Frames - 1) / Math.Max(1e-6, wall.Elapsed.TotalSeconds - firstFrameEndSeconds);
        }
    }

    /// <summary>Peak resident memory of the process in MiB.</summary>
    public static double PeakResidentMiB()
    {
        using var me = Process.GetCurrentProcess();
        return me.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public string ToJson(string screen, RunStats game, double? fps)
    {
        var h = warm.Count > 0 ? warm : all;
        double median = h.Quantile(0.5), p99 = h.Quantile(0.99);
        double alloc = measured > 0 ? (allocEnd - allocStart) / (double)measured : 0;
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append('{');
        sb.Append(ci, $"\"frames\":{Frames},");
        sb.Append("\"screen\":\"").Append(Escape(screen)).Append("\",");
        sb.Append(ci, $"\"exceptions\":{Debug.ExceptionCount},");
        sb.Append(ci, $"\"frame_ms_median\":{median:0.####},");
        sb.Append(ci, $"\"frame_ms_p99\":{p99:0.####},");
        sb.Append(ci, $"\"frame_ms_max\":{maxAfterFirst:0.####},");
        sb.Append(ci, $"\"alloc_bytes_per_frame\":{alloc:0.#},");
        sb.Append(ci, $"\"rss_mb\":{PeakResidentMiB():0.#},");
        sb.Append(ci, $"\"distance\":{game.distance:0.##},");
        sb.Append(ci, $"\"coins\":{game.coins},");
        sb.Append(ci, $"\"deaths\":{game.deaths},");
        sb.Append(ci, $"\"level_starts\":{game.levelStarts},");
        sb.Append(ci, $"\"longest_stall_s\":{game.longestStallSeconds:0.##}");
        var ads = DesktopAdsBridge.Shown;
        sb.Append(ci, $",\"ads_shown\":{{\"banner\":{ads.Banner},\"interstitial\":{ads.Interstitial},\"rewarded\":{ads.Rewarded},\"game_top\":{ads.GameTop}}}");
        if (fps is double f) sb.Append(ci, $",\"fps\":{f:0.#}");
        sb.Append(ci, $",\"wall_seconds\":{wall.Elapsed.TotalSeconds:0.###}");
        sb.Append('}');
        return sb.ToString();
    }

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}

/// <summary>
/// Counts of frame times in buckets 1 % wide from 1 µs to about 3 minutes: quantiles within half a
/// percent, in a fixed amount of memory however long the run.
/// </summary>
public sealed class FrameHistogram
{
    const double MinMs = 0.001, Ratio = 1.01;
    static readonly double LogRatio = Math.Log(Ratio);
    readonly long[] counts = new long[1 + (int)Math.Ceiling(Math.Log(200_000 / MinMs) / Math.Log(Ratio))];

    public long Count { get; private set; }

    public void Add(double ms)
    {
        counts[Bucket(ms)]++;
        Count++;
    }

    int Bucket(double ms)
    {
        if (!(ms > MinMs)) return 0; // NaN too
        double b = 1 + Math.Log(ms / MinMs) / LogRatio;
        return b >= counts.Length - 1 ? counts.Length - 1 : (int)b;
    }

    /// <summary>The value below which <paramref name="q"/> of the frames lie (the middle of its bucket); 0 without frames.</summary>
    public double Quantile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Min(Count - 1, (long)(Count * q));
        long seen = 0;
        for (int b = 0; b < counts.Length; b++)
        {
            seen += counts[b];
            if (seen > rank) return b == 0 ? MinMs : MinMs * Math.Pow(Ratio, b - 0.5);
        }
        return MinMs * Math.Pow(Ratio, counts.Length - 1);
    }
}
