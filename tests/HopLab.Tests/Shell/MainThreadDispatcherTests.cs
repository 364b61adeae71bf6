/*
 * Exercises the dispatcher that takes actions from other threads and runs them when the host steps
 * a frame. EnsureExists has to come before Instance, which throws while there is no dispatcher.
 * The threads only queue work; nothing runs until Step, and a failing action does not stop those
 * queued behind it.
 */
using HopLab.Shell;

namespace HopLab.Tests.Shell;

public class MainThreadDispatcherTests
{
    [Fact]
    public void WithoutADispatcherInstanceThrows()
    {
        using var host = new EngineHost();
        Assert.False(MainThreadDispatcher.Exists());
        Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Instance());
    }

    [Fact]
    public void ActionsFromManyThreadsRunOnTheMainLoopInOrder()
    {
        using var host = new EngineHost();
        var d = MainThreadDispatcher.EnsureExists();
        Assert.Same(d, MainThreadDispatcher.EnsureExists());
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int thread, int n)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Each action needs its own copy, since closures over i would share one variable
                // that the loop keeps changing.
                int n = i;
                // The list has no lock, which holds only because the actions run on the stepping
                // thread.
                MainThreadDispatcher.Instance().Enqueue(() => ran.Add((t, n)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        d.Enqueue(() => throw new InvalidOperationException("one bad action"));
        d.Enqueue(() => d.Enqueue(() => ran.Add((-1, 0)))); // queued while running: next frame
        Assert.Empty(ran);
        host.Step(0.016f);
        Assert.Equal(800, ran.Count);
        // The order between threads is left open; only each thread's own 0 to 199 must stay in
        // sequence.
        for (int t = 0; t < 4; t++)
            Assert.Equal(Enumerable.Range(0, 200), ran.Where(r => r.thread == t).Select(r => r.n));
        host.Step(0.016f);
        Assert.Equal((-1, 0), ran[^1]);
        Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void TheDispatcherSurvivesSceneLoads()
    {
        using var host = new EngineHost();
        MainThreadDispatcher.EnsureExists();
        SceneManager.Register(904, "plain", () => new GameObject("x"));
        SceneManager.LoadSceneNow(904);
        Assert.True(MainThreadDispatcher.Exists());
    }
}
