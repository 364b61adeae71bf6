namespace HopLab.AdServer.Bench;

/// <summary>Answer times of many requests, read as percentiles.</summary>
internal sealed class Latencies
{
    readonly List<double> milliseconds = [];

    public int Count { get { lock (milliseconds) return milliseconds.Count; } }

    public void Add(TimeSpan elapsed)
    {
        lock (milliseconds) milliseconds.Add(elapsed.TotalMilliseconds);
    }

    /// <summary>The value below which this fraction of the answers lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        lock (milliseconds)
        {
            if (milliseconds.Count == 0) return double.NaN;
            var sorted = milliseconds.Order().ToArray();
            int rank = (int)Math.Ceiling(fraction * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }

    public double Max { get { lock (milliseconds) return milliseconds.Count == 0 ? double.NaN : milliseconds.Max(); } }
}
