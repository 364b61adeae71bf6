/*
 * Steps joints inside an EngineHost and checks the motion they give: wheel and hinge motors,
 * springs, distance limits and angle limits. Each test makes its own host first, adds a joint to
 * one body's game object, then advances in steps of 0.02 s and reads positions, speeds or joint
 * values. Skateboard serves the two plain wheel tests, while the test with a parented wheel builds
 * its objects by hand because the order of creation is what it varies. Ranges leave room for the
 * solver's small errors and for settling.
 */
namespace HopLab.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// The joint's anchor has the same offset as the wheel, 0.2 below the board's centre, so the
    /// joint starts with nothing to correct.
    /// </summary>
    static (Rigidbody2D chassis, Rigidbody2D wheel, WheelJoint2D joint) Skateboard(Vector2 at, RigidbodyType2D chassisType)
    {
        var chassis = Scene2D.Box("Board", at, 0.3f, chassisType);
        // Flattened so that the board ends 0.05 below its centre; the 0.3 square would reach 0.15
        // down, into the wheel whose top is at 0.1.
        chassis.GetComponent<BoxCollider2D>()!.size = new Vector2(0.6f, 0.1f);
        var wheel = Scene2D.Ball("Wheel", at + new Vector2(0f, -0.2f), 0.1f);
        // The motor only spins the wheel; friction against the ground turns that spin into travel.
        wheel.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { friction = 1f };
        var joint = chassis.gameObject.AddComponent<WheelJoint2D>();
        joint.connectedBody = wheel;
        joint.anchor = new Vector2(0f, -0.2f);
        joint.useMotor = true;
        joint.motor = new JointMotor2D(-360f, 100f);
        return (chassis, wheel, joint);
    }

    [Fact]
    public void WheelMotorReachesItsSpeedAndFollowsChangesAtRunTime()
    {
        using var host = new EngineHost();
        var (_, wheel, joint) = Skateboard(Vector2.Zero, RigidbodyType2D.Kinematic);
        // With a kinematic board and a weightless wheel off the ground, the motor alone decides
        // the wheel's spin.
        wheel.gravityScale = 0f;
        Scene2D.Steps(host, 50);
        Assert.Equal(-360f, wheel.angularVelocity, 0);
        Assert.Equal(-360f, joint.jointSpeed, 0);

        var m = joint.motor;
        m.motorSpeed = 180f;
        // The new speed is assigned while the joint runs, and half a second must be enough to
        // reverse the spin from -360 to 180.
        joint.motor = m;
        Scene2D.Steps(host, 25);
        Assert.Equal(180f, wheel.angularVelocity, 0);
    }

    [Fact]
    public void MotoredWheelDrivesTheBoardRightWithANegativeSpeed()
    {
        using var host = new EngineHost();
        Scene2D.Ground();
        var (board, wheel, _) = Skateboard(new Vector2(0f, 0.35f), RigidbodyType2D.Dynamic);
        // Keeps the motor's reaction from tipping the board over its single wheel.
        board.freezeRotation = true;
        Scene2D.Steps(host, 100);
        // Two seconds at one turn a second would give at most about 1.26 units, so 0.5 leaves time
        // for the drop of 0.05 and the spin-up.
        Assert.True(board.position.X > 0.5f, $"board at {board.position.X}");
        Assert.True(wheel.angularVelocity < 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWheelBodyUnderItsBoardRollsWithItWhicheverBodyCameFirst(bool wheelFirst)
    {
        using var host = new EngineHost();
        Scene2D.Ground();
        var boardGo = new GameObject("Board");
        boardGo.transform.position = new Vector3(0f, 0.35f, 0f);
        var wheelGo = new GameObject("Wheel");
        // The wheel's transform is a child of the board's, yet it gets a body of its own.
        wheelGo.transform.SetParent(boardGo.transform, false);
        wheelGo.transform.localPosition = new Vector3(0f, -0.2f, 0f);
        Rigidbody2D board = null!, wheel = null!;
        void AddBoard()
        {
            board = boardGo.AddComponent<Rigidbody2D>();
            board.freezeRotation = true;
            boardGo.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 0.1f);
        }
        void AddWheel()
        {
            wheel = wheelGo.AddComponent<Rigidbody2D>();
            wheelGo.AddComponent<CircleCollider2D>().radius = 0.1f;
            wheelGo.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { friction = 1f };
        }
        // The step in between puts the first body into the simulation alone, so the second has to
        // join a running scene.
        if (wheelFirst) { AddWheel(); host.Step(Scene2D.Dt); AddBoard(); }
        else { AddBoard(); host.Step(Scene2D.Dt); AddWheel(); }
        var joint = boardGo.AddComponent<WheelJoint2D>();
        joint.connectedBody = wheel;
        joint.anchor = new Vector2(0f, -0.2f);
        joint.useMotor = true;
        joint.motor = new JointMotor2D(-360f, 100f);
        Scene2D.Steps(host, 100);

        // 2 pi r per turn and one turn a second: about 0.63 units a second, the wheel staying under the board
        float before = board.position.X;
        // Measured only after two seconds, so the landing and the spin-up don't count towards the
        // distance.
        Scene2D.Steps(host, 50);
        Assert.InRange(board.position.X - before, 0.55f, 0.68f);
        Assert.InRange(wheel.position.X - board.position.X, -0.02f, 0.02f);
        // A child's transform is also carried by its parent; if that were added to the body's own
        // motion, the two positions would drift apart.
        Assert.Equal(wheel.position.X, wheelGo.transform.position.X, 4);
    }

    [Fact]
    public void SpringHoldsABodyNearItsRestLength()
    {
        using var host = new EngineHost();
        var hanging = Scene2D.Ball("Hanging", new Vector2(0f, 1f));
        var spring = hanging.gameObject.AddComponent<SpringJoint2D>();
        spring.connectedAnchor = new Vector2(0f, 2f); // a world point: no connected body
        spring.frequency = 5f;
        spring.dampingRatio = 1f;
        Scene2D.Steps(host, 100);

        Assert.Equal(1f, spring.distance, 3); // measured when the joint was made
        // A spring sags by g divided by the square of its angular frequency: 9.81 / 31.4^2 is
        // about 0.01, so the length may reach about 1.03.
        float sag = 9.81f / MathF.Pow(2f * MathF.PI * 5f, 2f);
        Assert.InRange(2f - hanging.position.Y, 1f, 1f + 2f * sag + 0.01f);
        Assert.InRange(hanging.velocity.Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DistanceJointKeepsTheLengthOrOnlyLimitsIt(bool maxOnly)
    {
        using var host = new EngineHost();
        var bob = Scene2D.Ball("Bob", new Vector2(0f, 1.5f));
        var joint = bob.gameObject.AddComponent<DistanceJoint2D>();
        joint.connectedAnchor = new Vector2(0f, 2f);
        // Turned off so that the length of 1 stands, not the 0.5 that separates bob and anchor at
        // the start.
        joint.autoConfigureDistance = false;
        joint.distance = 1f;
        joint.maxDistanceOnly = maxOnly;
        bob.velocity = new Vector2(2f, 0f);

        float longest = 0f, shortest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            host.Step(Scene2D.Dt);
            float d = Vector2.Distance(bob.position, new Vector2(0f, 2f));
            longest = MathF.Max(longest, d);
            shortest = MathF.Min(shortest, d);
        }
        // The upper bound shows that the joint doesn't stretch, the lower one that even the slack
        // rope is drawn tight during the swing.
        Assert.InRange(longest, 0.98f, 1.02f);
        if (maxOnly) Assert.True(shortest < 0.6f, "slack rope lets it come closer");
        else Assert.InRange(shortest, 0.98f, 1.02f); // pulled out to the length at once, then held there
    }

    public enum Cut { DestroyHook, DisableJoint }

    [Theory]
    [InlineData(Cut.DestroyHook)]
    [InlineData(Cut.DisableJoint)]
    public void CuttingTheJointLetsTheBodyFall(Cut how)
    {
        using var host = new EngineHost();
        var hook = Scene2D.Box("Hook", new Vector2(0f, 2f), 0.1f, RigidbodyType2D.Static);
        var frog = Scene2D.Ball("Frog", new Vector2(0f, 1.5f));
        var rope = frog.gameObject.AddComponent<SpringJoint2D>();
        rope.connectedBody = hook;
        rope.frequency = 4f;
        rope.dampingRatio = 1f;
        Scene2D.Steps(host, 50);
        // The rope's rest length is the starting gap of 0.5; at 4 Hz the sag is about 0.016, which
        // puts the frog near 1.48.
        Assert.InRange(frog.position.Y, 1.4f, 1.55f);

        if (how == Cut.DestroyHook) Object.Destroy(hook.gameObject);
        else rope.enabled = false;
        Scene2D.Steps(host, 30);
        // Thirty steps of free fall cover about 1.8 units, enough to go from 1.48 to below zero.
        Assert.True(frog.position.Y < 0f, $"frog at {frog.position.Y}");

        // A disabled joint can come back; with the hook destroyed there is nothing left to hang
        // from.
        if (how == Cut.DisableJoint)
        {
            frog.transform.position = new Vector3(0f, 1.5f, 0f);
            // Without this the speed gained in the fall would go into the spring when it is
            // enabled again.
            frog.velocity = Vector2.Zero;
            rope.enabled = true;
            Scene2D.Steps(host, 50);
            Assert.InRange(frog.position.Y, 1.4f, 1.55f);
        }
    }

    [Fact]
    public void HingeMotorTurnsAndLimitsHold()
    {
        using var host = new EngineHost();
        var wheel = Scene2D.Box("Wheel", Vector2.Zero, 0.5f);
        wheel.gravityScale = 0f;
        var hinge = wheel.gameObject.AddComponent<HingeJoint2D>();
        hinge.useMotor = true;
        hinge.motor = new JointMotor2D(90f, 1000f); // the world turns +90 relative to the wheel
        Scene2D.Steps(host, 50);
        Assert.Equal(-90f, wheel.angularVelocity, 0);
        // The hinge turns the box about its own centre, so spinning must not shift it at all.
        Assert.Equal(Vector2.Zero, wheel.position);

        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(0f, 120f);
        // The hinge is near 90 degrees when the limits come on; two more seconds at 90 a second
        // would reach 270, but it has to stop at 120.
        Scene2D.Steps(host, 100);
        Assert.InRange(hinge.jointAngle, 115f, 125f);
    }
}
