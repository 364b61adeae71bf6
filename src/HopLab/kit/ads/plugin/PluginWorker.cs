using System.Diagnostics;

namespace Tevra.Ads.Plugin;

/// <summary>
/// The plug-in's own thread: every callback to the kit runs here after its delay, in due order
/// (equal times keep the order they were posted in), as the phone's plug-in calls back.
/// </summary>
internal sealed class PluginWorker : IDisposable
{
    readonly object gate = new();
    readonly PriorityQueue<Action, (long due, long seq)> queue = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    long sequence;
    bool stopping;

    public PluginWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "TevraAds plug-in" };
        thread.Start();
    }

    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="action"/> on the worker after <paramref name="delaySeconds"/>; callable from any thread.</summary>
    public void Post(double delaySeconds, Action action)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0) delaySeconds = 0;
        lock (gate)
        {
            if (stopping) return;
            long due = clock.ElapsedTicks + (long)(delaySeconds * Stopwatch.Frequency);
            queue.Enqueue(action, (due, sequence++));
            Monitor.Pulse(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (queue.TryPeek(out var first, out var when))
                    {
                        long wait = when.due - clock.ElapsedTicks;
                        if (wait <= 0)
                        {
                            queue.Dequeue();
                            next = first;
                            break;
                        }
                        int ms = (int)Math.Clamp(wait * 1000 / Stopwatch.Frequency, 1, 1000);
                        Monitor.Wait(gate, ms);
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
            }
            try { next(); }
            catch (Exception ex) { Debug.LogException(ex, "TevraAds plug-in callback"); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
    }
}
