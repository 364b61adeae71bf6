namespace HopLab.Shell;

/// <summary>Counters of one run (headless reports, benchmarks, tests).</summary>
public sealed class RunStats
{
    public float distance;
    public int coins;
    public int deaths;
    public string screen = "";
    /// <summary>Levels that began play in this run (a restart from a popup counts again).</summary>
    public int levelStarts;
    /// <summary>The longest stretch of game time with the character alive, no popup up and no progress.</summary>
    public float longestStallSeconds;
}
