/*
 * Checks the pull on the rope: how far the frog can be drawn, how stretch turns into a shot, and
 * what a release or a popup does to a drag. ClampToRope and ShotStrength are called as plain
 * calculations. The other tests run the scene for a second first, then use Pull and Lift. A
 * release close to the hook keeps the frog connected and swinging, while one far out frees it and
 * raises OnCharacterControllerJump, so counting that event tells the two apart.
 */
using HopLab.Levels.Level04;

namespace HopLab.Tests.Levels.Level04;

public class Level04RopeTests
{
    [Theory]
    [InlineData(1.0f, 0.6f)]   // too far: held at the farthest stretch
    [InlineData(0.05f, 0.1f)]  // too near: held at the nearest
    [InlineData(0.4f, 0.4f)]   // within the range: where the finger puts it
    public void PullIsHeldWithinTheRopesRangeInTheFingersDirection(float pulled, float held)
    {
        var point = new Vector3(0.3f, 0.5f, 0f);
        var dir = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
        // The last argument is the allowed range, 0.1 to 0.6, measured in X and Y. The Z of -0.5
        // comes in with the pulled point and must come out unchanged.
        var at = Level_04_CharacterController.ClampToRope(point, point + new Vector3(dir * pulled, -0.5f), new Vector2(0.1f, 0.6f));
        Assert.Equal(held, Level04Scene.Distance2D(point, at), 4);
        var got = Vector2.Normalize(new Vector2(at.X - point.X, at.Y - point.Y));
        Assert.Equal(dir.X, got.X, 4);
        Assert.Equal(dir.Y, got.Y, 4);
        Assert.Equal(-0.5f, at.Z);
    }

    /// <summary>
    /// The share is 0 up to a stretch of 0.3 and 1 from 0.6 on; 0.45 lies halfway, so (0.45 - 0.3)
    /// / 0.3 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1f)]
    [InlineData(0.75f, 1f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.2f, 0f)]
    public void ShotGrowsWithTheStretchFromNoneToFull(float stretch, float share)
    {
        // Made without a scene, so the result rests on the controller's own default values.
        var frog = new Level_04_CharacterController();
        Assert.Equal(share, frog.ShotStrength(stretch), 4);
    }

