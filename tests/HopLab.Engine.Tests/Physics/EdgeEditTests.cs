namespace HopLab.Engine.Tests.Physics;

/// <summary>
/// An edge edited point by point (a terrain that grows ahead and shrinks behind) changes only the
/// segments next to the edits, keeps the wheel on it in one contact and reuses its shapes.
/// </summary>
public class EdgeEditTests
{
    const float Step = 0.05f;

    static float Height(float x) => 0.15f * MathF.Sin(x * 1.3f);

    static EdgeCollider2D Terrain(int count, out float nextX)
    {
        var terrain = Scene2D.Static<EdgeCollider2D>("Terrain", Vector2.Zero);
        var pts = new List<Vector2>();
        for (int i = 0; i < count; i++) pts.Add(new Vector2(-2f + i * Step, Height(-2f + i * Step)));
        terrain.SetPoints(pts);
        nextX = -2f + count * Step;
        return terrain;
    }

    [Fact]
    public void ScrollingTheLineUnderARollingWheelKeepsOneContactAndNoNewShapesOnceWarm()
    {
        using var host = new EngineHost();
        var terrain = Terrain(80, out float nextX);
        var wheel = Scene2D.Ball("Wheel", new Vector2(0f, 0.4f), 0.08f);
        wheel.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { friction = 1f };
        var log = wheel.gameObject.AddComponent<ContactRecorder>();
        Scene2D.Steps(host, 30);

        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        long allocated = 0;
        for (int i = 0; i < 400; i++)
        {
            // points on at the far end and off at the near end as the wheel gets along
            while (nextX < wheel.position.X + 2f)
            {
                terrain.AddPoint(new Vector2(nextX, Height(nextX)));
                nextX += Step;
            }
            while (terrain.GetPoint(0).X < wheel.position.X - 2f) terrain.RemovePointAt(0);
            wheel.velocity = new Vector2(1.2f, wheel.velocity.Y);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Scene2D.Dt);
            if (i >= 100) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            foreach (var f in terrain.fixtures) seen.Add(f);
            Assert.Equal(terrain.pointCount - 1, terrain.fixtures.Count);
        }

        Assert.Equal(new[] { "CollisionEnter Terrain" }, log.log);
        // the wheel rode the line: it is near the surface under it, far from where it started
        float x = wheel.position.X;
        Assert.True(x > 8f, $"wheel at {x}");
        Assert.InRange(wheel.position.Y - Height(x), 0.05f, 0.12f);
        Assert.True(seen.Count <= 81, $"{seen.Count} fixtures made for 79 segments");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EditsInTheMiddleJoinSegmentsAndTheShapeMatchesTheLine()
    {
        using var host = new EngineHost();
        var terrain = Terrain(6, out _);
        host.Step(Scene2D.Dt);
        terrain.RemovePointAt(2);
        terrain.RemovePointAt(terrain.pointCount - 1);
        terrain.AddPoint(new Vector2(3f, 0.5f));
        host.Step(Scene2D.Dt);

        var pts = new List<Vector2>();
        terrain.GetPoints(pts);
        Assert.Equal(5, pts.Count);
        Assert.Equal(4, terrain.fixtures.Count);
        // every point of the line is an end of the segments, and a ball dropped on the joined piece lands on it
        var ends = terrain.fixtures.SelectMany(f =>
        {
            var e = (nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)f.Shape;
            return new[] { new Vector2(e.Vertex1.X, e.Vertex1.Y), new Vector2(e.Vertex2.X, e.Vertex2.Y) };
        }).Distinct().OrderBy(p => p.X).ToList();
        Assert.Equal(pts.OrderBy(p => p.X).ToList(), ends);

        float mid = (pts[1].X + pts[2].X) * 0.5f;
        float surface = (pts[1].Y + pts[2].Y) * 0.5f;
        var ball = Scene2D.Ball("Ball", new Vector2(mid, surface + 0.5f), 0.05f);
        Scene2D.Steps(host, 60);
        Assert.InRange(ball.position.Y, surface + 0.02f, surface + 0.09f);
    }

    [Fact]
    public void ReplacingEveryPointBuildsItWholeFromReusedShapes()
    {
        using var host = new EngineHost();
        var terrain = Terrain(30, out _);
        host.Step(Scene2D.Dt);
        var first = new HashSet<object>(terrain.fixtures, ReferenceEqualityComparer.Instance);
        var pts = new List<Vector2>();
        for (int i = 0; i < 30; i++) pts.Add(new Vector2(i * 0.1f, 0.3f));
        terrain.SetPoints(pts);
        host.Step(Scene2D.Dt);
        Assert.Equal(29, terrain.fixtures.Count);
        Assert.All(terrain.fixtures, f => Assert.Contains(f, first));

        var ball = Scene2D.Ball("Ball", new Vector2(1.5f, 1f), 0.1f);
        Scene2D.Steps(host, 80);
        Assert.InRange(ball.position.Y, 0.38f, 0.42f);
    }
}
