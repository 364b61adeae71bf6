using System.Diagnostics;
using System.Globalization;
using System.Text;
using HopLab.Shell;
using Tevra.Ads.Plugin;

namespace HopLab.Desktop;

/// <summary>Per-frame cost and allocation of a run, printed as one JSON line at exit.</summary>
public sealed class FrameStats
{
    const int WarmupFrames = 120;
    readonly List<double> frameMs;
    long allocStart, allocEnd;
    int measured;
    readonly Stopwatch wall = new();

    public int Frames { get; private set; }

    /// <summary>Room for the planned frames up front, so the run's own bookkeeping does not show as allocation.</summary>
    public FrameStats(int? plannedFrames = null) => frameMs = new(Math.Clamp(plannedFrames ?? 4096, 16, 1 << 20));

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
        }
        frameMs.Add(ms);
    }

    public string ToJson(string screen, RunStats game, double? fps)
    {
        var sorted = frameMs.Count > WarmupFrames ? frameMs.Skip(WarmupFrames).OrderBy(x => x).ToArray() : frameMs.OrderBy(x => x).ToArray();
        double median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        double p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        double alloc = measured > 0 ? (allocEnd - allocStart) / (double)measured : 0;
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append('{');
        sb.Append(ci, $"\"frames\":{Frames},");
        sb.Append("\"screen\":\"").Append(Escape(screen)).Append("\",");
        sb.Append(ci, $"\"exceptions\":{Debug.ExceptionCount},");
        sb.Append(ci, $"\"frame_ms_median\":{median:0.####},");
        sb.Append(ci, $"\"frame_ms_p99\":{p99:0.####},");
        sb.Append(ci, $"\"alloc_bytes_per_frame\":{alloc:0.#},");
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
