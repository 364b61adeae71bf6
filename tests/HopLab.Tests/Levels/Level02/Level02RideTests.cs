/*
 * Checks the physics of the ride: the start on the first tap, jumping, gravity, motor speed,
 * landing after a long fall and the frame rate. The tests share one rule of the game, that the
 * wheel's list of collisions decides whether the frog is on the ground, which in turn governs
 * jumps and gravity. Most call Ride, which starts the level, taps once and returns when the wheel
 * has its first contact. The start test calls Start and Tap separately, because it compares the
 * state on both sides of that tap.
 */
using HopLab.Audio;
using HopLab.Levels.Level02;

namespace HopLab.Tests.Levels.Level02;

public class Level02RideTests
{
    [Fact]
    public void FirstTapStartsTheRideTheProfessorsTimerAndTheRollingSound()
    {
        using var s = new Level02Scene();
        // The level is started but not yet tapped, so the frog has to be waiting: kinematic, wheel
        // collider off, camera script off and no throw on the timer.
        s.Start();
        Assert.False(s.Frog.IsEnableFlag);
        Assert.Equal(RigidbodyType2D.Kinematic, s.Body.bodyType);
        Assert.False(s.Wheel.selfCircleCollider2D!.enabled);
        Assert.False(s.Frog.script_CharacterCamera!.enabled);
        Assert.False(s.Professor.IsThrowPending);
        var log = new Level02Scene.SoundLog();

        s.Tap();
        // No frame is stepped between the tap and these checks, so the whole switch to riding has
        // to happen inside the tap itself.
        log.Collect();
        Assert.True(s.Frog.IsEnableFlag);
        Assert.Equal(RigidbodyType2D.Dynamic, s.Body.bodyType);
        Assert.True(s.Wheel.selfCircleCollider2D.enabled);
        Assert.True(s.Frog.script_CharacterCamera.enabled);
        Assert.True(s.Professor.IsThrowPending);
        Assert.Contains(SOUND_TYPE.Level_02_SkateboardMove, log.played);
        var rolling = AudioController.instance.listPlaySound.Find(p => p.selfSoundType == SOUND_TYPE.Level_02_SkateboardMove);
        Assert.NotNull(rolling);
        // The sound has to loop because the rolling lasts as long as the ride does.
        Assert.True(rolling!.isLoop);

        // it rolls right by itself
        float x = s.Frog.transform.position.X;
        s.RunSeconds(2f);
        Assert.True(s.Frog.transform.position.X - x > 2f, $"rolled {s.Frog.transform.position.X - x}");
    }

    [Fact]
    public void TapJumpsWithOneWheelContactAndNotInTheAir()
    {
        using var s = new Level02Scene();
        s.Ride();
        Assert.Single(s.Wheel.List_Collision);
        float before = s.Body.velocity.Y;
        s.Tap();
        // the fixed impulse of 0.006 on the frog's mass
        Assert.InRange(s.Body.velocity.Y - before, 0.006f / Level02Template.FrogMass - 0.01f, 0.006f / Level02Template.FrogMass + 0.01f);
        for (int i = 0; i < 30 && s.Wheel.List_Collision.Count > 0; i++) s.Step();
        Assert.Empty(s.Wheel.List_Collision);
        s.Step(3);
        // Three more frames carry the frog clear of the ground before the second tap, and the
        // velocity must then stay exactly the same, not just close.
        float vy = s.Body.velocity.Y;
        s.Tap();
        Assert.Equal(vy, s.Body.velocity.Y);
        Assert.Equal("jump", s.Frog.script_CharacterAnimation!.selfAnimator!.GetCurrentStateName());
    }

    [Fact]
    public void GravityIsFullWhileAnyContactLastsAndLightAfterTheLastEnds()
    {
        using var s = new Level02Scene();
        s.Ride();
        Assert.Equal(1f, s.Body.gravityScale);
        // a second piece of ground under the wheel, then taken away again: the terrain still holds it
        var p = s.Wheel.transform.position;
        var slab = new GameObject("Slab") { layer = Level02Template.GroundLayer };
        // The slab is 0.1 thick, so its top lies 0.05 above its middle, which is 0.005 above the
        // wheel's lowest point. That small overlap gives a second contact. It reaches from 0.7
        // behind the wheel to 1.3 ahead, so the wheel stays over it while rolling.
        slab.transform.position = new Vector3(p.X + 0.3f, p.Y - Level02Template.WheelRadius - 0.05f + 0.005f, 0f);
        slab.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.1f);
        for (int i = 0; i < 60 && s.Wheel.List_Collision.Count < 2; i++) s.Step();
        Assert.Equal(2, s.Wheel.List_Collision.Count);
        Assert.Equal(1f, s.Body.gravityScale);
        Object.Destroy(slab);
        // Destroy takes effect at the end of a frame, so a few steps are needed before the contact
        // is gone from the list.
        s.Step(3);
        Assert.Single(s.Wheel.List_Collision);
        Assert.Equal(1f, s.Body.gravityScale);

