using HopLab.Cameras;
using HopLab.Engine.Tweening;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;

namespace HopLab.Levels.Level01;

/// <summary>
/// The screen template of the jumping level, built in code: the level root, the frog, the parallax
/// controller with its islands, pick-ups and scenery, and the height bands. Every tuned value is here.
/// </summary>
public static class Level01Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide) ----

    // The frog. The steering force is fixed at 2, so a light frog is what lets one bounce carry it
    // across the screen room (up to about 2.5 units between two islands). The drag slows it both ways:
    // sideways it settles after the finger lifts, downward it falls softly (at most g/drag, 0.8 units/s).
    public const float FrogMass = 0.25f;
    /// <summary>A floaty fall: about 2 s in the air per bounce, time for a small child to steer.</summary>
    public const float FrogGravityScale = 0.22f;
    /// <summary>
    /// Sideways speed fades to a tenth within 0.85 s of lifting the finger. A tap of T seconds carries the
    /// frog 2 × T / (mass × drag) = 3 T units in all: more drag would settle it sooner but make short
    /// holds fall short of the next island; this is the balance between the two.
    /// </summary>
    public const float FrogDrag = 2.7f;
    /// <summary>Solid body, narrower than the art (98 px) so edge landings look fair; the feet trigger hangs under it, clear of its skin.</summary>
    static readonly Vector2 FrogBodySize = new(0.2f, 0.26f);
    static readonly Vector2 FrogFeetSize = new(0.2f, 0.03f);
    const float FrogFeetBelow = 0.03f;
    const float FrogZ = -0.5f;
    /// <summary>
    /// The camera follows a point this far under the frog's feet: at the top of a bounce (1.15 up) the
    /// island it came from still shows above the banner strip (0.2) at the bottom, with room above.
    /// </summary>
    const float CameraPointY = -0.5f;

    // Islands. A plain bounce (2.65 × 0.44 / 0.25 = 4.66 units/s, slowed by the drag) rises about 1.15:
    // two islands' height, so a frog can still climb where an island between has broken.
    public const float ImpulseKPlain = 0.42f;
    /// <summary>Springs must be above 1: about 3.0 and 3.3 units high, a leap over six islands.</summary>
    public const float ImpulseKBatute = 1.02f;
    public const float ImpulseKTrampline = 1.1f;
    /// <summary>Clay and ice crack at the first landing and break at the second.</summary>
    public const int BreakingJumpResource = 2;
    /// <summary>
    /// Gap between islands on top of their thin rectangle (0.1): tops 0.45 to 0.57 apart, so a frog (0.32
    /// tall) standing on an island about fits under the solid top (0.15 deep) of the next one above it,
    /// and two islands' gap (to 1.14) stays within one bounce.
    /// </summary>
    static readonly Vector2 IslandGaps = new(0.35f, 0.47f);
    /// <summary>Islands are removed a whole view below it, once their hanging picture has gone; they are made 0.3 above it.</summary>
    static readonly Vector2 IslandBorderCheck = new(2f, 1.3f);
    const int IslandPool = 3;

    // Scenery layers: the share of the camera's movement they follow (1 = fixed on screen).
    const float CloudsSpeedKoef = 0.6f;
    static readonly Vector2 CloudGaps = new(0.25f, 0.8f);
    const float BandSpeedKoef = 0.35f;
    const float SpaceSpeedKoef = 0.55f;
    const float StarsSpeedKoef = 0.92f;
    static readonly Vector2 LowBandGaps = new(1.0f, 2.2f);
    static readonly Vector2 HighBandGaps = new(1.6f, 3.0f);
    /// <summary>Band things keep this far from the side edges.</summary>
    const float BandEdgeMargin = 0.35f;
    /// <summary>The leaves frame the start view a little above its middle.</summary>
    const float LeavesY = 0.3f;
    public const float LeavesScale = 0.95f;
    /// <summary>The record flag keeps this far from the side edges.</summary>
    const float RecordEdgeMargin = 0.3f;
    // depth: larger is farther; the record flag stands in front of the islands, behind the frog
    const float StarsZ = 8f, CloudsZ = 6f, BandZ = 5f, FloorZ = 3f, LeavesZ = 2f, GroundZ = 0f, RecordZ = -0.2f;

    // Height bands by camera height (about 0.45 per island: the first spring comes near 12).
    const float LowBandFrom = 1.5f, LowBandTo = 14f;
    const float MiddleBandFrom = 11f, MiddleBandTo = 28f;
    const float HighBandFrom = 24f;
    const float StarsBandFrom = 16f;

    // Sky and stars.
    static readonly Color SkyStart = new(0x8E / 255f, 0xE3 / 255f, 0xFF / 255f, 1f);
    static readonly Color SkyEnd = new(0x1B / 255f, 0x1F / 255f, 0x4B / 255f, 1f);
    const float SkyStartY = 2f, SkyEndY = 45f;
    public const float StarsStartY = 20f, StarsEndY = 38f;
    public const Ease StarsFadeCurve = Ease.QuadIn;

    // Side walls: they travel with the view and keep the frog over the islands. Their inner faces stand
    // just beyond where a frog pressed against them still lands on an island at ±W/4 (the first jumps'
    // places), so a held finger can no longer carry the frog past the island it steers for.
    /// <summary>Inner face of a wall this far beyond ±W/4: an island's narrowest top half (0.36) plus most of the frog (0.1).</summary>
    public const float WallBeyondQuarter = 0.42f;
    public const float WallThickness = 1f;
    const float WallHeight = 20f;

    // Physics layers: the frog's body only meets islands, pick-ups and the walls, its feet only the zones.
    public const int FrogLayer = 20, FeetLayer = 21, ZoneLayer = 22, GroundLayer = 23, WallLayer = 24;
    const int DefaultLayer = 0;

    public static readonly Prefab<Level_01_General> Template = Prefab.Create("Level_01_Jump", Build);

    /// <summary>
    /// The bottom edge of the play area: the view's bottom, raised by the publisher's banner strip. The
    /// level treats it as the view's edge (first island, respawn islands, falling out), so nothing
    /// the child plays with stands behind the banner.
    /// </summary>
    public static float PlayBottom()
    {
        var cam = Camera.main;
        float y = cam != null ? cam.transform.position.Y : 0f;
        return y - UsefulFeatures.CameraSize.Y * 0.5f + UsefulFeatures.BannerHeight;
    }

    /// <summary>Names the level's layers and keeps every pair apart that has nothing to tell each other.</summary>
    public static void DefineLayers()
    {
        LayerMask.Define(FrogLayer, "Level01Frog");
        LayerMask.Define(FeetLayer, "Level01Feet");
        LayerMask.Define(ZoneLayer, "Level01Zone");
        LayerMask.Define(GroundLayer, "Level01Ground");
        Physics2D.IgnoreLayerCollision(FrogLayer, ZoneLayer);
        Physics2D.IgnoreLayerCollision(FeetLayer, GroundLayer);
        Physics2D.IgnoreLayerCollision(FeetLayer, DefaultLayer);
        Physics2D.IgnoreLayerCollision(FeetLayer, FeetLayer);
        Physics2D.IgnoreLayerCollision(ZoneLayer, DefaultLayer);
        Physics2D.IgnoreLayerCollision(ZoneLayer, GroundLayer);
        Physics2D.IgnoreLayerCollision(ZoneLayer, ZoneLayer);
        LayerMask.Define(WallLayer, "Level01Wall");
        for (int layer = 0; layer < 32; layer++)
            if (layer != FrogLayer) Physics2D.IgnoreLayerCollision(WallLayer, layer);
    }

    static Level_01_General Build()
    {
        DefineLayers();
        var go = new GameObject("Level_01_Jump");
        var root = go.AddComponent<Level_01_General>();
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_01_Jump, SkyStart, CameraObservation.DIRECTION_VERTICAL.up);

        var color = go.AddComponent<Level_01_CameraColor>();
        color.startPosY = SkyStartY;
        color.endPosY = SkyEndY;
        color.colorStart = SkyStart;
        color.colorEnd = SkyEnd;
        root.script_CameraColor = color;

        BuildParallax(go, root);
        root.script_CharacterController = BuildFrog(go);
        root.script_BorderController = BuildWalls(go);
        if (GameRun.Autoplay) go.AddComponent<Level01Bot>();
        return root;
    }

    static void BuildParallax(GameObject go, Level_01_General root)
    {
        var controllerGo = Child(go, "ParalaxController", Vector3.Zero);
        var controller = controllerGo.AddComponent<Level_01_ParalaxController>();
        root.script_ParalaxController = controller;

        var stars = Layer<ParalaxLayer>(controllerGo, "Stars", StarsZ, Level01Backdrop.StarFields());
        stars.speedKoef = StarsSpeedKoef;
        stars.startGeneraionKoef = 1f;
        stars.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        stars.startGenerationPoolCount = 1;

        var clouds = Layer<Level_01_ParalaxLayerBgClouds>(controllerGo, "Clouds", CloudsZ, Level01Backdrop.Clouds());
        clouds.speedKoef = CloudsSpeedKoef;
        clouds.itemsOffsetY = CloudGaps;
        clouds.startGeneraionKoef = 1f;
        clouds.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;

        var floor = Layer<Level_01_ParalaxLayerBgFloor>(controllerGo, "Floor", FloorZ, new IPrefab<ObjectPoolItemList>[] { Level01Backdrop.Floor });
        floor.startGeneraionKoef = 1f;
        floor.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        floor.startGenerationPoolCount = 1;

        var leaves = Layer<ParalaxLayer>(controllerGo, "Leaves", LeavesZ, new IPrefab<ObjectPoolItemList>[] { Level01Backdrop.Leaves });
        leaves.startGeneraionKoef = 0f;
        leaves.itemsOffsetY = new Vector2(LeavesY, LeavesY);
        leaves.maxObjectGenerationCount = 1;
        leaves.startGenerationPoolCount = 1;

        var ground = Layer<Level_01_ParalaxLayerGround>(controllerGo, "Ground", GroundZ, Level01Islands.All);
        ground.itemsOffsetY = IslandGaps;
        ground.startGenerationPoolCount = IslandPool;
        // parked, not switched off: their physics shapes are kept instead of being made again at every use
        ground.hideType = ObjectPoolControllerList.HIDE_TYPE.position;
        controller.script_LayerGround = ground;

        var booster = Layer<Level_01_ParalaxLayerBooster>(controllerGo, "Booster", GroundZ,
            new IPrefab<ObjectPoolItemList>[] { ParalaxItemCoin.Template, Level01Pickups.Shield });
        booster.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.manual;
        controller.script_LayerBooster = booster;

        // the flag of the best run so far, at its height; none before a first record
        var record = Layer<ParalaxLayerRecords>(controllerGo, "Record", RecordZ, new IPrefab<ObjectPoolItemList>[] { ParalaxLayerRecords.FlagTemplate });
        float recordAcross = UsefulFeatures.CameraSize.X * 0.5f - RecordEdgeMargin;
        record.itemsOffsetX = new Vector2(-recordAcross, recordAcross);
        record.zOrder = RecordZ;
        record.startGenerationPoolCount = 1;

        controller.list_ParalaxLayer.AddRange(new ParalaxLayer[] { clouds, floor, leaves, ground, booster, record });

        float across = UsefulFeatures.CameraSize.X * 0.5f - BandEdgeMargin;
        var low = BandLayer(controllerGo, "BandLow", Level01Backdrop.LowBand(), LowBandGaps, across, BandSpeedKoef);
        var middle = BandLayer(controllerGo, "BandMiddle", Level01Backdrop.MiddleBand(), HighBandGaps, across, BandSpeedKoef);
        var high = BandLayer(controllerGo, "BandHigh", Level01Backdrop.HighBand(), HighBandGaps, across, SpaceSpeedKoef);
        root.list_ParalaxLevelStruct.Add(new Level_01_GeneralParalaxLevels { name = "birds and balloons", bottomBorder = LowBandFrom, topBorder = LowBandTo, layer = low });
        root.list_ParalaxLevelStruct.Add(new Level_01_GeneralParalaxLevels { name = "kite and plane", bottomBorder = MiddleBandFrom, topBorder = MiddleBandTo, layer = middle });
        root.list_ParalaxLevelStruct.Add(new Level_01_GeneralParalaxLevels { name = "space", bottomBorder = HighBandFrom, topBorder = -1f, layer = high });
        root.list_ParalaxLevelStruct.Add(new Level_01_GeneralParalaxLevels { name = "stars", bottomBorder = StarsBandFrom, topBorder = -1f, layer = stars });
    }

    static ParalaxLayer BandLayer(GameObject parent, string name, IPrefab<ObjectPoolItemList>[] templates, Vector2 gaps, float across, float speedKoef)
    {
        var layer = Layer<ParalaxLayer>(parent, name, BandZ, templates);
        layer.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        layer.itemsOffsetY = gaps;
        layer.itemsOffsetX = new Vector2(-across, across);
        layer.speedKoef = speedKoef;
        layer.startGeneraionKoef = 0f;
        layer.startGenerationPoolCount = 1;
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

    /// <summary>Two walls at the view's sides; <see cref="BorderController"/> hangs them under the camera at ±W/2.</summary>
    static BorderController BuildWalls(GameObject parent)
    {
        var go = Child(parent, "Walls", Vector3.Zero);
        var borders = go.AddComponent<BorderController>();
        borders.leftBorder = Wall(go, "WallLeft", -1f);
        borders.rightBorder = Wall(go, "WallRight", 1f);
        go.AddComponent<Level_01_Walls>().borders = borders;
        return borders;
    }

    /// <summary>A wall object for the side <paramref name="side"/> (−1 left, +1 right), its box offset inward from the screen edge.</summary>
    static GameObject Wall(GameObject parent, string name, float side)
    {
        var wall = Child(parent, name, Vector3.Zero);
        wall.layer = WallLayer;
        var body = wall.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = new Vector2(WallThickness, WallHeight);
        box.sharedMaterial = new PhysicsMaterial2D("Level01Wall") { friction = 0f, bounciness = 0f };
        return wall;
    }

    /// <summary>The frog with its body, its feet and the state machine that plays idle, rising and falling.</summary>
    static Level_01_CharacterController BuildFrog(GameObject parent)
    {
        var rig = new FrogRig { name = "Frog", animatorController = FrogMachine() };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frogGo = rig.root!;
        frogGo.layer = FrogLayer;
        var body = frogGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.mass = FrogMass;
        body.gravityScale = FrogGravityScale;
        body.drag = FrogDrag;
        body.freezeRotation = true;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var box = frogGo.AddComponent<BoxCollider2D>();
        box.size = FrogBodySize;
        box.offset = new Vector2(0f, FrogBodySize.Y * 0.5f);
        // no friction: a frog brushing an island's side slides instead of sticking to it
        box.sharedMaterial = new PhysicsMaterial2D("Level01Frog") { friction = 0f, bounciness = 0f };

        var feet = Child(frogGo, "FrogBottomTrigger", Vector3.Zero);
        feet.tag = Level_01_TriggerObservation.FrogBottomTriggerTag;
        feet.layer = FeetLayer;
        var feetBox = feet.AddComponent<BoxCollider2D>();
        feetBox.isTrigger = true;
        feetBox.size = FrogFeetSize;
        feetBox.offset = new Vector2(0f, -FrogFeetBelow - FrogFeetSize.Y * 0.5f);

        var frog = rig.AddCharacter<Level_01_CharacterController>();
        rig.AddAnimation<Level_01_CharacterAnimation>();
        frog.cameraObservationPointGO = Child(frogGo, "CameraPoint", new Vector3(0f, CameraPointY, 0f));
        return frog;
    }

    static AnimatorController FrogMachine()
    {
        const float Blend = 0.1f;
        var c = new AnimatorController("Level01Frog")
            .AddState("idle", new SkeletonClip("idle", true))
            .AddState("jumpUp", new SkeletonClip("jump_up", true))
            .AddState("jumpDown", new SkeletonClip("jump_down", true));
        c.AddAnyStateTransition("idle").WhenTrigger(Level_01_CharacterAnimation.TriggerIdle).WithDuration(Blend)
         .AddAnyStateTransition("jumpUp").WhenTrigger(Level_01_CharacterAnimation.TriggerJumpUp).WithDuration(Blend)
         .AddAnyStateTransition("jumpDown").WhenTrigger(Level_01_CharacterAnimation.TriggerJumpDown).WithDuration(Blend);
        return c;
    }
}
