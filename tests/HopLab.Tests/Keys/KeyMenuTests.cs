using HopLab.Menu;
using HopLab.Shell;
using HopLab.Tests.Menu;

namespace HopLab.Tests.Keys;

/// <summary>The main menu and the dressing room by keys and gamepad: a focus the arrows move, a press that taps.</summary>
public class KeyMenuTests
{
    static MainMenu_Button ButtonOf(MenuScene s, MainMenu_Button.BUTTON_TYPE type)
        => s.Menu.list_Buttons.Single(b => b.buttonType == type);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstKeyShowsTheFocusOnPlayArrowsMoveItAndThePressTapsWhatHasIt(bool pad)
    {
        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var keys = new KeyDriver(s.Sim, () => s.Step(), pad);
        var play = ButtonOf(s, MainMenu_Button.BUTTON_TYPE.play).gameObject;
        var site = ButtonOf(s, MainMenu_Button.BUTTON_TYPE.site).gameObject;
        Assert.False(KeyDriver.Ring?.RingShown ?? false);

        keys.Down();
        Assert.Same(play, KeyDriver.Focus!.Focused);
        Assert.True(KeyDriver.Ring!.RingShown);
        keys.Right();
        Assert.Same(site, KeyDriver.Focus!.Focused);
        keys.Right(); // nothing further right on the row: the focus stays
        Assert.Same(site, KeyDriver.Focus!.Focused);
        keys.Left();
        Assert.Same(play, KeyDriver.Focus!.Focused);
        // the ring stands around the button it marks
        var rect = KeyDriver.Focus!.FocusRect;
        var centre = Camera.main!.WorldToScreenPoint(play.transform.position);
        Assert.InRange(centre.X, rect.x, rect.x + rect.width);
        Assert.InRange(centre.Y, rect.y, rect.y + rect.height);

        keys.Press();
        Assert.True(s.Menu.isSceneShange);
        s.RunSeconds(2.5f);
        Assert.IsType<DressingRoom_General>(s.Root);
    }

    [Fact]
    public void AHeldPressStaysOnItsButtonAndTapsItWhenLetGo()
    {
        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var keys = new KeyDriver(s.Sim, () => s.Step());
        var play = ButtonOf(s, MainMenu_Button.BUTTON_TYPE.play);
        keys.Down();
        s.Sim.KeyDown(KeyCode.Space);
        s.Step(3);
        Assert.True(play.isTouchDown);
        Assert.False(s.Menu.isSceneShange); // a button taps when it is let go, as under a finger
        keys.Right();
        Assert.Same(play.gameObject, KeyDriver.Focus!.Focused);
        s.Sim.KeyUp(KeyCode.Space);
        s.Step(2);
        Assert.True(s.Menu.isSceneShange);
    }

    [Fact]
    public void TheMouseHidesTheFocusAndTheNextKeyOnlyShowsItAgain()
    {
        using var s = new MenuScene();
        s.RunSeconds(MenuScene.StartTime);
        var keys = new KeyDriver(s.Sim, () => s.Step());
        var play = ButtonOf(s, MainMenu_Button.BUTTON_TYPE.play).gameObject;
        keys.Down();
        keys.Right();
        var focused = KeyDriver.Focus!.Focused;
        Assert.NotSame(play, focused);

        s.Sim.Move(300f, 300f);
        s.Step(2);
        Assert.False(KeyDriver.Ring!.RingShown);
        Assert.True(KeyDriver.Keys.MouseInUse);

        // the press that brings it back does not tap: the child sees first what it would press
        keys.Press();
        Assert.True(KeyDriver.Ring.RingShown);
        Assert.Same(focused, KeyDriver.Focus!.Focused);
        Assert.False(s.Menu.isSceneShange);
        s.RunSeconds(0.5f);
        Assert.IsType<MainMenu_General>(s.Root);
    }

    [Fact]
    public void InTheDressingRoomLeftAndRightPageTheStripAndUpAndDownMoveTheFocus()
    {
        using var s = new MenuScene(LEVEL_TYPE.DressingRoom);
        s.RunSeconds(MenuScene.StartTime);
        var keys = new KeyDriver(s.Sim, () => s.Step(), pad: true);
        keys.Down();
        var first = KeyDriver.Focus!.Focused;
        Assert.NotNull(first);
        int page = s.Scroll.CurrentPage;
        keys.Left(); // the strip pages as its arrows do; the focus stays
        s.RunSeconds(1.5f);
        Assert.Equal(page + 1, s.Scroll.CurrentPage);
        Assert.NotNull(KeyDriver.Focus!.Focused);
        var before = KeyDriver.Focus!.Focused;
        keys.Up();
        keys.Down();
        keys.Next();
        Assert.NotSame(before, KeyDriver.Focus!.Focused);
        Assert.True(KeyDriver.Focus!.Targets.Count >= 3, "the room's back, arrows and item buttons");
        // escape (the pad's east) is the room's back, as everywhere
        keys.Back();
        s.RunSeconds(2.5f);
        Assert.IsType<MainMenu_General>(s.Root);
    }
}
