using HopLab.App;
using HopLab.Levels.Level02;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Levels.Level01;

namespace HopLab.Tests.Levels.Level02;

public class Level02EntryTests
{
    [Fact]
    public void TheLevelSelectsSkateboardPictureAndTheScreenNameLeadIntoTheLevel()
    {
        Assert.Equal(LEVEL_TYPE.Level_02_Skateboard, ScreenCatalog.StartTemplate("Level_02_Skateboard")!.currentLevel);
        Assert.Contains("Level_02_Skateboard", ScreenCatalog.Names());

        string prefs = Path.Combine(Path.GetTempPath(), "hoplab-l02-entry-" + Guid.NewGuid().ToString("N"));
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim, Seed = 2, PrefsDirectory = prefs });
        try
        {
            Level01Scene.EnsureContent();
            var menu = ScreenCatalog.StartTemplate("Menu")!;
            Prefab.Build(() => GameScene.Build(ScreenCatalog.Templates, menu, createAds: false));
            void Step() => host.Run(1, 1f / 60f);
            for (int i = 0; i < 120; i++) Step();
            var popups = PopUp_MainContainer.instance!;
            popups.LevelSelect();
            var select = popups.popup_LevelSelect!;
            for (int i = 0; i < 180 && !select.IsArmed; i++) Step();
            Assert.True(select.IsArmed);
            var picture = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().Single(b => b.selfLevel == LEVEL_TYPE.Level_02_Skateboard);
            var p = Camera.main!.WorldToScreenPoint(picture.transform.position);
            sim.Press(p.X, p.Y);
            Step();
            sim.Release(p.X, p.Y);
            for (int i = 0; i < 60 * 5 && GamesMainTouchableController.instance is not Level_02_General { isLevelStart: true }; i++) Step();
            var level = Assert.IsType<Level_02_General>(GamesMainTouchableController.instance);
            Assert.True(level.isLevelStart);
            Assert.Equal(LEVEL_TYPE.Level_02_Skateboard, level.currentLevel);
        }
        finally
        {
            try { Directory.Delete(prefs, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
