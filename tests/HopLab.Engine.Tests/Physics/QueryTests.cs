/*
 * Asks Physics2D for the colliders at a point, in a box or circle, along a flat ray or along a ray
 * into the depth of the scene, and checks which are found and in what order. Shapes lays out one
 * collider of each kind, well apart, for the tests of outlines; the others place their own. Nearly
 * all queries run without a step before them, so they have to see colliders as soon as these are
 * created or moved.
 */
namespace HopLab.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>A box at (0,0), a circle at (3,0), a U-shaped polygon at (-3,0), a thick edge at (0,3).</summary>
    static void Shapes()
    {
        Scene2D.Static<BoxCollider2D>("Box", Vector2.Zero);
        Scene2D.Static<CircleCollider2D>("Circle", new Vector2(3f, 0f));
        var u = Scene2D.Static<PolygonCollider2D>("U", new Vector2(-3f, 0f));
        // Walls and floor are 0.5 thick around a notch 1 wide and open at the top, so a test
        // against the bounding box or the convex hull would wrongly fill the notch.
        u.points = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1, 1) };
        var edge = Scene2D.Static<EdgeCollider2D>("Edge", new Vector2(0f, 3f));
        edge.points = new Vector2[] { new(-1, 0), new(1, 0) };
        edge.edgeRadius = 0.1f;
    }

    /// <summary>
    /// The box reaches 0.5 from its centre and so does the circle: (3.4, 0.4) is 0.57 from the
    /// circle's centre and misses, (3.3, 0.3) is 0.42 away and hits. The edge is a line thickened
    /// by 0.1, so 3.08 hits and 3.15 misses.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -0.4f, "Box")]
    [InlineData(0.5f, 0.5f, "Box")]          // the edge counts
    [InlineData(0.6f, 0f, null)]
    [InlineData(3.3f, 0.3f, "Circle")]
    [InlineData(3.4f, 0.4f, null)]
    [InlineData(-3.8f, 0.8f, "U")]
    [InlineData(-3f, 0.5f, null)]            // inside the U's notch
    [InlineData(-3f, -0.8f, "U")]
    [InlineData(0.5f, 3.08f, "Edge")]
    [InlineData(0.5f, 3.15f, null)]
    public void OverlapPointFindsTheShapeAsDrawn(float x, float y, string? expected)
    {
        using var host = new EngineHost();
        Shapes();
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.name);
    }

    /// <summary>
    /// Unturned, the query's left side is at 0.7 and misses the box, which ends at 0.5. At 45
    /// degrees its corner reaches 0.707 from the centre, to 0.493. In the notch, 0.8 fits between
    /// walls 1 apart and 1.1 doesn't.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 1f, 0f, null)]
    [InlineData(1.2f, 0f, 1f, 45f, "Box")]   // turned, its corner reaches the box
    [InlineData(-3f, 0.3f, 0.8f, 0f, null)]  // fits the notch
    [InlineData(-3f, 0.3f, 1.1f, 0f, "U")]
    public void OverlapBoxTurnsByItsAngle(float x, float y, float size, float angle, string? expected)
    {
        using var host = new EngineHost();
        Shapes();
        Assert.Equal(expected, Physics2D.OverlapBox(new Vector2(x, y), new Vector2(size, size), angle)?.name);
    }

    [Fact]
    public void OverlapCircleFindsEverythingInReachInDepthOrder()
    {
        using var host = new EngineHost();
        Shapes();
        Scene2D.Static<BoxCollider2D>("Front", new Vector2(1.5f, 0f), z: -5f);
        var names = Physics2D.OverlapCircleAll(new Vector2(1.5f, 0f), 1.1f).Select(c => c.name);
        // Lower z comes first, hence Front. Box and Circle share z 0 and come in the order they
        // were made; each has its near side 1.0 from the centre, inside the radius of 1.1.
        Assert.Equal(new[] { "Front", "Box", "Circle" }, names);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1.5f, 2f), 0.5f));
    }

    [Fact]
    public void LayerMasksTriggersAndDisabledCollidersAreFilteredOut()
    {
        using var host = new EngineHost();
        var solid = Scene2D.Static<BoxCollider2D>("Solid", Vector2.Zero);
        var zone = Scene2D.Static<BoxCollider2D>("Zone", Vector2.Zero, z: -1f);
        zone.isTrigger = true;
        zone.gameObject.layer = 5;
        var off = Scene2D.Static<BoxCollider2D>("Off", Vector2.Zero, z: -2f);
        off.enabled = false;

        Assert.Equal(new[] { "Zone", "Solid" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        // The mask has a bit for each layer to search; this one holds all but layer 5, the zone's.
        Assert.Equal(new[] { "Solid" }, Physics2D.OverlapPointAll(Vector2.Zero, ~(1 << 5)).Select(c => c.name));
        Physics2D.queriesHitTriggers = false;
        Assert.Equal(new[] { "Solid" }, Physics2D.OverlapPointAll(Vector2.Zero).Select(c => c.name));
        // A disabled collider has no shape in the world, so its bounds are the default value.
        Assert.Equal(default, off.bounds);
    }

    [Fact]
    public void RayThroughAScreenPointMeetsCollidersFrontToBack()
    {
        using var host = new EngineHost();
        Scene2D.Static<BoxCollider2D>("Far", Vector2.Zero, z: 5f);
        Scene2D.Static<BoxCollider2D>("TieA", new Vector2(0.2f, 0f), z: 2f);
        Scene2D.Static<CircleCollider2D>("Near", new Vector2(-0.2f, 0f), z: -1f);
        Scene2D.Static<BoxCollider2D>("TieB", new Vector2(-0.1f, 0.1f), z: 2f);
        Scene2D.Static<BoxCollider2D>("Aside", new Vector2(3f, 0f), z: 0f);
        Scene2D.Static<BoxCollider2D>("Behind", Vector2.Zero, z: -20f);
        // The ray starts at z -10 and looks along +z, so a collider's distance is its z plus 10.
        // Behind, at -20, is never reached, and Aside lies off the line.
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

        var hits = Physics2D.GetRayIntersectionAll(ray);
        // TieA and TieB have the same depth and keep the order they were created in.
        Assert.Equal(new[] { "Near", "TieA", "TieB", "Far" }, hits.Select(h => h.collider!.name));
        Assert.Equal(9f, hits[0].distance, 4);
        Assert.Equal(new Vector2(0f, 0f), hits[0].point);
        // The ties are exactly 12 away and still count, so the limit is inclusive; Far is at 15.
        Assert.Equal(new[] { "Near", "TieA", "TieB" }, Physics2D.GetRayIntersectionAll(ray, 12f).Select(h => h.collider!.name));
        Assert.Equal("Near", Physics2D.GetRayIntersection(ray).collider!.name);
    }

    [Fact]
    public void RaycastReportsTheNearestEntryPoint()
    {
        using var host = new EngineHost();
        Shapes();
        // The start lies between the U, which ends at -2, and the box, whose left side is at -0.5:
        // distance 1, or 0.1 of the ray's 10.
        var hit = Physics2D.Raycast(new Vector2(-1.5f, 0f), Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Equal("Box", hit.collider!.name);
        Assert.Equal(1f, hit.distance, 3);
        Assert.Equal(0.1f, hit.fraction, 3);
        Assert.Equal(-0.5f, hit.point.X, 3);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);

        Assert.Equal(new[] { "Box", "Circle" }, Physics2D.RaycastAll(new Vector2(-1.5f, 0f), Vector2.UnitX).Select(h => h.collider!.name));
        Assert.False(Physics2D.Raycast(new Vector2(-1.5f, 0f), Vector2.UnitX, 0.9f));
        // The mask leaves out layer 0, where the shapes are.
        Assert.False(Physics2D.Raycast(new Vector2(-1.5f, 0f), Vector2.UnitX, 10f, ~1));

        var inside = Physics2D.Raycast(new Vector2(0.1f, 0f), Vector2.UnitX);
        Assert.Equal("Box", inside.collider!.name);
        // A ray that starts inside a collider hits it at once, at distance zero.
        Assert.Equal(0f, inside.distance);
    }

    [Fact]
    public void QueriesSeeAStaticColliderMovedThisFrame()
    {
        // scrolling scenery moves its colliders by transform and asks right away
        using var host = new EngineHost();
        var item = Scene2D.Static<BoxCollider2D>("Item", Vector2.Zero);
        host.Step(Scene2D.Dt);
        item.transform.position = new Vector3(4f, 0f, 0f);
        // No step runs between the move and the question, so the query itself must bring the
        // collider up to date with its transform.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(item, Physics2D.OverlapPoint(new Vector2(4f, 0f)));
        Assert.Equal(4f, item.bounds.center.X);
    }
}
