using HopLab.Cameras;
using HopLab.Content;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;

namespace HopLab.Levels.Level02;

/// <summary>
/// The screen template of the skateboard level, built in code: the level root, the frog on its board,
/// the professor, the parallax controller with the hills, obstacles, coins, record flag and scenery.
/// Every tuned value is here.
/// </summary>
public static class Level02Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide; art 360 px a unit) ----
    const float Px = 1f / ArtLibrary.ArtPixelsPerUnit;

    // The ride. The wheel is the physics' own, hidden inside the board: a wide one (0.12) rolls the hills
    // smoothly and cannot pass through the thin ground line in one step even falling from the camera's
    // highest view (about 4.5 units a second, 0.09 a step). At 640°/s it rolls about 1.34 units a second:
    // the view crosses in under three seconds, time enough to see an obstacle coming and tap.
    /// <summary>The fastest motor speed (uphill): about 1.42 units a second.</summary>
    public const float MaxSpeed = -680f;
    /// <summary>The slowest (downhill): about 1.26 units a second. Close to the fastest, so the ride holds its pace over the hills.</summary>
    public const float MinSpeed = -600f;
    /// <summary>The motor sweeps its whole range in half a second of climbing or falling.</summary>
    public const float SpeedSteep = 160f;
    /// <summary>Enough to hold the wheel at its speed up the steepest hill (about 33°) with room to spare.</summary>
    const float MotorTorque = 0.012f;
    /// <summary>With the fixed jump impulse (0.006) these make a jump of about 2 units a second straight up.</summary>
    public const float FrogMass = 0.0026f;
    const float WheelMass = 0.0004f;
    public const float WheelRadius = 0.12f;
    /// <summary>A stiff spring, damped beyond bouncing: the board rides the hills and lands without springing off again.</summary>
    static readonly JointSuspension2D Suspension = new(10f, 1.5f, 90f);
    /// <summary>The wheel grips, so the motor's speed becomes the board's speed on slopes too.</summary>
    const float WheelFriction = 1f;
    const float GroundFriction = 1f;
    /// <summary>The frog's hit box: the frog and the deck it stands on, a little narrower than the art.</summary>
    const float BodyWidth = 0.24f;
    const float BodyBottomAboveContact = 0.03f;
    const float FrogZ = -0.5f;
    /// <summary>The board's picture: the wheel bottoms are 26.5 art px under its centre, the deck 18 px above it.</summary>
    const float BoardCentreAbovePx = 26.5f, DeckAboveCentrePx = 18f;

    // The hills. The surface line is 0.1 thick; the wheel rolls on its top edge.
    public const float LineWidth = 0.1f;
    public const float EdgeColliderOffsetY = LineWidth * 0.5f;
    public const float CurveHeightKoeff = 20f;
    /// <summary>
    /// Columns 0.1 wide: a column's flat top stays within 0.035 of the curve on the steepest slope, under the
    /// 0.1 thick grass line, and the widest zoom needs under 120 of them.
    /// </summary>
    public const float ColumnStep = 0.1f;
    /// <summary>Columns reach 1.5 below the surface's zero line: below the view at the widest zoom (its bottom is at −1.25).</summary>
    const float TerrainHeight = 1.5f;
    /// <summary>Valley floors keep this far above the publisher's banner; crests rise this much higher.</summary>
    const float ValleyAboveBanner = 0.26f;
    const float HillRange = 0.56f;
    /// <summary>The first stretch is flat, then the hills grow to full height.</summary>
    const float CalmUntil = 0f, HillsFrom = 6f;
    /// <summary>The grass line draws this much in front of the columns.</summary>
    const float SurfaceDepth = 0.1f;
    /// <summary>The dark edge above the grass line, across the slope: the game's 5 px outline.</summary>
    const float EdgeLift = LineWidth * 0.5f + 5f * Px;
    /// <summary>The drawn strip of the outline reaches from there to 0.02 above the grass line's lower edge.</summary>
    const float EdgeStrip = EdgeLift + LineWidth * 0.5f - 0.02f;
    static readonly Color GrassColor = new(0x5D / 255f, 0xBB / 255f, 0x3A / 255f, 1f);
    /// <summary>
    /// Items are kept this many half views beyond the view's middle on either side: the camera zooms out to
    /// 2.5, and nothing may appear or vanish inside a zoomed-out view.
    /// </summary>
    public const float ZoomBorder = 2.6f;

    // The camera: zoomed out to 2.5 and lifted 1.25 when the frog is one unit up (curves over the frog's height 0..1).
    // Straight lines: an ordinary jump (up to about 0.2) zooms out a little, a leap off a rising slope all the way.
    static readonly Level02Curve CamSizeCurve = new Level02EaseCurve(Ease.Linear, 0f, Level_02_CharacterCamera.MaxSize - 1f);
    static readonly Level02Curve CamPosCurve = new Level02EaseCurve(Ease.Linear, 0f, Level_02_CharacterCamera.MaxPosY);

    // The professor.
    /// <summary>His feet, from the view's middle: a little left of it and up near the top, below the counters.</summary>
    const float ProfessorShareX = -0.1f, ProfessorY = 0.34f, ProfessorZ = -0.3f;
    /// <summary>Narrower views than this (aspect 1.3) scale the counters up over the top: he rides lower there, right of the frog's leaps.</summary>
    const float NarrowViewWidth = 2.6f, ProfessorShareXNarrow = 0.15f, ProfessorYNarrow = -0.05f;
    /// <summary>The first throw comes soon after the ride starts.</summary>
    static readonly Vector2 StartThrowTimeRange = new(1f, 2f);
    /// <summary>
    /// From one thrown object's arrival to the next throw. With the 0.45 s wind-up and about two seconds of
    /// flight, obstacles come about 3.5 to 5 seconds apart: 4.5 to 7 units of hill.
    /// </summary>
    static readonly Vector2 ThrowTimeRange = new(1f, 2.5f);

    // Coins.
    /// <summary>A coin floats at the frog's middle above the surface: riding along collects it.</summary>
    const float CoinOffsetY = 0.25f;
    /// <summary>World units of travel between coins.</summary>
    static readonly Vector2 CoinGaps = new(4f, 9f);

    // Scenery: the share of the camera's movement they follow (1 = fixed on screen).
    const float CloudsSpeedKoef = 0.92f, FarHillsSpeedKoef = 0.8f, SceneSpeedKoef = 0.5f;
    // A few clouds and trees at a time: on a software renderer every drawn pixel counts.
    static readonly Vector2 CloudGaps = new(2.5f, 6f), CloudHeights = new(0.25f, 0.85f);
    static readonly Vector2 SceneGaps = new(0.8f, 3.2f), SceneHeights = new(-0.04f, 0.06f);
    /// <summary>The far hills reach down to the valley floor, so no sky shows under them in a valley; trees stand a little above it.</summary>
    const float SceneAboveValley = 0.06f;
    /// <summary>Flowers and tufts on the grass, pebbles and an odd bone in the soil, per unit of travel.</summary>
    static readonly Vector2 GrassDecorGaps = new(0.3f, 1.4f), SoilDecorGaps = new(0.8f, 2.6f);
    static readonly Vector2 SoilDecorDepth = new(0.15f, 0.6f);
    // depth: larger is farther
    const float CloudsZ = 8f, FarHillsZ = 6f, SceneZ = 4f, TerrainZ = 0.5f, SoilDecorZ = 0.45f, GrassDecorZ = 0.35f,
        RecordZ = 0.3f, ItemsZ = 0.2f, CoinsZ = 0.1f;
    static readonly Color SkyColor = new(0x8E / 255f, 0xE3 / 255f, 0xFF / 255f, 1f);

    // Physics layers: the frog's box meets only obstacles and coins, the wheel only the ground.
    public const int FrogLayer = 12, WheelLayer = 13, GroundLayer = 14, BarrierLayer = 15;
    const int DefaultLayer = 0;

    public static readonly Prefab<Level_02_General> Template = Prefab.Create("Level_02_Skateboard", Build);

    /// <summary>Names the level's layers and keeps every pair apart that has nothing to tell each other.</summary>
    public static void DefineLayers()
    {
        LayerMask.Define(FrogLayer, "Level02Frog");
        LayerMask.Define(WheelLayer, "Level02Wheel");
        LayerMask.Define(GroundLayer, "Level02Ground");
        LayerMask.Define(BarrierLayer, "Level02Barrier");
        Physics2D.IgnoreLayerCollision(FrogLayer, GroundLayer);
        Physics2D.IgnoreLayerCollision(FrogLayer, WheelLayer);
        Physics2D.IgnoreLayerCollision(FrogLayer, FrogLayer);
        Physics2D.IgnoreLayerCollision(WheelLayer, DefaultLayer);
        Physics2D.IgnoreLayerCollision(WheelLayer, BarrierLayer);
        Physics2D.IgnoreLayerCollision(WheelLayer, WheelLayer);
        Physics2D.IgnoreLayerCollision(GroundLayer, DefaultLayer);
        Physics2D.IgnoreLayerCollision(GroundLayer, BarrierLayer);
        Physics2D.IgnoreLayerCollision(GroundLayer, GroundLayer);
        Physics2D.IgnoreLayerCollision(BarrierLayer, DefaultLayer);
        Physics2D.IgnoreLayerCollision(BarrierLayer, BarrierLayer);
    }

    /// <summary>The professor's place under the camera for a view of this size (the camera at depth <paramref name="cameraZ"/>).</summary>
    public static Vector3 ProfessorPlace(Vector2 view, float cameraZ)
        => view.X < NarrowViewWidth
            ? new(view.X * ProfessorShareXNarrow, ProfessorYNarrow, ProfessorZ - cameraZ)
            : new(view.X * ProfessorShareX, ProfessorY, ProfessorZ - cameraZ);

    /// <summary>The hills of one level: valleys clear of the banner, drawn from the game's seeded random numbers.</summary>
    public static Level02HillCurve Hills()
    {
        float valley = Valley();
        return new Level02HillCurve(valley, valley + HillRange, CalmUntil, HillsFrom, CurveHeightKoeff);
    }

    static float Valley() => -1f + UsefulFeatures.BannerHeight + ValleyAboveBanner;

    static Level_02_General Build()
    {
        DefineLayers();
        var go = new GameObject("Level_02_Skateboard");
        var root = go.AddComponent<Level_02_General>();
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_02_Skateboard, SkyColor, CameraObservation.DIRECTION_VERTICAL.right);
        // the camera follows the frog sideways only; a respawn is at the left of the view, where it already is
        root.isShiftCameraWhenRespound = false;

        BuildParallax(go, root);
        root.script_CharacterController = BuildFrog(go);
        root.script_ProfessorController = BuildProfessor(go);
        if (GameRun.Autoplay) go.AddComponent<Level02Bot>();
        return root;
    }

    static void BuildParallax(GameObject go, Level_02_General root)
    {
        var controllerGo = Child(go, "ParalaxController", Vector3.Zero);
        var controller = controllerGo.AddComponent<Level_02_ParalaxController>();
        root.script_ParalaxController = controller;

        var clouds = Layer<Level_02_ParalaxLayer>(controllerGo, "Clouds", new Vector3(0f, 0f, CloudsZ), Level02Backdrop.Clouds());
        clouds.speedKoef = CloudsSpeedKoef;
        clouds.itemsOffsetX = CloudGaps;
        clouds.itemsOffsetY = CloudHeights;
        clouds.startGeneraionKoef = -ZoomBorder;
        clouds.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        clouds.startGenerationPoolCount = 3;

        float valley = Valley();
        var far = Layer<Level_02_ParalaxLayer>(controllerGo, "FarHills", new Vector3(0f, valley, FarHillsZ), new[] { Level02Backdrop.FarHills });
        far.speedKoef = FarHillsSpeedKoef;
        far.startGeneraionKoef = -ZoomBorder;
        far.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        far.startGenerationPoolCount = 4;

        var scene = Layer<Level_02_ParalaxLayer>(controllerGo, "Scenery", new Vector3(0f, valley + SceneAboveValley, SceneZ), Level02Backdrop.Scenery());
        scene.speedKoef = SceneSpeedKoef;
        scene.itemsOffsetX = SceneGaps;
        scene.itemsOffsetY = SceneHeights;
        scene.startGeneraionKoef = -ZoomBorder;
        scene.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        scene.startGenerationPoolCount = 6;

        var terrain = BuildTerrain(controllerGo);
        controller.script_ParalaxLayerTerrain = terrain;

        var grass = Layer<Level02HillDecorLayer>(controllerGo, "GrassDecor", new Vector3(0f, 0f, GrassDecorZ), Level02Backdrop.GrassDecor());
        grass.itemsOffsetX = GrassDecorGaps;
        grass.standOnGrass = true;
        grass.startGenerationPoolCount = 10;
        var soil = Layer<Level02HillDecorLayer>(controllerGo, "SoilDecor", new Vector3(0f, 0f, SoilDecorZ), Level02Backdrop.SoilDecor());
        soil.itemsOffsetX = SoilDecorGaps;
        soil.depthRange = SoilDecorDepth;
        soil.startGenerationPoolCount = 7;

        var records = Layer<Level02RecordLayer>(controllerGo, "Records", new Vector3(0f, 0f, RecordZ), new IPrefab<ObjectPoolItemList>[] { Level02Backdrop.RecordFlag });
        records.zOrder = RecordZ;
        records.startGenerationPoolCount = 1;

        var items = Layer<Level_02_ParalaxLayer_Items>(controllerGo, "Items", new Vector3(0f, 0f, ItemsZ), Level02Obstacles.Barriers());
        items.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.manual;
        items.startGenerationPoolCount = 3;
        controller.script_ParalaxLayerItems = items;

        var coins = Layer<Level_02_ParalaxLayer_Coins>(controllerGo, "Coins", new Vector3(0f, 0f, CoinsZ), new IPrefab<ObjectPoolItemList>[] { Level02Backdrop.Coin });
        coins.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        coins.itemsOffsetX = CoinGaps;
        coins.startGeneraionKoef = 0f;
        coins.coinOffsetY = CoinOffsetY;
        coins.startGenerationPoolCount = 3;

        controller.list_ParalaxLayer.AddRange(new ParalaxLayer[] { clouds, far, scene, terrain, grass, soil, records, items, coins });
    }

    /// <summary>The hills' layer: the columns, the grass line along their tops and the ground collider under it.</summary>
    static Level_02_ParalaxLayer_Terrain BuildTerrain(GameObject parent)
    {
        var go = Child(parent, "Terrain", new Vector3(0f, 0f, TerrainZ));
        go.tag = Level_02_CharacterRotation.GroundTag;
        go.layer = GroundLayer;
        var layer = go.AddComponent<Level_02_ParalaxLayer_Terrain>();
        layer.terrainCurve = Hills();
        layer.terrainHeight = TerrainHeight;
        layer.curveHeightKoeff = CurveHeightKoeff;
        layer.step = ColumnStep;
        layer.lineWidth = LineWidth;
        layer.edgeColliderOffsetY = EdgeColliderOffsetY;
        layer.startGeneraionKoef = -ZoomBorder;
        // about a zoomed-out view's worth of columns, made before play
        layer.startGenerationPoolCount = (int)(UsefulFeatures.CameraSize.X * ZoomBorder / ColumnStep) + 16;
        layer.prefabObjectList.Add(Level02Backdrop.Column(EdgeLift, EdgeStrip));

        // the line draws at its object's depth: just in front of the columns, over their flat tops
        var lineGo = Child(go, "Surface", new Vector3(0f, 0f, -SurfaceDepth));
        var line = lineGo.AddComponent<LineRenderer>();
        line.color = GrassColor;
        line.useWorldSpace = true;
        layer.lineRendererTop = line;

        var edge = go.AddComponent<EdgeCollider2D>();
        edge.sharedMaterial = new PhysicsMaterial2D("Level02Ground") { friction = GroundFriction, bounciness = 0f };
        layer.selfEdgeCollider2D = edge;
        return layer;
    }

    // Pools (per template) are made before play as large as a run needs at the widest zoom, so no layer
    // builds a new item mid-ride: 4 far hills, 6 trees, 10 flowers or tufts, 7 stones, 3 obstacles per kind.

    static T Layer<T>(GameObject parent, string name, Vector3 position, IPrefab<ObjectPoolItemList>[] templates) where T : ParalaxLayer, new()
    {
        var go = Child(parent, name, position);
        var layer = go.AddComponent<T>();
        layer.directionMode = ParalaxLayer.DIRECTION_MODE.horisontal;
        layer.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.forward;
        layer.prefabObjectList.AddRange(templates);
        return layer;
    }

    /// <summary>
    /// The frog on its board: the body (the frog's box, light gravity until the wheel touches), the wheel
    /// on its own body under it, sprung and driven by the motor, and the tilted picture of board and frog.
    /// The frog's origin is 0.05 under the surface curve when it stands on the grass (the respawn point).
    /// </summary>
    static Level_02_CharacterController BuildFrog(GameObject parent)
    {
        float contactY = Level_02_ParalaxController.RespoundDrop + EdgeColliderOffsetY;
        var rig = new FrogRig { name = "Frog", animatorController = FrogMachine() };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frogGo = rig.root!;
        frogGo.layer = FrogLayer;
        var body = frogGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.mass = FrogMass;
        body.gravityScale = 0.25f;
        body.freezeRotation = true;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var box = frogGo.AddComponent<BoxCollider2D>();
        float bodyBottom = contactY + BodyBottomAboveContact;
        float bodyTop = contactY + (BoardCentreAbovePx + DeckAboveCentrePx) * Px + 118f * Px;
        box.size = new Vector2(BodyWidth, bodyTop - bodyBottom);
        box.offset = new Vector2(0f, (bodyTop + bodyBottom) * 0.5f);

        // the board with the frog on it tilts to the slope about the point where the wheel meets the ground
        var tilt = Child(frogGo, "Tilt", new Vector3(0f, contactY, 0f));
        var board = Child(tilt, "Board", new Vector3(0f, BoardCentreAbovePx * Px, 0.002f));
        board.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite(Level02Backdrop.BoardRegion);
        var skeleton = rig.skeletonObject!;
        skeleton.transform.SetParent(tilt.transform, false);
        skeleton.transform.localPosition = new Vector3(0f, (BoardCentreAbovePx + DeckAboveCentrePx) * Px, 0f);
        if (rig.bubble != null)
        {
            var b = rig.bubble.transform.localPosition;
            rig.bubble.transform.localPosition = new Vector3(b.X, b.Y + contactY + (BoardCentreAbovePx + DeckAboveCentrePx) * Px, b.Z);
        }

        var wheelGo = Child(frogGo, "Wheel", new Vector3(0f, contactY + WheelRadius, 0f));
        wheelGo.layer = WheelLayer;
        var wheelBody = wheelGo.AddComponent<Rigidbody2D>();
        wheelBody.mass = WheelMass;
        // all the weight is the frog's: its gravity is the one the wheel switches
        wheelBody.gravityScale = 0f;
        wheelBody.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var circle = wheelGo.AddComponent<CircleCollider2D>();
        circle.radius = WheelRadius;
        circle.sharedMaterial = new PhysicsMaterial2D("Level02Wheel") { friction = WheelFriction, bounciness = 0f };
        circle.enabled = false;
        var wheel = wheelGo.AddComponent(new Level_02_CharacterWheel { selfRigidbody2D = body, selfCircleCollider2D = circle });

        var joint = frogGo.AddComponent<WheelJoint2D>();
        joint.connectedBody = wheelBody;
        joint.anchor = new Vector2(0f, contactY + WheelRadius);
        joint.suspension = Suspension;
        joint.useMotor = true;
        joint.motor = new JointMotor2D(0f, MotorTorque);

        var frog = rig.AddCharacter<Level_02_CharacterController>();
        var anim = rig.AddAnimation<Level_02_CharacterAnimation>();
        var rotation = wheelGo.AddComponent(new Level_02_CharacterRotation { rotationObj = tilt, script_CharacterAnimation = anim });
        var cam = frogGo.AddComponent(new Level_02_CharacterCamera { selfRigidbody2D = body, camSizeCurve = CamSizeCurve, camPosCurve = CamPosCurve });
        cam.enabled = false;
        frog.script_CharacterWheel = wheel;
        frog.script_CharacterRotation = rotation;
        frog.script_CharacterCamera = cam;
        frog.engineWhell = joint;
        frog.speedSteep = SpeedSteep;
        frog.maxSpeed = MaxSpeed;
        frog.minSpeed = MinSpeed;
        return frog;
    }

    static AnimatorController FrogMachine()
    {
        const float Blend = 0.12f;
        var c = new AnimatorController("Level02Frog")
            .AddState("ride", new SkeletonClip("idle", true))
            .AddState("jump", new SkeletonClip("cheer", true))
            .AddBool(Level_02_CharacterAnimation.BoolOnJump);
        c.AddAnyStateTransition("jump").WhenBool(Level_02_CharacterAnimation.BoolOnJump, true).WithDuration(Blend)
         .AddAnyStateTransition("ride").WhenBool(Level_02_CharacterAnimation.BoolOnJump, false).WithDuration(Blend);
        return c;
    }

    /// <summary>The professor on his rocket, a hand follower on each palm and the throw clips that let go at 0.45 s.</summary>
    static Level_02_ProfessorController BuildProfessor(GameObject parent)
    {
        var go = Child(parent, "Professor", Vector3.Zero);
        var skel = Child(go, "skeleton", Vector3.Zero);
        var sa = skel.AddComponent<SkeletonAnimation>();
        sa.skeletonName = Level02Backdrop.ProfessorSkeleton;
        sa.Initialize(false);
        var animator = skel.AddComponent<Animator>();
        animator.skeletonAnimation = sa;
        animator.controller = ProfessorMachine();
        var anim = skel.AddComponent(new Level_02_ProfessorAnimation { selfAnimator = animator });
        var professor = go.AddComponent(new Level_02_ProfessorController
        {
            script_ProfessorAnimation = anim,
            leftHandGO = Hand(skel, sa, "hand_l"),
            rightHandGO = Hand(skel, sa, "hand_r"),
            startThrowTimeRange = StartThrowTimeRange,
            throwTimeRange = ThrowTimeRange,
        });
        professor.list_ItemsPrefab.AddRange(Level02Obstacles.ThrownItems());
        return professor;
    }

    static GameObject Hand(GameObject skeleton, SkeletonAnimation sa, string bone)
    {
        var hand = Child(skeleton, bone, new Vector3(0f, 0f, -0.01f));
        var follower = hand.AddComponent<BoneFollower>();
        follower.skeletonAnimation = sa;
        follower.boneName = bone;
        follower.followBoneRotation = false;
        return hand;
    }

    static AnimatorController ProfessorMachine()
    {
        const float Blend = 0.15f;
        const float LetGo = 0.45f;
        var c = new AnimatorController("Level02Professor")
            .AddState("fly", new SkeletonClip("fly", true))
            .AddState("throwLeft", new SkeletonClip("fly_throw_left", false).WithEvent(LetGo, nameof(Level_02_ProfessorAnimation.OnThrow)))
            .AddState("throwRight", new SkeletonClip("fly_throw_right", false).WithEvent(LetGo, nameof(Level_02_ProfessorAnimation.OnThrow)))
            .SetDefaultState("fly");
        c.AddAnyStateTransition("throwLeft").WhenTrigger(Level_02_ProfessorAnimation.TriggerThrowLeft).WithDuration(Blend);
        c.AddAnyStateTransition("throwRight").WhenTrigger(Level_02_ProfessorAnimation.TriggerThrowRight).WithDuration(Blend);
        c.AddTransition("throwLeft", "fly").WithDuration(Blend);
        c.AddTransition("throwRight", "fly").WithDuration(Blend);
        return c;
    }
}
