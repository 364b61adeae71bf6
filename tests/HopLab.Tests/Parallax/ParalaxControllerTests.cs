/*
 * Tests what the parallax controller does across its layers: the polygon overlap test, the search
 * for live items that block a placement, and the start and update of the layers. Polygons are
 * built directly for the first, while the others use small layers from ParallaxScene. Layers in
 * manual mode stay empty after Init, so a test decides itself when an item appears. The
 * controller's Init has to come before GenerateItem, since it prepares the layers and their pools.
 */
using HopLab;
using HopLab.Parallax;
using static HopLab.Parallax.ParalaxLayer;

namespace HopLab.Tests.Parallax;

public class ParalaxControllerTests
{
    /// <summary>
    /// Makes a trigger polygon whose points are local: position, turn in degrees about z and scale
    /// all come from the transform, so the overlap test has to work in world space.
    /// </summary>
    static PolygonCollider2D Polygon(Vector3 at, Vector2[] points, float turn = 0f, float scale = 1f)
    {
        var go = new GameObject("shape");
        go.transform.position = at;
        go.transform.localEulerAngles = new Vector3(0f, 0f, turn);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var p = go.AddComponent<PolygonCollider2D>();
        p.isTrigger = true;
        p.points = points;
        return p;
    }

    [Theory]
    [InlineData(0f, 0f, 0.2f, 0f, 1f, true)]     // wholly inside: no edge crosses
    [InlineData(0.3f, -0.2f, 0.5f, 45f, 1f, true)] // turned, still inside
    [InlineData(1.1f, 0f, 0.5f, 0f, 1f, true)]   // edges cross
    [InlineData(1.3f, 0f, 0.5f, 0f, 1f, false)]  // apart
    [InlineData(1.3f, 0f, 0.5f, 0f, 2f, true)]   // the object's scale counts: now 1 wide, it reaches x = 0.8
    [InlineData(0f, 0f, 0.5f, 0f, 5f, true)]     // the other way round: the 2 × 2 square inside a 2.5 × 2.5 one
    public void PolygonsOverlapWhenTheyShareAnyPoint(float x, float y, float size, float turn, float scale, bool expected)
    {
        using var s = new ParallaxScene();
        var controller = ParallaxScene.Controller();
        var big = Polygon(Vector3.Zero, ParallaxScene.Box(2f, 2f));
        // The big square's right edge is at x = 1. A 0.5 wide square at x = 1.1 starts at 0.85 and
        // crosses it; at 1.3 it starts at 1.05 and stays clear.
        var small = Polygon(new Vector3(x, y, 0f), ParallaxScene.Box(size, size), turn, scale);

        // Both orders are tried because containment is not symmetric: in one call the first
        // polygon is the inner one, in the other the second.
        Assert.Equal(expected, controller.IsIntersect(small, big));
        Assert.Equal(expected, controller.IsIntersect(big, small));
    }

    [Fact]
    public void OnlyShapedLiveItemsCanBlockAPlacement()
    {
        using var s = new ParallaxScene();
        var plain = ParallaxScene.Layer(l => l.itemGenerationMode = ITEM_GENERATION_MODE.manual, ParallaxScene.Item("cloud", 3f, 3f));
        var shaped = ParallaxScene.Layer(l => l.itemGenerationMode = ITEM_GENERATION_MODE.manual,
            ParallaxScene.Item("rock", 0.5f, 0.5f, ParallaxScene.Box(0.5f, 0.5f)));
        var controller = ParallaxScene.Controller(plain, shaped);
        controller.Init();
        plain.GenerateItem();
        var probe = ParallaxScene.Item("probe", 0.5f, 0.5f, ParallaxScene.Box(0.5f, 0.5f)).Instantiate();
        // The probe sits exactly on the cloud, so only the missing shape can explain that nothing
        // blocks it.
        probe.transform.position = plain.list_ParalaxItem[0].transform.position;

        var update = probe;
        Assert.False(controller.CheckItemsColliderIntersect(probe, ref update)); // the cloud has no shape
        // When nothing blocks the placement, the ref argument keeps the item it came in with.
        Assert.Same(probe, update);

        shaped.GenerateItem();
        // Shifted by 0.2 on both axes, the two 0.5 squares still share an area of 0.3 × 0.3.
        probe.transform.position = shaped.list_ParalaxItem[0].transform.position + new Vector3(0.2f, 0.2f, 0f);
        Assert.True(controller.CheckItemsColliderIntersect(probe, ref update));

        // The probe stays where it was just blocked; without its own collider it no longer takes
        // part in the test.
        probe.intersectCollider = null;
        Assert.False(controller.CheckItemsColliderIntersect(probe, ref update));
    }

    [Fact]
    public void InitPublishesTheControllerAndStartsEveryLayerInOrder()
    {
        using var s = new ParallaxScene();
        var first = ParallaxScene.Layer(l => l.firtsIemGenerationPosition = ITEM_START_POSITION.start, ParallaxScene.Item("hill", 1f, 0.5f));
        var second = ParallaxScene.Layer(l => l.itemGenerationMode = ITEM_GENERATION_MODE.manual, ParallaxScene.Item("cloud", 1f, 0.5f));
        var controller = ParallaxScene.Controller(first, second);
        // A speed other than zero is set first, so that the zero read after Init shows that Init
        // resets it.
        controller.currentSpeed = 3f;

        controller.Init();

        Assert.Same(controller, ParalaxController.instance);
        Assert.Equal(0f, controller.CurrentSpeed);
        Assert.NotEmpty(first.list_ParalaxItem);
        Assert.Empty(second.list_ParalaxItem);
        Assert.Equal(2, second.List_ObjectArray[0].Count); // pre-made, idle
        Assert.Null(controller.GetRespoundObject());
        Assert.Equal(Vector3.Zero, controller.GetRespoundPosition());

        controller.OnManualUpdate(0.25f);
        // Each layer gets the whole shift, the empty one too. 0.25 is exact in binary, so no
        // tolerance is needed.
        Assert.Equal(0.25f, first.totalDistance);
        Assert.Equal(0.25f, second.totalDistance);
    }
}
