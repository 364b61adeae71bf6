using HopLab.Cameras;
using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// The screen template of the road level, built in code: the level root, the frog, the way layer of
/// road and river blocks with the record flag, and the side borders. Every tuned value is here.
/// </summary>
public static class Level03Template
{
    // ---- tuned values (world units: the view is 2 high, about 3.6 wide) ----

    /// <summary>One line: five lines fill the view, and the frog (0.33 tall) fits on one.</summary>
    public const float WayHeight = 0.4f;

    // The frog. Its hit box covers the legs and the belly, not the head that reaches into the line
    // behind it, so a car there does not count.
    static readonly Vector2 FrogHitSize = new(0.16f, 0.2f);
    const float FrogHitBottom = 0.02f;
    /// <summary>In front of everything on the lines (cars at −1, the warning light at −1.5).</summary>
    const float FrogZ = -2f;
    /// <summary>How high the picture lifts in a sidestep: a small arc, well inside its own line.</summary>
    public const float SideHopLift = 0.09f;

    // Cars. A lane's speed is drawn once per lane. A car takes about a second and a half to pass a
    // spot; between two cars a spot stays free for one and a half to three and a half seconds, time
    // for a small child to hop in, look and hop on.
    public static readonly Vector2 CarSpeedRange = new(0.4f, 0.75f);
    /// <summary>Seconds before the first newcomer, and between later ones.</summary>
    public static readonly Vector2 CarFirstTimeRange = new(1f, 2f);
    public static readonly Vector2 CarTimeRange = new(3f, 5f);
    /// <summary>Gaps between the cars a lane starts with: as wide as those the timer leaves.</summary>
    public static readonly Vector2 CarFillGaps = new(1f, 1.8f);

    // Trains. Quick, so that a railway is open most of the time; the light shows a second before each.
    public static readonly Vector2 TrainSpeedRange = new(1.2f, 1.8f);
    public static readonly Vector2 TrainFirstDelayRange = new(0f, 2f);
    public static readonly Vector2 TrainDelayRange = new(2f, 4f);
    public static readonly Vector2 TrainCarriageCountRange = new(1f, 4f);

    // Rivers. Floating barriers drift a little slower than cars; a gap between two is often wider
    // than a hop, so the frog waits on the standing pads for the next one to come under it.
    public static readonly Vector2 RiverSpeedRange = new(0.3f, 0.55f);
    public static readonly Vector2 RiverFirstTimeRange = new(0.5f, 1.5f);
    public static readonly Vector2 RiverTimeRange = new(2f, 3.5f);
    public static readonly Vector2 RiverFillGaps = new(0.3f, 0.9f);

    // The way layer: blocks are built ahead of the view and kept in a pool.
    const int RoadBlockPool = 5;
    const int RiverBlockPool = 2;
    /// <summary>Blocks leave once wholly above the view; the next one is made when the last comes into it.</summary>
    static readonly Vector2 BlockBorderCheck = new(1f, 1f);
    /// <summary>The record flag stands this far inside the side edges.</summary>
    const float RecordEdgeMargin = 0.35f;
    /// <summary>The flag stands on the ground, behind the cars.</summary>
    const float RecordZ = -0.05f;
    /// <summary>The side borders reach this far outward from the screen edges and are taller than the view.</summary>
    const float BorderThickness = 0.3f, BorderHeight = 4f;

    static readonly Color GroundColor = new(0x5D / 255f, 0xBB / 255f, 0x3A / 255f, 1f);

    // Physics layers: the frog meets vehicles, horn zones and coins; the ground is only looked at.
    public const int FrogLayer = 24, HazardLayer = 25, SignalLayer = 26, GroundLayer = 27;
    const int DefaultLayer = 0;

    public static readonly Prefab<Level_03_General> Template = Prefab.Create("Level_03_Road", Build);

    /// <summary>Names the level's layers and sets whom each one meets (whatever another screen set before).</summary>
    public static void DefineLayers()
    {
        LayerMask.Define(FrogLayer, "Level03Frog");
        LayerMask.Define(HazardLayer, "Level03Hazard");
        LayerMask.Define(SignalLayer, "Level03Signal");
        LayerMask.Define(GroundLayer, "Level03Ground");
        Physics2D.SetLayerCollisionMask(FrogLayer, (1 << HazardLayer) | (1 << SignalLayer) | (1 << DefaultLayer));
        Physics2D.SetLayerCollisionMask(HazardLayer, 1 << FrogLayer);
        Physics2D.SetLayerCollisionMask(SignalLayer, 1 << FrogLayer);
        Physics2D.SetLayerCollisionMask(GroundLayer, 0);
    }

    static Level_03_General Build()
    {
        DefineLayers();
        var go = new GameObject("Level_03_Road");
        var root = go.AddComponent<Level_03_General>();
        HudPrefabs.DressLevelRoot(root, LEVEL_TYPE.Level_03_Road, GroundColor, CameraObservation.DIRECTION_VERTICAL.down);

        BuildParallax(go, root);
        root.script_BorderController = BuildBorders(go);
        root.script_CharacterController = BuildFrog(go);
        if (GameRun.Autoplay) go.AddComponent<Level03Bot>();
        return root;
    }

