using System.Diagnostics;
using HopLab;

/// <summary>Cost of making every sound of the game from its recipe.</summary>
public static class SynthBench
{
    /// <summary>
    /// Seconds to synthesise every catalogue clip once, every take of it, fresh (not from the
    /// cache), spread over the cores the way the start-up preparation does it.
    /// </summary>
    public static double SynthesiseAllSeconds()
    {
        var paths = SoundLibrary.PreparationOrder;
        var sw = Stopwatch.StartNew();
        Parallel.For(0, paths.Count, i => SoundLibrary.Synthesise(paths[i].Path, paths[i].Take));
        return sw.Elapsed.TotalSeconds;
    }
}
