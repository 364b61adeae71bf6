/*
 * Creates a host, lets the build callback fill it, then steps it at 1/60 s, first unmeasured to
 * warm up and then timed. The host has to exist before the callback runs, and is disposed on
 * return.
 */
using System.Diagnostics;

/// <summary>Times engine frames: median and 99th percentile cost, managed bytes allocated per frame once warm.</summary>
public static class FrameBench
{
    public sealed record Result(string Name, double MedianMs, double P99Ms, double AllocBytesPerFrame, int Frames);

    public static Result Run(string name, Action build, int warmup = 600, int frames = 3000, EngineOptions? options = null)
    {
        using var host = new EngineHost(options ?? new EngineOptions { Seed = 1 });
        build();
        for (int i = 0; i < warmup; i++) host.Step(1f / 60f);
        var times = new double[frames];
        var sw = new Stopwatch();
        // Read after the array and stopwatch exist, so neither is counted; only this thread's
        // allocations are.
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        Array.Sort(times);
        // Relies on the sort: with 3000 frames these are entries 1500 and 2970. At least one frame
        // is needed.
        return new Result(name, times[frames / 2], times[(int)(frames * 0.99)], alloc / (double)frames, frames);
    }

    public static void Print(Result r)
        => Console.WriteLine($"{r.Name,-28} median {r.MedianMs,8:0.0000} ms   p99 {r.P99Ms,8:0.0000} ms   alloc {r.AllocBytesPerFrame,8:0.0} B/frame   ({r.Frames} frames)");
}
