using System.Diagnostics;
using HopLab;
using HopLab.Audio;

/// <summary>Cost of making every sound of the game from its recipe.</summary>
public static class SynthBench
{
    /// <summary>
    /// Seconds to synthesise every catalogue clip once, every take of it, fresh (not from the
    /// cache), spread over the cores the way the start-up preparation does it.
    /// </summary>
    public static double SynthesiseAllSeconds()
    {
        var sw = Stopwatch.StartNew();
        SoundLibrary.ForEachTake(t => SoundLibrary.Synthesise(t.Path, t.Take));
        return sw.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// The start-up preparation as the game runs it, first in a fresh process: time until every
    /// take is ready, what the clips hold and the process's peak memory; then a plain parallel pass.
    /// </summary>
    public static void Run()
    {
        long before = Process.GetCurrentProcess().PeakWorkingSet64;
        var sw = Stopwatch.StartNew();
        SoundLibrary.PrepareInBackground().Wait();
        double seconds = sw.Elapsed.TotalSeconds;
        long music = 0, effects = 0;
        foreach (var (path, take) in SoundLibrary.PreparationOrder)
        {
            long bytes = SoundLibrary.GetTake(path, take)!.Pcm.Length * sizeof(short);
            if (path.StartsWith(SoundLibrary.MusicFolder, StringComparison.Ordinal)) music += bytes;
            else effects += bytes;
        }
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        Console.WriteLine($"synth: prepared behind the logo   {seconds:0.000} s; clips {music / 1048576.0:0.0} MiB music + {effects / 1048576.0:0.0} MiB effects; peak resident {peak / 1048576.0:0} MiB (from {before / 1048576.0:0})");
        Console.WriteLine($"synth: every sound clip          {SynthesiseAllSeconds():0.000} s");
    }
}
