/*
 * Builds the templates of a road, from single ground tiles up to the block that Level03Template
 * hands to the way layer. The block names the line template, and one line template serves every
 * kind of lane: it carries cars, train, dashes, rails, light and grass together, with a ground
 * picture for asphalt and one for gravel. Vehicles take their hit boxes and horn zones from the
 * width of their pictures. Tile is shared with Level03River, which makes its water and banks with
 * it. Ranges for speed and timing come from Level03Template.
 */
using HopLab.Content;
using HopLab.Shell;
using static HopLab.Shell.SceneParts;

namespace HopLab.Levels.Level03;

/// <summary>
/// The road block and everything on a road line: grass, asphalt with its dashes, rails with the
/// warning light, five cars and the train. Cars and the train face right and left as drawn; their
/// trigger boxes are a little smaller than the pictures, so only a real touch counts.
/// </summary>
internal static class Level03Road
{
    /// <summary>
    /// A car is described by its picture alone; its width, hit box and horn zone follow from the
    /// sprite in BuildCar.
    /// </summary>
    sealed record CarArt(string region);

    /// <summary>
    /// Must stay above CarTemplates, whose initializer reads it. Level03Bot reckons with a widest
    /// car of 0.62, so a wider picture here needs that number raised too.
    /// </summary>
    static readonly CarArt[] Cars =
    {
        new("l03_car_1"), new("l03_car_2"), new("l03_car_3"), new("l03_car_4"), new("l03_car_5"),
    };
    /// <summary>
    /// Must stay above Grass, whose initializer reads it. The first region also becomes the field's
    /// single default tile in BuildLine.
    /// </summary>
    static readonly string[] GrassRegions = { "l03_grass_1", "l03_grass_2", "l03_grass_3" };
    const string BorderRegion = "l03_grass_border";
    const string DashRegion = "l03_lane_dash";
    const string RailRegion = "l03_rail";
    const string AsphaltRegion = "l03_asphalt", GravelRegion = "l03_gravel";
    const string EngineRegion = "l03_train_engine", CarriageRegion = "l03_train_carriage";
    const string LightSkeleton = "l03_light";
    /// <summary>Art box of the warning light (post and lamps), centred on its origin.</summary>
    static readonly Vector2 LightArtPx = new(84f, 124f);

    /// <summary>A vehicle's hit box is this much narrower than its picture, and this high around the lane's middle.</summary>
    const float HitInset = 0.06f, HitHeight = 0.16f;
    /// <summary>Horn zones reach this far ahead of a car or an engine.</summary>
    const float CarZoneLength = 0.45f, TrainZoneLength = 1.1f;
    /// <summary>
    /// Behind the dashes, rails and grass, whose parents stand at 0, since a larger z is farther
    /// from the viewer.
    /// </summary>
    const float GroundZ = 0.01f;

    public static readonly Prefab<SpriteRenderControllier>[] Grass = Tiles(GrassRegions);
    public static readonly Prefab<SpriteRenderControllier> Border = Tile(BorderRegion);
    public static readonly Prefab<SpriteRenderControllier> Dash = Tile(DashRegion);
    public static readonly Prefab<SpriteRenderControllier> Rail = Tile(RailRegion);
    public static readonly Prefab<SpriteRenderControllier> Carriage = Prefab.Create("Level03_Carriage", BuildCarriage);
    public static readonly Prefab<Level_03_RoadRailLightSignal> Light = Prefab.Create("Level03_Light", BuildLight);
    public static readonly Prefab<Level_03_RoadTrain> Train = Prefab.Create("Level03_Train", BuildTrain);
    public static readonly Prefab<Level_03_RoadCar>[] CarTemplates = MakeCars();
    public static readonly Prefab<Level_03_RoadLine> Line = Prefab.Create("Level03_RoadLine", BuildLine);
    public static readonly Prefab<Level_03_ParalaxItem_Road> Block = Prefab.Create("Level03_RoadBlock", BuildBlock);

    static Prefab<SpriteRenderControllier>[] Tiles(string[] regions)
    {
        var list = new Prefab<SpriteRenderControllier>[regions.Length];
        for (int i = 0; i < regions.Length; i++) list[i] = Tile(regions[i]);
        return list;
    }

    /// <summary>One ground tile: a picture at its own size.</summary>
    public static Prefab<SpriteRenderControllier> Tile(string region) => Prefab.Create("Level03_" + region, () =>
    {
        // The region is both object name and sprite key, and the prefab is named after it:
        // "l03_rail" gives "Level03_l03_rail".
        var go = new GameObject(region);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(region);
        return go.AddComponent(new SpriteRenderControllier { selfSprite = sr });
    });

