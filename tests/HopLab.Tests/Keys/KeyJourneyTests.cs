/*
 * Plays one whole path, from the menu through the dressing room and level select into the road
 * level, with keys or a gamepad only. KeyDriver moves the focus and presses, while the scene's
 * steps and waits let screens change in between.
 */
using HopLab.Menu;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Menu;

namespace HopLab.Tests.Keys;

public class KeyJourneyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheMenuThroughTheDressingRoomAndTheLevelSelectIntoALevelWithoutAMouse(bool pad)
    {
        using var s = new MenuScene(coins: 0);
        var keys = new KeyDriver(s.Sim, () => s.Step(), pad);
        s.RunSeconds(MenuScene.StartTime);
        keys.Down();   // shows the focus on Play
        keys.Press();
        s.RunSeconds(3f);
        var room = Assert.IsType<DressingRoom_General>(s.Root);

        // the worn costume's button plays
        var play = room.GetComponentsInChildren<DressingRoom_ItemButton>().First(b => b.selfButton == DressingRoom_ItemButton.BUTTON_TYPE.play && b.gameObject.activeInHierarchy);
        keys.FocusOn(play.gameObject);
        keys.Press();
        var select = PopUp_MainContainer.instance!.popup_LevelSelect!;
        // Waits at most 240 frames for the popup to arm, then goes on; the assert after the loop
        // tells arming from running out of frames.
        for (int i = 0; i < 240 && !select.IsArmed; i++) s.Step();
        Assert.True(select.IsArmed);
        s.Step(4);
        var road = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().First(b => b.selfLevel == LEVEL_TYPE.Level_03_Road);
        keys.FocusOn(road.gameObject);
        keys.Press();
        s.RunSeconds(4f);
        Assert.Equal(LEVEL_TYPE.Level_03_Road, GamesMainTouchableController.instance!.currentLevel);
        Assert.IsAssignableFrom<LevelsMainClass>(GamesMainTouchableController.instance);
        // Focus keys steer the menus, but inside the road level the active scheme must have
        // changed to swipes.
        Assert.IsType<HopLab.Keys.SwipeScheme>(KeyDriver.Keys.Scheme);
    }
}
