/*
 * Checks Physics2D.Distance between polygon and circle colliders against gaps worked out by hand,
 * and that a concave polygon keeps its hollow both in that query and in the simulation. Square
 * builds the static test shapes; a test then measures a pair directly, with no step in between, or
 * steps the host and looks where a body comes to rest.
 */
namespace HopLab.Engine.Tests.Physics;

public class ColliderDistanceTests
{
    /// <summary>
    /// half is measured before scaling, so the side in the world is 2 * half * scale.
    /// </summary>
    static PolygonCollider2D Square(string name, Vector2 at, float half, float angle = 0f, float scale = 1f)
    {
        var p = Scene2D.Static<PolygonCollider2D>(name, at);
        p.points = new Vector2[] { new(-half, -half), new(half, -half), new(half, half), new(-half, half) };
        p.transform.eulerAngles = new Vector3(0f, 0f, angle);
        p.transform.localScale = new Vector3(scale, scale, 1f);
        return p;
    }

    /// <summary>
    /// The first square ends at x = 1 and the second starts at x - half: 1.2 - 0.2 = 1 just
    /// touches, and 2 - 0.2 - 1 leaves 0.8. Overlap gives a distance of 0, not a negative depth.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.2f, true, 0f)]      // wholly inside: no edge crosses, still overlapping
    [InlineData(1.1f, 0f, 0.2f, true, 0f)]    // edges cross
    [InlineData(1.2f, 0f, 0.2f, true, 0f)]    // edges touch
    [InlineData(2f, 0f, 0.2f, false, 0.8f)]
    [InlineData(0.5f, 0.5f, 3f, true, 0f)]    // the big one swallows the first
    public void PolygonsOverlapWhenTheyShareAnyPoint(float x, float y, float half, bool overlapped, float distance)
    {
        using var host = new EngineHost();
        var a = Square("A", Vector2.Zero, 1f);
        var b = Square("B", new Vector2(x, y), half);
        var d = Physics2D.Distance(a, b);
        Assert.True(d.isValid);
        Assert.Equal(overlapped, d.isOverlapped);
        Assert.Equal(distance, d.distance, 4);
        Assert.Equal(overlapped, a.Distance(b).isOverlapped);
    }

    [Fact]
    public void ConcaveNotchIsOutside()
    {
        using var host = new EngineHost();
        var u = Scene2D.Static<PolygonCollider2D>("U", Vector2.Zero);
        // The notch runs from x = -0.5 to 0.5 with its floor at y = -0.5. Treating the outline as
        // its convex hull would fill it and report an overlap.
        u.points = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1, 1) };
        var inNotch = Square("InNotch", new Vector2(0f, 0.3f), 0.3f);
        var d = Physics2D.Distance(u, inNotch);
        Assert.False(d.isOverlapped);
        Assert.Equal(0.2f, d.distance, 4); // to the notch's side walls
        // The square is centred, so both walls are 0.5 - 0.3 = 0.2 away and either may be chosen;
        // hence the absolute values.
        Assert.Equal(1f, MathF.Abs(d.normal.X), 4);
        Assert.Equal(0.5f, MathF.Abs(d.pointA.X), 4);
    }

    [Fact]
    public void TransformAndCircleShapesAreMeasuredInTheWorld()
    {
        using var host = new EngineHost();
        var turned = Square("Turned", Vector2.Zero, 0.5f, angle: 45f, scale: 2f); // corners 1.414 from the centre
        var ball = Scene2D.Static<CircleCollider2D>("Ball", new Vector2(2f, 0f));
        ball.radius = 0.5f;
        var d = Physics2D.Distance(turned, ball);
        // About 0.086: the turned corner reaches x = 1.414 and the ball starts at 2 - 0.5 = 1.5.
        Assert.Equal(2f - MathF.Sqrt(2f) - 0.5f, d.distance, 4);
        Assert.Equal(MathF.Sqrt(2f), d.pointA.X, 4);
        Assert.Equal(1.5f, d.pointB.X, 4);
        // A null collider gives an invalid result instead of an exception.
        Assert.False(Physics2D.Distance(turned, null!).isValid);
    }

    [Fact]
    public void ConcavePolygonIsSolidInTheSimulation()
    {
        // a small crate dropped into a U's notch rests at the notch floor, not on the U's top
        using var host = new EngineHost();
        var u = Scene2D.Static<PolygonCollider2D>("U", Vector2.Zero);
        u.points = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1, 1) };
        var crate = Scene2D.Box("Crate", new Vector2(0f, 2f), 0.4f);
        Scene2D.Steps(host, 100);
        // Floor at -0.5 plus half the crate's 0.4 side puts its centre at -0.3; resting on the top
        // would put it near 1.2.
        Assert.InRange(crate.position.Y, -0.31f, -0.27f);
    }
}
