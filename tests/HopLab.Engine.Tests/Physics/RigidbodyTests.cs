/*
 * Checks how Rigidbody2D answers forces, gravity, drag, direct moves, changes of its transform or
 * state, sleep and constraints, and how child colliders attach to it. Tests make a host, build
 * bodies with Scene2D and step in frames of 0.02 s. Many expected values come from the
 * integrator's own sums over a number of steps, so they depend on Scene2D.Dt and on the step
 * counts. Floating supplies weightless bodies where gravity would blur the result.
 */
namespace HopLab.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// One step is run before returning, so the test acts on a body that is already being
    /// simulated. With no gravity it is still where it was placed.
    /// </summary>
    static Rigidbody2D Floating(EngineHost host, Vector2 at, float mass = 1f)
    {
        var rb = Scene2D.Box("Body", at, 0.3f);
        rb.gravityScale = 0f;
        rb.mass = mass;
        host.Step(Scene2D.Dt);
        return rb;
    }

    [Fact]
    public void AnImpulseOfMassTimesVelocityEqualsThatForceHeldForOneSecond()
    {
        using var host = new EngineHost();
        var v = new Vector2(3f, 1f);
        var kicked = Floating(host, new Vector2(-5f, 0f), mass: 2f);
        kicked.AddForce(v * 2f, ForceMode2D.Impulse);
        // An impulse changes the velocity by impulse over mass at once, with no step between: 2v /
        // 2 = v.
        Assert.Equal(v, kicked.velocity);

        var pushed = Floating(host, new Vector2(5f, 0f), mass: 2f);
        var push = pushed.gameObject.AddComponent<ForceEveryStep>();
        // The same 2v as a force gives v / 50 in each step of 0.02 s, so 50 steps add up to v.
        push.force = v * 2f;
        // The loop goes by the component's own count of fixed updates, so exactly 50 pushes are
        // made however many frames that takes.
        host.Step(Scene2D.Dt); // Start, then the first step
        while (push.steps < 50) host.Step(Scene2D.Dt);
        // A further push would add another fiftieth of v.
        push.enabled = false;

        Assert.Equal(v.X, pushed.velocity.X, 3);
        Assert.Equal(v.Y, pushed.velocity.Y, 3);
        Assert.Equal(v, kicked.velocity); // nothing slowed the kicked one meanwhile
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        using var host = new EngineHost();
        var rb = Scene2D.Box("Body", new Vector2(0f, 10f), 0.3f);
        rb.gravityScale = scale;
        Scene2D.Steps(host, 25);

        // semi-implicit Euler: after n steps the body fell g * dt^2 * n(n+1)/2
        float fell = 10f - rb.position.Y;
        // At scale 1 this is 9.81 * 0.0004 * 325, about 1.275. The exact curve g t^2 / 2 would
        // give 1.226 and fail at three decimals.
        float expected = scale * 9.81f * Scene2D.Dt * Scene2D.Dt * 25 * 26 / 2f;
        Assert.Equal(expected, fell, 3);
        Assert.Equal(-scale * 9.81f * 0.5f, rb.velocity.Y, 3);
    }

    [Fact]
    public void ChangingGravityScaleInFlightTakesEffectAtTheNextStep()
    {
        using var host = new EngineHost();
        var rb = Floating(host, new Vector2(0f, 10f));
        Scene2D.Steps(host, 10);
        // Weightless for ten steps, the body hasn't moved at all, so the speed below comes only
        // from the new scale.
        Assert.Equal(10f, rb.position.Y);
        rb.gravityScale = 2f;
        Scene2D.Steps(host, 10);
        // Ten steps are 0.2 s, which gives about -3.92.
        Assert.Equal(-2f * 9.81f * 0.2f, rb.velocity.Y, 3);
    }

    [Fact]
    public void DragSlowsALinearlyMovingBody()
    {
        using var host = new EngineHost();
        var rb = Floating(host, Vector2.Zero);
        rb.drag = 2f;
        rb.velocity = new Vector2(4f, 0f);
        Scene2D.Steps(host, 50);
        // Each step multiplies the velocity by 1 - drag * dt = 0.96, which leaves about 0.52 of
        // the 4 after 50 steps. Smooth decay, 4 * e^-2, would be 0.54.
        Assert.Equal(4f * MathF.Pow(1f - 2f * Scene2D.Dt, 50), rb.velocity.X, 3);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheSimulation()
    {
        using var host = new EngineHost();
        var rb = Scene2D.Box("Body", new Vector2(0f, 10f));
        Scene2D.Steps(host, 10);
        var pos = rb.position;
        var vel = rb.velocity;

        Time.timeScale = 0f;
        Scene2D.Steps(host, 30);
        // Compared exactly: frames go by, but no fixed step may run while time stands still.
        Assert.Equal(pos, rb.position);
        Assert.Equal(vel, rb.velocity);

        Time.timeScale = 1f;
        // The body must simply go on falling once time runs again.
        Scene2D.Steps(host, 2);
        Assert.True(rb.position.Y < pos.Y);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBodyAndStopsOnTheTarget()
    {
        using var host = new EngineHost();
        Scene2D.Ground();
        var crate = Scene2D.Box("Crate", new Vector2(0f, 0.25f));
        var pusher = Scene2D.Box("Pusher", new Vector2(-1.5f, 0.3f), 0.6f, RigidbodyType2D.Kinematic);
        Scene2D.Steps(host, 10);

        for (int i = 1; i <= 50; i++)
        {
            // Moves 0.04 a step, from -1.5 to 0.5 in one second. The target is worked out from i
            // each time, so rounding errors don't pile up.
            pusher.MovePosition(new Vector2(-1.5f + 2f * i / 50f, 0.3f));
            host.Step(Scene2D.Dt);
        }

        Assert.Equal(new Vector2(0.5f, 0.3f), pusher.position);
        // Read right after the last move: the speed used to reach the target must not remain and
        // carry the pusher on.
        Assert.Equal(Vector2.Zero, pusher.velocity);
        Assert.Equal(0.5f, pusher.transform.position.X, 4);
        // The pusher's front edge ends at 0.8 and the crate is 0.25 from centre to side, so a
        // crate that was really pushed is at about 1.05.
        Assert.True(crate.position.X > 0.9f, $"crate at {crate.position.X}"); // ahead of the pusher's front edge
    }

    [Fact]
    public void DynamicMovePositionMovesTheBodyThere()
    {
        using var host = new EngineHost();
        var rb = Floating(host, Vector2.Zero);
        rb.MovePosition(new Vector2(0.5f, 0.3f));
        host.Step(Scene2D.Dt);
        Assert.Equal(0.5f, rb.position.X, 4);
        Assert.Equal(0.3f, rb.position.Y, 4);
        // The body gets there within one step and keeps no speed from the move, or it would drift
        // on without gravity to stop it.
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void ChildColliderBelongsToTheParentBodyWithTheParentsScale()
    {
        using var host = new EngineHost();
        Scene2D.Ground();
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0f, 2f, 0f);
        body.transform.localScale = new Vector3(2f, 2f, 1f);
        var rb = body.AddComponent<Rigidbody2D>();
        // The only collider sits 0.5 to the side of the body's origin; if free to turn, the body
        // could tip and spoil the heights below.
        rb.freezeRotation = true;
        var foot = new GameObject("Foot");
        foot.transform.SetParent(body.transform, false);
        // The parent's scale of 2 doubles this offset to 0.5 across and 0.5 down.
        foot.transform.localPosition = new Vector3(0.25f, -0.25f, 0f);
        var box = foot.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.2f, 0.2f);

        Scene2D.Steps(host, 100);

        Assert.Same(rb, box.attachedRigidbody);
        // the foot, 0.4 wide after scale, rests on the ground; the body hangs 0.5 above it
        var b = box.bounds;
        Assert.InRange(b.min.Y, 0f, 0.03f);
        Assert.Equal(0.4f, b.size.X, 3);
        Assert.Equal(0.5f, b.center.X, 3);
        // The foot's centre rests 0.2 above the ground and the body is 0.5 above that, so about
        // 0.7.
        Assert.InRange(body.transform.position.Y, 0.7f, 0.73f);
    }

    [Fact]
    public void ColliderParentedUnderABodyLaterJoinsIt()
    {
        using var host = new EngineHost();
        var wing = Scene2D.Static<BoxCollider2D>("Wing", new Vector2(1f, 5f));
        var body = Scene2D.Box("Body", new Vector2(0f, 5f));
        host.Step(Scene2D.Dt);
        // After a step the wing is still a static collider of its own, so the change below happens
        // to a running scene.
        Assert.Null(wing.attachedRigidbody);

        // Keeping the world position leaves the wing where it was, at x 1, clear of the body's own
        // box.
        wing.transform.SetParent(body.transform, true);
        Scene2D.Steps(host, 10);
        Assert.Same(body, wing.attachedRigidbody);
        Assert.True(wing.transform.position.Y < 5f, "the wing falls with its new body");
        // The shape the queries see has to move along with the transform, not stay at the old
        // static place.
        Assert.Same(wing, Physics2D.OverlapPoint(wing.transform.position.XY()));
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var host = new EngineHost();
        var rb = Floating(host, Vector2.Zero);
        // Written straight to the transform; the next step must take it over as the body's new
        // position and not put the old one back.
        rb.transform.position = new Vector3(5f, 5f, 3f);
        rb.transform.eulerAngles = new Vector3(0f, 0f, 30f);
        host.Step(Scene2D.Dt);
        Assert.Equal(new Vector2(5f, 5f), rb.position);
        Assert.Equal(30f, rb.rotation, 3);
        Assert.Equal(3f, rb.transform.position.Z); // depth is the transform's own business
    }

    [Fact]
    public void DeactivatedBodyLeavesTheSimulationAndComesBackWithItsVelocity()
    {
        using var host = new EngineHost();
        var rb = Floating(host, Vector2.Zero);
        rb.velocity = new Vector2(1f, 0f);
        rb.gameObject.SetActive(false);
        Scene2D.Steps(host, 10);
        Assert.Equal(0f, rb.transform.position.X);
        // While inactive the body is neither moved nor found by queries.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));

        rb.gameObject.SetActive(true);
        Scene2D.Steps(host, 10);
        Assert.Equal(new Vector2(1f, 0f), rb.velocity);
        // Only the ten steps after it came back count: 0.2 s at speed 1.
        Assert.Equal(0.2f, rb.position.X, 3);
    }

    [Fact]
    public void KinematicBodyHangsUntilItIsMadeDynamic()
    {
        using var host = new EngineHost();
        var rb = Scene2D.Box("Frog", new Vector2(0f, 3f), 0.3f, RigidbodyType2D.Kinematic);
        Scene2D.Steps(host, 20);
        Assert.Equal(3f, rb.position.Y);
        rb.bodyType = RigidbodyType2D.Dynamic;
        Scene2D.Steps(host, 20);
        // Twenty steps of falling cover about 0.82, so the body is near 2.18.
        Assert.True(rb.position.Y < 2.5f);
    }

    [Theory]
    [InlineData(RigidbodySleepMode2D.StartAwake, true)]
    [InlineData(RigidbodySleepMode2D.NeverSleep, false)]
    public void ARestingBodyFallsAsleepUnlessToldNotTo(RigidbodySleepMode2D mode, bool sleeps)
    {
        using var host = new EngineHost();
        Scene2D.Ground();
        // Starts 0.01 above its resting height, so it settles at once and has nearly three seconds
        // to fall asleep.
        var rb = Scene2D.Box("Crate", new Vector2(0f, 0.26f));
        rb.sleepMode = mode;
        Scene2D.Steps(host, 150);
        Assert.Equal(sleeps, rb.IsSleeping());
        Assert.Equal(!sleeps, rb.IsAwake());
    }

    [Fact]
    public void ASleepingBodyIgnoresGravityUntilWoken()
    {
        using var host = new EngineHost();
        var rb = Scene2D.Box("Body", new Vector2(0f, 5f));
        host.Step(Scene2D.Dt);
        // Put to sleep in mid-air, where nothing holds it up: only the sleep can keep it at the
        // same height.
        rb.Sleep();
        float y = rb.position.Y;
        Scene2D.Steps(host, 20);
        Assert.True(rb.IsSleeping());
        Assert.Equal(y, rb.position.Y);
        rb.WakeUp();
        Scene2D.Steps(host, 5);
        Assert.True(rb.position.Y < y);
    }

    [Fact]
    public void FrozenAxisHoldsWhileTheOtherMoves()
    {
        using var host = new EngineHost();
        var rb = Scene2D.Box("Body", new Vector2(0f, 5f));
        rb.constraints = RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation;
        rb.velocity = new Vector2(3f, 0f);
        // Pushes sideways at 0.2 above the centre, which would both move and spin a free body.
        // With the velocity set above, this tries both frozen directions.
        rb.AddForceAtPosition(new Vector2(5f, 0f), new Vector2(0f, 5.2f), ForceMode2D.Impulse);
        Scene2D.Steps(host, 20);
        Assert.Equal(0f, rb.position.X);
        Assert.Equal(0f, rb.rotation);
        Assert.True(rb.position.Y < 4.5f);
    }

    [Fact]
    public void MassIsWhatWasSetNotTheShapesArea()
    {
        using var host = new EngineHost();
        var big = Scene2D.Box("Big", Vector2.Zero, 3f);
        var small = Scene2D.Box("Small", new Vector2(10f, 0f), 0.1f);
        big.gravityScale = small.gravityScale = 0f;
        host.Step(Scene2D.Dt);
        // Both masses are still 1, though the areas are 9 and 0.01, so equal impulses must give
        // equal speeds.
        big.AddForce(Vector2.UnitX, ForceMode2D.Impulse);
        small.AddForce(Vector2.UnitX, ForceMode2D.Impulse);
        Assert.Equal(1f, big.velocity.X, 4);
        Assert.Equal(1f, small.velocity.X, 4);

        big.useAutoMass = true;
        Assert.Equal(9f, big.mass, 3); // area 9 at density 1
    }
}
