using HopLab.Shell;
using static HopLab.Shell.SceneParts;

namespace HopLab.Levels.Level01;

/// <summary>
/// The island templates of the jumping level, in the order the ground layer expects: plain (three
/// pictures), clay, ice, springboard, trampoline. Each island's origin is the centre of its walkable
/// top; the solid collider's top edge and the respawn marker sit there (springs: on the board or mat).
/// </summary>
internal static class Level01Islands
{
    const float Px = 1f / 360f;
    /// <summary>Depth of the solid top: thick enough that a fast fall never passes through it.</summary>
    const float SlabDepth = 0.15f;
    // The zones are bands, thin so that the frog's feet overlap few of them at a time, yet taller
    // than a spring-launched frog travels in one physics step (0.22), so none is ever skipped.
    /// <summary>The band below ends this far under the origin (the lowest top): the head is still clear of the solid when the feet get there.</summary>
    const float DownZoneTop = 0.5f;
    const float DownZoneDepth = 0.25f;
    /// <summary>
    /// The band above begins a little over the top: shapes touch within 0.02 of each other (their skin),
    /// and the frog's body must be clear of the top when the feet switch it on.
    /// </summary>
    const float UpZoneLift = 0.03f;
    const float UpZoneHeight = 0.25f;
    /// <summary>Zones reach this far beyond the top on each side: a slanting frog's feet are seen before its body is over the top.</summary>
    const float ZoneMargin = 0.15f;
    /// <summary>Height of an island's object rectangle: thin, so island spacing is set by the layer's gaps alone.</summary>
    const float ExtentHalfHeight = 0.05f;

    sealed record LookArt(string skeleton, float widthPx, float topHalfPx);

    static readonly LookArt[] PlainLooks =
    {
        new("l01_island_1", 316f, 150f),
        new("l01_island_2", 278f, 131f),
        new("l01_island_3", 346f, 165f),
    };
    static readonly LookArt ClayLook = new("l01_island_clay", 302f, 140f);
    static readonly LookArt IceLook = new("l01_island_ice", 308f, 146f);
    static readonly LookArt BatuteLook = new("l01_island_batute", 298f, 88f);
    static readonly LookArt TramplineLook = new("l01_island_trampline", 316f, 76f);
    // spring tops stand above their grass; the grass beside them is solid too
    const float BatuteTopPx = 52f, TramplineTopPx = 40f;
    const float BatuteGrassHalfPx = 128f, TramplineGrassHalfPx = 134f;

    public static readonly Prefab<Level_01_Ground> Plain = Prefab.Create("Level01_IslandPlain",
        () => Build("IslandPlain", Level_01_Ground.GROUND_TYPE.simple, -1, Level01Template.ImpulseKPlain, PlainLooks, 0f, 0f));
    public static readonly Prefab<Level_01_Ground> Clay = Prefab.Create("Level01_IslandClay",
        () => Build("IslandClay", Level_01_Ground.GROUND_TYPE.clay, Level01Template.BreakingJumpResource, Level01Template.ImpulseKPlain, new[] { ClayLook }, 0f, 0f));
    public static readonly Prefab<Level_01_Ground> Ice = Prefab.Create("Level01_IslandIce",
        () => Build("IslandIce", Level_01_Ground.GROUND_TYPE.ice, Level01Template.BreakingJumpResource, Level01Template.ImpulseKPlain, new[] { IceLook }, 0f, 0f));
    public static readonly Prefab<Level_01_Ground> Batute = Prefab.Create("Level01_IslandBatute",
        () => Build("IslandBatute", Level_01_Ground.GROUND_TYPE.batute, -1, Level01Template.ImpulseKBatute, new[] { BatuteLook }, BatuteTopPx * Px, BatuteGrassHalfPx * Px));
    public static readonly Prefab<Level_01_Ground> Trampline = Prefab.Create("Level01_IslandTrampline",
        () => Build("IslandTrampline", Level_01_Ground.GROUND_TYPE.trampline, -1, Level01Template.ImpulseKTrampline, new[] { TramplineLook }, TramplineTopPx * Px, TramplineGrassHalfPx * Px));

    /// <summary>The ground layer's templates: ordinary islands at 0..2 (plain first), springs at 3..4.</summary>
    public static IPrefab<ObjectPoolItemList>[] All => new IPrefab<ObjectPoolItemList>[] { Plain, Clay, Ice, Batute, Trampline };

