/*
 * Drives the road level with its tutorial not yet learned and checks the teaching hand. The first
 * test walks four cycles in order: each tries the gestures not taught there, gives the taught one,
 * and lets the hop end before the next hand is read. Time stands at scale 0 while a hand waits and
 * returns to 1 with the right gesture. The second test checks only where the hand is placed
 * against the camera.
 */
using HopLab.Hud;
using HopLab.Levels.Level03;
using HopLab.Shell;
using SWIPE = HopLab.TouchInput.TouchableObjectController.SWIPE_DIRECTION;

namespace HopLab.Tests.Levels.Level03;

public class Level03TutorialTests
{
    /// <summary>
    /// Ends when the jump flag drops or after 60 steps, so a jump that never lands cannot hang the
    /// test. The next cycle looks for its hand right after the last step here.
    /// </summary>
    static void Hop(Level03Scene s)
    {
        for (int i = 0; i < 60 && s.Frog.isJump; i++) s.Step();
        s.Step();
    }

    [Fact]
    public void TheHandTeachesTwoTapsThenLeftThenRightAndOnlyTheRightCompletesIt()
    {
        using var s = new Level03Scene(tutorialLearned: false);
        s.Start();
        var frog = s.Frog;
        for (int cycle = 0; cycle <= 3; cycle++)
        {
            var hand = s.Root.tutorialHand;
            Assert.NotNull(hand);
            Assert.Equal(cycle, hand!.CycleNumber);
            Assert.Equal(0f, Time.timeScale);
            Assert.Equal(TutorialController.RoadAnimation(cycle), hand.skeletonAnimation!.state!.GetCurrent(0)!.Animation.Name);
            var p = frog.transform.position;
            // the gestures it does not teach do nothing
            foreach (var wrong in new[] { SWIPE.None, SWIPE.Down, SWIPE.Left, SWIPE.Right })
            {
                if (Level_03_General.IsTaught(cycle, wrong)) continue;
                s.Swipe(wrong);
                Assert.Same(hand, s.Root.tutorialHand);
                Assert.False(frog.isJump);
            }
            // A tap is sent as a swipe of None.
            var taught = cycle <= 1 ? SWIPE.None : cycle == 2 ? SWIPE.Left : SWIPE.Right;
            s.Swipe(taught);
            Assert.True(frog.isJump);
            Assert.Equal(1f, Time.timeScale);
            bool done = cycle == 3;
            Assert.Equal(!done, s.Root.isNeedShowTutorial);
            Assert.Equal(done, GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_03_Road));
            Hop(s);
            var q = frog.transform.position;
            // p was read before the gesture, so each hop is measured from its own start.
            if (cycle <= 1) Assert.Equal(p.Y - Level_03_General.wayHeight, q.Y, 3);
            else Assert.Equal(p.X + (cycle == 2 ? -0.225f : 0.225f), q.X, 3);
        }
        // learned: no hand after the last hop
        s.Step(5);
        Assert.Null(s.Root.tutorialHand);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheHandStandsAQuarterOfTheViewBelowItsMiddle()
    {
        using var s = new Level03Scene(tutorialLearned: false);
        s.Start();
        var hand = s.Root.tutorialHand!;
        var cam = s.Cam.transform.position;
        Assert.Equal(cam.X, hand.transform.position.X, 3);
        // With a view 2 units high the hand stands 0.5 under the camera's centre.
        Assert.Equal(cam.Y - s.View.Y * 0.25f, hand.transform.position.Y, 3);
    }
}
