namespace HopLab.Desktop.Tests;

public sealed class FileLogTests : IDisposable
{
    readonly string dir = DesktopProcess.TempDir("log");
    readonly StringWriter stderr = new();
    DateTime now = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);

    string LogPath => Path.Combine(dir, "hoplab.log");

    FileLog Open(string? path = null, long maxBytes = FileLog.DefaultMaxBytes) => new(path ?? LogPath, maxBytes, 3, stderr, () => now);

    string[] Lines() => File.ReadAllLines(LogPath);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AnErrorEveryFrameIsWrittenOnceAndThenCountedEachMinute()
    {
        using (var log = Open())
        {
            string trace = "Level01_Frog.Update failed: System.NullReferenceException\n   at Frog.Update()\n   at World.RunUpdates()";
            // a component that throws every frame at 60 frames a second
            int written = 0;
            for (int i = 0; i < 3601; i++)
            {
                if (log.Write(LogLevel.Exception, trace)) written++;
                now += TimeSpan.FromSeconds(59.99 / 3601);
            }
            Assert.Equal(1, written);
            log.Write(LogLevel.Warning, "something else");
            now += TimeSpan.FromSeconds(1);
            log.Write(LogLevel.Info, "a frame later");
            Assert.False(log.Write(LogLevel.Exception, trace)); // still repeating: counted in the next minute
            Assert.True(log.Write(LogLevel.Error, trace)); // the same words at another level are another line
        }
        var lines = Lines();
        Assert.Single(lines, l => l.Contains("Level01_Frog.Update failed: System.NullReferenceException … repeated 3,600 times in the last minute"));
        Assert.Equal(2, lines.Count(l => l.EndsWith("at Frog.Update()"))); // the whole trace once per level
        // at the end of the run the last count is written with the time it covers
        Assert.Contains(lines, l => l.EndsWith("repeated 1 times in the last 1 s"));
        Assert.Contains(lines, l => l.Contains("something else"));
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void ALineThatStoppedRepeatingIsWrittenInFullAgainAfterAQuietMinute()
    {
        using (var log = Open())
        {
            Assert.True(log.Write(LogLevel.Error, "disk hiccup"));
            Assert.False(log.Write(LogLevel.Error, "disk hiccup"));
            now += TimeSpan.FromSeconds(61);
            Assert.True(log.Write(LogLevel.Info, "tick")); // the summary of the first minute comes out here
            now += TimeSpan.FromSeconds(61);
            Assert.True(log.Write(LogLevel.Info, "tick 2"));
            Assert.True(log.Write(LogLevel.Error, "disk hiccup"));
        }
        var lines = Lines();
        Assert.Equal(2, lines.Count(l => l.EndsWith("ERROR     disk hiccup")));
        Assert.Single(lines, l => l.EndsWith("disk hiccup … repeated 1 times in the last minute"));
    }

    [Fact]
    public void TheFileRollsOverAtItsLimitKeepingTheLastThree()
    {
        const int limit = 4096;
        using (var log = Open(maxBytes: limit))
        {
            for (int i = 0; i < 400; i++) log.Write(LogLevel.Info, $"line {i:000} " + new string('x', 60));
        }
        Assert.Equal(["hoplab.log", "hoplab.log.1", "hoplab.log.2", "hoplab.log.3"],
            Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray());
        foreach (var f in Directory.GetFiles(dir)) Assert.InRange(new FileInfo(f).Length, 1, limit);
        // newest in the log itself, older ones numbered upwards, every line whole
        Assert.EndsWith("line 399 " + new string('x', 60), Lines()[^1]);
        int Last(string name) => int.Parse(System.Text.RegularExpressions.Regex.Match(File.ReadAllLines(Path.Combine(dir, name))[^1], @"line (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Last("hoplab.log.1") > Last("hoplab.log.2") && Last("hoplab.log.2") > Last("hoplab.log.3"));

        // a big log from an earlier run is rolled at once
        File.WriteAllText(LogPath, new string('y', limit * 2));
        using (var log = Open(maxBytes: limit)) log.Write(LogLevel.Info, "new run");
        Assert.Single(Lines());
    }

    [Fact]
    public void ALogThatCannotBeWrittenSaysSoOnceAndIsDropped()
    {
        // a full disk: every write fails
        using (var log = Open("/dev/full"))
        {
            for (int i = 0; i < 50; i++) log.Write(LogLevel.Error, "error " + i);
            Assert.True(log.IsDropped);
        }
        var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said);
        Assert.Contains("/dev/full cannot be written", said[0]);

        // a log that cannot even be opened (its path is a folder)
        var other = new StringWriter();
        using (var log = new FileLog(dir, stderr: other))
        {
            Assert.True(log.IsDropped);
            log.Write(LogLevel.Exception, "after the drop");
        }
        Assert.Single(other.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
