/*
 * Runs the built game as a separate process through DesktopProcess and judges it by what it leaves
 * behind: exit code, printed output, log and screenshot. The two window tests decode the
 * screenshot and sample its pixels on a grid with loose limits, so no stored reference picture is
 * needed. The headless tests look at the statistics line, which ParseStats picks out of stdout, or
 * at the refusal of bad options. Every test passes a fresh temporary folder as --data-dir, so runs
 * share no saves or log.
 */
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
        var r = DesktopProcess.Run(new[] { "--screen", "Menu", "--frames", "300", "--screenshot", shot, "--data-dir", dir }, window: true);
        // The exit code is checked before the picture, so a failed start reports the game's stderr
        // and not a missing file.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        // No --size is passed, so this also pins the size the window opens with by default.
        Assert.Equal((1280, 720), (bmp.Width, bmp.Height));
        var colours = new HashSet<uint>();
        int dark = 0, samples = 0;
        // A step of 8 both ways gives 160 x 90 = 14,400 samples, so the frame fails once 7,200 of
        // them are dark.
        for (int y = 0; y < bmp.Height; y += 8)
        {
            for (int x = 0; x < bmp.Width; x += 8)
            {
                var c = bmp.GetPixel(x, y);
                colours.Add((uint)c);
                samples++;
                // The three channels are summed: (9, 10, 10) makes 29 and is dark, (10, 10, 10)
                // makes 30 and is not.
                if (c.Red + c.Green + c.Blue < 30) dark++;
            }
        }
        // a drawn screen: many colours, and not the black of a fade or an empty frame
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");
        Assert.True(dark < samples / 2, "the frame is mostly black");
        var stats = ParseStats(r.Stdout);
        Assert.Equal(300, stats.GetProperty("frames").GetInt32());
        Assert.Equal(0, stats.GetProperty("exceptions").GetInt32());
        Assert.True(stats.GetProperty("fps").GetDouble() > 0);
        Assert.Contains("starting: raylib window", File.ReadAllText(Path.Combine(dir, "hoplab.log")));
    }

    [Fact]
    public void APlainStartShowsThePublishersLogoFirst()
    {
        var dir = DesktopProcess.TempDir("logo");
        var shot = Path.Combine(dir, "logo.png");
        // two seconds into the logo on any machine: the game moves on 1/60 s a frame however slow the renderer is
        var r = DesktopProcess.Run(new[] { "--frames", "120", "--fixed-step", "--screenshot", shot, "--data-dir", dir }, window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        using var bmp = SKBitmap.Decode(shot);
        // the logo screen's soft cream background, and the teal emblem in the middle
        var corner = bmp.GetPixel(20, 20);
        Assert.True(corner.Red > 230 && corner.Green > 225 && corner.Blue > 200, $"corner {corner}");
        int teal = 0;
        // The box is 400 x 320 pixels around the centre (640, 360) of a 1280 x 720 frame. In steps
        // of 4 that is 100 x 80 = 8,000 samples, so the emblem has to cover little more than 1% of
        // them.
        for (int y = 200; y < 520; y += 4)
            for (int x = 440; x < 840; x += 4)
            {
                var c = bmp.GetPixel(x, y);
                if (c.Green > 150 && c.Blue > 140 && c.Red < 120) teal++;
            }
        Assert.True(teal > 100, $"only {teal} teal samples: no logo");
    }

    [Fact]
    public void HeadlessRunPrintsItsStatistics()
    {
        var dir = DesktopProcess.TempDir("headless");
        var r = DesktopProcess.Run(new[] { "--headless", "--frames", "240", "--data-dir", dir, "--seed", "3" }, window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var stats = ParseStats(r.Stdout);
        foreach (var key in new[] { "frames", "screen", "exceptions", "frame_ms_median", "frame_ms_p99", "frame_ms_max", "alloc_bytes_per_frame", "rss_mb", "distance", "coins", "deaths", "ads_shown" })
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
        // Trim takes off the final line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(r.Stderr.Trim().Split('\n'));
    }

    static JsonElement ParseStats(string stdout)
    {
        // Other output may come before the statistics, so the last line that opens with a brace is
        // taken. Clone makes the returned element independent of its JsonDocument.
        var line = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
        Assert.False(line == null, "no JSON line in: " + stdout);
        return JsonDocument.Parse(line!).RootElement.Clone();
    }
}
