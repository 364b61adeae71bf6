namespace HopLab.AdServer;

/// <summary>
/// Test hooks that make the server misbehave on purpose. Safe to change while the server runs
/// (in-process through <see cref="AdServerHost.Faults"/>, or through the admin endpoint).
/// </summary>
public sealed class AdServerFaults
{
    /// <summary>Default size of the decompression bomb: 1 GiB once expanded.</summary>
    public const long DefaultBombBytes = 1L << 30;

    readonly object gate = new();
    double failRate;
    int? seed;
    System.Random random = new();
    IReadOnlySet<string> failKinds = new HashSet<string>(StringComparer.Ordinal);
    InitAnswerMode initMode;
    TimeSpan initDelay;
    long bombBytes = DefaultBombBytes;

    /// <summary>Fraction (0..1) of accepted requests answered with HTTP 500 before anything is read or stored.</summary>
    public double FailRate
    {
        get { lock (gate) return failRate; }
        set
        {
            if (double.IsNaN(value) || value < 0 || value > 1) throw new ArgumentOutOfRangeException(nameof(value), value, "a fraction from 0 to 1");
            lock (gate) failRate = value;
        }
    }

    /// <summary>Seed of the failure draws; setting it restarts the sequence, so a run of requests fails the same way each time.</summary>
    public int? Seed
    {
        get { lock (gate) return seed; }
        set
        {
            lock (gate)
            {
                seed = value;
                random = value is int s ? new System.Random(s) : new System.Random();
            }
        }
    }

    /// <summary>Kinds (<see cref="ReportKinds"/>) the failure rate applies to; empty means every kind.</summary>
    public IReadOnlySet<string> FailKinds
    {
        get { lock (gate) return failKinds; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate) failKinds = new HashSet<string>(value, StringComparer.Ordinal);
        }
    }

    public InitAnswerMode InitMode
    {
        get { lock (gate) return initMode; }
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value));
            lock (gate) initMode = value;
        }
    }

    /// <summary>Wait before the init answer (a slow server); zero for none.</summary>
    public TimeSpan InitDelay
    {
        get { lock (gate) return initDelay; }
        set
        {
            if (value < TimeSpan.Zero || value > TimeSpan.FromHours(1)) throw new ArgumentOutOfRangeException(nameof(value), value, "0 to 1 hour");
            lock (gate) initDelay = value;
        }
    }

    /// <summary>Expanded size of the <see cref="InitAnswerMode.Bomb"/> answer.</summary>
    public long BombBytes
    {
        get { lock (gate) return bombBytes; }
        set
        {
            if (value < 1 || value > 16L << 30) throw new ArgumentOutOfRangeException(nameof(value), value, "1 byte to 16 GiB");
            lock (gate) bombBytes = value;
        }
    }

    /// <summary>Draws whether this request fails; draws nothing while the rate is 0 or the kind is not targeted.</summary>
    internal bool ShouldFail(string kind)
    {
        lock (gate)
        {
            if (failRate <= 0) return false;
            if (failKinds.Count > 0 && !failKinds.Contains(kind)) return false;
            return random.NextDouble() < failRate;
        }
    }

    /// <summary>An independent copy with the same settings (and a freshly seeded sequence).</summary>
    public AdServerFaults Clone()
    {
        lock (gate)
        {
            return new AdServerFaults
            {
                FailRate = failRate,
                Seed = seed,
                FailKinds = failKinds,
                InitMode = initMode,
                InitDelay = initDelay,
                BombBytes = bombBytes,
            };
        }
    }

    /// <summary>Current settings as a small JSON object (the admin endpoint's answer).</summary>
    internal string ToJson()
    {
        lock (gate)
        {
            var node = new System.Text.Json.Nodes.JsonObject
            {
                ["failRate"] = failRate,
                ["seed"] = seed,
                ["failKinds"] = string.Join(',', failKinds.Order(StringComparer.Ordinal)),
                ["initMode"] = initMode.ToString().ToLowerInvariant(),
                ["initDelayMs"] = (long)initDelay.TotalMilliseconds,
                ["bombBytes"] = bombBytes,
            };
            return node.ToJsonString();
        }
    }
}