    static Prefab<Level_03_RoadCar>[] MakeCars()
    {
        var list = new Prefab<Level_03_RoadCar>[Cars.Length];
        for (int i = 0; i < Cars.Length; i++)
        {
            // The local is new in each turn, so every builder keeps its own car; a captured i
            // would have run past the table by the end of the loop.
            var art = Cars[i];
            list[i] = Prefab.Create("Level03_" + art.region, () => BuildCar(art));
        }
        return list;
    }

    static Level_03_RoadCar BuildCar(CarArt art)
    {
        // The hazard layer meets the frog's layer and no other, so vehicles do not touch one
        // another or the horn zones.
        var go = new GameObject(art.region) { tag = Level_03_CharacterController.BarrierTag, layer = Level03Template.HazardLayer };
        var pic = Child(go, "art", Vector3.Zero);
        var sr = pic.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(art.region);
        var sprite = pic.AddComponent(new SpriteRenderControllier { selfSprite = sr });
        float w = sr.size.X;
        var hit = go.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        // A picture 0.62 wide gets a box of 0.56, and the floor of 0.05 keeps a very narrow one
        // from reaching zero or less. Level03Bot subtracts the same 0.06 in its predictions, so
        // change both together.
        hit.size = new Vector2(MathF.Max(0.05f, w - HitInset), HitHeight);
        var car = go.AddComponent(new Level_03_RoadCar { script_Sprite = sprite });
        // The zone's middle, placed so that its near end meets the picture's front. For a width of
        // 0.62 this is 0.31 + 0.225 = 0.535, and the zone spans 0.31 to 0.76.
        car.signalZoneOffset = w * 0.5f + CarZoneLength * 0.5f;
        car.signalZone = Zone(go, Level_03_RoadSignal.TRANSPORT_TYPE.car, car.signalZoneOffset, CarZoneLength);
        return car;
    }

    /// <summary>
    /// Adds a trigger box to the vehicle as a child, with x as the middle of the box, not its near
    /// end. It lies on the signal layer without the barrier tag, so that touching it can be told
    /// from being hit; the type on its Level_03_RoadSignal says which vehicle it belongs to.
    /// </summary>
    static Collider2D Zone(GameObject vehicle, Level_03_RoadSignal.TRANSPORT_TYPE type, float x, float length)
    {
        var go = Child(vehicle, type == Level_03_RoadSignal.TRANSPORT_TYPE.car ? "horn" : "bell", new Vector3(x, 0f, 0f));
        go.layer = Level03Template.SignalLayer;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(length, HitHeight);
        go.AddComponent(new Level_03_RoadSignal { selfTransportType = type });
        return box;
    }

    static SpriteRenderControllier BuildCarriage()
    {
        var go = new GameObject("carriage") { tag = Level_03_CharacterController.BarrierTag, layer = Level03Template.HazardLayer };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(CarriageRegion);
        var hit = go.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        // Half the usual inset: two carriages whose pictures touch leave 0.03 between their boxes,
        // where the full inset would leave 0.06.
        hit.size = new Vector2(MathF.Max(0.05f, sr.size.X - HitInset * 0.5f), HitHeight);
        return go.AddComponent(new SpriteRenderControllier { selfSprite = sr });
    }

    /// <summary>
    /// Nests train, body, engine and bell zone. The tag and hit box sit on the engine, and
    /// BuildCarriage gives carriages their own, so the train's root has no collider.
    /// </summary>
    static Level_03_RoadTrain BuildTrain()
    {
        var go = new GameObject("Train");
        var size = go.AddComponent<objectSizeGetter>();
        size.isUpdateCalculation = false;
        var body = Child(go, "body", Vector3.Zero);
        var engineGo = Child(body, "engine", Vector3.Zero);
        engineGo.tag = Level_03_CharacterController.BarrierTag;
        engineGo.layer = Level03Template.HazardLayer;
        var sr = engineGo.AddComponent<SpriteRenderer>();
        sr.sprite = ArtLibrary.GetSprite(EngineRegion);
        var engine = engineGo.AddComponent(new SpriteRenderControllier { selfSprite = sr });
        float w = sr.size.X;
        var hit = engineGo.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        hit.size = new Vector2(MathF.Max(0.05f, w - HitInset), HitHeight);
        // Enters the engine's picture in the size getter's list; carriages are not entered here,
        // as the template has none yet.
        size.list_spritesRender.Add(sr);
        var train = go.AddComponent(new Level_03_RoadTrain
        {
            script_objectSizeGetter = size,
            bodyGO = body,
            script_MainSprite = engine,
            prefab_Carrige = Carriage,
            trainFirstDelayRange = Level03Template.TrainFirstDelayRange,
            trainDelayRange = Level03Template.TrainDelayRange,
            trainSpeedRange = Level03Template.TrainSpeedRange,
            trainCarrageCountRange = Level03Template.TrainCarriageCountRange,
        });
        train.signalZoneOffset = w * 0.5f + TrainZoneLength * 0.5f;
        // Minus because the engine is drawn facing left, while signalZoneOffset itself stays
        // positive. An engine 0.8 wide gives 0.4 + 0.55 = 0.95, so the zone spans −1.5 to −0.4.
        train.signalZone = Zone(engineGo, Level_03_RoadSignal.TRANSPORT_TYPE.train, -train.signalZoneOffset, TrainZoneLength);
        return train;
    }

