using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>
/// The screen template of the rope level, built in code: the level root, the frog on its rope, the
/// parallax controller with the hooks, the obstacles, the side walls and the scenery, and the record
/// flag. Every tuned value is here.
/// </summary>
public static class Level04Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide) ----

    // The frog. The full shot (maxImpulse 1 at a stretch of 0.6) leaves at 1 / 0.21 = 4.8 units/s and
    // rises 1.9 under 0.6 g: past the next hook (0.8 to 1.1 up) but slow there, so a child's strong pull
    // still catches it while a pull much too strong flies past.
    public const float FrogMass = 0.21f;
    public const float FrogGravityScale = 0.6f;
    /// <summary>The frog bounces off obstacles a little, like a rubber toy.</summary>
    const float FrogBounciness = 0.35f;
    /// <summary>The rope holds the frog at the top of its head: the skeleton hangs this far below the frog's origin (112 art px).</summary>
    public const float GripY = 112f / 360f;
    /// <summary>Solid body (a trigger while hanging): the frog's body and head under the grip.</summary>
    static readonly Vector2 FrogBodySize = new(0.2f, 0.24f);
    const float FrogBodyCentreY = -0.18f;
    public const float FrogZ = -0.5f;
    /// <summary>
    /// The camera follows a point this far under the grip: a frog hanging after a catch has its hook
    /// low in the view and the next hook above it, and its longest pull stays clear of the banner.
    /// </summary>
    const float CameraPointY = -0.15f;

    // The rope: a stiff spring with some damping, so the frog settles under its hook within a few swings.
    public const float RopeRest = 0.18f;
    const float SpringFrequency = 2.5f;
    const float SpringDamping = 0.3f;
    /// <summary>A little friction against the hook: the swing dies down without the frog feeling heavy.</summary>
    const float RopeFriction = 0.05f;
    const float RopeWidthPx = 26f;

    // Hooks. The item's origin is where the feet of its hanging frog are: the body is this far above.
    // The respawn rule (hooks no lower than W/4 under the camera) then picks hooks whose frog shows.
    public const float HookDrop = 0.6f;
    public const float CatchRadius = 0.24f;
    /// <summary>Gap above a hook's extent (0.68 high): hooks are 0.73 to 0.93 apart, the next one in view above a hanging frog.</summary>
    static readonly Vector2 HookGaps = new(0.05f, 0.25f);
    /// <summary>The first hook comes this many half views below the camera: its body at about 0.05 to 0.25, the pull clear of the banner.</summary>
    const float HookStartK = 0.6f;
    /// <summary>Hooks keep this far from the view's sides (obstacles stand there), and at most <see cref="HookAcrossMax"/> out.</summary>
    const float HookEdgeMargin = 0.7f;
    const float HookAcrossMax = 0.55f;
    /// <summary>Hooks go back to the pool a whole view below it, long after their frog has left them.</summary>
    public static readonly Vector2 HookBorderCheck = new(2f, 1f);
    public const float BreakTime = 3f;
    public static readonly Vector2 SlideRange = new(-0.2f, 0.2f);
    public static readonly Vector2 SlideSpeed = new(0.25f, 0.25f);
    static readonly Vector2 MoveingGenerationRange = new(5f, 10f);

    /// <summary>A breaking hook shakes faster and harder as its three seconds run out.</summary>
    public static float ShakeCurve(float v) => (0.004f + 0.02f * v * v) * MathF.Sin(v * MathF.PI * 2f * 16f);

    // Obstacles, on each side on their own: one every 2.5 to 5 units, the left side first.
    static readonly Vector2 BarrierGaps = new(2.5f, 5f);
    const float BarrierStartKLeft = 1f, BarrierStartKRight = 2.5f;
    /// <summary>Obstacles stand a little further in or out of their wall each time.</summary>
    static readonly Vector2 BarrierDepthLeft = new(-0.04f, -0.005f), BarrierDepthRight = new(0.005f, 0.04f);
    public static readonly Vector2 BarrierBorderCheck = new(1.3f, 1f);
    public const float WheelTurnSpeed = 15f;
    /// <summary>Obstacles reach about this far in from the view's edge (the wheel); they stay away when less than <see cref="BarrierFreeHalfWidth"/> would be left beside them.</summary>
    const float BarrierReach = 0.6f;
    const float BarrierFreeHalfWidth = 0.8f;

    // Walls: a stone pillar down each side; its inner face is this far inside the view's edge.
    public const float WallInner = 0.12f;
    const float WallThick = 0.6f;
    const float WallHeight = 4f;
    const float WallZoneMargin = 0.04f;

    // Scenery: the share of the camera's movement each layer follows (1 = fixed on screen).
    const float CloudsSpeedKoef = 0.6f;
    static readonly Vector2 CloudGaps = new(0.5f, 1.3f);
    const float CloudEdgeMargin = 0.3f;
    const float StarsSpeedKoef = 0.9f;
    /// <summary>Stars come out once the camera has climbed this far (the sky is dusky purple there).</summary>
    const float StarsFrom = 28f;
    const float StarFieldHeight = 2f;
    const float MoonSpeedKoef = 0.95f;
    const float MoonFrom = 45f;
    const float MoonX = 0.35f;
    public static readonly Vector2 SceneryBorderCheck = new(1.3f, 1f);
    // depth: larger is farther
    const float StarsZ = 8f, MoonZ = 7.5f, CloudsZ = 6f, FloorZ = 3f, RecordZ = 0.8f, HooksZ = 0.5f, BarriersZ = 0.2f, WallArtZ = -0.1f;
    const float RecordFromWall = 0.45f;

    // Sky by camera height: day, a deeper blue, dusk, night.
    static readonly float[] SkyHeights = { 0f, 15f, 35f, 60f };
    static readonly Color[] SkyColors =
    {
        new(0x8E / 255f, 0xE3 / 255f, 0xFF / 255f, 1f),
        new(0x4C / 255f, 0xC9 / 255f, 0xF0 / 255f, 1f),
        new(0x6A / 255f, 0x4C / 255f, 0x93 / 255f, 1f),
        new(0x1B / 255f, 0x1F / 255f, 0x4B / 255f, 1f),
    };

    // Physics layers: walls and obstacles meet only the frog; zones (catch, wall and obstacle) only the frog.
    public const int CharacterLayer = 24, WallLayer = 25, ZoneLayer = 26;

    public static readonly Prefab<Level_04_General> Template = Prefab.Create("Level_04_Rope", Build);

    /// <summary>Names the level's layers and sets whom each meets (whatever an earlier screen left).</summary>
    public static void DefineLayers()
    {
        LayerMask.Define(CharacterLayer, Level_04_CharacterController.CharacterLayerName);
        LayerMask.Define(WallLayer, Level_04_CharacterController.WallLayerName);
        LayerMask.Define(ZoneLayer, "Level_04_Zone");
        Physics2D.SetLayerCollisionMask(CharacterLayer, (1 << WallLayer) | (1 << ZoneLayer));
        Physics2D.SetLayerCollisionMask(WallLayer, 1 << CharacterLayer);
        Physics2D.SetLayerCollisionMask(ZoneLayer, 1 << CharacterLayer);
    }

    static Level_04_General Build()
    {
        DefineLayers();
        var go = new GameObject("Level_04_Rope");
        var root = go.AddComponent<Level_04_General>();
        var layout = go.AddComponent(new Level04Layout
        {
            hookEdgeMargin = HookEdgeMargin,
            hookAcrossMax = HookAcrossMax,
            cloudEdgeMargin = CloudEdgeMargin,
            recordFromWall = RecordFromWall,
            moonX = MoonX,
            barrierReach = BarrierReach,
            minFreeHalfWidth = BarrierFreeHalfWidth,
        });
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_04_Rope, SkyColors[0], CameraObservation.DIRECTION_VERTICAL.up);
        root.frogDragZ = FrogZ;

        var sky = go.AddComponent<Level04Sky>();
        sky.heights = SkyHeights;
        sky.colors = SkyColors;

        BuildParallax(go, root, layout);
        root.script_BorderController = BuildWalls(go);
        root.script_CharacterController = BuildFrog(go);
        if (GameRun.Autoplay) go.AddComponent<Level04Bot>();
        return root;
    }

    static void BuildParallax(GameObject go, Level_04_General root, Level04Layout layout)
    {
        var controllerGo = Child(go, "ParalaxController", Vector3.Zero);
        var controller = controllerGo.AddComponent<Level_04_ParalaxController>();
        root.script_ParalaxController = controller;

        var stars = Layer<ParalaxLayer>(controllerGo, "Stars", StarsZ, Level04Backdrop.StarFields());
        stars.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        stars.speedKoef = StarsSpeedKoef;
        // the fields drift down the view a tenth as fast as the camera climbs: the next one is due when the last has moved a whole field
        stars.itemsOffsetY = Vector2.One * (StarFieldHeight * StarsSpeedKoef / (1f - StarsSpeedKoef));
        // the first is due once the camera has climbed that far (the layer adds one gap at its start)
        stars.startGeneraionKoef = StarsFrom - stars.itemsOffsetY.X;
        stars.startGenerationPoolCount = 1;

        var moon = Layer<ParalaxLayer>(controllerGo, "Moon", MoonZ, new IPrefab<ObjectPoolItemList>[] { Level04Backdrop.Moon });
        moon.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        moon.speedKoef = MoonSpeedKoef;
        moon.startGeneraionKoef = MoonFrom;
        moon.maxObjectGenerationCount = 1;
        moon.startGenerationPoolCount = 1;
        layout.moon = moon;

        var clouds = Layer<ParalaxLayer>(controllerGo, "Clouds", CloudsZ, Level04Backdrop.Clouds());
        clouds.speedKoef = CloudsSpeedKoef;
        clouds.itemsOffsetY = CloudGaps;
        layout.clouds = clouds;
        clouds.startGeneraionKoef = 1f;
        clouds.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        clouds.startGenerationPoolCount = 1;

        var floor = Layer<ParalaxLayer>(controllerGo, "Floor", FloorZ, new IPrefab<ObjectPoolItemList>[] { Level04Backdrop.Floor });
        floor.startGeneraionKoef = 1f;
        floor.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        floor.maxObjectGenerationCount = 1;
        floor.startGenerationPoolCount = 1;

        var records = Layer<ParalaxLayerRecords>(controllerGo, "Record", RecordZ, new IPrefab<ObjectPoolItemList>[] { ParalaxLayerRecords.FlagTemplate });
        records.zOrder = RecordZ;
        layout.records = records;
        records.startGenerationPoolCount = 1;

        var hooks = Layer<Level_04_ParalaxLayer_ConnectPoint>(controllerGo, "Hooks", HooksZ, Level04Hooks.All);
        hooks.itemsOffsetY = HookGaps;
        layout.hooks = hooks;
        hooks.startGeneraionKoef = HookStartK;
        hooks.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        hooks.moveingGenerationRange = MoveingGenerationRange;
        hooks.startGenerationPoolCount = 2;
        controller.script_Layer = hooks;

        var left = BarrierLayer(controllerGo, "BarriersLeft", ParalaxLayer.CAMERA_PIVOT.left, BarrierDepthLeft, BarrierStartKLeft);
        var right = BarrierLayer(controllerGo, "BarriersRight", ParalaxLayer.CAMERA_PIVOT.right, BarrierDepthRight, BarrierStartKRight);
        var wallLeft = WallArtLayer(controllerGo, "WallLeft", Level04Backdrop.WallLeft);
        var wallRight = WallArtLayer(controllerGo, "WallRight", Level04Backdrop.WallRight);
        layout.wallLeft = wallLeft;
        layout.wallRight = wallRight;
        layout.barriersLeft = left;
        layout.barriersRight = right;

        controller.list_ParalaxLayer.AddRange(new ParalaxLayer[] { stars, moon, clouds, floor, records, hooks, left, right, wallLeft, wallRight });
    }

    static Level_04_ParalaxLayer_Barriers BarrierLayer(GameObject parent, string name, ParalaxLayer.CAMERA_PIVOT side, Vector2 depth, float startK)
    {
        var layer = Layer<Level_04_ParalaxLayer_Barriers>(parent, name, BarriersZ, Level04Barriers.All);
        layer.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        layer.cameraPivot = side;
        layer.itemsOffsetX = depth;
        layer.itemsOffsetY = BarrierGaps;
        layer.startGeneraionKoef = startK;
        layer.startGenerationPoolCount = 1;
        return layer;
    }

    /// <summary>Pillar pictures stacked without gaps from the bottom of the view, kept on the view's edge sideways.</summary>
    static ParalaxLayer WallArtLayer(GameObject parent, string name, IPrefab<ObjectPoolItemList> tile)
    {
        var strip = Child(parent, name + "Strip", Vector3.Zero);
        strip.AddComponent<Level04WallStrip>();
        var layer = Layer<ParalaxLayer>(strip, name, WallArtZ, new[] { tile });
        // centred on the layer, which the layout puts on the view's edge of a strip that follows the camera sideways
        layer.startGeneraionKoef = 1f;
        layer.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        layer.startGenerationPoolCount = 3;
        return layer;
    }

    static T Layer<T>(GameObject parent, string name, float z, IPrefab<ObjectPoolItemList>[] templates) where T : ParalaxLayer, new()
    {
        var go = Child(parent, name, new Vector3(0f, 0f, z));
        var layer = go.AddComponent<T>();
        layer.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        layer.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.forward;
        layer.prefabObjectList.AddRange(templates);
        return layer;
    }

    /// <summary>The two solid side walls, each with its wall zone; they travel with the view.</summary>
    static BorderController BuildWalls(GameObject parent)
    {
        var go = Child(parent, "Walls", Vector3.Zero);
        var border = go.AddComponent<BorderController>();
        border.leftBorder = Wall(go, "WallLeft", -1f);
        border.rightBorder = Wall(go, "WallRight", 1f);
        return border;
    }

    /// <summary>A wall on the view's edge (<paramref name="side"/> −1 left, +1 right) whose inner face is <see cref="WallInner"/> inside it.</summary>
    static GameObject Wall(GameObject parent, string name, float side)
    {
        var go = Child(parent, name, Vector3.Zero);
        go.tag = Level_04_CharacterController.WallTag;
        go.layer = WallLayer;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(WallThick, WallHeight);
        box.offset = new Vector2(side * (WallThick * 0.5f - WallInner), 0f);
        box.sharedMaterial = new PhysicsMaterial2D("Level04Wall") { friction = 0f, bounciness = 0.2f };

        var zoneGo = Child(go, "zone", Vector3.Zero);
        zoneGo.tag = Level_04_CharacterController.WallTriggerTag;
        zoneGo.layer = ZoneLayer;
        var zone = zoneGo.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(WallThick + WallZoneMargin * 2f, WallHeight);
        zone.offset = box.offset;
        return go;
    }

    /// <summary>The frog, held at the top of its head, with its rope, joints and state machine.</summary>
    static Level_04_CharacterController BuildFrog(GameObject parent)
    {
        var rig = new FrogRig { name = "Frog", animatorController = FrogMachine() };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frogGo = rig.root!;
        frogGo.layer = CharacterLayer;
        // the rig stands the frog on its origin; here the origin is the grip on top of its head
        rig.skeletonObject!.transform.localPosition = new Vector3(0f, -GripY, 0f);
        if (rig.bubble != null) rig.bubble.transform.localPosition -= new Vector3(0f, GripY, 0f);
        var sizer = rig.sizeGetter!;
        var r = sizer.ObjectRect;
        // the visual centre is half the frog's height under the grip's top (the size getter's centre is its negated offset)
        sizer.ManualInit(new Rect(r.x, GripY - r.height, r.width, r.height));

        var body = frogGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.mass = FrogMass;
        body.gravityScale = FrogGravityScale;
        body.drag = 0f;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var box = frogGo.AddComponent<BoxCollider2D>();
        box.size = FrogBodySize;
        box.offset = new Vector2(0f, FrogBodyCentreY);
        box.sharedMaterial = new PhysicsMaterial2D("Level04Frog") { friction = 0f, bounciness = FrogBounciness };

        var spring = frogGo.AddComponent<SpringJoint2D>();
        spring.autoConfigureDistance = false;
        spring.autoConfigureConnectedAnchor = false;
        spring.distance = RopeRest;
        spring.frequency = SpringFrequency;
        spring.dampingRatio = SpringDamping;
        spring.enabled = false;
        var friction = frogGo.AddComponent<FrictionJoint2D>();
        friction.autoConfigureConnectedAnchor = false;
        friction.maxForce = RopeFriction;
        friction.maxTorque = 0f;
        friction.enabled = false;

        var ropeGo = Child(frogGo, "rope", new Vector3(0f, 0f, 0.02f));
        var rope = ropeGo.AddComponent<SpriteRenderer>();
        rope.sprite = ArtLibrary.GetSprite("l04_rope", new Vector2(0.5f, 0f));
        rope.size = new Vector2(RopeWidthPx / ArtLibrary.ArtPixelsPerUnit, RopeRest);

        var frog = rig.AddCharacter<Level_04_CharacterController>();
        rig.AddAnimation<Level_04_CharacterAnimation>();
        frog.selfSpringJoint2D = spring;
        frog.selfFrictionJoint2D = friction;
        frog.spriteRope = rope;
        frog.selfTouchType = HopLab.TouchInput.touchType.touchTestBy_objectSizeGetter;
        frog.isMove = true;
        frog.cameraObservationPointGO = Child(frogGo, "CameraPoint", new Vector3(0f, CameraPointY, 0f));
        frog.cameraPointY = CameraPointY;
        return frog;
    }

    /// <summary>Holding on (the catch pose, held) until pulled; flying about from the pull until the next catch.</summary>
    static AnimatorController FrogMachine()
    {
        const float Blend = 0.12f;
        var c = new AnimatorController("Level04Frog")
            .AddState("hold", new SkeletonClip("catch", false))
            .AddState("fly", new SkeletonClip("fly", true))
            .SetDefaultState("hold");
        c.AddBool(Level_04_CharacterAnimation.BoolIdle);
        c.AddAnyStateTransition("fly").WhenBool(Level_04_CharacterAnimation.BoolIdle, true).WithDuration(Blend)
         .AddAnyStateTransition("hold").WhenTrigger(Level_04_CharacterAnimation.TriggerCatch).WithDuration(Blend).AllowSelf();
        return c;
    }

    static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
