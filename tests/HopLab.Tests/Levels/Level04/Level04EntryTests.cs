/*
 * Checks two ways into the rope level, by tapping its picture in the level select popup and by
 * looking up its start template by name.
 */
using HopLab.App;
using HopLab.Levels.Level04;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;

namespace HopLab.Tests.Levels.Level04;

public class Level04EntryTests
{
    [Fact]
    public void RopePictureInTheLevelSelectLeadsIntoTheRopeLevel()
    {
        using var s = new MenuScene(LEVEL_TYPE.Menu);
        s.RunSeconds(MenuScene.StartTime);
        var popup = PopUp_MainContainer.instance!.popup_LevelSelect!;
        PopUp_MainContainer.instance.LevelSelect();
        s.RunSeconds(2f);
        // Single throws when the popup has no button for the level or more than one, so the tap
        // cannot land on a wrong choice.
        var rope = popup.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().Single(b => b.selfLevel == LEVEL_TYPE.Level_04_Rope);
        s.Tap(rope);
        // Gives the change of screen time to finish, since the static instance is read next and
        // must by then be the rope level.
        s.RunSeconds(3f);
        var level = Assert.IsType<Level_04_General>(GamesMainTouchableController.instance);
        Assert.Equal(LEVEL_TYPE.Level_04_Rope, level.currentLevel);
        Assert.NotNull(level.Frog!.Script_ConnectPoint);
    }

    [Fact]
    public void RopeLevelCanBeStartedByName()
    {
        var t = ScreenCatalog.StartTemplate("Level_04_Rope");
        Assert.Equal(LEVEL_TYPE.Level_04_Rope, t!.currentLevel);
    }
}