    static void BuildParallax(GameObject go, Level_03_General root)
    {
        var controllerGo = Level03Road.Child(go, "ParalaxController", Vector3.Zero);
        var controller = controllerGo.AddComponent<Level_03_ParalaxController>();
        controllerGo.AddComponent<Level_03_ParalaxBarrierController>();
        root.script_ParalaxController = controller;

        var way = Level03Road.Child(controllerGo, "Way", Vector3.Zero).AddComponent<Level_03_ParalaxLayer_Way>();
        way.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        // blocks come from below and follow one another down the screen, the first with its top at the view's top
        way.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
        way.startGeneraionKoef = 1f;
        way.firtsIemGenerationPosition = ParalaxLayer.ITEM_START_POSITION.start;
        way.prefabObjectList.Add(Level03Road.Block);
        way.prefabObjectList.Add(Level03River.Block);
        way.startGenerationPoolCount = RoadBlockPool;
        way.riverBlockPool = RiverBlockPool;
        // parked, not switched off: everything a block owns keeps its physics shapes between uses
        way.hideType = ObjectPoolControllerList.HIDE_TYPE.position;
        controller.script_LayerWay = way;

        var records = Level03Road.Child(controllerGo, "Records", Vector3.Zero).AddComponent<ParalaxLayerRecords>();
        records.directionMode = ParalaxLayer.DIRECTION_MODE.vertical;
        records.itemMoveDirection = ParalaxLayer.ITEM_MOVE_DIRECTION_MODE.reverse;
        float across = UsefulFeatures.CameraSize.X * 0.5f - RecordEdgeMargin;
        records.itemsOffsetX = new Vector2(-across, across);
        records.zOrder = RecordZ;
        records.startGenerationPoolCount = 1;
        records.prefabObjectList.Add(ParalaxLayerRecords.FlagTemplate);

        controller.list_ParalaxLayer.Add(way);
        controller.list_ParalaxLayer.Add(records);
    }

    /// <summary>Two trigger walls just outside the screen edges, travelling with the view: a frog carried into one loses a life.</summary>
    static BorderController BuildBorders(GameObject parent)
    {
        var go = Level03Road.Child(parent, "Borders", Vector3.Zero);
        var borders = go.AddComponent<BorderController>();
        borders.leftBorder = Wall(go, "left", -1f);
        borders.rightBorder = Wall(go, "right", 1f);
        return borders;
    }

    static GameObject Wall(GameObject parent, string name, float side)
    {
        var go = Level03Road.Child(parent, name, Vector3.Zero);
        go.tag = Level_03_CharacterController.BarrierTag;
        go.layer = HazardLayer;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(BorderThickness, BorderHeight);
        box.offset = new Vector2(side * BorderThickness * 0.5f, 0f);
        return go;
    }

    /// <summary>The frog with its hit box and the state machine of its hops.</summary>
    static Level_03_CharacterController BuildFrog(GameObject parent)
    {
        var rig = new FrogRig { name = "Frog", animatorController = FrogMachine() };
        rig.Build(parent.transform, new Vector3(0f, 0f, FrogZ));
        var frogGo = rig.root!;
        frogGo.layer = FrogLayer;
        var body = frogGo.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        body.sleepMode = RigidbodySleepMode2D.NeverSleep;
        var box = frogGo.AddComponent<BoxCollider2D>();
        box.size = FrogHitSize;
        box.offset = new Vector2(0f, FrogHitBottom + FrogHitSize.Y * 0.5f);

        var frog = rig.AddCharacter<Level_03_CharacterController>();
        rig.AddAnimation<Level_03_CharacterAnimation>();
        frog.animationGO = rig.skeletonObject;
        frog.groundLayerMask = 1 << GroundLayer;
        // a small arc: up and back down to the rest place
        frog.curveJumpSide = static t => 4f * t * (1f - t) * SideHopLift;
        frog.curveK = 1f;
        // the Roman cape hangs out far behind the small frog and would lie over the line it came from
        var cape = FindChild(frogGo.transform, "rome_cape");
        if (cape != null) frog.list_SkinGoDisable.Add(cape);
        return frog;
    }

    static GameObject? FindChild(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.name == name) return c.gameObject;
            var deeper = FindChild(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    static AnimatorController FrogMachine()
    {
        const float Blend = 0.08f;
        var c = new AnimatorController("Level03Frog")
            .AddState("idle", new SkeletonClip("idle", true))
            .AddState("jump", new SkeletonClip("jump_up", false))
            .AddState("jumpLeft", new SkeletonClip("turn_left", false))
            .AddState("jumpRight", new SkeletonClip("turn_right", false));
        c.AddAnyStateTransition("jump").WhenTrigger(Level_03_CharacterAnimation.TriggerJump).WithDuration(Blend).AllowSelf()
         .AddAnyStateTransition("jumpLeft").WhenTrigger(Level_03_CharacterAnimation.TriggerJumpLeft).WithDuration(Blend).AllowSelf()
         .AddAnyStateTransition("jumpRight").WhenTrigger(Level_03_CharacterAnimation.TriggerJumpRight).WithDuration(Blend).AllowSelf()
         .AddAnyStateTransition("idle").WhenTrigger(Level_03_CharacterAnimation.TriggerIdle).WithDuration(Blend);
        c.AddTransition("jump", "idle").AtExitTime(1f).WithDuration(Blend);
        c.AddTransition("jumpLeft", "idle").AtExitTime(1f).WithDuration(Blend);
        c.AddTransition("jumpRight", "idle").AtExitTime(1f).WithDuration(Blend);
        return c;
    }
}