    [Fact]
    public void FingerPullingFarHoldsTheFrogAtTheFarthestStretchAndStretchesTheRope()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var point = s.HookPoint;
        // The finger goes twice as far as the rope allows, so the frog stays behind it. The drawn
        // rope must match the frog's distance of 0.6 and not the finger's.
        s.Pull(new Vector2(0f, -1.2f));
        Assert.True(s.Frog.IsDragging);
        Assert.Equal(0.6f, Level04Scene.Distance2D(point, s.Frog.transform.position), 2);
        Assert.Equal(RigidbodyType2D.Kinematic, s.Frog.selfRigidbody2D!.bodyType);
        Assert.Equal(0.6f, s.Frog.spriteRope!.size.Y, 2);
    }

    [Fact]
    public void ReleaseWithinTheDeadZoneGoesBackToSwingingWithoutAShot()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var hook = s.Frog.Script_ConnectPoint;
        var point = s.HookPoint;
        int jumps = 0;
        s.Frog.OnCharacterControllerJump += () => jumps++;
        s.Pull(new Vector2(0.12f, -0.1f));
        // Makes sure the pull really ended inside the dead zone; farther out, the checks below
        // would be looking at a shot.
        float d = Level04Scene.Distance2D(point, s.Frog.transform.position);
        Assert.InRange(d, 0.1f, 0.35f);
        s.Lift();
        Assert.Equal(0, jumps);
        Assert.Same(hook, s.Frog.Script_ConnectPoint);
        Assert.True(s.Frog.selfSpringJoint2D!.enabled);
        Assert.Equal(RigidbodyType2D.Dynamic, s.Frog.selfRigidbody2D!.bodyType);
        s.RunSeconds(3f);
        // swung back under its hook
        Assert.Same(hook, s.Frog.Script_ConnectPoint);
        Assert.InRange(point.Y - s.Frog.transform.position.Y, 0.1f, 0.3f);
    }

    [Fact]
    public void ReleaseFarOutShootsTheFrogThroughItsHookWithTheFullImpulse()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var point = s.HookPoint;
        int jumps = 0;
        s.Frog.OnCharacterControllerJump += () => jumps++;
        s.Pull(new Vector2(0.3f, -1f));
        var at = s.Frog.transform.position;
        // Worked out before the lift, because the shot moves the frog at once. Held below and to
        // the right of the hook, it must fly up and to the left.
        var through = Vector2.Normalize(new Vector2(point.X - at.X, point.Y - at.Y));
        var body = s.Frog.selfRigidbody2D!;
        s.Lift();
        Assert.Equal(1, jumps);
        Assert.Null(s.Frog.Script_ConnectPoint);
        Assert.False(s.Frog.spriteRope!.enabled);
        Assert.False(s.Frog.selfBodyCollider!.isTrigger);
        Assert.False(s.Frog.selfSpringJoint2D!.enabled);
        // one physics step of gravity has already pulled at it
        var v = body.velocity;
        // An impulse on a body at rest gives a speed of impulse over mass. The full impulse
        // applies because the finger went about 1.04 away, so the stretch is held at 0.6, where
        // the share is 1.
        float expected = s.Frog.maxImpulse / body.mass;
        Assert.Equal(expected, v.Length(), 1);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), through) > 0.99f);
    }

    [Fact]
    public void DragHeldWhenAPopupOpensEndsWhenItClosesAndTheFrogSwingsAgain()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        var hook = s.Frog.Script_ConnectPoint;
        s.Pull(new Vector2(0f, -0.5f));
        Assert.True(s.Frog.IsDragging);
        s.Root.PopUpShowStartBeforeDelay(s.Root);
        // The order matters: the lift must fall between show and hide, so that closing the popup,
        // and not the release, is what ends the drag.
        s.Lift(); // unseen: the dispatcher waits while the popup is up
        s.Step(10);
        s.Root.PopUpHideComplete(s.Root);
        var dispatcher = s.Root.script_TouchableObjectController!;
        Assert.Empty(dispatcher.list_moving_objects);
        Assert.False(s.Frog.IsDragging);
        Assert.Same(hook, s.Frog.Script_ConnectPoint);
        Assert.Equal(RigidbodyType2D.Dynamic, s.Frog.selfRigidbody2D!.bodyType);

        var before = s.Frog.transform.position;
        // Moves the mouse with no finger down. A drag left over would take the frog along, and it
        // would not end within 0.15 of its hook.
        s.Move(before + new Vector3(0.8f, 0.6f, 0f));
        s.Step(3);
        s.RunSeconds(2f);
        Assert.Same(hook, s.Frog.Script_ConnectPoint);
        Assert.InRange(s.Frog.transform.position.X - hook!.Point.X, -0.15f, 0.15f);
    }

    [Fact]
    public void FrogInFlightCannotBePulledEvenAfterAPopup()
    {
        using var s = new Level04Scene();
        s.Start();
        s.RunSeconds(1f);
        s.Pull(new Vector2(0f, -1f));
        s.Lift();
        s.Step(5);
        Assert.Null(s.Frog.Script_ConnectPoint);
        s.Root.PopUpShowStartBeforeDelay(s.Root);
        s.Root.PopUpHideComplete(s.Root);
        // Presses right on the flying frog, so a missed aim cannot be the reason that no drag
        // starts.
        s.Press(s.FrogCentre);
        s.Step();
        Assert.False(s.Frog.IsDragging);
        Assert.Empty(s.Root.script_TouchableObjectController!.list_moving_objects);
    }
}
