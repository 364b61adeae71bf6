using System.Diagnostics;
using System.Text.Json;

namespace HopLab.Desktop.Tests;

/// <summary>
/// The real window played from outside by key presses (xdotool, as a keyboard would send them): the road
/// level hops on Enter and Down and steps on Left and Right, with no mouse at all.
/// </summary>
public class KeyPlayWindowTests
{
    [Fact]
    public void TheRoadIsPlayedByKeyPressesAlone()
    {
        var dir = DesktopProcess.TempDir("key-play");
        // the road's first-play hand has been seen
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\":1,\"int\":{},\"float\":{\"LevelTutorial_12\":1},\"string\":{}}");
        var shots = Path.Combine(AppContext.BaseDirectory, "key-play");
        Directory.CreateDirectory(shots);
        using var p = DesktopProcess.Start(new[] { "--screen", "Level_03_Road", "--no-ads", "--size", "1280x720", "--data-dir", dir, "--frames", "1500" }, window: true);
        CloseTests.WaitForLog(dir, "first frame shown", 60);
        Thread.Sleep(4500); // the opening fade, then the level starts
        string window = DesktopProcess.WindowOf(p);
        DesktopProcess.Xdo("windowfocus", "--sync", window);
        // quick presses, down and up between two frames: the game must not miss them
        foreach (var key in new[] { "Return", "Down", "Left", "Return" })
        {
            DesktopProcess.Xdo("key", key);
            Thread.Sleep(900); // a hop lasts 0.55 s; a press during one is dropped, as a finger's is
        }
        DesktopProcess.Xdo("keydown", "F12");
        Thread.Sleep(400);
        DesktopProcess.Xdo("keyup", "F12");
        Thread.Sleep(1000);
        foreach (var f in Directory.GetFiles(dir, "screenshot-*.png")) File.Copy(f, Path.Combine(shots, "road-after-keys.png"), true);

        var r = DesktopProcess.Finish(p, 90);
        Assert.Equal(0, r.ExitCode);
        var line = r.Stdout.Split('\n').Last(l => l.TrimStart().StartsWith('{'));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("Level_03_Road", json.RootElement.GetProperty("screen").GetString());
        Assert.True(json.RootElement.GetProperty("distance").GetDouble() >= 1, "the frog never hopped: " + line);
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetInt32());
    }
}
