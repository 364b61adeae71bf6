/*
 * Checks the tutorial hand and the respawn of the skateboard level. A hand appears when the frog
 * comes near a barrier that still has IsShowTutorial set, and it stops time until a tap hides it;
 * the second answered hand marks the tutorial as learned. After a death the frog goes through a
 * respawn during which touches are ignored, and then waits for a tap as at the first start. The
 * tests place barriers themselves, so the moment of each hand and each death is under their
 * control.
 */
using HopLab.App;
using HopLab.Levels.Level02;
using HopLab.Shell;
using BT = HopLab.Levels.Level02.Level_02_ParalaxItem_Barrier.BARRIER_TYPE;

namespace HopLab.Tests.Levels.Level02;

public class Level02TutorialAndRespawnTests
{
    /// <summary>
    /// Makes a scene without thrown objects, so only barriers added by a test appear, and with a
    /// hundred lives, so a death leads to a respawn.
    /// </summary>
    static Level02Scene Quiet(bool tutorialLearned = true)
        => new(tutorialLearned: tutorialLearned, setup: r =>
        {
            r.script_ProfessorController!.list_ItemsPrefab.Clear();
            r.levelLifeCount = 100;
        });

    /// <summary>Runs until a hand is up, or gives up after <paramref name="seconds"/>.</summary>
    static bool WaitForHand(Level02Scene s, float seconds)
    {
        // The limit is counted in frames, 60 to the second, and not in game time, because a hand
        // sets the time scale to zero.
        for (int i = 0; i < seconds * 60 && s.Root.tutorialHand == null; i++) s.Step();
        return s.Root.tutorialHand != null;
    }

    [Fact]
    public void AHandComesBeforeAnObstacleOnceAndTheSecondTapOnOneCountsTheTutorialLearned()
    {
        using var s = Quiet(tutorialLearned: false);
        s.Ride();
        Assert.Null(s.Root.tutorialHand);
        s.Controller.AddBarrierItem(BT.cactus);
        var first = Assert.Single(s.Barriers());
        Assert.True(first.IsShowTutorial);

        Assert.True(WaitForHand(s, 5f));
        // The barrier's flag is used up when its hand appears, not when the player answers it.
        Assert.False(first.IsShowTutorial);
        Assert.Equal(0f, Time.timeScale);
        var f = s.Frog.transform.position;
        Assert.InRange(Vector2.Distance(new Vector2(first.transform.position.X, first.transform.position.Y), new Vector2(f.X, f.Y)), 0f, Level_02_General.HandDistance);
        Assert.Equal(0, s.Root.tutorialHand!.CycleNumber);
        // the tap hides the hand and jumps over the obstacle
        s.Tap();
        Assert.Null(s.Root.tutorialHand);
        Assert.Equal(1f, Time.timeScale);
        // One answered hand is not enough; the tutorial stays on until the second.
        Assert.True(s.Root.isNeedShowTutorial);
        // Three seconds bring the frog past the barrier, so the absence of a death shows that a
        // tap at the hand's moment clears it.
        s.RunSeconds(3f);
        Assert.Equal(0, GameApp.Stats.deaths);

        s.Controller.AddBarrierItem(BT.smoke);
        Assert.True(WaitForHand(s, 5f));
        Assert.Equal(1, s.Root.tutorialHand!.CycleNumber);
        s.Tap();
        // The second tap clears the need for a tutorial and stores it as learned, so the third
        // barrier below must bring no hand.
        Assert.False(s.Root.isNeedShowTutorial);
        Assert.True(GamesMainConfig.IsTutorialShow(LEVEL_TYPE.Level_02_Skateboard));
        s.RunSeconds(3f);
        Assert.Equal(0, GameApp.Stats.deaths);
        s.Controller.AddBarrierItem(BT.crew);
        Assert.False(WaitForHand(s, 5f));
    }

