using System.Text.Json;
using SkiaSharp;

namespace HopLab.Desktop.Tests;

public class DesktopRunTests
{
    [Fact]
    public void WindowRunDrawsTheGameAndExitsCleanly()
    {
        var dir = DesktopProcess.TempDir("window");
        var shot = Path.Combine(dir, "shot.png");
        var r = DesktopProcess.Run(new[] { "--frames", "300", "--screenshot", shot, "--data-dir", dir }, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));
        var colours = new HashSet<uint>();
        int nearBackground = 0, samples = 0;
        for (int y = 0; y < bmp.Height; y += 8)
        {
            for (int x = 0; x < bmp.Width; x += 8)
            {
                var c = bmp.GetPixel(x, y);
                colours.Add((uint)c);
                samples++;
                // the game scene's camera background (49, 77, 121)
                if (Math.Abs(c.Red - 49) < 10 && Math.Abs(c.Green - 77) < 10 && Math.Abs(c.Blue - 121) < 10) nearBackground++;
            }
        }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");
        Assert.InRange(nearBackground, 1, samples - 1);
        var stats = ParseStats(r.Stdout);
        Assert.Equal(300, stats.GetProperty("frames").GetInt32());
        Assert.Equal(0, stats.GetProperty("exceptions").GetInt32());
        Assert.True(stats.GetProperty("fps").GetDouble() > 0);
        Assert.Contains("starting: raylib window", File.ReadAllText(Path.Combine(dir, "hoplab.log")));
    }

    [Fact]
    public void HeadlessRunPrintsItsStatistics()
    {
        var dir = DesktopProcess.TempDir("headless");
        var r = DesktopProcess.Run(new[] { "--headless", "--frames", "240", "--data-dir", dir, "--seed", "3" }, window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var stats = ParseStats(r.Stdout);
        foreach (var key in new[] { "frames", "screen", "exceptions", "frame_ms_median", "frame_ms_p99", "alloc_bytes_per_frame", "distance", "coins", "deaths" })
            Assert.True(stats.TryGetProperty(key, out _), $"missing {key}");
        Assert.Equal(240, stats.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData("--size", "12x9")]
    [InlineData("--size", "wide")]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus")]
    [InlineData("--screen", "NoSuchScreen")]
    [InlineData("--ads-server", "ftp://example")]
    public void InvalidOptionsAreRefusedWithExitCodeTwo(params string[] args)
    {
        var dir = DesktopProcess.TempDir("bad");
        var r = DesktopProcess.Run(args.Concat(new[] { "--headless", "--data-dir", dir }), window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Single(r.Stderr.Trim().Split('\n'));
    }

    static JsonElement ParseStats(string stdout)
    {
        var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
        Assert.False(line == null, "no JSON line in: " + stdout);
        return JsonDocument.Parse(line!).RootElement.Clone();
    }
}
