/*
 * Checks how a player gets into the skateboard level and what happens when the ride is
 * interrupted. The first test hosts the engine itself, builds the menu scene and reaches the level
 * with a simulated press on its picture in the level-select popup. The second starts from
 * Level02Scene with the level already built, pauses and resumes with Escape, then closes the game.
 * Both advance the game only by stepping frames, so each wait is a loop with a frame limit
 * followed by an assertion.
 */
using HopLab.App;
using HopLab.Levels.Level02;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Levels.Level02;

public class Level02EntryTests
{
    [Fact]
    public void TheLevelSelectsSkateboardPictureAndTheScreenNameLeadIntoTheLevel()
    {
        Assert.Equal(LEVEL_TYPE.Level_02_Skateboard, ScreenCatalog.StartTemplate("Level_02_Skateboard")!.currentLevel);
        Assert.Contains("Level_02_Skateboard", ScreenCatalog.Names());

        // A new Guid in the folder name keeps records and settings of another run out of this one;
        // the finally block deletes the folder.
        string prefs = Path.Combine(Path.GetTempPath(), "hoplab-l02-entry-" + Guid.NewGuid().ToString("N"));
        var sim = new InputSimulator();
        using var host = new EngineHost(new EngineOptions { Input = sim, Seed = 2, PrefsDirectory = prefs });
        try
        {
            Level02Scene.EnsureContent();
            var menu = ScreenCatalog.StartTemplate("Menu")!;
            Prefab.Build(() => GameScene.Build(ScreenCatalog.Templates, menu, createAds: false));
            void Step() => host.Run(1, 1f / 60f);
            for (int i = 0; i < 120; i++) Step();
            var popups = PopUp_MainContainer.instance!;
            popups.LevelSelect();
            var select = popups.popup_LevelSelect!;
            // The popup gets up to 180 frames, three seconds, to arm; the assertion after the loop
            // tells a timeout from success.
            for (int i = 0; i < 180 && !select.IsArmed; i++) Step();
            Assert.True(select.IsArmed);
            var picture = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().Single(b => b.selfLevel == LEVEL_TYPE.Level_02_Skateboard);
            // Projecting the picture to screen coordinates sends the choice through ordinary input
            // and hit testing instead of calling the button directly.
            var p = Camera.main!.WorldToScreenPoint(picture.transform.position);
            sim.Press(p.X, p.Y);
            Step();
            sim.Release(p.X, p.Y);
            // The instance can still be another controller while the level loads, so the pattern
            // asks for both the type and a started level, for at most 300 frames.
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

    [Fact]
    public void EscapePausesTheRideAndClosingTheGameMidRunKeepsItsDistanceAsTheRecord()
    {
        // With nothing to throw, no obstacle can end the run before the pause and the record are
        // checked.
        using var s = new Level02Scene(setup: r => r.script_ProfessorController!.list_ItemsPrefab.Clear());
        s.Ride();
        s.RunSeconds(3f);
        s.Sim.Tap(KeyCode.Escape);
        s.Step();
        var pause = PopUp_MainContainer.instance!.popup_Pause!;
        Assert.True(pause.IsOpen);
        // Half a second passes before the position is taken, so the next second measures a settled
        // pause.
        s.Step(30);
        float x = s.Frog.transform.position.X;
        s.RunSeconds(1f);
        Assert.Equal(x, s.Frog.transform.position.X, 4);
        for (int i = 0; i < 120 && !pause.IsArmed; i++) s.Step();
        s.Sim.Tap(KeyCode.Escape);
        s.RunSeconds(1.5f);
        Assert.False(pause.IsOpen);
        s.RunSeconds(1f);
        Assert.True(s.Frog.transform.position.X > x + 0.5f, "riding on after the pause");

        float distance = GameRun.Stats.distance;
        Assert.True(distance > 1f, $"distance {distance}");
        // The record is still zero after several seconds of riding, which shows that the value
        // found below was written by OnGameClose.
        Assert.Equal(0f, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_02_Skateboard));
        s.Root.OnGameClose();
        Assert.Equal(distance, GamesMainConfig.GetLevelRecord(LEVEL_TYPE.Level_02_Skateboard), 3);
    }
}

