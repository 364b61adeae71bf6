using System.Net;
using System.Net.Sockets;

namespace HopLab.AdServer;

/// <summary>
/// A token bucket per client address: a burst of <c>perMinute</c>, refilled evenly over the minute.
/// IPv6 clients are counted by their /64 network, which one device can fill with addresses. The
/// table of clients is bounded; when it is full of busy clients, newcomers get nothing.
/// </summary>
internal sealed class ClientRateLimiter
{
    public const int MaxClients = 10_000;

    readonly int perMinute;
    readonly TimeProvider time;
    readonly Dictionary<UInt128, Bucket> buckets = [];
    readonly object gate = new();

    sealed class Bucket
    {
        public double Tokens;
        public long Stamp;
    }

    public ClientRateLimiter(int perMinute, TimeProvider? time = null)
    {
        if (perMinute < 0) throw new ArgumentOutOfRangeException(nameof(perMinute), perMinute, "0 or more");
        this.perMinute = perMinute;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>Takes one token for this client; false when its bucket is empty (or the limit is 0).</summary>
    public bool TryTake(IPAddress? client)
    {
        if (perMinute == 0) return false;
        var key = Key(client);
        long now = time.GetTimestamp();
        lock (gate)
        {
            if (!buckets.TryGetValue(key, out var bucket))
            {
                if (buckets.Count >= MaxClients && !Prune(now)) return false;
                buckets[key] = bucket = new Bucket { Tokens = perMinute, Stamp = now };
            }
            Refill(bucket, now);
            if (bucket.Tokens < 1) return false;
            bucket.Tokens -= 1;
            return true;
        }
    }

    void Refill(Bucket bucket, long now)
    {
        double seconds = time.GetElapsedTime(bucket.Stamp, now).TotalSeconds;
        bucket.Tokens = Math.Min(perMinute, bucket.Tokens + seconds * perMinute / 60.0);
        bucket.Stamp = now;
    }

    // a full bucket is the same as no bucket: forget those
    bool Prune(long now)
    {
        foreach (var (key, bucket) in buckets.ToList())
        {
            Refill(bucket, now);
            if (bucket.Tokens >= perMinute) buckets.Remove(key);
        }
        return buckets.Count < MaxClients;
    }

    static UInt128 Key(IPAddress? client)
    {
        if (client == null) return UInt128.MaxValue;
        if (client.IsIPv4MappedToIPv6) client = client.MapToIPv4();
        var bytes = client.GetAddressBytes();
        if (client.AddressFamily == AddressFamily.InterNetwork)
            return (UInt128)(((uint)bytes[0] << 24) | ((uint)bytes[1] << 16) | ((uint)bytes[2] << 8) | bytes[3]);
        // the first 64 bits, marked apart from every IPv4 key
        ulong network = 0;
        for (int i = 0; i < 8; i++) network = (network << 8) | bytes[i];
        return new UInt128(1, network);
    }
}
