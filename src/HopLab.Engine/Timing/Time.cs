namespace HopLab.Engine;

/// <summary>
/// The frame clock. Game time (deltaTime, time) is scaled by <see cref="timeScale"/> and stops at 0;
/// unscaled and real time keep running, so interface tweens and popups move while the game is frozen.
/// </summary>
public static class Time
{
    internal static float dt, unscaledDt, t, unscaledT, fixedT, scale = 1f;
    internal static double realtime;
    internal static bool inFixedStep;
    internal static int frames;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : dt;
    public static float unscaledDeltaTime => unscaledDt;
    public static float smoothDeltaTime => unscaledDt;
    /// <summary>Game time since start.</summary>
    public static float time => inFixedStep ? fixedT : t;
    public static float unscaledTime => unscaledT;
    public static float fixedTime => fixedT;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Longest frame the game clock accepts (a debugger pause must not launch the frog).</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;
    public static float realtimeSinceStartup => (float)realtime;
    public static double realtimeSinceStartupAsDouble => realtime;
    public static int frameCount => frames;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        dt = unscaledDt = t = unscaledT = fixedT = 0f;
        realtime = 0;
        scale = 1f;
        frames = 0;
        inFixedStep = false;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 0.1f;
    }
}