        s.Tap();
        for (int i = 0; i < 30 && s.Wheel.List_Collision.Count > 0; i++) s.Step();
        // The loop ends on the frame in which the last contact goes, so the lighter gravity must
        // already be set there.
        Assert.Equal(0.25f, s.Body.gravityScale);
        for (int i = 0; i < 300 && s.Wheel.List_Collision.Count == 0; i++) s.Step();
        Assert.Equal(1f, s.Body.gravityScale);
    }

    [Fact]
    public void MotorSpeedStaysWithinItsLimitsOverTheHillsAndTheRideHoldsItsPace()
    {
        using var s = new Level02Scene(seed: 5, setup: r => r.script_ProfessorController!.list_ItemsPrefab.Clear());
        s.Ride();
        var frog = s.Frog;
        float fastest = 0f, slowest = float.MinValue, minVx = float.MaxValue, maxVx = 0f;
        int grounded = 0;
        for (int i = 0; i < 60 * 25; i++)
        {
            s.Step();
            // Only frames with ground contact count; what the motor does in the air is left out of
            // the limits and the pace.
            if (s.Wheel.List_Collision.Count == 0) continue;
            float m = frog.engineWhell!.motor.motorSpeed;
            // Faster riding is the smaller number here, so maxSpeed is the lower bound and
            // minSpeed the upper one. For the same reason fastest is kept with Min and slowest
            // with Max.
            Assert.InRange(m, frog.maxSpeed, frog.minSpeed);
            fastest = MathF.Min(fastest, m);
            slowest = MathF.Max(slowest, m);
            // The first second is left out of the pace, since the frog is still gathering speed
            // from its start.
            if (i < 60) continue;
            grounded++;
            float vx = s.Body.velocity.X;
            minVx = MathF.Min(minVx, vx);
            maxVx = MathF.Max(maxVx, vx);
        }
        // it went up and down hills: the motor used both ends of its range
        Assert.Equal(frog.maxSpeed, fastest);
        Assert.Equal(frog.minSpeed, slowest);
        // Of the 1440 frames after the first second, more than 900 must touch the ground, so the
        // pace limits rest on real riding.
        Assert.True(grounded > 60 * 15);
        Assert.InRange(minVx, 0.8f, 1.5f);
        Assert.InRange(maxVx, 1.1f, 1.8f);
        Assert.True(s.Frog.transform.position.X > 25f, $"rode to {s.Frog.transform.position.X}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AFrogFallingFromFarAboveTheHillsLandsOnThemAndNeverPassesThrough(int seed)
    {
        using var s = new Level02Scene(seed: seed, setup: r => r.script_ProfessorController!.list_ItemsPrefab.Clear());
        s.Ride();
        for (int drop = 0; drop < 4; drop++)
        {
            s.RunSeconds(1.3f);
            // a double-tap leap, coming down from well above the camera's highest view
            var p = s.Body.position;
            s.Body.position = new Vector2(p.X, 4f);
            // The wheel is a body of its own, so it is lifted by the same amount as the frog. Its
            // distance from the frog stays as it was, and the joint is not pulled apart.
            s.Wheel.transform.position = new Vector3(s.Wheel.transform.position.X, 4f + (s.Wheel.transform.position.Y - p.Y), 0f);
            s.Body.velocity = new Vector2(1.3f, -2f);
            // The wheel's body gets the same velocity as the frog, otherwise the joint would drag
            // one against the other from the first step.
            s.Frog.engineWhell!.connectedBody!.velocity = new Vector2(1.3f, -2f);
            // The contact from before the lift may still be listed, and the loop below would then
            // end at once; two steps let it clear.
            s.Step(2);
            for (int i = 0; i < 60 * 4 && s.Wheel.List_Collision.Count == 0; i++)
            {
                s.Step();
                // passing through would take the wheel's middle below the ground line
                var w = s.Wheel.transform.position;
                Assert.True(w.Y > s.Terrain.GetPoint(w.X).Y + Level02Template.EdgeColliderOffsetY, $"the wheel went through the ground at {w}");
            }
            Assert.Single(s.Wheel.List_Collision);
            // it may bounce, but it comes back down onto the hills and rides on
            s.Step(90);
            for (int i = 0; i < 60 * 3 && s.Wheel.List_Collision.Count == 0; i++) s.Step();
            var landed = s.Wheel.transform.position;
            // Subtracting the radius gives the wheel's lowest point, which must lie between the
            // curve and 0.1 above it.
            Assert.InRange(landed.Y - Level02Template.WheelRadius - s.Terrain.GetPoint(landed.X).Y, 0f, 0.1f);
        }
    }

    [Fact]
    public void TheLevelAsksForSixtyFramesASecond()
    {
        using var s = new Level02Scene();
        Assert.Equal(60, Application.targetFrameRate);
        // A request for -1, the engine's platform default, must leave the level's 60 in place.
        s.Root.SetFps(-1);
        Assert.Equal(60, Application.targetFrameRate);
    }
}
