/*
 * Drives the level select popup over a probe menu in a headless game scene. Each test opens the
 * popup through the container, steps until it is armed and takes taps, then picks a level, closes
 * it or presses the back key. The probe menu's nextLevel, isSceneShange and musicStarts show what
 * reached the screen underneath. They are read at separate moments because a choice is handed over
 * only once the popup has slid out.
 */
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Shell.Screens;

namespace HopLab.Tests.Popups;

public class PopUpLevelSelectTests
{
    [Fact]
    public void PicturesWaitBeyondTheEdgeOnTheirSideAndArriveBeforeThePopupIsLive()
    {
        using var s = new LevelLifeScene(start: LEVEL_TYPE.Menu);
        var select = s.Popups.popup_LevelSelect!;
        float edge = UsefulFeatures.CameraSize.X / 2f;
        s.Popups.LevelSelect();
        s.RunSeconds(0.45f);
        foreach (var b in select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>())
        {
            float x = b.transform.localPosition.X, w = b.script_Sprite!.Size.X;
            // x is the picture's centre, so half its width has to clear the edge too: with an edge
            // at 6 and a width of 2 the centre must be at least 7 away.
            Assert.True(MathF.Abs(x) >= edge + w / 2f, $"{b.selfLevel} shows at {x}");
            // A picture that rests at X = 0 has no side of its own and must wait on the right.
            Assert.Equal(MathF.Sign(b.showPos.X == 0f ? 1f : b.showPos.X), MathF.Sign(x));
        }
        s.UntilArmed(select);
        foreach (var b in select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>())
            Assert.Equal(b.showPos.X, b.transform.localPosition.X, 3);
    }

    [Fact]
    public void ChoosingALevelLeavesTheMenuScreenForIt()
    {
        using var s = new LevelLifeScene(start: LEVEL_TYPE.Menu);
        var menu = (ProbeMenu)GamesMainTouchableController.instance!;
        var select = s.Popups.popup_LevelSelect!;
        s.Popups.LevelSelect();
        s.UntilArmed(select);
        var level = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().First(b => b.selfLevel == LevelLifeScene.Level);
        s.Tap(level);
        Assert.Equal(LevelLifeScene.Level, select.SelectLevel);
        // The tap only records the choice; the menu starts to leave when the popup is gone.
        Assert.False(menu.isSceneShange);
        s.UntilClosed(select);
        Assert.Equal(LevelLifeScene.Level, menu.nextLevel);
        Assert.True(menu.isSceneShange);
        s.RunSeconds(2.5f);
        Assert.IsType<ProbeLevel>(GamesMainTouchableController.instance);
    }

    [Fact]
    public void TheBackButtonClosesWithoutAChoiceAndBringsTheScreensMusicBack()
    {
        using var s = new LevelLifeScene(start: LEVEL_TYPE.Menu);
        var menu = (ProbeMenu)GamesMainTouchableController.instance!;
        int music = menu.musicStarts;
        var select = s.Popups.popup_LevelSelect!;
        s.Popups.LevelSelect();
        s.UntilArmed(select);
        s.Tap(LevelLifeScene.ButtonOf(select, PopUp_Buttons.POPUP_BUTTON_TYPE.close));
        // The music restarts with the tap itself, before the slide-out ends.
        Assert.Equal(music + 1, menu.musicStarts);
        s.UntilClosed(select);
        Assert.Equal(LEVEL_TYPE.None, menu.nextLevel);
        Assert.False(menu.isSceneShange);

        // the next showing starts without the old choice, and the back key brings the music back as the button does
        s.Popups.LevelSelect();
        s.UntilArmed(select);
        // With nothing chosen the popup holds Menu, while the menu's nextLevel holds None.
        Assert.Equal(LEVEL_TYPE.Menu, select.SelectLevel);
        s.Escape();
        s.UntilClosed(select);
        Assert.Equal(music + 2, menu.musicStarts);
        Assert.Equal(LEVEL_TYPE.None, menu.nextLevel);
    }
}
