using HopLab.Cameras;
using HopLab.Content;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// The screen template of the parachute level, built in code: the level root, the frog under its
/// parachute, the parallax controller with the shaft's walls, coins, record line and depth scenery.
/// Every tuned value is here.
/// </summary>
public static class Level05Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide) ----

    // The descent: slow enough at the start of every life for a small child to see the first rock
    // coming (about 4 s from the bottom of the view to the frog), three times that after two minutes.
    public static readonly Level05Curve SpeedIncreaseCurve = new(new Vector2(0f, 0.3f), new Vector2(0.35f, 0.55f), new Vector2(1f, 1f));
    public const float SpeedIncreaseTime = 120f;
    public const float SpeedKoeff = 1f;

    // Steering: a held finger pushes with this force; with the frog's mass and drag it drifts sideways
    // at up to 1.14 units/s, crossing a wide gap in about two seconds. Lifting the finger stops the
    // push; the drag lets the drift die out within a third of a second (about 0.3 units).
    public const float MaxSpeedX = 1f;
    public const float FrogMass = 0.25f;
    public const float FrogDrag = 3.5f;
    /// <summary>The descent sets the fall speed itself; while waiting the frog hangs still.</summary>
    public const float FrogGravityScale = 0f;

    // The frog's parts, from its centre (the middle of the space it needs). The frog hangs from the
    // pack on its back; frog and parachute swing about that point.
    const float FrogZ = -0.5f;
    const float PivotY = -0.194f;
    /// <summary>The skeleton stands on its feet: feet 0.36 under the centre.</summary>
    const float FeetBelowPivot = -0.166f;
    static readonly Vector3 PackOffset = new(0f, -0.072f, 0.01f);
    /// <summary>The pack's rings, where the lines start.</summary>
    static readonly Vector2 RingOffset = new(0.122f, 0f);
    const float LinesDepth = 0.015f;
    const float CanopyAbovePivot = 0.43f;
    const float CanopyDepth = 0.005f;
    /// <summary>The lines end at the canopy's rim: at its outer corners and beside the middle gore.</summary>
    static readonly Vector2 RimOuter = new(0.314f, -0.111f), RimInner = new(0.064f, -0.111f);
    /// <summary>Hits are fair to the child: the body box and the canopy's circles sit inside the pictures.</summary>
    static readonly Vector2 FrogBodySize = new(0.2f, 0.26f);
    static readonly Vector2 FrogBodyOffset = new(0f, -0.22f);
    const float CanopyHitRadius = 0.1f;
    const float CanopyHitX = 0.14f;
    /// <summary>A box round the frog's hit shapes (the canopy's circles above, the body below), about centred on the frog.</summary>
    public static readonly Vector2 FrogFitSize = new(0.5f, 0.7f);
    /// <summary>The free space the frog needs: the width of the canopy, from its top to the feet.</summary>
    public static readonly Vector2 RespoundBoxSize = new(0.6f, 1f);
    /// <summary>
    /// The camera follows a point this far under the frog: while descending the frog hangs 0.4 above
    /// the middle of the view and the child sees 1.4 units of shaft below it. Respawning at 0.5 under
    /// the top, the frog drifts a little before the camera takes it along.
    /// </summary>
    public const float CameraPointY = -0.3f;
    /// <summary>With the publisher's banner over the bottom, the frog rides higher by this share of its height, so the child still sees the shaft coming.</summary>
    public const float BannerLiftShare = 0.5f;
    /// <summary>The respawn bubble is drawn larger, so it holds the frog and its parachute.</summary>
    const float BubbleScale = 1.45f;
    const float BubbleY = 0.02f;

    // The shaft. Its width is the view's, at most 3.6 (solid rock beyond); the side walls stand 0.14
    // into it. Rocks take at most the spare room, so the narrowest gap (two rocks at one height, or a
    // rock and the wall) is 1.05: the canopy's hit width (0.48) with 0.28 to spare on each side.
    public const float MaxShaftWidth = 3.6f;
    public const float SideWallDepth = 0.14f;
    public const float MinGap = 1.05f;
    /// <summary>Reach ranges, as shares of the spare room (2.23 at 16:9).</summary>
    public static readonly Vector2 LedgeReach = new(0.45f, 0.95f);
    /// <summary>
    /// Zigzag rocks may overlap across the middle, so the frog must weave: 1.5 of clear height between
    /// them leaves a second to cross at the fastest descent.
    /// </summary>
    public static readonly Vector2 ZigzagReach = new(0.55f, 0.78f);
    public static readonly Vector2 BoulderReach = new(0.35f, 0.57f);
    public static readonly Vector2 WedgeReach = new(0.4f, 0.75f);
    public static readonly Vector2 SlalomReach = new(0.3f, 0.55f);
    /// <summary>A narrow gap: both rocks together take 80 to 100 % of the spare room, split anywhere in this share.</summary>
    public static readonly Vector2 NarrowPairReach = new(0.8f, 1f);
    public static readonly Vector2 PairSplit = new(0.3f, 0.7f);
    // side tiles: 150 x 186 art px, the rock face 18 px inside the right edge, 3 px of overlap at each seam
    public static readonly Vector2 SideTileSize = new(150f / 360f, 186f / 360f);
    public const float SideTileInnerOverhang = 18f / 360f;
    public const float SideTileStretch = 186f / 180f;
    public const float FillOverlap = 0.02f;
    public const float FillBeyondView = 0.1f;
    public const float FillDepth = 0f;
    /// <summary>A side wall's collider starts this far into the rock (inside the bumps of the face).</summary>
    public const float SideWallInset = 0.02f;
    public const float SideWallBeyondView = 1f;
    /// <summary>Sections are made a view ahead and removed once half a view above it.</summary>
    public static readonly Vector2 WallBorderCheck = new(1.5f, 1.5f);
    /// <summary>The random choice can take one section three times running; all are made while the screen is black.</summary>
    const int WallPool = 3;

    // Coins: one every 1.4 to 2.8 units of descent, in the free middle of the shaft.
    static readonly Vector2 CoinGaps = new(1.4f, 2.8f);
    const int CoinPool = 4;

    // Scenery: the share of the camera's movement each layer follows (1 = fixed on screen).
    const float PatchesSpeedKoef = 0.75f, BandSpeedKoef = 0.45f, SunbeamsSpeedKoef = 0.5f;
    /// <summary>Gaps between things: negative where a layer places each under the one before (its items come from below).</summary>
    static readonly Vector2 PatchGaps = new(-1.4f, -0.4f);
    static readonly Vector2 BandGaps = new(0.8f, 1.8f);
    /// <summary>A band may show the same thing three times at once; its pool is made when the level is built.</summary>
    const int BandPool = 3;
    const int PatchPool = 3;
    /// <summary>Band things keep this far inside the shaft's edges.</summary>
    const float BandEdgeMargin = 0.45f;
    // depth: larger is farther
    // the record bunting hangs behind the rocks, strung from wall to wall
    const float PatchesZ = 9f, BandZ = 8f, SunbeamsZ = 7f, RecordZ = 2.5f, WallsZ = 2f, CoinsZ = 1f;

    // Depth bands by camera depth (world units; the distance shown is twice the depth).
    const float SurfaceTo = 22f, RockFrom = 18f, RockTo = 50f, CrystalsFrom = 45f, CrystalsTo = 85f, DeepFrom = 80f;

    // The far wall: daylight at the top, night colours in the deep.
    static readonly (float depth, Color color)[] WallColors =
    {
        (0f, Hex(0x8EE3FF)), (15f, Hex(0x4CC9F0)), (55f, Hex(0x6A4C93)), (90f, Hex(0x3A2E6E)), (130f, Hex(0x1B1F4B)),
    };

    // Physics layers: the frog meets walls and coins, walls meet only the frog.
    public const int FrogLayer = 24, WallLayer = 25;
    const int DefaultLayer = 0;

    public static readonly Prefab<Level_05_General> Template = Prefab.Create("Level_05_Fly", Build);

    /// <summary>Names the level's layers and sets every pair they are part of.</summary>
    public static void DefineLayers()
    {
        LayerMask.Define(FrogLayer, "Level05Frog");
        LayerMask.Define(WallLayer, "Level05Wall");
        Physics2D.SetLayerCollisionMask(WallLayer, 1 << FrogLayer);
        Physics2D.SetLayerCollisionMask(FrogLayer, (1 << WallLayer) | (1 << DefaultLayer));
    }

    static Level_05_General Build()
    {
        DefineLayers();
        var go = new GameObject("Level_05_Fly");
        var root = go.AddComponent<Level_05_General>();
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_05_Fly, WallColors[0].color, CameraObservation.DIRECTION_VERTICAL.down);

        BuildParallax(go, root);
        root.script_CharacterController = BuildFrog(go);
        if (GameRun.Autoplay) go.AddComponent<Level05Bot>();
        return root;
    }

    static void BuildParallax(GameObject go, Level_05_General root)
    {
        var controllerGo = Child(go, "ParalaxController", Vector3.Zero);
        var controller = controllerGo.AddComponent<Level_05_ParalaxController>();
        controllerGo.AddComponent<Level_05_ParalaxWayTraectory>();
        root.script_ParalaxController = controller;

        var patches = Layer<Level_05_ParalaxLayer>(controllerGo, "Patches", PatchesZ, Level05Backdrop.Patches());
        patches.itemsOffsetY = PatchGaps;
        patches.itemsOffsetX = Across(0f);
        patches.speedKoef = PatchesSpeedKoef;
        patches.startGeneraionKoef = 1f;
        patches.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        patches.startGenerationPoolCount = PatchPool;
        root.script_PatchesLayer = patches;

        var sunbeams = Layer<Level_05_ParalaxLayer>(controllerGo, "Sunbeams", SunbeamsZ, new IPrefab<ObjectPoolItemList>[] { Level05Backdrop.Sunbeams });
        sunbeams.startGeneraionKoef = 1f;
        sunbeams.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        sunbeams.maxObjectGenerationCount = 1;
        sunbeams.speedKoef = SunbeamsSpeedKoef;
        sunbeams.startGenerationPoolCount = 1;

        var walls = Layer<Level_05_ParalaxLayer_Wall>(controllerGo, "Walls", WallsZ, Level05Walls.All());
        walls.startGeneraionKoef = 1f;
        walls.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        walls.startGenerationPoolCount = WallPool;

        var records = Layer<ParalaxLayerRecords>(controllerGo, "Records", RecordZ, new IPrefab<ObjectPoolItemList>[] { Level05Backdrop.RecordLine });
        records.zOrder = RecordZ;
        records.startGenerationPoolCount = 1;

        var coins = Layer<Level_05_ParalaxLayer_Coins>(controllerGo, "Coins", CoinsZ, new IPrefab<ObjectPoolItemList>[] { ParalaxItemCoin.Template });
        coins.itemGenerationMode = ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        coins.itemsOffsetY = CoinGaps;
        coins.startGeneraionKoef = 0f;
        coins.startGenerationPoolCount = CoinPool;

        // walls first: the coins and the record line are placed by what the walls leave free
        controller.list_ParalaxLayer.AddRange(new ParalaxLayer[] { patches, sunbeams, walls, records, coins });

        var scenery = go.AddComponent<Level05DepthScenery>();
        scenery.controller = controller;
        foreach (var c in WallColors) scenery.wallColors.Add(c);
        float across = BandAcross(UsefulFeatures.CameraSize.X);
        scenery.bands.Add(new Level05DepthScenery.Band { name = "roots and worms", fromDepth = 0f, toDepth = SurfaceTo, layer = BandLayer(controllerGo, "BandSurface", Level05Backdrop.Surface(), across, fillsStartView: true) });
        scenery.bands.Add(new Level05DepthScenery.Band { name = "fossils and bats", fromDepth = RockFrom, toDepth = RockTo, layer = BandLayer(controllerGo, "BandRock", Level05Backdrop.Rock(), across) });
        scenery.bands.Add(new Level05DepthScenery.Band { name = "crystal caves", fromDepth = CrystalsFrom, toDepth = CrystalsTo, layer = BandLayer(controllerGo, "BandCrystals", Level05Backdrop.Crystals(), across) });
        scenery.bands.Add(new Level05DepthScenery.Band { name = "glowing deep", fromDepth = DeepFrom, toDepth = -1f, layer = BandLayer(controllerGo, "BandDeep", Level05Backdrop.Deep(), across) });
        root.script_DepthScenery = scenery;
    }

    /// <summary>
    /// A band's scenery. The band at the top fills the start view item after item; the deeper ones
    /// send their things in from under the view once the camera gets there.
    /// </summary>
    static ParalaxLayer BandLayer(GameObject parent, string name, IPrefab<ObjectPoolItemList>[] templates, float across, bool fillsStartView = false)
    {
        var layer = Layer<Level_05_ParalaxLayer>(parent, name, BandZ, templates);
        layer.itemGenerationMode = fillsStartView ? ParalaxLayer.ITEM_GENERATION_MODE.distance_between : ParalaxLayer.ITEM_GENERATION_MODE.distance_fixed;
        layer.itemsOffsetY = fillsStartView ? new Vector2(-BandGaps.Y, -BandGaps.X) : BandGaps;
        layer.itemsOffsetX = new Vector2(-across, across);
        layer.speedKoef = BandSpeedKoef;
        layer.startGeneraionKoef = fillsStartView ? 1f : 0f;
        layer.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        layer.startGenerationPoolCount = BandPool;
        return layer;
    }

    /// <summary>How far from the middle band things may stand in a view <paramref name="viewWidth"/> wide.</summary>
    public static float BandAcross(float viewWidth) => MathF.Max(0f, Level05WallSection.ShaftWidth(viewWidth) * 0.5f - BandEdgeMargin);

    static Vector2 Across(float margin)
    {
        float half = MathF.Max(0f, UsefulFeatures.CameraSize.X * 0.5f - margin);
        return new Vector2(-half, half);
    }

    static T Layer<T>(GameObject parent, string name, float z, IPrefab<ObjectPoolItemList>[] templates) where T : ParalaxLayer, new()
    {
        var go = Child(parent, name, new Vector3(0f, 0f, z));
        var layer = go.AddComponent<T>();
        layer.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        layer.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
        // parked, not switched off: an item used again costs nothing (walls keep their physics shapes)
        layer.hideType = ObjectPoolControllerList.HIDE_TYPE.position;
        layer.prefabObjectList.AddRange(templates);
        return layer;
    }

    /// <summary>The frog under its parachute: body, pack, lines, canopy and the state machine that hangs and leans.</summary>
    static Level_05_CharacterController BuildFrog(GameObject parent)
    {
        var rig = new FrogRig { name = "Frog", animatorController = FrogMachine() };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frogGo = rig.root!;
        frogGo.layer = FrogLayer;
        var body = frogGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.mass = FrogMass;
        body.gravityScale = FrogGravityScale;
        body.drag = FrogDrag;
        body.freezeRotation = true;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var box = frogGo.AddComponent<BoxCollider2D>();
        box.size = FrogBodySize;
        box.offset = FrogBodyOffset;
        box.sharedMaterial = new PhysicsMaterial2D("Level05Frog") { friction = 0f, bounciness = 0f };

        // the frog swings about the pack on its back; the skeleton hangs below that point
        var swing = Child(frogGo, "Swing", new Vector3(0f, PivotY, 0f));
        var skeleton = rig.skeletonObject!;
        skeleton.transform.SetParent(swing.transform, false);
        skeleton.transform.localPosition = new Vector3(0f, FeetBelowPivot, 0f);
        var pack = Child(swing, "Pack", PackOffset);
        pack.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite("l05_parachute_pack");

        var parachuteRoot = Child(frogGo, "Parachute", new Vector3(0f, PivotY, 0f));
        var parachute = parachuteRoot.AddComponent<Level_05_CharacterParachute>();
        var lift = Child(parachuteRoot, "Lift", Vector3.Zero);
        parachute.parachuteGO = lift;
        var canopy = Child(lift, "Canopy", new Vector3(0f, CanopyAbovePivot, CanopyDepth));
        canopy.AddComponent<SpriteRenderer>().sprite = ArtLibrary.GetSprite("l05_parachute_canopy");
        var hits = Child(canopy, "CanopyHit", Vector3.Zero);
        hits.layer = FrogLayer;
        hits.tag = ParalaxItemCoin.CharacterTag;
        foreach (float x in new[] { -CanopyHitX, CanopyHitX })
        {
            var c = hits.AddComponent<CircleCollider2D>();
            c.isTrigger = true;
            c.radius = CanopyHitRadius;
            c.offset = new Vector2(x, 0f);
        }

        var lineSprite = ArtLibrary.GetSprite("l05_parachute_line", new Vector2(0.5f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            Line(swing, canopy, lineSprite, new Vector2(RingOffset.X * side, RingOffset.Y), new Vector2(RimOuter.X * side, RimOuter.Y));
            Line(swing, canopy, lineSprite, new Vector2(RingOffset.X * side, RingOffset.Y), new Vector2(RimInner.X * side, RimInner.Y));
        }

        var respoundBox = Child(frogGo, "RespoundBox", Vector3.Zero).AddComponent<BoxCollider2D>();
        respoundBox.size = RespoundBoxSize;
        respoundBox.isTrigger = true;
        respoundBox.enabled = false;

        if (rig.bubble != null)
        {
            rig.bubble.transform.localPosition = new Vector3(0f, BubbleY, rig.bubble.transform.localPosition.Z);
            rig.bubble.transform.localScale = new Vector3(BubbleScale, BubbleScale, 1f);
        }

        var frog = rig.AddCharacter<Level_05_CharacterController>();
        var animation = swing.AddComponent<Level_05_CharacterAnimation>();
        animation.selfAnimator = rig.animator;
        frog.script_CharacterAnimation = animation;
        frog.script_CharacterParachute = parachute;
        frog.respoundBoxRect = respoundBox;
        frog.speedIncreaseCurve = SpeedIncreaseCurve;
        frog.speedInceaseTime = SpeedIncreaseTime;
        frog.speedKoeff = SpeedKoeff;
        frog.maxSpeedX = MaxSpeedX;
        frog.cameraObservationPointGO = Child(frogGo, "CameraPoint", new Vector3(0f, CameraPointY, 0f));
        return frog;
    }

    static void Line(GameObject swing, GameObject canopy, Sprite? sprite, Vector2 from, Vector2 to)
    {
        var go = Child(swing, "Line", new Vector3(from, LinesDepth));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        var end = Child(canopy, "LineEnd", new Vector3(to, 0f));
        go.AddComponent(new Level_05_CharacterParachuteLine { selfSprite = sr, endPointGO = end });
    }

    static AnimatorController FrogMachine()
    {
        const float Blend = 0.12f;
        var c = new AnimatorController("Level05Frog")
            .AddState("hang", new SkeletonClip("idle", true))
            .AddState("turnLeft", new SkeletonClip("turn_left", false))
            .AddState("turnRight", new SkeletonClip("turn_right", false));
        c.AddAnyStateTransition("turnLeft").WhenTrigger(Level_05_CharacterAnimation.TriggerLeft).WithDuration(Blend).AllowSelf()
         .AddAnyStateTransition("turnRight").WhenTrigger(Level_05_CharacterAnimation.TriggerRight).WithDuration(Blend).AllowSelf()
         .AddTransition("turnLeft", "hang").WithDuration(Blend)
         .AddTransition("turnRight", "hang").WithDuration(Blend);
        c.SetDefaultState("hang");
        return c;
    }

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
