/*
 * Checks two ways into the parachute level: tapping its picture in the menu's level select, and
 * looking it up by name in the screen catalog.
 */
using HopLab.App;
using HopLab.Levels.Level05;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;

namespace HopLab.Tests.Levels.Level05;

public class Level05EntryTests
{
    [Fact]
    public void ParachutePictureInTheLevelSelectLeadsIntoTheParachuteLevel()
    {
        using var s = new MenuScene(LEVEL_TYPE.Menu);
        s.RunSeconds(MenuScene.StartTime);
        var popup = PopUp_MainContainer.instance!.popup_LevelSelect!;
        PopUp_MainContainer.instance.LevelSelect();
        s.RunSeconds(2f);
        // Single makes the test fail both when the level has no picture and when it has two.
        var picture = popup.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().Single(b => b.selfLevel == LEVEL_TYPE.Level_05_Fly);
        s.Tap(picture);
        // The change of screen takes time, so the current controller is read only after three
        // seconds.
        s.RunSeconds(3f);
        var level = Assert.IsType<Level_05_General>(GamesMainTouchableController.instance);
        Assert.True(level.isLevelStart);
        Assert.NotNull(level.script_CharacterController as Level_05_CharacterController);
    }

    [Fact]
    public void ParachuteLevelCanBeStartedByName()
    {
        Assert.Contains("Level_05_Fly", ScreenCatalog.Names());
        Assert.Equal(LEVEL_TYPE.Level_05_Fly, ScreenCatalog.StartTemplate("Level_05_Fly")!.currentLevel);
    }
}
