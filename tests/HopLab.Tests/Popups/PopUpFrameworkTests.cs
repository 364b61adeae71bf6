/*
 * Checks what the pause, extra life, failure and level select popups have in common: they ignore
 * taps until they have settled, stop game time, answer the back key, close from the top and fit
 * the window. Each test opens its popup in a LevelLifeScene; the two theories choose it by a short
 * name in a switch. UntilArmed waits for the popup to go live and UntilClosed for it to be gone,
 * with IsHiding true on the way out. AssertInsideView does the measuring for the layout tests.
 */
using HopLab.Audio;
using HopLab.Cameras;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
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
        // After 0.3 s the popup is still sliding, so the first tap must be lost; the popup being
        // open 1.5 s later proves it.
        s.RunSeconds(0.3f);
        var resume = LevelLifeScene.ButtonOf(pause, BT.resume);
        s.Tap(resume);
        s.RunSeconds(1.5f);
        Assert.True(pause.IsOpen);
        Assert.False(pause.IsHiding);
        // it rests at the interface camera's centre
        var gui = CameraController.instance!.GuiCamera!.transform.position;
        Assert.Equal(gui.Y, pause.transform.position.Y, 3);

        // The same button at the same popup now works, so only the moment of the tap makes the
        // difference.
        s.Tap(resume);
        Assert.True(pause.IsHiding);
        s.UntilClosed(pause);
        Assert.False(pause.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.Root.script_TouchableObjectController!.isWait);
    }

    /// <summary>
    /// The names are the keys of the switch in the test. A name without its own case falls to the
    /// default branch and opens the level select.
    /// </summary>
    public static IEnumerable<object[]> EveryPopup() => new[] { new object[] { "pause" }, new object[] { "life" }, new object[] { "fail" }, new object[] { "select" } };

    /// <summary>
    /// The back key answers each popup as its own way back does: the pause resumes, the extra life is
    /// declined (the failure popup follows), the failure goes home, the level select closes. None leaves
    /// the level without a frog and without a way on.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPopup))]
    public void TheBackKeyAnswersEachPopupAsItsWayBack(string which)
    {
        using var s = new LevelLifeScene();
        var popups = s.Popups;
        PopUp_Controller popup;
        switch (which)
        {
            case "pause": popups.Pause(); popup = popups.popup_Pause!; break;
            // The life count decides what a death opens: with 1 it is the extra life offer, with 0
            // the failure popup.
            case "life": s.Root.levelLifeCount = 1; s.Die(); popup = popups.popup_GetLife!; break;
            case "fail": s.Root.levelLifeCount = 0; s.Die(); popup = popups.popup_Fail!; break;
            default: popups.LevelSelect(); popup = popups.popup_LevelSelect!; break;
        }
        s.UntilArmed(popup);
        // Read once the popup is live, after the death has had its effect, so the later comparison
        // sees only what the back key changed.
        int lives = s.Root.levelLifeCount;
        bool frogShown = s.Frog.gameObject.activeSelf;

        s.Escape();
        Assert.True(popup.IsHiding);
        s.UntilClosed(popup);
        switch (which)
        {
            case "life":
                // declined: the run ends with the failure popup, as after the close button
                s.UntilArmed(popups.popup_Fail!);
                s.Escape();
                s.UntilClosed(popups.popup_Fail!);
                // Declining and then leaving the failure popup ends in the same state as the fail
                // case, so its checks serve both.
                goto case "fail";
            case "fail":
                // home, as the home button does
                Assert.True(s.Root.isSceneShange);
                // The change of scene has only been started when the popup closes; the menu needs
                // this time to arrive.
                s.RunSeconds(2f);
                Assert.Equal(LEVEL_TYPE.Menu, GamesMainTouchableController.instance!.currentLevel);
                Assert.Equal(1f, Time.timeScale);
                return;
        }
        // Only the pause and level select cases get here, since the other two return above. Both
        // must leave the level running as it was before the key.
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
        // Both popups are live, so either could take the key; only the one opened last may.
        s.Escape();
        Assert.True(s.Popups.popup_Fail!.IsHiding);
        Assert.False(s.Popups.popup_Pause!.IsHiding);
    }

    [Fact]
    public void TheLevelSelectStartsHalfASecondAfterTheRequestWhileGameTimeRuns()
    {
        using var s = new LevelLifeScene();
        var select = s.Popups.popup_LevelSelect!;
        // Time.time stands still at time scale 0, so its growth shows that the game goes on during
        // the delay.
        float before = Time.time;
        s.Popups.LevelSelect();
        Assert.Contains(AudioController.instance.listPlaySound, p => p.selfMusicType == MUSIC_TYPE.SelectLevel);
        // 0.45 s is just short of the half second, and the 0.1 s further down carries the total to
        // 0.55 s, past it.
        s.RunSeconds(0.45f);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time - before > 0.4f);
        Assert.False(select.IsArmed);
        s.RunSeconds(0.1f);
        Assert.Equal(0f, Time.timeScale);
        // live after its show time, whether or not every picture has arrived
        s.RunSeconds(0.75f);
        // The request is now 0.45 + 0.1 + 0.75 = 1.3 s old, and 1.4 s at the next check. The popup
        // therefore goes live 0.8 to 0.9 s after its half-second delay.
        Assert.False(select.IsArmed);
        s.RunSeconds(0.1f);
        Assert.True(select.IsArmed);
    }

    [Fact]
    public void ANarrowScreenDrawsThePanelAtItsAspectShareOrLessSoThatItFits()
    {
        // aspect 0.4 with the default range (0.05, 0.75) gives half size; the panel and its buttons need less
        using var s = new LevelLifeScene(screenWidth: 288);
        Assert.Equal(0.4f, CameraController.instance!.GuiCamera!.aspect, 3);
        var pause = s.Popups.popup_Pause!;
        s.Popups.Pause();
        s.UntilArmed(pause);
        float k = pause.scaleContainerGO!.transform.localScale.X;
        // The upper limit is (0.4 − 0.05) / (0.75 − 0.05) = 0.5. The lower one catches a panel
        // that shrinks far more than it has to.
        Assert.True(k <= 0.5f && k > 0.3f, $"scale {k}");
        AssertInsideView(pause);
    }

    /// <summary>Every sprite the popup draws lies inside the window.</summary>
    internal static void AssertInsideView(PopUp_Controller popup)
    {
        var cam = CameraController.instance!.GuiCamera!;
        var c = cam.transform.position;
        // Both are half extents, measured from the camera's centre: at aspect 0.4 a size of 1
        // gives h = 1 and w = 0.4.
        float h = cam.orthographicSize, w = h * cam.aspect;
        foreach (var r in popup.GetComponentsInChildren<SpriteRenderer>())
        {
            // A renderer with no sprite or with zero alpha shows nothing, so its bounds may lie
            // outside the view.
            if (r.sprite == null || r.color.a <= 0f) continue;
            var b = r.bounds;
            // The 0.005 on each side absorbs rounding when a sprite ends exactly at the edge.
            Assert.True(b.min.X >= c.X - w - 0.005f && b.max.X <= c.X + w + 0.005f && b.min.Y >= c.Y - h - 0.005f && b.max.Y <= c.Y + h + 0.005f,
                $"{popup.name}: {r.name} at {b.min}..{b.max} leaves the {2 * w:0.00}x{2 * h:0.00} view");
        }
    }

    public static IEnumerable<object[]> PopupsAndShapes()
    {
        // Four popups at five sizes make twenty cases, with aspects from 540 / 1260 ≈ 0.43 to 1680
        // / 720 ≈ 2.33.
        foreach (var which in new[] { "pause", "life", "fail", "select" })
            foreach (var (w, h) in new[] { (540, 1260), (720, 1280), (800, 800), (1000, 600), (1680, 720) })
                yield return new object[] { which, w, h };
    }

    /// <summary>From 9:21 portrait to 21:9 landscape every popup stands wholly inside the window, nothing of it cut.</summary>
    [Theory]
    [MemberData(nameof(PopupsAndShapes))]
    public void EveryPopupFitsTheWindowAtEveryShape(string which, int width, int height)
    {
        using var s = new LevelLifeScene(screenWidth: width, screenHeight: height);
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
        // A popup can be live before all of its content is in place, so it gets another second
        // before it is measured.
        s.RunSeconds(1f);
        AssertInsideView(popup);
        if (popup is PopUp_LevelSelect select)
        {
            // the pictures and the back button stand apart
            var boxes = select.list_PopUpsButton.Select(b => b.GetComponent<SpriteRenderer>()!.bounds).ToList();
            // Starting j after i compares each pair once and no box with itself. Boxes overlap
            // only if they cross by more than 0.01 on both axes: one ending at x = 1.0 and another
            // starting at 0.995 count as apart.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(boxes[i].min.X < boxes[j].max.X - 0.01f && boxes[j].min.X < boxes[i].max.X - 0.01f
                        && boxes[i].min.Y < boxes[j].max.Y - 0.01f && boxes[j].min.Y < boxes[i].max.Y - 0.01f,
                        $"{select.list_PopUpsButton[i].name} and {select.list_PopUpsButton[j].name} overlap at {width}x{height}");
        }
    }
}
