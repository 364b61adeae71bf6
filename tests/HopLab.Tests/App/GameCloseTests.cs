using System.Text.Json;
using HopLab.App;
using HopLab.Hud;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;

namespace HopLab.Tests.App;

/// <summary>Closing the game (window, SIGTERM, Ctrl+C) mid-run keeps what leaving the level would keep.</summary>
public class GameCloseTests
{
    [Theory]
    [InlineData(0f, 28.6f, 28.6f)]
    [InlineData(40f, 28.6f, 40f)]
    public void ClosingMidRunStoresTheRunsRecordOnDiskWhenItBeatsTheOldOne(float stored, float run, float expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoplab-close-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var s = new MenuScene(LEVEL_TYPE.Level_01_Jump, prefsDirectory: dir))
            {
                if (stored > 0f) GamesMainConfig.SetLevelRecord(LEVEL_TYPE.Level_01_Jump, stored);
                s.RunSeconds(MenuScene.StartTime);
                var level = (LevelsMainClass)s.Root;
                Assert.True(level.isLevelStart);
                ProgressBar_Distance.instance!.AddDistance(run);

                GameApp.Close();
                Assert.True(Application.IsQuitRequested);
                // on disk before the host has even shut down
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
                Assert.Equal(expected, doc.RootElement.GetProperty("float").GetProperty("Level_01").GetSingle(), 3);
                // a second close (the host's own, after the exit's question) changes nothing
                GameApp.Close();
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
