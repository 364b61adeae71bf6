/*
 * Plays the tutorial hand through its three cycles in one scene: each cycle checks the hand's
 * number and place and the frozen time, presses the wrong half, then the asked one, and lets the
 * frog fly three frames before lifting. The cycles depend on each other, since each press leaves
 * the fall and the learning state that the next one starts from.
 */
using HopLab.Shell;

namespace HopLab.Tests.Levels.Level05;

public class Level05TutorialTests
{
    [Fact]
    public void HandAsksForTheRightThenTheLeftThenTheRightHalfAndTouchesOnTheOtherHalfAreIgnored()
    {
        using var s = new Level05Scene(tutorialLearned: false);
        s.Start();
        s.ClearWalls();
        var root = s.Root;
        var frog = s.Frog;
        var cam = s.Cam.transform.position;
        int[] sides = { 1, -1, 1 };
        for (int cycle = 0; cycle < sides.Length; cycle++)
        {
            var hand = root.tutorialHand;
            Assert.NotNull(hand);
            Assert.Equal(cycle, hand!.CycleNumber);
            Assert.Equal(0f, Time.timeScale);
            // Read again each cycle, because the hand is placed a quarter of the view aside of and
            // below wherever the camera now is.
            cam = s.Cam.transform.position;
            Assert.Equal(cam.X + s.View.X * 0.25f * sides[cycle], hand.transform.position.X, 3);
            Assert.Equal(cam.Y - s.View.Y * 0.25f, hand.transform.position.Y, 3);

            s.Press(-sides[cycle]); // the other half: nothing happens
            Assert.Same(hand, root.tutorialHand);
            // False only in cycle 0, before a first accepted press has started the fall.
            Assert.Equal(cycle > 0, frog.isStartFall);

            s.Press(sides[cycle]);
            Assert.Null(root.tutorialHand);
            Assert.True(frog.isStartFall);
            Assert.Equal(sides[cycle] * frog.maxSpeedX, frog.curSpeedX);
            Assert.Equal(cycle < 2, root.isNeedShowTutorial);
            s.Step(3);
            s.Lift();
        }
        Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_05_Fly));
        Assert.Null(root.tutorialHand); // learned: no more hands
        Assert.Equal(1f, Time.timeScale);
    }
}
