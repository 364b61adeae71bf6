namespace HopLab.Shell;

/// <summary>Counters of one run (headless reports, benchmarks, tests).</summary>
public sealed class RunStats
{
    public float distance;
    public int coins;
    public int deaths;
    public string screen = "";
}
