/*
 * Checks the life of a particle system: bursts and steady emission, playing and stopping, child
 * systems, motion, and the drawn result. Puff builds a small one-shot system that starts as its
 * object is activated, and each test adjusts it before stepping the host at a fixed 60 frames per
 * second. Hosts are given a seed so that random values repeat between runs. A system stops playing
 * when its cycle ends but stays alive until its last particle dies, and many checks rest on that
 * difference.
 */
namespace HopLab.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    const float Frame = 1f / 60f;

    /// <summary>A one-shot puff: one burst at the start, no steady emission.</summary>
    static ParticleSystem Puff(int count, float lifetime, string name = "puff")
    {
        var go = new GameObject(name);
        go.SetActive(false); // set up before it wakes, as templates do
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = RenderTestScene.Sprite();
        ps.loop = false;
        ps.duration = 0.2f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.startLifetime = lifetime;
        ps.coneAngle = 180f;
        // Activation starts the system, but the burst at time 0 is emitted during the first step.
        // Tests rely on this gap to change speed, limits or shape after Puff returns and still
        // affect the first particles.
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstMakesThatManyParticlesThatDieAfterTheirLifetime()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 1 });
        RenderTestScene.Camera();
        var ps = Puff(12, 0.5f);
        Assert.True(ps.isPlaying);
        host.Step(Frame);
        Assert.Equal(12, ps.particleCount);
        Assert.Equal(12, RenderTestScene.Items(host, DrawKind.Sprite).Count);

        // About 0.42 s have passed after this run, beyond the 0.2 s cycle but short of the 0.5 s
        // lifetime. The next run brings it to about 0.57 s, when the particles are gone.
        host.RunSeconds(0.4f, Frame);
        Assert.False(ps.isPlaying); // the 0.2 s cycle is over
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.IsAlive());

        host.RunSeconds(0.15f, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        Assert.Empty(RenderTestScene.Items(host, DrawKind.Sprite));
    }

    [Fact]
    public void IsAliveCoversActiveChildSystems()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 2 });
        var root = Puff(0, 0.1f, "root");
        var child = Puff(5, 1f, "sparks");
        var grandchild = Puff(3, 2f, "embers");
        child.transform.SetParent(root.transform);
        grandchild.transform.SetParent(child.transform);
        host.RunSeconds(0.5f, Frame);

        Assert.Equal(0, root.particleCount);
        // Passing false asks about this system alone. The default also searches the children.
        Assert.False(root.IsAlive(false));
        Assert.True(root.IsAlive());
        host.RunSeconds(0.7f, Frame);
        Assert.Equal(0, child.particleCount);
        // At 1.2 s the sparks, with a lifetime of 1 s, are dead, so the search must continue
        // through a finished child to reach the embers, which last 2 s.
        Assert.True(root.IsAlive()); // the grandchild's embers still glow
        grandchild.gameObject.SetActive(false);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void PlayStopAndClearReachChildren()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 3 });
        var root = Puff(4, 1f, "root");
        var child = Puff(4, 1f, "child");
        child.transform.SetParent(root.transform);
        host.Step(Frame);
        root.Stop(clear: true);
        Assert.False(child.IsAlive());

        // Play starts the cycle from its beginning, so the burst fires again in both systems.
        root.Play();
        Assert.True(child.isPlaying);
        host.Step(Frame);
        Assert.Equal(4, child.particleCount);
        root.Clear();
        Assert.Equal(0, child.particleCount);
    }

    [Fact]
    public void StoppedLoopingSystemEndsOnceItsParticlesDie()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 4 });
        var ps = Puff(0, 0.3f);
        ps.loop = true;
        ps.rateOverTime = 60f;
        host.RunSeconds(1f, Frame);
        Assert.True(ps.isPlaying);
        // 60 per second times 0.3 s gives about 18 living particles; the range leaves room for
        // frame rounding.
        Assert.InRange(ps.particleCount, 15, 20); // about rate × lifetime

        // Without clear, Stop only ends emission. Particles born in the last 0.1 s outlive the
        // next 0.2 s, and after 0.35 s even the youngest has passed its 0.3 s lifetime.
        ps.Stop();
        Assert.True(ps.IsAlive());
        host.RunSeconds(0.2f, Frame);
        Assert.True(ps.particleCount > 0);
        host.RunSeconds(0.15f, Frame);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void PoolCapsParticlesAndEmitWorksWhileStopped()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 5 });
        var ps = Puff(50, 1f);
        // The burst asks for 50, but emission stops at the cap, so 20 appear.
        ps.maxParticles = 20;
        host.Step(Frame);
        Assert.Equal(20, ps.particleCount);

        ps.Stop(clear: true);
        ps.Emit(3);
        Assert.Equal(3, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.IsAlive());
    }

    /// <summary>
    /// Returns the first corner of each drawn particle after ten frames. Speed, size and position
    /// on the circle are drawn at random, so these corners reveal any difference in the random
    /// sequence.
    /// </summary>
    static List<Vector2> RunSeeded(int seed)
    {
        using var host = new EngineHost(new EngineOptions { Seed = seed });
        RenderTestScene.Camera();
        var ps = Puff(8, 1f);
        ps.shape = ParticleShape.Circle;
        ps.shapeRadius = 0.2f;
        ps.startSpeed = new MinMaxRange(0.1f, 0.5f);
        ps.startSize = new MinMaxRange(0.05f, 0.15f);
        host.Run(10, Frame);
        return RenderTestScene.Items(host, DrawKind.Sprite).Select(i => i.p0).ToList();
    }

    [Fact]
    public void SeededRunsRepeatExactly()
    {
        var first = RunSeeded(42);
        Assert.Equal(8, first.Count);
        Assert.Equal(first, RunSeeded(42));
        Assert.NotEqual(first, RunSeeded(43));
        // Guards against a repeatable but useless result in which the particles share the same
        // random values.
        Assert.Equal(8, first.Distinct().Count());
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 1f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void LocalParticlesMoveWithTheirObjectWorldOnesStay(ParticleSimulationSpace space, float follows)
    {
        using var host = new EngineHost(new EngineOptions { Seed = 6 });
        var ps = Puff(10, 2f);
        ps.simulationSpace = space;
        ps.startSpeed = 0f;
        host.Step(Frame);
        var before = ps.bounds.center;
        ps.transform.position = new Vector3(0.5f, 0f, 0f);
        // The bounds are read right after the move, without a step, so they must use the current
        // transform. With zero speed the particles add no motion of their own: the centre shifts
        // by 0.5 in local space and by 0 in world space.
        Assert.Equal(before.X + 0.5f * follows, ps.bounds.center.X, 4);
    }

    [Fact]
    public void GravityDragAndLifetimeCurvesShapeTheParticles()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 7 });
        RenderTestScene.Camera();
        var ps = Puff(1, 1f);
        ps.startSpeed = 0f;
        ps.gravityModifier = 0.1f;
        ps.sizeOverLifetime = new LifetimeCurve(1f, 0f);
        ps.alphaOverLifetime = new LifetimeCurve(1f, 0.5f);
        host.Step(Frame);
        host.RunSeconds(0.5f, Frame);

        var item = Assert.Single(RenderTestScene.Items(host, DrawKind.Sprite));
        // p0 and p2 are opposite corners, so their mean is the particle's centre, whatever its
        // size.
        float y = (item.p0.Y + item.p2.Y) / 2f;
        // The fall is 0.5 x 0.981 x 0.25, about 0.12 units, with 0.981 being a tenth of normal
        // gravity. The factors 0.2 and 0.3 bracket t squared.
        Assert.InRange(y, -0.5f * 0.981f * 0.3f, -0.5f * 0.981f * 0.2f); // ~½gt² at t ≈ 0.5
        float side = Vector2.Distance(item.p0, item.p1);
        // At half of its 1 s lifetime the size has dropped from 0.1 to about 0.05 and the alpha
        // from 1 to about 0.75.
        Assert.InRange(side, 0.1f * 0.45f, 0.1f * 0.55f);
        Assert.InRange(item.color.a, 0.7f, 0.8f);

        var dragged = Puff(1, 1f);
        dragged.startSpeed = 1f;
        dragged.coneAngle = 0f;
        dragged.drag = 2f;
        host.Step(Frame);
        // Taken after the first step, once the particle exists, so only the distance travelled
        // from here on counts.
        float y0 = dragged.bounds.center.Y;
        host.RunSeconds(0.5f, Frame);
        Assert.InRange(dragged.bounds.center.Y - y0, 0.25f, 0.4f); // (1 - e^-1) / 2 ≈ 0.32, not 0.5
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void FrozenGameTimeHoldsParticlesUnlessUnscaled(bool unscaled, int left)
    {
        using var host = new EngineHost(new EngineOptions { Seed = 8 });
        var ps = Puff(5, 0.3f);
        ps.useUnscaledTime = unscaled;
        host.Step(Frame);
        // Time is frozen after the first step, so the burst already exists. The run then outlasts
        // the 0.3 s lifetime, and particles on scaled time don't age.
        Time.timeScale = 0f;
        host.RunSeconds(0.5f, Frame);
        Assert.Equal(left, ps.particleCount);
    }

    [Fact]
    public void DeactivationClearsAndReactivationReplays()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 9 });
        var ps = Puff(6, 5f);
        host.RunSeconds(0.5f, Frame);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(false);
        Assert.False(ps.IsAlive());
        // The first cycle had ended by itself, yet waking the object starts a new one. The count
        // is 6 and not 12 because deactivation dropped the old particles.
        ps.gameObject.SetActive(true);
        host.Step(Frame);
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void SimulatingAndDrawingAllocatesNothingOnceWarm()
    {
        using var host = new EngineHost(new EngineOptions { Seed = 10 });
        var ps = Puff(0, 0.5f);
        ps.loop = true;
        ps.rateOverTime = 400f;
        ps.sprites = new[] { RenderTestScene.Sprite(), RenderTestScene.Sprite() };
        ps.bursts = new[] { new ParticleBurst(0.1f, 30) };
        // 400 per second times 0.5 s would keep 200 alive, so the cap of 150 is reached and slots
        // must be reused while measuring.
        ps.maxParticles = 150;
        var list = new DrawList();
        for (int frame = 0; frame < 120; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            ps.Simulate(Frame);
            list.Begin(frame, 1280, 720);
            var pass = list.NextPass();
            ps.Emit(list, pass);
            _ = ps.bounds;
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first 60 frames, two lifetimes, let the pool and list buffers reach their full
            // size.
            if (frame >= 60) Assert.Equal(0, used);
        }
        // Proves that the measured frames had real work to do.
        Assert.True(ps.particleCount > 100);
    }
}
