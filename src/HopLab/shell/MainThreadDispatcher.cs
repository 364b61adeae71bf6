namespace HopLab.Shell;

/// <summary>
/// Moves work from other threads (the ads plug-in's callbacks, reward coins) onto the main loop.
/// One per application, on an object that survives scene loads; every queued action runs in order
/// at the next frame.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    static MainThreadDispatcher? instance;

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
        // known at once: while a scene is being built its Awake waits, and a second caller must find this one
        instance = d;
        return d;
    }

    /// <summary>
    /// Queues an action for the next frame; callable from any thread. It joins the engine's one
    /// main-loop queue, so the plug-in's callbacks and network completions keep one order.
    /// </summary>
    public void Enqueue(Action action) => MainLoop.Post(action);

    protected override void Awake()
    {
        if (Exists() && !ReferenceEquals(instance, this))
        {
            // one per application, as the callers expect
            Debug.LogWarning("MainThreadDispatcher: a second dispatcher was removed");
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
