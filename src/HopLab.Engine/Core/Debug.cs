namespace HopLab.Engine;

public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>The engine's log. Hosts install a sink (file, console); tests can capture lines.</summary>
public static class Debug
{
    static readonly object gate = new();
    static Action<LogLevel, string>? sink;
    static int exceptionCount, errorCount;

    /// <summary>Receives every line; replaced, not chained. Null means stderr for errors only.</summary>
    public static Action<LogLevel, string>? Sink { get { lock (gate) return sink; } set { lock (gate) sink = value; } }

    /// <summary>Exceptions logged since start (the headless run reports this).</summary>
    public static int ExceptionCount => Volatile.Read(ref exceptionCount);
    public static int ErrorCount => Volatile.Read(ref errorCount);

    /// <summary>Lines below this level are dropped before they reach the sink; errors and exceptions always pass.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether a line of <paramref name="level"/> would be written; lets callers skip building the text.</summary>
    public static bool IsEnabled(LogLevel level) => level >= LogLevel.Error || level >= MinimumLevel;

    /// <summary>A development trace: off unless the host lowers <see cref="MinimumLevel"/> to <see cref="LogLevel.Debug"/>.</summary>
    public static void LogDebug(object? message)
    {
        if (IsEnabled(LogLevel.Debug)) Write(LogLevel.Debug, message?.ToString() ?? "null");
    }

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "null");
    public static void LogError(object? message)
    {
        Interlocked.Increment(ref errorCount);
        Write(LogLevel.Error, message?.ToString() ?? "null");
    }

    public static void LogException(Exception ex, string? context = null)
    {
        Interlocked.Increment(ref exceptionCount);
        Write(LogLevel.Exception, context == null ? ex.ToString() : context + ": " + ex);
    }

    internal static void ResetCounters()
    {
        Interlocked.Exchange(ref exceptionCount, 0);
        Interlocked.Exchange(ref errorCount, 0);
    }

    static void Write(LogLevel level, string text)
    {
        if (!IsEnabled(level)) return;
        var s = Sink;
        if (s != null) { s(level, text); return; }
        if (level >= LogLevel.Error) Console.Error.WriteLine(text);
    }
}
