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
}
