using System.Collections.Concurrent;

namespace HopLab.Engine;

/// <summary>Work handed to the main loop from other threads (network completions); run at the start of a frame.</summary>
public static class MainLoop
{
    static readonly ConcurrentQueue<Action> queue = new();
    static int mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Queues an action for the next frame; callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    internal static void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    internal static void Pump()
    {
        // only what was queued before this frame began; later posts wait a frame
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) { Debug.LogException(ex, "main-loop action"); }
        }
    }

    internal static void Clear()
    {
        while (queue.TryDequeue(out _)) { }
    }
}
