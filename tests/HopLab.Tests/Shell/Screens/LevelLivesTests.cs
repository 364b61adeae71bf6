/*
 * Follows the frog's lives in a headless level from the first death to the failure popup. Die
 * kills the frog and runs past the death delay; then the level takes a life and respawns the frog,
 * offers the extra life or ends the run. The count starts at 2 and goes through 1 and 0 to -1,
 * which it reaches when the extra life is spent too. An armed popup holds time at 0, so the tests
 * step frames until it is armed or closed.
 */
using HopLab.Popups;
using HopLab.Shell.Screens;

namespace HopLab.Tests.Shell.Screens;

public class LevelLivesTests
{
    [Fact]
    public void TwoLivesRespawnThenOfferTheExtraLifeThenEndWithTheFailurePopup()
    {
        using var s = new LevelLifeScene();
        var popups = s.Popups;

        // The default wait of 0.6 s outlasts the bare frog's 0.5 s delay, so the respawn is
        // already done when this returns.
        s.Die();
        Assert.True(s.Frog.gameObject.activeSelf);
        Assert.Equal(1, s.Root.levelLifeCount);
        Assert.False(popups.popup_GetLife!.IsOpen);

        s.Die();
        Assert.True(popups.popup_GetLife.IsOpen);
        Assert.Equal(0, s.Root.levelLifeCount);
        s.UntilArmed(popups.popup_GetLife);
        Assert.Equal(0f, Time.timeScale);
        s.Tap(LevelLifeScene.ButtonOf(popups.popup_GetLife, PopUp_Buttons.POPUP_BUTTON_TYPE.show_adv));
        s.UntilClosed(popups.popup_GetLife);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.Frog.gameObject.activeSelf);
        // The extra life brings the frog back without raising the count, so the next death takes
        // it from 0 to -1.
        Assert.Equal(0, s.Root.levelLifeCount);

        // with the extra life spent the next failure ends the run: no second offer
        s.Die();
        Assert.True(popups.popup_Fail!.IsOpen);
        Assert.False(popups.popup_GetLife.IsOpen);
        Assert.Equal(-1, s.Root.levelLifeCount);
    }

    [Fact]
    public void DecliningTheExtraLifeShowsTheFailurePopupOnlyAfterTheSlideOut()
    {
        using var s = new LevelLifeScene();
        var popups = s.Popups;
        s.Die();
        s.Die();
        s.UntilArmed(popups.popup_GetLife!);
        s.Tap(LevelLifeScene.ButtonOf(popups.popup_GetLife!, PopUp_Buttons.POPUP_BUTTON_TYPE.close));
        // Long enough for the slide-out to begin but not to end, so the failure popup must still
        // be waiting.
        s.RunSeconds(0.6f);
        Assert.True(popups.popup_GetLife!.IsHiding);
        Assert.False(popups.popup_Fail!.IsOpen);

        s.UntilClosed(popups.popup_GetLife);
        Assert.True(popups.popup_Fail.IsOpen);
        Assert.False(s.Frog.gameObject.activeSelf);
        // the failure popup holds the screen: the level's own buttons stay dead under it
        Assert.True(s.Root.script_TouchableObjectController!.isWait);
        s.UntilArmed(popups.popup_Fail);
        // The offer and the failure popup follow each other, and a dim left over from the first
        // would darken the screen twice. One sprite at 200/255, about 0.78, shows that they did
        // not stack.
        var dims = Object.FindObjectsOfType<SpriteRenderer>().Where(r => r.name == "PopUp_FadeSprite").ToList();
        var dim = Assert.Single(dims);
        Assert.Equal(200f / 255f, dim.color.a, 4);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void ADeathInTheRespawnBubbleCostsNoLife()
    {
        using var s = new LevelLifeScene(withRespawn: true);
        // This death is an ordinary one: it takes the count from 2 to 1 and starts the flight
        // back.
        s.Die();
        Assert.Equal(1, s.Root.levelLifeCount);
        // the frog flies back in its bubble
        s.RunSeconds(0.5f);
        Assert.True(s.Frog.script_CharacterBubble!.IsShow);
        s.Frog.Die();
        s.RunSeconds(0.6f);
        Assert.Equal(1, s.Root.levelLifeCount);
        Assert.True(s.Frog.gameObject.activeSelf);
        Assert.False(s.Popups.popup_GetLife!.IsOpen);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1.5f)]
    public void PausingDuringTheDeathDelayFreezesIt(bool dieEffect, float delay)
    {
        using var s = new LevelLifeScene(dieEffect: dieEffect);
        s.Frog.Die();
        // Leaves 0.2 s of the delay to run in both cases: 0.3 s of 0.5 or 1.3 s of 1.5 has passed
        // when the pause opens.
        s.RunSeconds(delay - 0.2f);
        s.Popups.Pause();
        s.UntilArmed(s.Popups.popup_Pause!);
        // Longer than either delay, so one that ran on real time would end here and cost a life.
        s.RunSeconds(3f);
        Assert.False(s.Frog.gameObject.activeSelf);
        Assert.Equal(2, s.Root.levelLifeCount);

        s.Tap(LevelLifeScene.ButtonOf(s.Popups.popup_Pause!, PopUp_Buttons.POPUP_BUTTON_TYPE.resume));
        s.UntilClosed(s.Popups.popup_Pause!);
        Assert.False(s.Frog.gameObject.activeSelf);
        // Covers the 0.2 s left over. A delay that started afresh on resume would need at least
        // 0.5 s and fail the next check.
        s.RunSeconds(0.25f);
        Assert.True(s.Frog.gameObject.activeSelf);
        Assert.Equal(1, s.Root.levelLifeCount);
    }

    [Fact]
    public void AReloadStartsAgainWithTwoLivesAndTheStoredTutorialState()
    {
        using var s = new LevelLifeScene(tutorialDone: false);
        var first = s.Root;
        Assert.True(first.isNeedShowTutorial);
        Assert.NotNull(first.tutorialHand);
        first.TutorialHandHide(true);
        s.RunSeconds(0.5f);
        s.Die();
        Assert.Equal(1, first.levelLifeCount);

        first.OnLevelReload();
        s.RunSeconds(2.5f);
        // Root looks up the live instance, so it now gives the new level while first still points
        // to the old one.
        var second = s.Root;
        Assert.NotSame(first, second);
        Assert.Equal(LevelsMainClass.DefaultLifeCount, second.levelLifeCount);
        Assert.False(second.isNeedShowTutorial);
        Assert.Null(second.tutorialHand);
        Assert.True(second.isLevelStart);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AFailureWhileTheLevelIsBeingLeftIsIgnored()
    {
        using var s = new LevelLifeScene();
        // With no lives left, this death would bring up the failure popup if the level were not
        // being left.
        s.Root.levelLifeCount = 0;
        s.Frog.Die();
        // Leaving starts inside the death delay, so the failure comes due during the exit and must
        // not lower the count to -1.
        s.Root.OnLevelBack();
        s.RunSeconds(0.6f);
        Assert.False(s.Popups.popup_Fail!.IsOpen);
        Assert.Equal(0, s.Root.levelLifeCount);
    }
}
