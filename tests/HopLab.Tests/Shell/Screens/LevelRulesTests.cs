/*
 * Checks the rules of a running level for touches, records, distance and ways out, using a probe
 * level in a headless scene. Camera shifts feed the distance bar, and its value is compared with
 * the stored record on game over or on leaving, but not on a reload. The level's back button only
 * opens the pause popup, whose menu button leads out.
 */
using HopLab.Cameras;
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Shell.Screens;

public class LevelRulesTests
{
    /// <summary>
    /// The limit lies between the two closest rows: on a 720 pixel screen a touch at 590.4 gets
    /// through and one at 604.8 does not.
    /// </summary>
    [Theory]
    [InlineData(0.84f, false)]
    [InlineData(0.99f, false)]
    [InlineData(0.82f, true)]
    [InlineData(0.1f, true)]
    public void TouchesInTheTopBandNeverReachTheGame(float viewportY, bool reaches)
    {
        using var s = new LevelLifeScene();
        // left of the centre, clear of the frog and the pause button's column
        s.TapPixel(1280f * 0.3f, 720f * viewportY);
        Assert.Equal(reaches ? 1 : 0, s.Root.gameTouches);
    }

    [Theory]
    [InlineData(10f, 12f, false, 12f)]
    [InlineData(10f, 8f, false, 10f)]
    [InlineData(10f, 12f, true, 12f)]
    [InlineData(10f, 8f, true, 10f)]
    [InlineData(10f, 10f, true, 10f)]
    public void TheRecordIsSavedOnGameOverAndOnBackOnlyWhenGreater(float stored, float run, bool viaBack, float expected)
    {
        using var s = new LevelLifeScene(storedRecord: stored);
        s.Distance.SetDistance(run);
        if (viaBack) s.Root.OnLevelBack();
        else s.Root.OnGameOver();
        Assert.Equal(expected, GamesMainConfig.GetLevelRecord(LevelLifeScene.Level));
    }

    [Fact]
    public void AReloadDoesNotSaveTheRecord()
    {
        using var s = new LevelLifeScene(storedRecord: 3f);
        s.Distance.SetDistance(9f);
        s.Root.OnLevelReload();
        // Runs through the whole reload, so a save made late in the scene change would be caught
        // as well.
        s.RunSeconds(2.5f);
        Assert.Equal(3f, GamesMainConfig.GetLevelRecord(LevelLifeScene.Level));
    }

    [Fact]
    public void CameraShiftsCountDistanceByTheLevelsFactor()
    {
        using var s = new LevelLifeScene();
        var observation = CameraObservation.instance!;
        var cam = observation.transform.position;
        // The bar starts at 0, so a shift of 1.5 units must read as exactly 1.5 times the factor.
        observation.OnCameraPosUpdate(cam + new Vector3(0f, 1.5f, 0f));
        Assert.Equal(1.5f * GamesMainConfig.GetDistanceRangeKoef(LevelLifeScene.Level), s.Distance.curDistance, 4);
    }

    [Fact]
    public void TheBackButtonOfALevelPausesInsteadOfLeaving()
    {
        using var s = new LevelLifeScene();
        s.Tap(s.Root.script_ButtonControl!);
        Assert.True(s.Popups.popup_Pause!.IsOpen);
        Assert.False(s.Root.isSceneShange);
    }

    [Fact]
    public void LeavingThroughThePausePopupEndsOnTheMenuWithTimeRunning()
    {
        using var s = new LevelLifeScene();
        s.Popups.Pause();
        s.UntilArmed(s.Popups.popup_Pause!);
        s.Tap(LevelLifeScene.ButtonOf(s.Popups.popup_Pause!, PopUp_Buttons.POPUP_BUTTON_TYPE.menu));
        s.RunSeconds(3f);
        Assert.IsType<ProbeMenu>(GamesMainTouchableController.instance);
        // Time scale, fade and camera target outlive the level root. Left as they were, the menu
        // would stand frozen or dark, or the camera would hold on to a frog that is gone.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, CameraFadeController.instance!.m_CurrentScreenOverlayColor.a);
        Assert.Null(CameraObservation.instance!.observationObject);
    }
}
