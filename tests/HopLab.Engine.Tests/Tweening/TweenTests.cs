/*
 * Checks the easing curves and the life of a tween: duration, looping, stopping, completion, reuse
 * of ended tween objects and memory use. The tests that run tweens create an EngineHost first and
 * move time forward through it, so the expected values follow from the seconds they ask for.
 * Moments to check are chosen a little before and after a tween's end, or compared with a
 * tolerance, because time advances in steps.
 */
using HopLab.Engine.Tweening;

namespace HopLab.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The samples follow the usual formulas: QuintOut at 0.5 is 1 - 0.5^5 = 0.96875, and BackIn is
    /// 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975. The Back curves leave the range 0 to 1 on the
    /// way, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.SineIn, 0.5f, 0.29289323f)]
    [InlineData(Ease.SineOut, 0.5f, 0.70710677f)]
    [InlineData(Ease.SineInOut, 0.25f, 0.14644662f)]
    [InlineData(Ease.QuintOut, 0.5f, 0.96875f)]
    [InlineData(Ease.BackIn, 0.5f, -0.0876975f)]
    [InlineData(Ease.BackOut, 0.5f, 1.0876975f)]
    [InlineData(Ease.BounceOut, 1f, 1f)]
    public void EasingSamples(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
        }
    }

    [Fact]
    public void MoveBySpeedTakesDistanceOverSpeed()
    {
        using var host = new EngineHost();
        var go = new GameObject("m");
        bool done = false;
        // The duration of 0 is replaced by distance over speed, 3 / 1.5 = 2 s, which the checks at
        // 1.9 s and 2.05 s enclose.
        Tween.Move(go, new Vector3(3, 0, 0), 0f).AtSpeed(1.5f).OnComplete(() => done = true);
        host.RunSeconds(1.9f);
        Assert.False(done);
        host.RunSeconds(0.15f);
        Assert.True(done);
        Assert.Equal(new Vector3(3, 0, 0), go.transform.position);
    }

    [Fact]
    public void PingPongGoesThereAndBack()
    {
        using var host = new EngineHost();
        var go = new GameObject("p");
        var samples = new List<float>();
        int completions = 0;
        Tween.Value(go, 0f, 1f, 0.5f).Loop(LoopType.PingPong).OnUpdate(samples.Add).OnComplete(() => completions++);
        host.RunSeconds(0.5f);
        float atTop = samples[^1];
        host.RunSeconds(0.5f);
        Assert.Equal(1f, atTop, 2);
        Assert.Equal(0f, samples[^1], 2);
        // Each leg of 0.5 s reports a completion, so one trip there and back gives two while the
        // loop runs on.
        Assert.Equal(2, completions);
        Assert.True(Tween.IsRunning(go));
    }

    [Fact]
    public void StopByNameLeavesOthers()
    {
        using var host = new EngineHost();
        var go = new GameObject("n");
        Tween.Scale(go, new Vector3(2, 2, 1), 1f).Named("breath");
        Tween.MoveLocal(go, new Vector3(0, 1, 0), 1f).Named("slide");
        host.Step(0.1f);
        Tween.Stop(go, "breath");
        Assert.False(Tween.IsRunning(go, "breath"));
        Assert.True(Tween.IsRunning(go, "slide"));
        Tween.Stop(go);
        Assert.Equal(0, Tween.Count(go));
    }

    /// <summary>
    /// Its method is reached by the name given to OnComplete as a string, so renaming the method
    /// means changing that string too.
    /// </summary>
    sealed class Receiver : Component
    {
        public int shown;
        public void OnShowComplete() => shown++;
    }

    [Fact]
    public void CompletionByNameAndDelayOnUnscaledTime()
    {
        using var host = new EngineHost();
        var r = new GameObject("r").AddComponent<Receiver>();
        // With game time stopped, the tween can finish only if both its delay and its motion run
        // on unscaled time.
        Time.timeScale = 0f;
        Tween.MoveLocal(r.gameObject, new Vector3(0, -1, 0), 0.8f).Ease(Ease.BackOut).Delay(0.5f).IgnoreTimeScale().OnComplete("OnShowComplete");
        // Delay and duration add up to 1.3 s, so nothing has completed at 1.2 s, and at 1.4 s it
        // has.
        host.RunSeconds(1.2f);
        Assert.Equal(0, r.shown);
        host.RunSeconds(0.2f);
        Assert.Equal(1, r.shown);
        Assert.Equal(-1f, r.transform.localPosition.Y, 4);
    }

    [Fact]
    public void OnlyYMoveKeepsX()
    {
        using var host = new EngineHost();
        var go = new GameObject("y");
        Tween.Move(go, new Vector3(5, 2, 0), 0.2f).OnlyY();
        host.Step(0.1f);
        // X is changed in the middle of the move; the result must keep 7, neither the starting 0
        // nor the 5 of the target.
        go.transform.position = go.transform.position with { X = 7 };
        host.RunSeconds(0.2f);
        Assert.Equal(new Vector3(7, 2, 0), go.transform.position);
    }

    [Fact]
    public void AFinishedTweensObjectServesTheNextAndAHandleToTheOldOneGoesStale()
    {
        using var host = new EngineHost();
        var go = new GameObject("pooled");
        var first = Tween.Value(go, 0f, 1f, 0.1f);
        // The handle stands for this one use of the tween, whereas the object itself may later
        // serve another, so code that keeps a tween for later should hold the handle.
        var handle = first.Handle;
        Assert.True(handle.IsAlive);
        host.RunSeconds(0.3f);
        Assert.False(handle.IsAlive);
        float seen = -1f;
        var second = Tween.Value(go, 0f, 1f, 1f).OnUpdate(v => seen = v);
        Assert.Same(first, second); // the ended tween's object, reused
        handle.Kill(); // a stale handle leaves the new tween alone
        host.RunSeconds(0.5f);
        Assert.True(second.Handle.IsAlive);
        // Half of a one-second tween should show about 0.5; the wide range allows for the steps in
        // which time advances.
        Assert.InRange(seen, 0.3f, 0.7f);
    }

    [Fact]
    public void AReusedTweenStartsFromNothingOfItsLastUse()
    {
        using var host = new EngineHost();
        var go = new GameObject("pooled");
        int oldCompletions = 0;
        // The name, the unscaled time and the callback set here would each show in the checks
        // below if they were carried over to the next tween.
        Tween.Scale(go, new Vector3(2, 2, 1), 0.05f).Delay(0.01f).Loop(LoopType.None).Named("old").IgnoreTimeScale()
            .OnComplete(() => oldCompletions++);
        host.RunSeconds(0.2f);
        Assert.Equal(1, oldCompletions);
        go.transform.localPosition = Vector3.Zero;
        Tween.MoveLocal(go, new Vector3(1, 0, 0), 0.2f);
        Time.timeScale = 0f;
        // The time scale is static, so it is put back even when the run throws; otherwise later
        // tests would start with time stopped.
        try { host.RunSeconds(0.3f); }
        finally { Time.timeScale = 1f; }
        Assert.Equal(Vector3.Zero, go.transform.localPosition); // not unscaled, as the old use was
        Assert.False(Tween.IsRunning(go, "old"));
        host.RunSeconds(0.3f);
        Assert.Equal(1, oldCompletions);
        Assert.Equal(1f, go.transform.localPosition.X, 4);
    }

    [Fact]
    public void ATweenChainMakesNoGarbageOnceWarm()
    {
        using var host = new EngineHost();
        var go = new GameObject("breathing");
        // Declared ahead because the two lambdas refer to each other. Each delegate is created
        // once and then passed again and again, so the chain itself allocates nothing.
        Action? up = null, down = null;
        up = () => Tween.Value(go, 1f, 1.1f, 0.05f).Ease(Ease.SineIn).OnComplete(down!);
        down = () => Tween.Value(go, 1.1f, 1f, 0.05f).Ease(Ease.SineOut).OnComplete(up);
        up();
        // Warm-up of about ten rounds of 0.1 s, so that one-time allocations are over before the
        // count is taken.
        host.RunSeconds(1f);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
