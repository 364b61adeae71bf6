using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Popups;
using HopLab.Tests.Shell.Screens;
using BUTTON = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Tests.Keys;

/// <summary>Every popup answered by keys or gamepad: the focus comes up on it, moves among its buttons, and the press taps.</summary>
public class KeyPopupTests
{
    static GameObject ButtonOf(PopUp_Controller popup, BUTTON type) => LevelLifeScene.ButtonOf(popup, type).gameObject;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseOpensOnTheBackKeyAndResumesFromItsFocusedButton(bool pad)
    {
        using var s = new LevelLifeScene();
        var keys = new KeyDriver(s.Sim, () => s.Step(), pad);
        var pause = s.Popups.popup_Pause!;
        // the pad's start is the level's pause, as Escape is
        if (pad) { s.Sim.PadTap(PadButton.Start); s.Step(); } else s.Escape();
        Assert.True(pause.IsOpen);
        s.UntilArmed(pause);
        s.Step(4);
        // keys were in use when it came: the focus is on it at once, on the way back into the game
        Assert.Same(ButtonOf(pause, BUTTON.resume), KeyDriver.Focus!.Focused);
        Assert.True(KeyDriver.Ring!.RingShown);
        keys.Press();
        s.UntilClosed(pause);
        Assert.Equal(1f, Time.timeScale);
        Assert.IsType<ProbeLevel>(GamesMainTouchableController.instance);
        // back in the level the keys steer again, not a focus
        Assert.IsNotType<HopLab.Keys.FocusScheme>(KeyDriver.Keys.Scheme);
    }

    [Fact]
    public void TheExtraLifeAndTheFailurePopupsAreAnsweredByKeys()
    {
        using var s = new LevelLifeScene();
        var keys = new KeyDriver(s.Sim, () => s.Step());
        var popups = s.Popups;
        s.Die();
        s.Die();
        var offer = popups.popup_GetLife!;
        s.UntilArmed(offer);
        keys.Down();
        // a press the child did not look at never starts a video: the focus starts on the way on without one
        Assert.Same(ButtonOf(offer, BUTTON.close), KeyDriver.Focus!.Focused);
        keys.Press();
        for (float t = 0f; t < 6f && !popups.popup_Fail!.IsArmed; t += LevelLifeScene.Frame) s.Step();
        var fail = popups.popup_Fail!;
        Assert.True(fail.IsArmed, "declining the extra life did not lead to the failure popup");
        s.Step(2);
        keys.FocusOn(ButtonOf(fail, BUTTON.restart));
        var before = GamesMainTouchableController.instance;
        keys.Press();
        s.UntilClosed(fail);
        s.RunSeconds(2.5f);
        Assert.NotSame(before, GamesMainTouchableController.instance);
        Assert.IsType<ProbeLevel>(GamesMainTouchableController.instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALevelIsChosenFromTheLevelSelectByKeys(bool pad)
    {
        using var s = new LevelLifeScene(start: LEVEL_TYPE.Menu);
        var keys = new KeyDriver(s.Sim, () => s.Step(), pad);
        var select = s.Popups.popup_LevelSelect!;
        s.Popups.LevelSelect();
        s.UntilArmed(select);
        keys.Right();
        Assert.Contains(KeyDriver.Focus!.Focused, select.list_PopUpsButton.Select(b => b.gameObject));
        var level = select.list_PopUpsButton.OfType<PopUp_ButtonsLevelSelect>().First(b => b.selfLevel == LevelLifeScene.Level);
        keys.FocusOn(level.gameObject);
        keys.Press();
        Assert.Equal(LevelLifeScene.Level, select.SelectLevel);
        s.UntilClosed(select);
        s.RunSeconds(2.5f);
        Assert.IsType<ProbeLevel>(GamesMainTouchableController.instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinCounterOpensTheOfferByKeysAndTheBackKeyClosesIt(bool pad)
    {
        using var s = new OfferScene();
        var keys = new KeyDriver(s.Scene.Sim, () => s.Scene.Step(), pad);
        s.RunSeconds(2f);
        keys.Down();
        keys.FocusOn(s.Coins.gameObject);
        keys.Press();
        s.RunSeconds(1.5f);
        Assert.True(s.Offer.IsArmed);
        Assert.Contains(KeyDriver.Focus!.Focused, s.Offer.list_PopUpsButton.Select(b => b.gameObject));
        var first = KeyDriver.Focus.Focused!.GetComponent<PopUp_Buttons>()!.selfButtonType;
        Assert.True(first is not BUTTON.buy and not BUTTON.show_adv, $"the offer's focus starts on {first}");
        keys.Back();
        s.RunSeconds(1.5f);
        Assert.False(s.Offer.IsOpen);
        Assert.Equal(0, s.VideosAsked);
        // the room is still there, and its focus comes back on its own buttons
        keys.Down();
        Assert.NotNull(KeyDriver.Focus!.Focused);
        Assert.DoesNotContain(KeyDriver.Focus.Focused, s.Offer.list_PopUpsButton.Select(b => b.gameObject));
    }
}