    static Level_03_RoadRailLightSignal BuildLight()
    {
        var go = new GameObject("LightSignal");
        var size = go.AddComponent<objectSizeGetter>();
        var box = LightArtPx / ArtLibrary.ArtPixelsPerUnit;
        // The light is a skeleton with no sprite to measure, so its size is set by hand: the art
        // box in pixels turned into world units, with the origin in the middle.
        size.ManualInit(new Rect(-box.X * 0.5f, -box.Y * 0.5f, box.X, box.Y));
        var art = Child(go, "light", Vector3.Zero);
        var sa = art.AddComponent<SkeletonAnimation>();
        sa.skeletonName = LightSkeleton;
        sa.loop = true;
        return go.AddComponent(new Level_03_RoadRailLightSignal { script_objectSizeGetter = size, skeletonAnimation = sa });
    }

    /// <summary>
    /// The line starts with asphalt on show but holds both ground pictures. The time, gap and speed
    /// ranges given here are those for cars; the train brings its own in BuildTrain.
    /// </summary>
    static Level_03_RoadLine BuildLine()
    {
        var go = new GameObject("RoadLine");
        var groundGo = Child(go, "ground", new Vector3(0f, 0f, GroundZ));
        var ground = groundGo.AddComponent<SpriteRenderer>();
        ground.sprite = ArtLibrary.GetSprite(AsphaltRegion);
        var line = go.AddComponent(new Level_03_RoadLine
        {
            groundSprite = ground,
            asphaltGround = ArtLibrary.GetSprite(AsphaltRegion),
            railGround = ArtLibrary.GetSprite(GravelRegion),
            startTimeGenerationRange = Level03Template.CarFirstTimeRange,
            startGenerationDistance = Level03Template.CarFillGaps,
            timeGenerationRange = Level03Template.CarTimeRange,
            speedRange = Level03Template.CarSpeedRange,
            // parked, not switched off: the physics shapes of cars and trains are kept between uses
            hideType = ObjectPoolControllerList.HIDE_TYPE.position,
        });
        foreach (var car in CarTemplates) line.prefabObjectList.Add(car);
        // The train comes after the cars, so its index in the list equals the number of cars.
        line.prefabObjectList.Add(Train);
        line.script_RoadLinePass = Child(go, "RoadLinePass", Vector3.Zero).AddComponent(new Level_03_RoadLinePass { prefab_Pass = Dash });
        line.script_RoadRailPass = Child(go, "RoadRailPass", Vector3.Zero).AddComponent(new Level_03_RoadRailPass { prefab_Pass = Rail, prefab_LightSignal = Light });
        var field = Child(go, "RoadFieldPass", Vector3.Zero).AddComponent(new Level_03_RoadFieldPass { prefab_Pass = Grass[0], prefab_Border = Border });
        // Grass[0] is set as prefab_Pass and is in this list as well, so the list holds the full
        // set of variants.
        field.prefab_ListPass.AddRange(Grass);
        line.script_RoadFieldPass = field;
        return line;
    }

    /// <summary>
    /// Holds the line template and creates no lines itself. It mirrors the river's block, with the
    /// line type and the template as the differences.
    /// </summary>
    static Level_03_ParalaxItem_Road BuildBlock()
    {
        var go = new GameObject("RoadBlock");
        var size = go.AddComponent<objectSizeGetter>();
        size.isUpdateCalculation = false;
        return go.AddComponent(new Level_03_ParalaxItem_Road
        {
            selfLineType = Level_03_ParalaxItem.LINE_TYPE.road,
            prefab_WayLine = Line,
            script_objectSizeGetter = size,
        });
    }
}
