/*
 * Checks which log calls reach Debug.Sink as Debug.MinimumLevel changes. Sink and level are
 * static, so the test swaps in a list-backed sink and puts both back in a finally block, even when
 * an assertion fails.
 */
namespace HopLab.Engine.Tests.Core;

public class LogLevelTests
{
    [Fact]
    public void DebugLinesAreOffUntilTheHostLowersTheLevelAndErrorsAlwaysPass()
    {
        var lines = new List<(LogLevel level, string text)>();
        var oldSink = Debug.Sink;
        var oldLevel = Debug.MinimumLevel;
        Debug.Sink = (l, t) => lines.Add((l, t));
        try
        {
            Assert.Equal(LogLevel.Info, Debug.MinimumLevel);
            Debug.LogDebug("trace");
            Debug.Log("info");
            Assert.Equal(new[] { (LogLevel.Info, "info") }, lines);
            Assert.False(Debug.IsEnabled(LogLevel.Debug));

            Debug.MinimumLevel = LogLevel.Debug;
            Debug.LogDebug("trace 2");
            // Looks only at the last entry, as the earlier info line is still in the list.
            Assert.Equal((LogLevel.Debug, "trace 2"), lines[^1]);

            lines.Clear();
            // Info and warning are dropped at this threshold, yet the error still comes through.
            Debug.MinimumLevel = LogLevel.Exception;
            Debug.Log("info");
            Debug.LogWarning("warning");
            Debug.LogError("error");
            Assert.Equal(new[] { (LogLevel.Error, "error") }, lines);
        }
        finally
        {
            Debug.Sink = oldSink;
            Debug.MinimumLevel = oldLevel;
        }
    }
}
