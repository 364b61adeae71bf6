namespace HopLab;

/// <summary>
/// Moves work from other threads (the ads plug-in's callbacks, reward coins) onto the main loop.
/// One per application, on an object that survives scene loads; every queued action runs in order
/// at the next frame.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    static MainThreadDispatcher? instance;
    readonly object gate = new();
    readonly Queue<Action> queue = new();
    readonly List<Action> running = new();

    /// <summary>The one dispatcher; throws when none exists.</summary>
    public static MainThreadDispatcher Instance()
    {
        var d = instance;
        if (d is null || !d.IsAlive)
            throw new InvalidOperationException("MainThreadDispatcher: there is no dispatcher in the scene");
        return d;
    }

    /// <summary>True when a live dispatcher exists.</summary>
    public static bool Exists() => instance is { IsAlive: true };

    /// <summary>The dispatcher, created on a persistent object when there is none (main loop only).</summary>
    public static MainThreadDispatcher EnsureExists()
    {
        if (Exists()) return instance!;
        var go = new GameObject("MainThreadDispatcher");
        var d = go.AddComponent<MainThreadDispatcher>();
        DontDestroyOnLoad(go);
        return d;
    }

    /// <summary>Queues an action for the next frame; callable from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queue.Enqueue(action);
    }

    protected override void Awake()
    {
        if (Exists() && !ReferenceEquals(instance, this))
        {
            // one per application: a second one would run actions out of order
            Debug.LogWarning("MainThreadDispatcher: a second dispatcher was removed");
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void Update()
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            running.AddRange(queue);
            queue.Clear();
        }
        // run outside the lock: an action may queue more, which waits for the next frame
        foreach (var action in running)
        {
            try { action(); }
            catch (Exception ex) { Debug.LogException(ex, "MainThreadDispatcher action"); }
        }
        running.Clear();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