    /// <summary>
    /// One island. <paramref name="springTop"/> above 0 makes a spring: its board or mat is the top
    /// (and the respawn place) and the grass at its origin, <paramref name="grassHalf"/> wide, is solid too.
    /// </summary>
    static Level_01_Ground Build(string name, Level_01_Ground.GROUND_TYPE type, int jumpResource, float impulseK,
        LookArt[] looks, float springTop, float grassHalf)
    {
        var go = new GameObject(name) { tag = Level_01_CharacterController.GroundTag, layer = Level01Template.GroundLayer };
        var size = go.AddComponent<objectSizeGetter>();

        var ground = new Level_01_Ground
        {
            selfGroundType = type,
            maxJumpResource = jumpResource,
            impulseK = impulseK,
            script_objectSizeGetter = size,
            triggerMargin = ZoneMargin,
        };
        foreach (var art in looks)
        {
            var lookGo = Child(go, "look_" + art.skeleton, Vector3.Zero);
            var sa = lookGo.AddComponent<SkeletonAnimation>();
            sa.skeletonName = art.skeleton;
            sa.loop = false;
            if (springTop > 0f) lookGo.AddComponent<Level_01_BoosterSpring>();
            ground.list_Looks.Add(new Level01IslandLook
            {
                root = lookGo,
                skeletonAnimation = sa,
                width = art.widthPx * Px,
                topHalfWidth = art.topHalfPx * Px,
            });
        }
        for (int i = 1; i < ground.list_Looks.Count; i++) ground.list_Looks[i].root!.SetActive(false);
        var first = ground.list_Looks[0];
        ground.skeletonAnimation = first.skeletonAnimation;

        Collider2D body;
        if (springTop > 0f)
        {
            // board (or mat) and the grass beside it, one solid collider of two boxes
            var poly = go.AddComponent<PolygonCollider2D>();
            poly.pathCount = 2;
            poly.SetPath(0, Box(first.topHalfWidth, springTop));
            poly.SetPath(1, Box(grassHalf, 0f));
            body = poly;
        }
        else body = go.AddComponent<BoxCollider2D>();
        ground.bodyCollider = body;

        float top = springTop;
        float zoneHalf = MathF.Max(first.topHalfWidth, grassHalf) + ZoneMargin;
        ground.list_TriggerObservationObject.Add(Zone(go, "ZoneDown", Level_01_TriggerObservation.TRIGGER_TYPE.down, body,
            new Vector2(0f, -DownZoneTop - DownZoneDepth * 0.5f), new Vector2(zoneHalf * 2f, DownZoneDepth)));
        ground.list_TriggerObservationObject.Add(Zone(go, "ZoneUp", Level_01_TriggerObservation.TRIGGER_TYPE.up, body,
            new Vector2(0f, top + UpZoneLift + UpZoneHeight * 0.5f), new Vector2(zoneHalf * 2f, UpZoneHeight)));
        ground.respoundGO = Child(go, "respound", new Vector3(0f, top, 0f));

        go.AddComponent(ground);
        FitToLook(ground, first);
        return ground;
    }

    /// <summary>Sizes the extent, the solid top and the zones of a plain island for the picture it shows.</summary>
    public static void FitToLook(Level_01_Ground ground, Level01IslandLook look)
    {
        if (ground.script_objectSizeGetter != null)
            ground.script_objectSizeGetter.ManualInit(new Rect(-look.width * 0.5f, -ExtentHalfHeight, look.width, ExtentHalfHeight * 2f));
        if (ground.bodyCollider is not BoxCollider2D box) return;
        var slab = new Vector2(look.topHalfWidth * 2f, SlabDepth);
        if (box.size != slab) box.size = slab;
        var offset = new Vector2(0f, -SlabDepth * 0.5f);
        if (box.offset != offset) box.offset = offset;
        float zoneWidth = (look.topHalfWidth + ground.triggerMargin) * 2f;
        for (int i = 0; i < ground.list_TriggerObservationObject.Count; i++)
        {
            if (ground.list_TriggerObservationObject[i]?.triggerCollider is not BoxCollider2D zone) continue;
            if (zone.size.X != zoneWidth) zone.size = new Vector2(zoneWidth, zone.size.Y);
        }
    }

    static Level_01_TriggerObservation Zone(GameObject island, string name, Level_01_TriggerObservation.TRIGGER_TYPE type,
        Collider2D body, Vector2 offset, Vector2 size)
    {
        var go = Child(island, name, Vector3.Zero);
        go.layer = Level01Template.ZoneLayer;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.offset = offset;
        box.size = size;
        return go.AddComponent(new Level_01_TriggerObservation { triggerType = type, bodyCollider = body, triggerCollider = box });
    }

    /// <summary>A box whose top edge is at <paramref name="top"/>, <see cref="SlabDepth"/> deep.</summary>
    static Vector2[] Box(float half, float top) => new[]
    {
        new Vector2(-half, top - SlabDepth), new Vector2(half, top - SlabDepth), new Vector2(half, top), new Vector2(-half, top),
    };
}