    [Fact]
    public void AHandThatIsUpKeepsItsPlaceInTheViewWhenTheWindowChangesShape()
    {
        using var s = Quiet(tutorialLearned: false);
        s.Ride();
        s.Controller.AddBarrierItem(BT.cactus);
        Assert.True(WaitForHand(s, 5f));
        var hand = s.Root.tutorialHand!.transform;
        // A quarter of the view's width from the centre is halfway to the right edge; the camera
        // size turns it into world units.
        Assert.Equal(s.Cam.transform.position.X + s.View.X * 0.25f * s.Cam.orthographicSize, hand.position.X, 3);
        float camX = s.Cam.transform.position.X;
        Screen.SetSize(720, 1280);
        try
        {
            s.Step(2);
            Assert.True(s.Cam.transform.position.X < camX - 1f, "the narrow view keeps the frog at its left edge");
            Assert.Same(hand, s.Root.tutorialHand!.transform);
            // The same share of the new, narrower view has to hold, so the hand must be placed
            // again although time stands still.
            Assert.Equal(s.Cam.transform.position.X + s.View.X * 0.25f * s.Cam.orthographicSize, hand.position.X, 3);
            Assert.Equal(s.Cam.transform.position.Y + s.View.Y * 0.25f * s.Cam.orthographicSize, hand.position.Y, 3);
            Assert.Equal(0f, Time.timeScale);
        }
        finally
        {
            // The screen size is static and would carry over into other tests, so it is put back
            // even when an assertion fails.
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void AnObstacleThatHadItsHandNeverGivesAnother()
    {
        using var s = Quiet(tutorialLearned: false);
        s.Ride();
        s.Controller.AddBarrierItem(BT.dinamite);
        Assert.True(WaitForHand(s, 5f));
        // the hand goes without a jump: the frog rolls on, still close to the same obstacle, into it
        s.Root.TutorialHandHide(false);
        for (int i = 0; i < 60 * 3 && GameApp.Stats.deaths == 0; i++)
        {
            s.Step();
            Assert.Null(s.Root.tutorialHand);
        }
        Assert.Equal(1, GameApp.Stats.deaths);
        // The counter was raised once, by the only hand that appeared.
        Assert.Equal(1, s.Root.tutorialCicle);
    }

    [Fact]
    public void TouchesDuringTheRespawnDoNothingAndTheFrogWaitsOnTheSurfaceAtTheLeftOfTheView()
    {
        using var s = Quiet();
        s.Ride();
        s.RunSeconds(2f);
        s.Frog.Die();
        Assert.True(s.Frog.IsRespoundProcess);
        int taps = 0;
        for (int i = 0; i < 60 * 30 && s.Frog.IsRespoundProcess; i++)
        {
            s.Step();
            // The tap comes every tenth frame, so several fall into different moments of the
            // respawn, and each must leave the frog disabled and kinematic.
            if (i % 10 == 0)
            {
                s.Tap();
                taps++;
                Assert.False(s.Frog.IsEnableFlag);
                Assert.Equal(RigidbodyType2D.Kinematic, s.Body.bodyType);
                Assert.False(s.Professor.IsThrowPending);
            }
        }
        // Without this check a respawn that ended at once would pass with hardly a tap tested;
        // four taps need at least 31 frames.
        Assert.True(taps > 3);
        Assert.False(s.Frog.IsRespoundProcess);
        s.Step(5);
        // waiting, disabled, at the camera's left edge on the grass
        Assert.False(s.Frog.IsEnableFlag);
        var p = s.Frog.transform.position;
        float halfWidth = s.Frog.script_objectSizeGetter!.ObjectRect.width * 0.5f;
        float left = s.Cam.transform.position.X - s.View.X * 0.5f * s.Cam.orthographicSize;
        Assert.Equal(left + halfWidth + Level_02_ParalaxController.LeftEdgeGap, p.X, 2);
        // The waiting frog is placed lower than the curve by RespoundDrop, so the surface height
        // alone would not match.
        Assert.Equal(s.Terrain.GetPoint(p.X).Y - Level_02_ParalaxController.RespoundDrop, p.Y, 2);

        s.Tap();
        Assert.True(s.Frog.IsEnableFlag);
        // The professor's timer starts again with the ride, not with the end of the respawn.
        Assert.True(s.Professor.IsThrowPending);
        float x = p.X;
        s.RunSeconds(1.5f);
        Assert.True(s.Frog.transform.position.X > x + 1f);
    }
}
