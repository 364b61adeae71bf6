using HopLab.Content;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;
using BARRIER_TYPE = HopLab.Levels.Level04.Level_04_ParalaxItem_Barrier.BARRIER_TYPE;

namespace HopLab.Levels.Level04;

/// <summary>
/// The obstacle templates, drawn against the left wall (a right-hand layer mirrors them): a turning
/// paddle wheel on an arm, a striped triangle and a loader block that slides in and out. An
/// obstacle's origin is the view's edge; it stands out of the wall's inner face into the view. Its
/// zone, a little larger than its solid parts, is also a wall zone.
/// </summary>
internal static class Level04Barriers
{
    const float Px = 1f / 360f;
    const string WheelRegion = "l04_wheel", ArmRegion = "l04_wheel_arm";
    const string TriangleRegion = "l04_triangle";
    const string LoaderRegion = "l04_loader";
    /// <summary>The zone reaches this far past the solid parts all round.</summary>
    const float ZoneMargin = 0.06f;

    // wheel: hub this far out from the wall's face, four paddles round it
    const float HubOut = 0.26f;
    const float WheelRadius = 0.23f;
    /// <summary>Between the hub and the paddles' tips: what the frog bounces off.</summary>
    const float WheelSolidRadius = 0.19f;
    const float ArmHalfHeight = 0.035f;
    // triangle: base on the wall, tip pointing into the view
    const float TriangleOut = 0.36f, TriangleHalfHeight = 0.24f;
    /// <summary>The solid parts reach this far into the wall, so no gap opens at its face.</summary>
    const float IntoWall = 0.05f;
    // loader block: its centre out from the wall, its size; it draws back 0.3 into the wall
    const float LoaderOut = 0.17f;
    static readonly Vector2 LoaderSize = new(0.42f, 0.25f);

    public static readonly Prefab<Level_04_ParalaxItem_Barrier> Wheel = Prefab.Create("Level04_BarrierWheel", BuildWheel);
    public static readonly Prefab<Level_04_ParalaxItem_Barrier> Triangle = Prefab.Create("Level04_BarrierTriangle", BuildTriangle);
    public static readonly Prefab<Level_04_ParalaxItem_Barrier> Loader = Prefab.Create("Level04_BarrierLoader", BuildLoader);

    public static IPrefab<ObjectPoolItemList>[] All => new IPrefab<ObjectPoolItemList>[] { Wheel, Triangle, Loader };

    static float Face => Level04Template.WallInner;

    static Level_04_ParalaxItem_Barrier BuildWheel()
    {
        var (go, barrier) = Root("BarrierWheel", BARRIER_TYPE.whell, Face + HubOut + WheelRadius, WheelRadius * 2f);
        var arm = Child(go, "arm", new Vector3(Face + HubOut * 0.5f, 0f, 0.01f));
        arm.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(ArmRegion);
        barrier.list_BodyColliders.Add(Solid(arm, box: new Vector2(HubOut + IntoWall, ArmHalfHeight * 2f), offset: new Vector2(-IntoWall * 0.5f, 0f)));

        // the wheel is solid as a round bumper that does not turn: a turning shape under a mirrored
        // (right-hand) obstacle would be rebuilt by the physics at every step; only the picture turns
        var hub = Child(go, "wheel", new Vector3(Face + HubOut, 0f, 0f));
        var circle = hub.AddComponent<CircleCollider2D>();
        circle.radius = WheelSolidRadius;
        SetSolid(hub);
        barrier.list_BodyColliders.Add(circle);
        var turning = Child(hub, "paddles", Vector3.Zero);
        turning.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(WheelRegion);
        turning.AddComponent(new Level_04_BarrierWhell { speed = Level04Template.WheelTurnSpeed });
        return barrier;
    }

    static Level_04_ParalaxItem_Barrier BuildTriangle()
    {
        var (go, barrier) = Root("BarrierTriangle", BARRIER_TYPE.triangle, Face + TriangleOut, TriangleHalfHeight * 2f);
        var tri = Child(go, "triangle", new Vector3(Face + TriangleOut * 0.5f, 0f, 0f));
        tri.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(TriangleRegion);
        var poly = tri.AddComponent<PolygonCollider2D>();
        float half = TriangleOut * 0.5f;
        poly.SetPath(0, new[]
        {
            new Vector2(-half - IntoWall, -TriangleHalfHeight), new Vector2(half, 0f), new Vector2(-half - IntoWall, TriangleHalfHeight),
        });
        SetSolid(tri);
        barrier.list_BodyColliders.Add(poly);
        return barrier;
    }

    static Level_04_ParalaxItem_Barrier BuildLoader()
    {
        var (go, barrier) = Root("BarrierLoader", BARRIER_TYPE.loader, Face + LoaderOut + LoaderSize.X * 0.5f, LoaderSize.Y);
        var block = Child(go, "block", new Vector3(Face + LoaderOut, 0f, 0f));
        block.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(LoaderRegion);
        block.AddComponent<Level_04_BarrierLoader>();
        barrier.list_BodyColliders.Add(Solid(block, box: LoaderSize, offset: Vector2.Zero));
        return barrier;
    }

    /// <summary>The item with its extent (<paramref name="reach"/> out from the edge, <paramref name="height"/> high) and its zone.</summary>
    static (GameObject, Level_04_ParalaxItem_Barrier) Root(string name, BARRIER_TYPE type, float reach, float height)
    {
        var go = new GameObject(name);
        var size = go.AddComponent<objectSizeGetter>();
        // the visual centre is half the reach in from the edge (the size getter's centre is its negated offset)
        size.ManualInit(new Rect(-reach, -height * 0.5f, reach, height));
        var zone = go.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(reach + ZoneMargin, height + ZoneMargin * 2f);
        zone.offset = new Vector2((reach + ZoneMargin) * 0.5f, 0f);
        go.tag = Level_04_CharacterController.WallTriggerTag;
        go.layer = Level04Template.ZoneLayer;
        var barrier = go.AddComponent(new Level_04_ParalaxItem_Barrier
        {
            selfBarrierType = type,
            triggerChecker = zone,
            script_objectSizeGetter = size,
            borderCheckKoef = Level04Template.BarrierBorderCheck,
        });
        return (go, barrier);
    }

    static BoxCollider2D Solid(GameObject go, Vector2 box, Vector2 offset)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.size = box;
        c.offset = offset;
        SetSolid(go);
        return c;
    }

    /// <summary>Solid parts are wall: the frog bounces off them in flight and swings through them on its rope.</summary>
    static void SetSolid(GameObject go)
    {
        go.tag = Level_04_CharacterController.WallTag;
        go.layer = Level04Template.WallLayer;
    }
}
