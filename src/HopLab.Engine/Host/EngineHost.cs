namespace HopLab.Engine;

/// <summary>Start-up settings of an engine instance.</summary>
public sealed class EngineOptions
{
    public IRenderBackend? Render { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IInputSource? Input { get; init; }
    public IPlatform? Platform { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public int? Seed { get; init; }
    /// <summary>Keep registered resources of an earlier host (content registered once per process).</summary>
    public bool KeepResources { get; init; } = true;
    /// <summary>Keep registered scenes of an earlier host.</summary>
    public bool KeepScenes { get; init; } = true;
    /// <summary>Folder of prefs.json; null keeps preferences in memory (tests start empty).</summary>
    public string? PrefsDirectory { get; init; }
    /// <summary>Fixed steps allowed per frame before the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}

/// <summary>
/// Runs frames. One frame, in order: main-loop queue, input snapshot (from here a paused application's
/// game time stands still), Start of new components,
/// fixed steps (FixedUpdate, physics, contacts, fixed-step routines), Update, routines, delayed
/// calls, tweens, LateUpdate, end-of-frame routines, the destruction flush, a pending scene load,
/// audio mixing, then the draw list handed to the render backend. Creating a host resets the
/// engine's global state, so tests start clean.
/// </summary>
public sealed class EngineHost : IDisposable
{
    static EngineHost? current;
    readonly World world;
    readonly EngineOptions options;
    float fixedAccumulator;
    bool disposed;

    /// <summary>The host whose world the static API talks to.</summary>
    public static EngineHost? Current => current;

    public IRenderBackend? Render { get; set; }
    public IAudioOutput? Audio { get; set; }
    public IInputSource? InputSource { get; set; }
    public IPlatform Platform { get; }
    public DrawList LastDrawList { get; } = new();

    /// <summary>Runs inside each fixed step, after FixedUpdate (physics plugs in here).</summary>
    internal event Action? FixedStepPhysics;
    /// <summary>Runs after the destruction flush: the mixer advances by the frame's real time.</summary>
    internal event Action<float>? AudioPhase;
    /// <summary>Builds the draw list.</summary>
    internal event Action<DrawList>? DrawPhase;
    /// <summary>Raised before a host is torn down (modules drop their state).</summary>
    internal static event Action? Resetting;

    public EngineHost(EngineOptions? options = null)
    {
        this.options = options ?? new EngineOptions();
        current?.Dispose();
        Resetting?.Invoke();
        world = new World();
        World.Replace(world);
        Time.Reset();
        Input.Reset();
        MainLoop.Clear();
        MainLoop.BindToCurrentThread();
        Debug.ResetCounters();
        SceneManager.Reset(!this.options.KeepScenes);
        if (!this.options.KeepResources) Resources.Reset();
        Platform = this.options.Platform ?? new NullPlatform();
        Application.Reset(Platform);
        PlayerPrefs.Configure(this.options.PrefsDirectory);
        Application.quitting += PlayerPrefs.Flush;
        Screen.Reset(this.options.ScreenWidth, this.options.ScreenHeight);
        if (this.options.Seed is int seed) Random.InitState(seed);
        Render = this.options.Render;
        Audio = this.options.Audio;
        InputSource = this.options.Input;
        current = this;
        EngineModules.Attach(this);
    }

    public bool IsQuitRequested => Application.quitRequested;
    internal World World => world;

    /// <summary>Runs one frame of <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (float.IsNaN(seconds) || seconds < 0f) seconds = 0f;

        Time.frames++;
        Time.realtime += seconds;
        float unscaled = MathF.Min(seconds, Time.maximumDeltaTime);
        Time.unscaledDt = unscaled;
        Time.dt = unscaled * Time.timeScale;
        Time.unscaledT += unscaled;
        float gameTimeBefore = Time.t;
        Time.t += Time.dt;

        MainLoop.Pump();

        var (focusChanged, pauseChanged) = Input.BeginFrame(InputSource);
        if (Input.IsPaused)
        {
            // a paused application's game clock stands still; unscaled time runs on for what covers it
            Time.t = gameTimeBefore;
            Time.dt = 0f;
        }
        if (focusChanged) world.BroadcastFocus(Application.isFocused);
        // a game that loses focus or is minimised may be closed from outside next: saves go now
        if ((focusChanged && !Application.isFocused) || (pauseChanged && Input.IsPaused)) PlayerPrefs.Flush();
        if (pauseChanged)
        {
            world.BroadcastPause(Input.IsPaused);
            Audio?.SetPaused(Input.IsPaused);
        }

        world.RunStarts();
        RunFixedSteps();
        world.RunStarts();
        world.RunUpdates();
        world.Routines.Tick(Coroutine.Wait.NextFrame);
        world.Invokes.Tick();
        world.Tweens.Tick();
        world.RunStarts(); // components made this frame by Start/Update get Start before LateUpdate
        world.RunLateUpdates();
        world.Routines.Tick(Coroutine.Wait.EndOfFrame);
        world.FlushDestroyed();
        SceneManager.ProcessPending();

        AudioPhase?.Invoke(seconds);

        LastDrawList.Frame = Time.frameCount;
        world.drawing = true;
        try
        {
            DrawPhase?.Invoke(LastDrawList);
        }
        finally
        {
            world.drawing = false;
        }
        Render?.Render(LastDrawList);
    }

    void RunFixedSteps()
    {
        float step = Time.fixedDeltaTime;
        fixedAccumulator += Time.dt;
        int steps = 0;
        while (fixedAccumulator >= step - 1e-6f)
        {
            if (steps == options.MaxFixedStepsPerFrame) { fixedAccumulator = 0f; break; }
            fixedAccumulator -= step;
            steps++;
            Time.fixedT += step;
            Time.inFixedStep = true;
            try
            {
                world.RunFixedUpdates();
                FixedStepPhysics?.Invoke();
            }
            finally
            {
                Time.inFixedStep = false;
            }
            world.Routines.Tick(Coroutine.Wait.FixedStep);
        }
    }

    /// <summary>Runs frames of a fixed length (tests and headless runs).</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameSeconds);
    }

    /// <summary>Runs fixed frames for a span of seconds.</summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Run(frames, frameSeconds);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            world.Routines.Clear();
            world.Invokes.Clear();
            world.Tweens.Clear();
            world.DestroyAll();
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, "engine shutdown");
        }
        EngineModules.Detach(this);
        PlayerPrefs.FlushAndWait();
        if (current == this) current = null;
    }
}
