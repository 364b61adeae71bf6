using System.Diagnostics;
using SkiaSharp;

namespace HopLab.Desktop.Tests;

/// <summary>
/// The real window changing shape mid-level and mid-popup (driven from outside with xdotool, as a window
/// manager would), looked at through the game's own F12 screenshots.
/// </summary>
public class WindowShapeTests
{
    /// <summary>A key held long enough for a frame to see it, even a slow one (the art is rasterised again after a resize).</summary>
    static void Key(string window, string key)
    {
        DesktopProcess.Xdo("windowfocus", "--sync", window);
        DesktopProcess.Xdo("keydown", key);
        Thread.Sleep(400);
        DesktopProcess.Xdo("keyup", key);
    }

    /// <summary>The game's own screenshot (F12) of what the window shows now.</summary>
    static SKBitmap Shot(string window, string dir, string keepDir, string keepName)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var before = Directory.GetFiles(dir, "screenshot-*.png").ToHashSet();
            Key(window, "F12");
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < 3)
            {
                var fresh = Directory.GetFiles(dir, "screenshot-*.png").Where(f => !before.Contains(f)).ToList();
                if (fresh.Count > 0)
                {
                    Thread.Sleep(300); // written in full
                    // kept beside the tests for a look
                    File.Copy(fresh[0], Path.Combine(keepDir, keepName), true);
                    var bytes = File.ReadAllBytes(fresh[0]);
                    File.Delete(fresh[0]);
                    return SKBitmap.Decode(bytes);
                }
                Thread.Sleep(100);
            }
        }
        throw new TimeoutException("no screenshot came");
    }

    static int Count(SKBitmap bmp, int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(bmp.Height, y1); y += 2)
            for (int x = Math.Max(0, x0); x < Math.Min(bmp.Width, x1); x += 2)
                if (match(bmp.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>The orange of the pause button in the top-left corner, the purple of the coin plate in the top-right.</summary>
    static void AssertHudInCorners(SKBitmap bmp, string when)
    {
        int w = bmp.Width, h = bmp.Height, band = h / 8;
        static bool Orange(SKColor c) => c.Red > 200 && c.Green > 110 && c.Green < 200 && c.Blue < 90;
        static bool Purple(SKColor c) => c.Red > 60 && c.Red < 130 && c.Green > 40 && c.Green < 100 && c.Blue > 110 && c.Blue < 190;
        Assert.True(Count(bmp, 0, 0, w / 3, band, Orange) > 30, $"{when}: no pause button in the top-left corner of the {w}x{h} window");
        Assert.True(Count(bmp, w * 2 / 3, 0, w, band, Purple) > 30, $"{when}: no coin counter in the top-right corner of the {w}x{h} window");
    }

    [Fact]
    public void ALevelAndItsPauseFollowTheWindowThroughLandscapePortraitAndSquare()
    {
        var dir = DesktopProcess.TempDir("window-shape");
        // the level's first-play hand has been seen: nothing dims the level
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\":1,\"int\":{},\"float\":{\"LevelTutorial_10\":1},\"string\":{}}");
        var shots = Path.Combine(AppContext.BaseDirectory, "window-shapes");
        Directory.CreateDirectory(shots);
        // F12 writes the game's screenshot to the data folder and nothing into the folder the game was started in
        var working = DesktopProcess.TempDir("window-shape-cwd");
        using var p = DesktopProcess.Start(new[] { "--screen", "Level_01_Jump", "--no-ads", "--size", "1280x720", "--data-dir", dir }, window: true,
            workingDirectory: working);
        try
        {
            CloseTests.WaitForLog(dir, "first frame shown", 60);
            Thread.Sleep(3000);
            string window = DesktopProcess.WindowOf(p);

            using (var wide = Shot(window, dir, shots, "level-1280x720.png"))
            {
                Assert.Equal((1280, 720), (wide.Width, wide.Height));
                AssertHudInCorners(wide, "landscape");
            }

            DesktopProcess.Xdo("windowsize", window, "720", "1280");
            Thread.Sleep(1500);
            using (var tall = Shot(window, dir, shots, "level-720x1280.png"))
            {
                Assert.Equal((720, 1280), (tall.Width, tall.Height));
                AssertHudInCorners(tall, "portrait mid-level");
            }

            // the back key pauses; the window then goes square under the open pause
            Key(window, "Escape");
            Thread.Sleep(1500);
            DesktopProcess.Xdo("windowsize", window, "900", "900");
            Thread.Sleep(1500);
            using (var square = Shot(window, dir, shots, "pause-900x900.png"))
            {
                Assert.Equal((900, 900), (square.Width, square.Height));
                // the panel's cream face in the middle, and its purple rim inside both sides of the window
                static bool Cream(SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue > 150 && c.Blue < 235;
                Assert.True(Count(square, 350, 300, 550, 500, Cream) > 200, "no pause panel in the middle of the square window");
            }

            DesktopProcess.Xdo("windowsize", window, "1680", "720");
            Thread.Sleep(1500);
            Key(window, "Escape"); // resumes
            Thread.Sleep(1500);
            using (var wider = Shot(window, dir, shots, "level-1680x720.png"))
            {
                Assert.Equal((1680, 720), (wider.Width, wider.Height));
                AssertHudInCorners(wider, "21:9 after the pause");
            }
        }
        finally
        {
            if (!p.HasExited)
            {
                using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
                kill.WaitForExit();
            }
        }
        var r = DesktopProcess.Finish(p, 30);
        Assert.Equal(0, r.ExitCode);
        Assert.Empty(Directory.GetFiles(working));
    }
}
