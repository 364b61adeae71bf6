/*
 * Checks the clock, coroutines and calls by name. A Runner component collects marks, and the tests
 * compare them after moving the host forward by frames or seconds. Scaled and unscaled time are
 * run side by side to show which of them timeScale holds back.
 */
using System.Collections;
using HopLab.Engine.Tweening;

namespace HopLab.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    sealed class Runner : Component
    {
        public readonly List<string> marks = new();
        /// <summary>
        /// Called directly by the routines, while Hello and Greet are reached by their names
        /// through Invoke and SendMessage, so renaming those two breaks the strings in CallsByName.
        /// </summary>
        public void Mark(string m) => marks.Add(m);
        public void Hello() => marks.Add("hello");
        public void Greet(string who) => marks.Add("greet " + who);
    }

    static Runner Make() => new GameObject("r").AddComponent<Runner>();

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotUnscaled()
    {
        using var host = new EngineHost();
        var r = Make();
        float gameValue = 0, uiValue = 0;
        Tween.Value(r.gameObject, 0f, 1f, 1f).OnUpdate(v => gameValue = v);
        Tween.Value(r.gameObject, 0f, 1f, 1f).IgnoreTimeScale().OnUpdate(v => uiValue = v);
        r.StartCoroutine(Waits(r));
        host.RunSeconds(0.1f);
        // About 0.1 s of game time has passed. From here only the unscaled tween and the realtime
        // wait go on, and 1.5 s is enough to finish both.
        Time.timeScale = 0f;
        host.RunSeconds(1.5f);
        Assert.Equal(1f, uiValue);
        Assert.InRange(gameValue, 0.05f, 0.15f);
        Assert.Contains("real", r.marks);
        Assert.DoesNotContain("game", r.marks);
        Assert.InRange(Time.time, 0.09f, 0.11f);
        Time.timeScale = 1f;
        // Game time reaches about 1.1 s, past both the 0.5 s wait and the 1 s tween.
        host.RunSeconds(1f);
        Assert.Contains("game", r.marks);
        Assert.Equal(1f, gameValue);
    }

    static IEnumerator Waits(Runner r)
    {
        // Started on its own and not yielded on, so both 0.5 s waits begin together and differ
        // only in their clock.
        r.StartCoroutine(Real(r));
        yield return new WaitForSeconds(0.5f);
        r.Mark("game");
    }

    static IEnumerator Real(Runner r)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        r.Mark("real");
    }

    [Fact]
    public void RoutineWaitKinds()
    {
        using var host = new EngineHost();
        var r = Make();
        bool flag = false;
        r.StartCoroutine(Sequence());
        IEnumerator Sequence()
        {
            r.Mark("start");
            yield return null;
            r.Mark("frame " + Time.frameCount);
            yield return new WaitForFixedUpdate();
            r.Mark("fixed");
            // Holds the routine until the test sets flag, which is why "fixed" is still the last
            // mark after three more frames.
            yield return new WaitUntil(() => flag);
            r.Mark("until");
            // Yielding an enumerator runs it to its end before this routine goes on, so "nested"
            // comes before "after nested".
            yield return Nested();
            r.Mark("after nested");
        }
        IEnumerator Nested() { yield return null; r.Mark("nested"); }

        Assert.Equal(new[] { "start" }, r.marks); // runs to its first yield at once
        host.Step(1f / 60f);
        Assert.Equal("frame 1", r.marks[^1]);
        host.Run(3);
        Assert.Equal("fixed", r.marks[^1]);
        flag = true;
        host.Run(3);
        Assert.Equal(new[] { "start", "frame 1", "fixed", "until", "nested", "after nested" }, r.marks);
    }

    [Fact]
    public void StopCoroutineAndDestroyEndRoutines()
    {
        using var host = new EngineHost();
        var r = Make();
        int a = 0, b = 0;
        var ca = r.StartCoroutine(Loop(() => a++));
        r.StartCoroutine(Loop(() => b++));
        host.Run(2);
        r.StopCoroutine(ca);
        host.Run(2);
        Assert.Equal(3, a); // once at start, once per frame until stopped
        // One tick at the start plus four frames; stopping the other routine leaves this one
        // running.
        Assert.Equal(5, b);
        Object.Destroy(r.gameObject);
        host.Step(0.01f);
        // Read after the step that destroys the object, because the routine may still tick during
        // that frame.
        int frozen = b;
        host.Run(3);
        Assert.Equal(frozen, b);
    }

    static IEnumerator Loop(Action tick) { while (true) { tick(); yield return null; } }

    [Fact]
    public void CallsByName()
    {
        using var host = new EngineHost();
        var r = Make();
        r.Invoke("Hello", 0.5f);
        r.Invoke("NoSuchMethod", 0.1f); // ignored, never throws
        Assert.True(r.IsInvoking("Hello"));
        host.RunSeconds(0.4f);
        Assert.Empty(r.marks);
        // Brings the total to about 0.6 s, past the 0.5 s delay.
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "hello" }, r.marks);
        // Without a name it asks about any pending call, so the unknown method must not linger
        // either.
        Assert.False(r.IsInvoking());

        r.Invoke("Hello", 0.2f);
        r.CancelInvoke("Hello");
        host.RunSeconds(0.5f);
        // Still just the first "hello": the cancelled call never ran.
        Assert.Single(r.marks);

        r.SendMessage("Greet", "frog");
        r.SendMessage("Missing");
        Assert.Equal("greet frog", r.marks[^1]);
        // Confirms that the unknown names were not turned into logged exceptions.
        Assert.Equal(0, Debug.ExceptionCount);
    }

    [Fact]
    public void LongFramesAreClampedAndFixedStepsCapped()
    {
        using var host = new EngineHost();
        host.Step(5f); // a debugger pause
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        // Real time counts the full 5 s, while deltaTime is cut to its maximum.
        Assert.Equal(5f, Time.realtimeSinceStartup, 3);
        // Only about 0.1 s of fixed steps run, so a long stall does not set off 5 s of catch-up.
        Assert.InRange(Time.fixedTime, 0.079f, 0.101f);
    }
}
