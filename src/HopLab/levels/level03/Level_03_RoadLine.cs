using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// A road line: a grass field, a car lane with cars of several kinds, or a railway with its train
/// and warning light. Two car lanes in a row share a dashed line at the top of the second.
/// </summary>
public class Level_03_RoadLine : Level_03_WayLine
{
    public enum ROAD_BARRIER_TYPES { none = 0, car = 1, train = 2 }

    const float FillZ = -0.1f;

    public Level_03_RoadLinePass? script_RoadLinePass;
    public Level_03_RoadRailPass? script_RoadRailPass;
    public Level_03_RoadFieldPass? script_RoadFieldPass;
    /// <summary>The ground under a car lane (asphalt) or a railway (gravel); fields are all grass.</summary>
    public SpriteRenderer? groundSprite;
    public Sprite? asphaltGround, railGround;
    /// <summary>The railway's train while this line is one.</summary>
    public Level_03_RoadTrain? script_Train;

    readonly List<int> carIds = new(), trainIds = new();
    readonly List<int> typeIds = new();
    bool idsKnown;

    public ROAD_BARRIER_TYPES BarrierType => (ROAD_BARRIER_TYPES)iBarrierType;

    public override void GenerationBarriers(objectSizeGetter script_objectSizeGetter, WAY_COUNT_TYPE wcType)
    {
        var c = Level_03_ParalaxBarrierController.instance;
        switch (BarrierType)
        {
            case ROAD_BARRIER_TYPES.none:
                SetGround(null);
                script_RoadFieldPass?.Generation(script_objectSizeGetter, true);
                script_RoadLinePass?.Generation(script_objectSizeGetter, false);
                break;
            case ROAD_BARRIER_TYPES.train:
                SetGround(railGround);
                script_RoadRailPass?.Generation(script_objectSizeGetter, true);
                script_RoadRailPass?.GenerateLightSignal(dirrectionMove);
                GenerationTrain();
                break;
            default:
                SetGround(asphaltGround);
                GenerationCar();
                // two car lanes in a row share a dashed line
                bool dashed = c != null && c.prevLineType == Level_03_ParalaxItem.LINE_TYPE.road && c.prevRoadBarierType == ROAD_BARRIER_TYPES.car;
                script_RoadLinePass?.Generation(script_objectSizeGetter, dashed);
                break;
        }
    }

    void SetGround(Sprite? sprite)
    {
        var g = groundSprite;
        if (g == null) return;
        bool on = sprite != null;
        if (g.gameObject.activeSelf != on) g.gameObject.SetActive(on);
        if (!on) return;
        g.sprite = sprite;
        // a little wider than the view, so a window made wider later does not open a gap at once
        g.size = new Vector2(W + 2f * H, H);
    }

    /// <summary>Indices of the line's templates that are, or derive from, <paramref name="type"/> (a list kept by the line).</summary>
    public List<int> GetListPrefabID(ROAD_BARRIER_TYPES type)
    {
        KnowIds();
        typeIds.Clear();
        if (type == ROAD_BARRIER_TYPES.train) typeIds.AddRange(trainIds);
        else if (type == ROAD_BARRIER_TYPES.car) typeIds.AddRange(carIds);
        return typeIds;
    }

    void KnowIds()
    {
        if (idsKnown) return;
        idsKnown = true;
        for (int i = 0; i < prefabObjectList.Count; i++)
        {
            var t = prefabObjectList[i];
            if (t is IPrefab<Level_03_RoadCar>) carIds.Add(i);
            else if (t is IPrefab<Level_03_RoadTrain>) trainIds.Add(i);
        }
    }

    /// <summary>A car of a kind drawn at random, on this line, facing the way the line drives.</summary>
    public Level_03_RoadCar? GetCar()
    {
        KnowIds();
        if (carIds.Count == 0) return null;
        var car = TakeObject(carIds[Random.Range(0, carIds.Count)]) as Level_03_RoadCar;
        car?.SetDirection(dirrectionMove);
        return car;
    }

