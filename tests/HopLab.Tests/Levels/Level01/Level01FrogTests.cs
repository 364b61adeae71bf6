using HopLab.App;
using HopLab.Audio;

namespace HopLab.Tests.Levels.Level01;

public class Level01FrogTests
{
    [Fact]
    public void PressStartsTheFallSteersFromStandstillAndLiftLeavesTheDrift()
    {
        using var s = new Level01Scene();
        var frog = s.Frog;
        // before the level has started a press does nothing, but a lift still clears the push
        frog.currentVelocity.X = 2f;
        s.Lift();
        Assert.Equal(0f, frog.currentVelocity.X);
        s.Press(1);
        Assert.Equal(RigidbodyType2D.Kinematic, frog.selfRigidbody2D!.bodyType);

        // the frog starts on the left: first toward the middle, where there is room
        s.Start();
        s.Press(1);
        Assert.Equal(RigidbodyType2D.Dynamic, frog.selfRigidbody2D.bodyType);
        s.RunSeconds(0.5f);
        Assert.True(frog.selfRigidbody2D.velocity.X > 0.3f);
        // the other half: the sideways speed starts again from nothing, then the push turns it round
        s.Press(-1);
        Assert.Equal(0f, frog.selfRigidbody2D.velocity.X);
        Assert.Equal(-frog.maxVelocity.X, frog.currentVelocity.X);
        s.RunSeconds(0.3f);
        float vx = frog.selfRigidbody2D.velocity.X;
        Assert.True(vx < -0.3f);
        s.Lift();
        Assert.Equal(0f, frog.currentVelocity.X);
        s.Step();
        Assert.InRange(frog.selfRigidbody2D.velocity.X, vx, -0.1f);
    }

    [Fact]
    public void FallingBelowTheViewKillsAndTheFrogComesBackOnTheLowestIslandInView()
    {
        using var s = new Level01Scene();
        s.Start();
        s.Press(1);
        s.Lift();
        s.Step(5);
        var log = new Level01Scene.SoundLog();
        var cam = s.Cam.transform.position;
        float height = s.Frog.script_objectSizeGetter!.ObjectRect.height;
        // its head still shows (the frog stands on its origin): alive
        s.Frog.transform.position = new Vector3(0f, cam.Y - 1f - height + 0.02f, s.Frog.transform.position.Z);
        s.Frog.selfRigidbody2D!.velocity = Vector2.Zero;
        s.Step(2);
        Assert.True(s.Frog.gameObject.activeSelf);
        s.Frog.transform.position = new Vector3(0f, cam.Y - 1f - height - 0.01f, s.Frog.transform.position.Z);
        s.Step(2);
        log.Collect();
        Assert.False(s.Frog.gameObject.activeSelf);
        Assert.True(s.Frog.IsRespoundProcess);
        Assert.Equal(1, GameApp.Stats.deaths);
        Assert.Contains(SOUND_TYPE.Сommon_LevelFail_Fall, log.played);

        // the first failure respawns: the frog flies to the island the controller names, and waits there
        var marker = s.Controller.GetRespoundObject()!;
        for (int i = 0; i < 60 * 30 && s.Frog.IsRespoundProcess; i++) s.Step();
        Assert.False(s.Frog.IsRespoundProcess);
        var p = s.Frog.transform.position;
        Assert.Equal(marker.transform.position.X, p.X, 3);
        Assert.Equal(marker.transform.position.Y, p.Y, 3);
        Assert.Equal(RigidbodyType2D.Kinematic, s.Frog.selfRigidbody2D.bodyType);
        s.Press(1);
        s.Lift();
        int landings = s.Frog.groundCollicionCount;
        s.RunSeconds(0.5f);
        Assert.Equal(landings + 1, s.Frog.groundCollicionCount); // it stands on a solid top
    }

    [Fact]
    public void RespawnTakesTheLowestIslandAboveTheBorderSkippingBrokenOnes()
    {
        using var s = new Level01Scene();
        s.Start();
        var islands = s.Islands();
        float[] heights = { -0.9f, -0.45f, 0.3f, 0.3f, 0.8f };
        for (int i = 0; i < heights.Length; i++)
        {
            var p = islands[i].transform.position;
            islands[i].transform.position = new Vector3(p.X, heights[i], p.Z);
        }
        islands[2].IsIslandMove = true;
        var camPos = s.Cam.transform.position;
        s.Cam.transform.position = new Vector3(camPos.X, 0.5f, camPos.Z); // the border line is at −0.3

        // equal heights: the first in the list
        Assert.Same(islands[2].respoundGO, s.Controller.GetRespoundObject());
        Assert.False(islands[2].IsIslandMove);
        Assert.True(islands[2].bodyCollider!.enabled);

        // broken (as a clay or ice island at its last landing): never a place to come back to
        islands[2].maxJumpResource = 2;
        islands[2].currentJumpResource = 0;
        Assert.Same(islands[3].respoundGO, s.Controller.GetRespoundObject());

        // nothing left in view: the highest island there is
        s.Cam.transform.position = new Vector3(camPos.X, 50f, camPos.Z);
        var highest = islands[0];
        foreach (var g in islands) if (g.transform.position.Y > highest.transform.position.Y) highest = g;
        Assert.Same(highest.respoundGO, s.Controller.GetRespoundObject());
    }

    [Fact]
    public void TutorialHandPointsToTheSideOfTheNextIsland()
    {
        using var s = new Level01Scene(tutorialLearned: false);
        s.Start();
        var hand = s.Root.tutorialHand;
        Assert.NotNull(hand);
        // the frog waits at −W/4, the next island stands at +W/4
        Assert.Equal(s.View.X * 0.25f, hand!.transform.position.X, 3);
        Assert.Equal(s.Cam.transform.position.Y + 0.15f, hand.transform.position.Y, 3);
        Assert.Equal(0f, Time.timeScale);
        s.Press(1); // the first hand is only hidden, the tutorial is not yet learned
        Assert.Null(s.Root.tutorialHand);
        Assert.True(s.Root.isNeedShowTutorial);
        Assert.Equal(RigidbodyType2D.Dynamic, s.Frog.selfRigidbody2D!.bodyType);
    }

    [Fact]
    public void AfterARespawnTheFirstTapPlaysAndNoHandFreezesTheFrogAgain()
    {
        using var s = new Level01Scene(tutorialLearned: false);
        s.Start();
        s.Press(1); // answers the hand and starts the fall
        s.Lift();
        s.RunSeconds(1f);
        var cam = s.Cam.transform.position;
        s.Frog.transform.position = new Vector3(0f, cam.Y - 3f, s.Frog.transform.position.Z);
        for (int i = 0; i < 60 * 10 && (s.Frog.IsRespoundProcess || !s.Frog.gameObject.activeSelf || s.Frog.transform.position.Y < cam.Y - 2f); i++) s.Step();
        Assert.False(s.Frog.IsRespoundProcess);
        Assert.True(s.Root.tutorialHand != null && !s.Root.tutorialHand.IsHide, "the hand shows the way again after a fall");

        int landings = s.Frog.groundCollicionCount;
        s.Press(1);
        s.Lift();
        s.Step();
        // the tap hid the hand, and the settle onto the respawn island does not bring it back
        Assert.True(s.Root.tutorialHand == null || s.Root.tutorialHand.IsHide);
        Assert.Equal(1f, Time.timeScale);
        s.RunSeconds(3f);
        Assert.True(s.Frog.groundCollicionCount >= landings + 2, $"the frog settles and bounces on ({s.Frog.groundCollicionCount - landings} landings)");
    }
}
