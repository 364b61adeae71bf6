using HopLab.Shell;

namespace HopLab.Tests.Levels.Level04;

public class Level04TutorialTests
{
    [Fact]
    public void HandShowsThePullOnTheFrogWhileTheGameGoesOnAndIsLearnedAtTheShotUnderItsThirdShowing()
    {
        using var s = new Level04Scene(tutorialLearned: false);
        s.Start();
        for (int showing = 0; showing < 3; showing++)
        {
            var hand = s.Root.tutorialHand;
            Assert.NotNull(hand);
            Assert.Equal(showing, hand!.CycleNumber);
            Assert.Equal(1f, Time.timeScale); // this level keeps running under the hand
            var p = s.HookPoint;
            if (showing == 0)
            {
                // the fingertip is on the hanging frog, beside its hook
                var at = hand.transform.position;
                Assert.Equal(p.X + 0.1f, at.X, 2);
                Assert.Equal(p.Y - 0.3f, at.Y, 2);
            }

            s.Pull(new Vector2(0f, -1f));
            Assert.True(s.Frog.IsDragging);
            s.Lift();
            Assert.Null(s.Root.tutorialHand);
            Assert.Equal(showing == 2, GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_04_Rope));
            if (showing == 2) break;
            // the next hook up takes the frog: a catch shows the hand again
            var hooks = s.HookList();
            hooks.Sort((a, b) => a.Point.Y.CompareTo(b.Point.Y));
            var next = hooks.Find(h => h.Point.Y > p.Y + 0.3f)!;
            s.Hang(next);
            s.RunSeconds(1f); // time runs under the hand
        }
        Assert.False(s.Root.isNeedShowTutorial);
        s.Hang(s.HookList()[^1]);
        s.Step();
        Assert.Null(s.Root.tutorialHand); // learned: no hand at the next catch
    }
}