    public Level_03_RoadTrain? GetTrain()
    {
        KnowIds();
        if (trainIds.Count == 0) return null;
        var obj = getObject(trainIds[Random.Range(0, trainIds.Count)]);
        if (!ReferenceEquals(obj.transform.parent, transform)) obj.transform.SetParent(transform, false);
        return obj as Level_03_RoadTrain;
    }

    /// <summary>Fills the lane from the left edge with cars at random gaps, all already driving, then waits for newcomers.</summary>
    public void GenerationCar()
    {
        float x = Random.Range(0f, startGenerationDistance.Y) - W * 0.5f;
        while (true)
        {
            var car = GetCar();
            if (car == null) return;
            float w = car.Width;
            x += w * 0.5f;
            car.Show(dirrectionMove, speed, new Vector3(x, 0f, FillZ));
            x += Random.Range(startGenerationDistance.X, startGenerationDistance.Y) + w * 0.5f;
            if (!(x < W * 0.5f)) break;
        }
        GenerationCarTimerStart(true);
    }

    public void GenerationCarTimerStart(bool isFirst = false) => GenerationTimerStart(isFirst);

    /// <summary>
    /// A new car comes in at the screen edge. It waits while the car that came in last is still too
    /// close to the edge, so two cars never drive into each other.
    /// </summary>
    public void GenerationCarTimer()
    {
        float wait = EntryWait();
        if (wait > 0f)
        {
            GenerationTimerPostpone(wait);
            return;
        }
        GetCar()?.Show(dirrectionMove, speed);
        GenerationCarTimerStart();
    }

    public void GenerationTrain()
    {
        var train = GetTrain();
        if (train == null) return;
        script_Train = train;
        train.script_LightSignal = script_RoadRailPass != null ? script_RoadRailPass.Script_LightSignal : null;
        train.Init(dirrectionMove, true);
    }

    protected override void OnGenerationTimer()
    {
        if (BarrierType == ROAD_BARRIER_TYPES.car) GenerationCarTimer();
    }

    /// <summary>Cars of each kind a line keeps ready: a lane rarely shows more of one kind at once.</summary>
    public int prewarmCarsPerKind = 2;

    public override void Prewarm()
    {
        KnowIds();
        for (int i = 0; i < carIds.Count; i++) PrewarmObjects(carIds[i], prewarmCarsPerKind);
        for (int id = 0; id < List_ObjectArray.Length; id++)
            foreach (var idle in List_ObjectArray[id]) if (idle is Level_03_RoadCar car) car.Park();
        for (int i = 0; i < trainIds.Count; i++)
        {
            var train = getNewObject(trainIds[i]) as Level_03_RoadTrain;
            if (train == null) continue;
            train.transform.SetParent(transform, false);
            train.PrewarmCarriages();
            train.Stop();
            addObject(train, trainIds[i]);
        }
        var field = script_RoadFieldPass;
        if (field != null)
        {
            for (int g = 0; g < field.prefab_ListPass.Count; g++)
            {
                field.prefabLineID = g;
                field.Generation(null, true);
                field.Hide();
            }
        }
        script_RoadLinePass?.Generation(null, true);
        script_RoadLinePass?.Hide();
        script_RoadRailPass?.Generation(null, true);
        script_RoadRailPass?.GenerateLightSignal(1);
        script_RoadRailPass?.Hide();
    }

    protected override void ReleaseObject(ObjectPoolItemList obj)
    {
        if (obj is Level_03_RoadCar car) car.Park();
        base.ReleaseObject(obj);
    }

    public override float MovingWidth(ObjectPoolItemList obj) => obj is Level_03_RoadCar car ? car.Width : 0f;

    public override void Clear()
    {
        base.Clear();
        SetGround(null);
        if (script_Train != null)
        {
            script_Train.Stop();
            addObject(script_Train);
            script_Train = null;
        }
        script_RoadLinePass?.Hide();
        script_RoadRailPass?.Hide();
        script_RoadFieldPass?.Hide();
    }
}
