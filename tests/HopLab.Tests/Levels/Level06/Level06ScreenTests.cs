/*
 * Walks from the menu into the bubble level as a player would: it opens the level select, waits
 * until it is armed, taps the level's picture and waits for the started level.
 */
using HopLab.App;
using HopLab.Levels.Level06;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;

namespace HopLab.Tests.Levels.Level06;

public class Level06ScreenTests
{
    [Fact]
    public void TheLevelSelectsBalloonPictureLeadsIntoTheBubbleLevelAndItsNameStartsIt()
    {
        Assert.Contains("Level_06_Bubble", ScreenCatalog.Names());
        Assert.Equal(LEVEL_TYPE.Level_06_Bubble, ScreenCatalog.StartTemplate("Level_06_Bubble")!.currentLevel);

        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var select = PopUp_MainContainer.instance!.popup_LevelSelect!;
        PopUp_MainContainer.instance.LevelSelect();
        // The wait is capped and does not fail by itself; if the select never arms, the checks at
        // the end show it.
        for (int i = 0; i < 300 && !select.IsArmed; i++) s.Step();
        var picture = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().Single(b => b.selfLevel == LEVEL_TYPE.Level_06_Bubble);
        s.Tap(picture);
        // Up to 600 steps for the change of scene, until the new controller is the instance and
        // has started.
        for (int i = 0; i < 600 && GamesMainTouchableController.instance is not Level_06_General { isLevelStart: true }; i++) s.Step();
        var level = Assert.IsType<Level_06_General>(GamesMainTouchableController.instance);
        Assert.True(level.isLevelStart);
        Assert.Equal(LEVEL_TYPE.Level_06_Bubble, level.currentLevel);
    }
}
