/*
 * Pushes numbered reports through the queue while the server refuses about a third of them, and
 * compares the kit's result with the test's own account. Each frame the loop adds reports, notes
 * the number as accepted or dropped by looking at the queue length just before the send, and steps
 * the engine. When the queue has drained, the numbers stored by the server must equal the accepted
 * list.
 */
using System.Diagnostics;
using HopLab.AdServer;
using Tevra.Ads.Core;
using Tevra.Ads.Net;
using Xunit.Abstractions;

namespace HopLab.Tests.Kit.AdsKit.Net;

/// <summary>Ten thousand event reports through a server that refuses 30 % of requests at random.</summary>
public class NetSoakTests : IClassFixture<AdServerFixture>
{
    readonly AdServerFixture fixture;
    readonly ITestOutputHelper output;

    public NetSoakTests(AdServerFixture fixture, ITestOutputHelper output)
    {
        this.fixture = fixture;
        this.output = output;
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void EveryReportArrivesOnceAndInOrderOrIsCountedAsDroppedAtTheLimit()
    {
        const int total = 10_000;
        using var kit = new NetHarness(fixture);
        NetBase.RetryDelaySeconds = 0.05f; // three frames instead of 8.9 s, for this run only
        var faults = fixture.Server.Faults;
        faults.FailKinds = new HashSet<string> { ReportKinds.Showing };
        // A fixed seed gives the server the same sequence of random draws in each run.
        faults.Seed = 20260611;
        faults.FailRate = 0.3;

        var accepted = new List<int>(total);
        int dropped = 0, next = 1, frames = 0, nextBurst = 2500;
        var clock = Stopwatch.StartNew();
        // The 120 s limit ends a stuck run; the check for an empty queue below then fails.
        while ((next <= total || kit.Net._queueCount > 0) && clock.Elapsed.TotalSeconds < 120)
        {
            // a few reports a frame while the queue is short, and now and then a burst that overfills it
            int burst = kit.Net._queueCount < 100 ? 4 : 0;
            if (next >= nextBurst)
            {
                // The queue holds 233, so a burst of 300 drops at least 67 reports even if it
                // starts empty.
                burst = 300;
                nextBurst += 2500;
            }
            for (int i = 0; i < burst && next <= total; i++, next++)
            {
                if (kit.Net._queueCount >= NetBase._QUEUE_LIMIT) dropped++;
                else accepted.Add(next);
                // The running number goes out as the rule id and is read back as "RuleId", which
                // makes loss, repeats and reordering visible.
                kit.Net.SendEventShowing(EAdNetworkType.E._ADMOB, EAdUnitType.E._BANNER, 2, next, "soak");
            }
            kit.Host.Step(1f / 60f);
            frames++;
        }
        double seconds = clock.Elapsed.TotalSeconds;

        var stored = kit.Reports(ReportKinds.Showing).Select(r => int.Parse(r.Field("RuleId")!)).ToList();
        int refused = fixture.Count("POST /api/ETShow 500");
        output.WriteLine($"{total} reports: {stored.Count} stored, {dropped} dropped at the limit, {refused} refusals " +
            $"({100.0 * refused / (refused + stored.Count):0.0} % of {refused + stored.Count} requests), {frames} frames, {seconds:0.0} s");

        Assert.Equal(0, kit.Net._queueCount);
        Assert.Equal(dropped, kit.Net._droppedCount);
        Assert.True(dropped > 0, "the bursts should have reached the limit");
        Assert.Equal(total, accepted.Count + dropped);
        Assert.Equal(accepted, stored); // each once, in the order queued
        // At a rate of 0.3 about 0.3 / 0.7 = 0.43 refusals are expected for each stored report;
        // the range leaves room for chance.
        Assert.InRange(refused, (int)(0.2 * stored.Count), (int)(0.6 * stored.Count));
    }
}
