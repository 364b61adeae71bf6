using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Popups;
using HopLab.Tests.Shell.Screens;
using BT = HopLab.Popups.PopUp_Buttons.POPUP_BUTTON_TYPE;

namespace HopLab.Tests.Popups;

public class PopUpFrameworkTests
{
    [Fact]
    public void ButtonsAreDeadDuringTheSlideInAndLiveOnceSettled()
    {
        using var s = new LevelLifeScene();
        var pause = s.Popups.popup_Pause!;
        s.Popups.Pause();
        Assert.Equal(0f, Time.timeScale);
        s.RunSeconds(0.3f);
        var resume = LevelLifeScene.ButtonOf(pause, BT.resume);
        s.Tap(resume);
        s.RunSeconds(1.5f);
        Assert.True(pause.IsOpen);
        Assert.False(pause.IsHiding);
        // it rests at the interface camera's centre
        var gui = CameraController.instance!.GuiCamera!.transform.position;
        Assert.Equal(gui.Y, pause.transform.position.Y, 3);

        s.Tap(resume);
        Assert.True(pause.IsHiding);
        s.UntilClosed(pause);
        Assert.False(pause.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.Root.script_TouchableObjectController!.isWait);
    }

    public static IEnumerable<object[]> EveryPopup() => new[] { new object[] { "pause" }, new object[] { "life" }, new object[] { "fail" }, new object[] { "select" } };

    [Theory]
    [MemberData(nameof(EveryPopup))]
    public void TheBackKeyClosesEachPopupWithoutItsAction(string which)
    {
        using var s = new LevelLifeScene();
        var popups = s.Popups;
        PopUp_Controller popup;
        switch (which)
        {
            case "pause": popups.Pause(); popup = popups.popup_Pause!; break;
            case "life": s.Root.levelLifeCount = 1; s.Die(); popup = popups.popup_GetLife!; break;
            case "fail": s.Root.levelLifeCount = 0; s.Die(); popup = popups.popup_Fail!; break;
            default: popups.LevelSelect(); popup = popups.popup_LevelSelect!; break;
        }
        s.UntilArmed(popup);
        int lives = s.Root.levelLifeCount;
        bool frogShown = s.Frog.gameObject.activeSelf;

        s.Escape();
        Assert.True(popup.IsHiding);
        s.UntilClosed(popup);
        s.RunSeconds(1f);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.Root.isSceneShange);
        Assert.Equal(lives, s.Root.levelLifeCount);
        Assert.Equal(frogShown, s.Frog.gameObject.activeSelf);
        Assert.False(popups.popup_Fail!.IsOpen);
        Assert.False(popups.popup_GetLife!.IsOpen);
        Assert.Equal(0f, PopUp_FadeController.instance!.CurrentOpacity);
        // the level's pause button works again
        s.Tap(s.Root.script_ButtonControl!);
        Assert.True(popups.popup_Pause!.IsOpen);
    }

    [Fact]
    public void TheBackKeyClosesOnlyTheTopPopup()
    {
        using var s = new LevelLifeScene();
        s.Popups.Pause();
        s.UntilArmed(s.Popups.popup_Pause!);
        s.Popups.Fail();
        s.UntilArmed(s.Popups.popup_Fail!);
        s.Escape();
        Assert.True(s.Popups.popup_Fail!.IsHiding);
        Assert.False(s.Popups.popup_Pause!.IsHiding);
    }

    [Fact]
    public void TheLevelSelectStartsHalfASecondAfterTheRequestWhileGameTimeRuns()
    {
        using var s = new LevelLifeScene();
        var select = s.Popups.popup_LevelSelect!;
        float before = Time.time;
        s.Popups.LevelSelect();
        Assert.Contains(AudioController.instance.listPlaySound, p => p.selfMusicType == MUSIC_TYPE.SelectLevel);
        s.RunSeconds(0.45f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time - before > 0.4f);
        Assert.False(select.IsArmed);
        s.RunSeconds(0.1f);
        Assert.Equal(0f, Time.timeScale);
        // live after its show time, whether or not every picture has arrived
        s.RunSeconds(0.75f);
        Assert.False(select.IsArmed);
        s.RunSeconds(0.1f);
        Assert.True(select.IsArmed);
    }

    [Fact]
    public void ANarrowScreenDrawsThePanelAtItsAspectShare()
    {
        // aspect 0.4 with the default range (0.05, 0.75): half size
        using var s = new LevelLifeScene(screenWidth: 288);
        Assert.Equal(0.4f, CameraController.instance!.GuiCamera!.aspect, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), s.Popups.popup_Pause!.scaleContainerGO!.transform.localScale);
    }
}
