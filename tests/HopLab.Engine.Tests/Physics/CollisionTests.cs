/*
 * Checks what collision messages report and when they arrive, using bodies dropped on static
 * colliders. ContactRecorder components gather the messages while a test steps the host, and the
 * test compares the log and the saved contact values with simple mechanics. The cases cover a
 * landing seen from both sides, a handler that changes the body from inside the message, and
 * terrain reshaped under a resting wheel.
 */
namespace HopLab.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void DroppedBallReportsTheLandingAndBouncesByItsMaterial(float bounciness, bool rebounds)
    {
        using var host = new EngineHost();
        var ground = Scene2D.Ground();
        var groundLog = ground.gameObject.AddComponent<ContactRecorder>();
        var ball = Scene2D.Ball("Ball", new Vector2(0f, 1f));
        ball.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = bounciness };
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        float highestAfterLanding = float.NegativeInfinity;
        for (int i = 0; i < 100; i++)
        {
            host.Step(Scene2D.Dt);
            // Heights count only after the first landing; otherwise the starting height of 1 would
            // pass for a rebound.
            if (ballLog.Count("CollisionEnter") > 0) highestAfterLanding = MathF.Max(highestAfterLanding, ball.position.Y);
        }

        Assert.Equal("CollisionEnter Ground", ballLog.log[0]);
        Assert.Equal("CollisionEnter Ball", groundLog.log[0]);
        // collider is the other party and otherCollider the recorder's own, which is easy to swap
        // by name.
        Assert.Same(ground, ballLog.lastCollider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), ballLog.lastOtherCollider);
        // seen from the ball: pushed up by the ground, which comes at it at the impact speed
        Assert.True(ballLog.lastContactCount >= 1);
        Assert.Equal(1f, ballLog.lastNormal.Y, 2);
        Assert.Equal(0f, ballLog.lastPoint.Y, 1);
        // The centre falls from 1 to its resting height of 0.15, so the speed is sqrt(2 * 9.81 *
        // 0.85), about 4.08. The 10 percent margin allows for fixed time steps.
        float impact = MathF.Sqrt(2f * 9.81f * 0.85f);
        Assert.InRange(ballLog.lastRelativeVelocity.Y, impact * 0.9f, impact * 1.1f);
        // Each side gets the normal pointing towards itself, so the ground sees the opposite sign.
        Assert.Equal(-1f, groundLog.lastNormal.Y, 2);
        if (rebounds)
        {
            Assert.True(highestAfterLanding > 0.75f, $"rose back to {highestAfterLanding}");
            Assert.Contains("CollisionExit Ground", ballLog.log);
        }
        else
        {
            Assert.InRange(ball.position.Y, 0.14f, 0.17f);
            Assert.DoesNotContain("CollisionExit Ground", ballLog.log);
            Assert.True(ball.GetComponent<CircleCollider2D>()!.IsTouching(ground));
        }
    }

    [Fact]
    public void LandingHandlerCanRelaunchTheBodyWithAnImpulse()
    {
        // the jumping level's bounce: on landing, stop and kick straight up
        using var host = new EngineHost();
        Scene2D.Ground();
        var frog = Scene2D.Box("Frog", new Vector2(0f, 0.5f), 0.3f);
        frog.mass = 0.5f;
        frog.freezeRotation = true;
        var log = frog.gameObject.AddComponent<ContactRecorder>();
        log.onCollisionEnter = _ =>
        {
            // Clearing the fall speed first leaves the impulse alone to set the take-off speed:
            // 2.65 * 0.5 divided by the mass of 0.5 gives 2.65.
            frog.velocity = Vector2.Zero;
            frog.AddForce(new Vector2(0f, 2.65f * 0.5f), ForceMode2D.Impulse);
        };

        float apex = 0f;
        bool landed = false;
        for (int i = 0; i < 60; i++)
        {
            host.Step(Scene2D.Dt);
            landed |= log.log.Count > 0;
            if (landed) apex = MathF.Max(apex, frog.position.Y);
        }

        // v = 2.65 from the resting height 0.15 reaches about v^2 / 2g higher
        float expected = 0.15f + 2.65f * 2.65f / (2f * 9.81f);
        // expected is about 0.508, close to the starting height of 0.5, so apex is tracked only
        // once the frog has landed.
        Assert.InRange(apex, expected - 0.05f, expected + 0.05f);
        Assert.True(log.Count("CollisionEnter") >= 2, "it comes down and bounces again");
    }

    [Fact]
    public void ReshapingAnEdgeUnderARestingWheelKeepsOneContact()
    {
        // terrain rebuilt every frame must not make the wheel lose and regain the ground
        using var host = new EngineHost();
        var terrain = Scene2D.Static<EdgeCollider2D>("Terrain", Vector2.Zero);
        var line = new List<Vector2>();
        // Lays 41 points from x = -2 to 2 at height lift, refilling the same list on each call.
        void Shape(float lift)
        {
            line.Clear();
            for (int i = 0; i <= 40; i++) line.Add(new Vector2(-2f + i * 0.1f, lift));
            terrain.SetPoints(line);
        }
        Shape(0f);
        var wheel = Scene2D.Ball("Wheel", new Vector2(0f, 0.2f), 0.1f);
        var log = wheel.gameObject.AddComponent<ContactRecorder>();
        Scene2D.Steps(host, 30);

        for (int i = 1; i <= 50; i++)
        {
            // Rises 0.01 per step up to 0.5, so the wheel of radius 0.1 should end with its centre
            // near 0.6.
            Shape(i * 0.01f);
            host.Step(Scene2D.Dt);
        }
        Scene2D.Steps(host, 10);

        // Comparing the whole log also rules out an exit followed by a new enter.
        Assert.Equal(new[] { "CollisionEnter Terrain" }, log.log);
        Assert.InRange(wheel.position.Y, 0.59f, 0.63f);
    }
}
