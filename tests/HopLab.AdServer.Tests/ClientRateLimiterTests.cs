/*
 * Checks that each client gets its own allowance, which comes back gradually, on a clock the test
 * moves by hand so that nothing waits.
 */
using System.Net;

namespace HopLab.AdServer.Tests;

public class ClientRateLimiterTests
{
    sealed class ManualTime : TimeProvider
    {
        public long Ticks;
        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so adding a span's Ticks advances the clock by
        /// exactly that span.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
    }

    [Fact]
    public void TheLimitRefillsOverTheMinutePerClientAndCountsAnIpv6NetworkAsOne()
    {
        var time = new ManualTime();
        var limiter = new ClientRateLimiter(6, time);
        var a = IPAddress.Parse("203.0.113.7");
        var b = IPAddress.Parse("203.0.113.8");

        Assert.Equal(6, Enumerable.Range(0, 10).Count(_ => limiter.TryTake(a)));
        Assert.True(limiter.TryTake(b));
        // Six a minute is one every 10 seconds, so 20 seconds give back 2.
        time.Ticks += TimeSpan.FromSeconds(20).Ticks;
        Assert.Equal(2, Enumerable.Range(0, 10).Count(_ => limiter.TryTake(a)));

        // one device can hold a whole /64; its addresses share one bucket
        Assert.Equal(6, Enumerable.Range(0, 10).Count(i => limiter.TryTake(IPAddress.Parse($"2001:db8:1:2::{i + 1:x}"))));
        Assert.True(limiter.TryTake(IPAddress.Parse("2001:db8:1:3::1")));
        Assert.False(new ClientRateLimiter(0).TryTake(a));
    }
}
