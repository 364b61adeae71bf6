/*
 * Checks the session clock: ThreadTimer gathers frame time into whole seconds, reports the active
 * time to the server once a period and runs the countdowns of banner and game top. Tests either
 * step harness frames or call Tick themselves when the exact number of counted seconds matters.
 * The Timer helper makes the clock and points NetRequest at the recorder.
 */
using HopLab.Tests.Kit.Support;
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace HopLab.Tests.Kit.AdsKit.Core;

public class ThreadTimerTests
{
    /// <summary>
    /// The recorder has to be in the static field before the first period ends, or the session
    /// reports would not reach kit.Net.
    /// </summary>
    static ThreadTimer Timer(KitHarness kit)
    {
        var timer = ThreadTimer.Create(new GameObject("kit").AddComponent<Tevra.Ads.Ads>());
        NetRequest.mi_netRequest = kit.Net;
        return timer;
    }

    static void Seconds(KitHarness kit, int seconds)
    {
        // 10 frames of 0.1 s make a second; a little more so the sum is safely above each whole second
        kit.Step(seconds * 10 + 1, 0.1f);
    }

    [Fact]
    public void SessionReportsCarryMultiplesOfThePeriod()
    {
        using var kit = new KitHarness();
        var timer = Timer(kit);
        Seconds(kit, 40);
        // The period is the first-run default of 13, so 40 seconds hold three reports; the next
        // would be due at 52.
        Assert.Equal(new[] { 13, 26, 39 }, kit.Net.SessionTimes);
        Assert.InRange(timer.m_activeTimeSecond, 39, 40);
    }

    [Fact]
    public void AtMostOneSecondCountsPerFrame()
    {
        using var kit = new KitHarness();
        var timer = Timer(kit);
        // Of the 5 seconds one is counted and 4 are carried, so even a frame of no length counts
        // another.
        timer.Tick(5f);
        Assert.Equal(1, timer.m_activeTimeSecond);
        timer.Tick(0f);
        Assert.Equal(2, timer.m_activeTimeSecond); // the rest carries over
    }

    [Fact]
    public void BannerTimeCountsOnlySecondsOnScreen()
    {
        using var kit = new KitHarness();
        var timer = Timer(kit);
        var banner = Tevra.Ads.Scenarios.ScenarioBanner.Create();
        banner.m_isShow = true;
        Assert.True(timer.StartingTimerBanner(50));
        // Just over a second, so each tick counts exactly one: 50 falls to 30 here. The surplus
        // adds no second, as a frame counts one at most.
        for (int i = 0; i < 20; i++) timer.Tick(1.01f);
        timer.BannerSetHide();
        for (int i = 0; i < 100; i++) timer.Tick(1.01f);
        Assert.Equal(30, timer.m_bannerTime);
        // The refused start keeps the remaining 30 and does not go back to 50. After 29 more ticks
        // one second is left, and the next tick ends the countdown.
        Assert.False(timer.StartingTimerBanner(50)); // already running: only shown again
        for (int i = 0; i < 29; i++) timer.Tick(1.01f);
        Assert.True(banner.m_isShow);
        timer.Tick(1.01f);
        Assert.False(banner.m_isShow); // the scenario heard the time run out
        Assert.Equal(-1, timer.m_bannerTime);
        Assert.False(timer.m_isBannerActive);
    }

    [Fact]
    public void PauseFreezesEveryCount()
    {
        using var kit = new KitHarness();
        var timer = Timer(kit);
        timer.StartingTimerGameTop(5);
        timer.OnApplicationPause(true);
        Seconds(kit, 20);
        Assert.Equal(0, timer.m_activeTimeSecond);
        Assert.Equal(5, timer.m_GameTopTime);
        Assert.Empty(kit.Net.SessionTimes);
        timer.OnApplicationPause(false);
        Seconds(kit, 3);
        // Counting goes on from the frozen 5, so three seconds leave 2, or 3 if the last one is
        // not yet full.
        Assert.InRange(timer.m_GameTopTime, 2, 3);
    }

    [Fact]
    public void StopEndsTheTickAndTheKitsRoutines()
    {
        using var kit = new KitHarness();
        var component = new GameObject("kit").AddComponent<Tevra.Ads.Ads>();
        var timer = ThreadTimer.Create(component);
        bool otherRan = false;
        component.StartCoroutine(Forever(() => otherRan = true));
        // Cleared because StartCoroutine runs the routine up to its first yield at once; from here
        // on, true would mean that it ran after Stop.
        otherRan = false;
        timer.Stop();
        Seconds(kit, 3);
        Assert.Equal(0, timer.m_activeTimeSecond);
        Assert.False(otherRan);
        Assert.Null(timer.m_thread);
    }

    /// <summary>
    /// Calls tick once a frame without end, so only an outside stop can silence it.
    /// </summary>
    static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true) { tick(); yield return null; }
    }
}
