/*
 * Lets PopUpBot answer the popups of a running level and follows the way from a death through the
 * extra life and the failure popup to a rebuilt level. The takeExtraLife value picks the branch:
 * with 1 the bot accepts the offer, with 0 it declines. The run figures in GameRun.Stats are
 * static, so the tests compare them with an earlier reading or set them to zero first.
 */
using HopLab.Popups;
using HopLab.Shell;
using HopLab.Shell.Screens;
using HopLab.Tests.Shell.Screens;

namespace HopLab.Tests.Popups;

public class PopUpBotTests
{
    [Fact]
    public void TheBotTakesTheExtraLifeThenRestartsAfterTheFailureAndPlayOnCounts()
    {
        using var s = new LevelLifeScene();
        var bot = s.Popups.gameObject.AddComponent<PopUpBot>();
        bot.takeExtraLife = 1f;
        int startsBefore = GameRun.Stats.levelStarts;
        var firstRoot = s.Root;

        s.Die();
        s.Die();
        Assert.True(s.Popups.popup_GetLife!.IsOpen);
        s.RunSeconds(4f);
        Assert.False(s.Popups.popup_GetLife.IsOpen);
        Assert.True(s.Frog.gameObject.activeSelf);

        s.Die();
        Assert.True(s.Popups.popup_Fail!.IsOpen);
        // the failure popup's restart rebuilds the level behind the black fade
        s.RunSeconds(6f);
        Assert.False(s.Popups.popup_Fail.IsOpen);
        // A different root object shows that the level was built anew and not just resumed.
        Assert.NotSame(firstRoot, s.Root);
        Assert.True(s.Root.isLevelStart);
        Assert.Equal(startsBefore + 1, GameRun.Stats.levelStarts);
        // One tap took the extra life and one pressed restart.
        Assert.Equal(2, bot.taps);
    }

    [Fact]
    public void DecliningTheOfferLeadsToTheFailurePopupWhichTheBotAlsoAnswers()
    {
        using var s = new LevelLifeScene();
        var bot = s.Popups.gameObject.AddComponent<PopUpBot>();
        bot.takeExtraLife = 0f;
        var firstRoot = s.Root;
        s.Die();
        s.Die();
        // Stops at the frame in which the popup opens. A fixed run could go past the bot's answer,
        // and the tap count would then be 2 instead of 1.
        for (float t = 0f; t < 6f && !s.Popups.popup_Fail!.IsOpen; t += LevelLifeScene.Frame) s.Step();
        Assert.True(s.Popups.popup_Fail!.IsOpen, "declining did not lead to the failure popup");
        Assert.Equal(1, bot.taps);
        s.RunSeconds(6f);
        Assert.False(s.Popups.popup_Fail.IsOpen);
        Assert.NotSame(firstRoot, s.Root);
        Assert.True(s.Root.isLevelStart);
        Assert.Equal(2, bot.taps);
    }

    [Fact]
    public void AStallCountsOnlyWhilePlayIsOnAndNothingMoves()
    {
        using var s = new LevelLifeScene();
        s.Distance.AddDistance(1f);
        s.Step();
        GameRun.Stats.longestStallSeconds = 0f;
        s.RunSeconds(2f);
        Assert.InRange(GameRun.Stats.longestStallSeconds, 1.8f, 2.1f);

        // progress breaks the stretch
        s.Distance.AddDistance(1f);
        s.RunSeconds(1f);
        // The figure is a maximum, so one more second leaves it as it was. Had the progress not
        // broken the stretch, it would be near 2 + 1 = 3.
        Assert.InRange(GameRun.Stats.longestStallSeconds, 1.8f, 2.1f);

        // a popup holds the game: no stall is counted under it
        s.Popups.Pause();
        s.RunSeconds(5f);
        Assert.InRange(GameRun.Stats.longestStallSeconds, 1.8f, 2.1f);
    }
}
