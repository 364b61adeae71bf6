using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;

namespace HopLab.AdServer;

/// <summary>
/// Sends the framework's warnings and errors to the host's log sink, with any "token=" value masked:
/// our own lines never carry the auth query, and a framework line that might is cleaned here.
/// </summary>
internal sealed partial class RedactingLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(sink, categoryName);

    public void Dispose() { }

    /// <summary>Masks the value of every token=... in the text.</summary>
    public static string Redact(string text) => TokenPattern().Replace(text, "token=***");

    [GeneratedRegex(@"token=[^&\s""']*", RegexOptions.IgnoreCase)]
    private static partial Regex TokenPattern();

    sealed class Logger(Action<string> sink, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        // request lines of the framework carry the query string: framework categories log warnings only
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var text = $"{logLevel}: {category}: {formatter(state, exception)}";
            if (exception != null) text += $" ({exception.GetType().Name}: {exception.Message})";
            sink(Redact(text));
        }
    }
}
