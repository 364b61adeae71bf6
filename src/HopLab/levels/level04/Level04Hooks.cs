using HopLab.Content;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;
using CONNECT_POINT_TYPE = HopLab.Levels.Level04.Level_04_ParalaxItem_ConnectPoint.CONNECT_POINT_TYPE;

namespace HopLab.Levels.Level04;

/// <summary>A hook template that says which kind of hook it makes, so the hook layer can pick by kind.</summary>
public sealed class Level04HookTemplate : IPrefab<Level_04_ParalaxItem_ConnectPoint>
{
    readonly Prefab<Level_04_ParalaxItem_ConnectPoint> inner;

    public Level04HookTemplate(CONNECT_POINT_TYPE type, string name, Func<Level_04_ParalaxItem_ConnectPoint> recipe)
    {
        PointType = type;
        inner = Prefab.Create(name, recipe);
    }

    public CONNECT_POINT_TYPE PointType { get; }
    public string name => inner.name;

    public Level_04_ParalaxItem_ConnectPoint Instantiate(Transform? parent, Vector3? position, bool worldPositionStays)
        => inner.Instantiate(parent, position, worldPositionStays);

    public override string ToString() => name;
}

/// <summary>
/// The hook templates: plain, breaking (a log) and sliding (a carriage on a rail). A hook item's
/// origin is where the feet of its hanging frog are; its body (the rope's end) sits
/// <see cref="Level04Template.HookDrop"/> above, with the catch zone round it and the respawn place
/// under it at the rope's rest length.
/// </summary>
internal static class Level04Hooks
{
    const float Px = 1f / 360f;
    const string SimpleRegion = "l04_hook";
    const string LogRegion = "l04_hook_log";
    const string RailRegion = "l04_hook_rail";
    const string SliderRegion = "l04_hook_slider";
    /// <summary>Each picture's ring centre (the rope's end) above the picture's centre, art px.</summary>
    const float SimpleRingPx = -22f, LogRingPx = -24f, SliderRingPx = -20f;
    /// <summary>The rail runs this far above the carriage's ring.</summary>
    const float RailAboveRingPx = 54f;
    /// <summary>The extent reaches this far above the body, so the next hook never crowds its picture.</summary>
    const float ExtentAbove = 0.08f;
    const float ExtentHalfWidth = 0.2f;
    const float ArtDepth = 0.01f;

    public static readonly Level04HookTemplate Simple = new(CONNECT_POINT_TYPE.simple, "Level04_HookSimple", BuildSimple);
    public static readonly Level04HookTemplate Temporary = new(CONNECT_POINT_TYPE.temporary, "Level04_HookLog", BuildTemporary);
    public static readonly Level04HookTemplate MovingH = new(CONNECT_POINT_TYPE.moving_h, "Level04_HookSlider", BuildMoving);

    /// <summary>The hook layer's templates, one of each kind it makes.</summary>
    public static IPrefab<ObjectPoolItemList>[] All => new IPrefab<ObjectPoolItemList>[] { Simple, Temporary, MovingH };

    static Level_04_ParalaxItem_ConnectPoint BuildSimple()
    {
        var go = Root("HookSimple");
        var hook = new Level_04_ParalaxItem_ConnectPoint { selfPointType = CONNECT_POINT_TYPE.simple };
        var body = Child(go, "point", new Vector3(0f, Level04Template.HookDrop, 0f));
        Art(body, SimpleRegion, SimpleRingPx);
        Fit(go, hook, body);
        return go.AddComponent(hook);
    }

    /// <summary>The log shakes, and its body with it, so a frog still hanging on trembles too.</summary>
    static Level_04_ParalaxItem_ConnectPoint BuildTemporary()
    {
        var go = Root("HookLog");
        var hook = new Level_04_ParalaxItem_ConnectPointTemp { selfPointType = CONNECT_POINT_TYPE.temporary, timeToDestroy = Level04Template.BreakTime };
        var anchor = Child(go, "anchor", new Vector3(0f, Level04Template.HookDrop, 0f));
        var shakerGo = Child(anchor, "shaker", Vector3.Zero);
        var body = Child(shakerGo, "point", Vector3.Zero);
        var sprite = Art(body, LogRegion, LogRingPx).AddComponent<SpriteRenderControllier>();
        sprite.selfSprite = sprite.GetComponent<SpriteRenderer>();
        var shaker = shakerGo.AddComponent(new Level_04_ParalaxItem_ConnectPointTemp_Shaker { script_Sprite = sprite, curve = Level04Template.ShakeCurve });
        hook.script_Shaker = shaker;
        Fit(go, hook, body);
        return go.AddComponent(hook);
    }

    /// <summary>The rail stays; the carriage with the ring, the body and the catch zone slides along it.</summary>
    static Level_04_ParalaxItem_ConnectPoint BuildMoving()
    {
        var go = Root("HookSlider");
        var hook = new Level_04_ParalaxItem_ConnectPointMove
        {
            selfPointType = CONNECT_POINT_TYPE.moving_h,
            distanceRange = Level04Template.SlideRange,
            speedRange = Level04Template.SlideSpeed,
        };
        var anchor = Child(go, "anchor", new Vector3(0f, Level04Template.HookDrop, 0f));
        var rail = Child(anchor, "rail", new Vector3(0f, RailAboveRingPx * Px, ArtDepth * 2f));
        rail.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(RailRegion);
        var body = Child(anchor, "point", Vector3.Zero);
        Art(body, SliderRegion, SliderRingPx);
        hook.pointGO = body;
        Fit(go, hook, body);
        return go.AddComponent(hook);
    }

    static GameObject Root(string name)
    {
        var go = new GameObject(name);
        var size = go.AddComponent<objectSizeGetter>();
        float h = Level04Template.HookDrop + ExtentAbove;
        // the visual centre is half the extent above the origin (the size getter's centre is its negated offset)
        size.ManualInit(new Rect(-ExtentHalfWidth, -h, ExtentHalfWidth * 2f, h));
        return go;
    }

    /// <summary>Body, catch zone and respawn place of a hook whose rope end is <paramref name="body"/>.</summary>
    static void Fit(GameObject go, Level_04_ParalaxItem_ConnectPoint hook, GameObject body)
    {
        var rb = body.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        hook.selfRigidbody2D = rb;

        var zone = Child(body, "catch", Vector3.Zero);
        zone.tag = Level_04_CharacterController.ConnectPointTag;
        zone.layer = Level04Template.ZoneLayer;
        var circle = zone.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = Level04Template.CatchRadius;
        zone.AddComponent(new Level_04_ParalaxItem_ConnectPoint_Collider { connectPoint = hook });
        hook.triggerCatcherCollider = circle;

        hook.respoundGO = Child(body, "respound", new Vector3(0f, -Level04Template.RopeRest, 0f));
        hook.script_objectSizeGetter = go.GetComponent<objectSizeGetter>();
        hook.borderCheckKoef = Level04Template.HookBorderCheck;
    }

    /// <summary>A picture whose ring centre lands on its parent's origin.</summary>
    static GameObject Art(GameObject parent, string region, float ringPx)
    {
        var art = Child(parent, "art", new Vector3(0f, -ringPx * Px, ArtDepth));
        art.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(region);
        return art;
    }
}
