using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// A river line: standing barriers side by side across the whole width (safe all across), or
/// barriers that float across with gaps between them and sometimes carry a coin.
/// </summary>
public class Level_03_WaterLine : Level_03_WayLine
{
    public enum WATER_BARIER_TYPES { static_b = 0, dinamic_b = 1 }

    /// <summary>A barrier's bottom sits this far below the line's middle.</summary>
    const float BarrierBottom = -0.128f;
    const float BarrierZ = -0.1f;

    public Level_03_WaterLinePass? script_WaterLinePass;

    readonly List<int> prefabIds = new();
    readonly List<bool> canStatic = new(), canDinamic = new();

    public WATER_BARIER_TYPES BarrierType => (WATER_BARIER_TYPES)iBarrierType;

    public override void GenerationBarriers(objectSizeGetter script_objectSizeGetter, WAY_COUNT_TYPE wcType)
    {
        if (BarrierType == WATER_BARIER_TYPES.static_b) speed = 0f;
        script_WaterLinePass?.Generation(script_objectSizeGetter, true);
        script_WaterLinePass?.GenerationBorder(wcType);
        if (BarrierType == WATER_BARIER_TYPES.static_b) BarrierStaticStartGeneration();
        else BarrierDinamicStartGeneration();
    }

    /// <summary>A template allowed in this kind of line, drawn at random (−1 when there is none).</summary>
    public int GetBarierPrefabID()
    {
        KnowTemplates();
        prefabIds.Clear();
        bool standing = BarrierType == WATER_BARIER_TYPES.static_b;
        for (int i = 0; i < prefabObjectList.Count; i++)
            if (standing ? canStatic[i] : canDinamic[i]) prefabIds.Add(i);
        return prefabIds.Count > 0 ? prefabIds[Random.Range(0, prefabIds.Count)] : -1;
    }

    // what each template may do, read once from an instance of it
    void KnowTemplates()
    {
        if (canStatic.Count == prefabObjectList.Count) return;
        canStatic.Clear();
        canDinamic.Clear();
        for (int i = 0; i < prefabObjectList.Count; i++)
        {
            var idle = List_ObjectArray[i];
            ObjectPoolItemList probe;
            if (idle.Count > 0) probe = idle[0];
            else
            {
                probe = getNewObject(i);
                probe.transform.SetParent(transform, false);
                addObject(probe, i);
            }
            var b = probe as Level_03_WaterBarrier;
            canStatic.Add(b != null && b.IsCanStatic);
            canDinamic.Add(b != null && b.IsCanDinamic);
        }
    }

    /// <summary>A barrier of an allowed kind on this line, its picture facing against the line's way.</summary>
    public Level_03_WaterBarrier? GetBarier()
    {
        int id = GetBarierPrefabID();
        if (id < 0) return null;
        var b = TakeObject(id) as Level_03_WaterBarrier;
        b?.SetFacing(-MathF.Sign(dirrectionMove));
        return b;
    }

    void Place(Level_03_WaterBarrier b, float x) => b.transform.localPosition = new Vector3(x, BarrierBottom + b.Height * 0.5f, BarrierZ);

    /// <summary>Standing barriers side by side from the left edge to the right one; they never move and carry no coins.</summary>
    public void BarrierStaticStartGeneration()
    {
        float x = -W * 0.5f;
        while (true)
        {
            var b = GetBarier();
            if (b == null) return;
            float w = b.Width;
            x += w * 0.5f;
            Place(b, x);
            x += w * 0.5f;
            if (!(x < W * 0.5f) || w <= 0f) return;
        }
    }

    /// <summary>
    /// Floating barriers from the left edge at random gaps, all already moving; one that would stick
    /// out past the right edge is not kept, and no further one is placed. Then newcomers by timer.
    /// </summary>
    public void BarrierDinamicStartGeneration()
    {
        float x = Random.Range(0f, startGenerationDistance.Y) - W * 0.5f;
        while (true)
        {
            var b = GetBarier();
            if (b == null) break;
            float w = b.Width;
            x += w * 0.5f;
            Place(b, x);
            b.Init(speed, dirrectionMove);
            if (b.transform.position.X + w * 0.5f > W * 0.5f)
            {
                Release(b);
                break;
            }
            x += w * 0.5f + Random.Range(startGenerationDistance.X, startGenerationDistance.Y);
            if (!(x < W * 0.5f)) break;
        }
        GenerationBarierTimerStart(true);
    }

    public void GenerationBarierTimerStart(bool isFirst = false) => GenerationTimerStart(isFirst);

    /// <summary>
    /// A new barrier comes in just outside the edge it floats away from; it waits while the one that
    /// came in last is still too close to that edge, so two barriers never overlap.
    /// </summary>
    public void GenerationBarierTimer()
    {
        float wait = EntryWait(-MathF.Sign(dirrectionMove));
        if (wait > 0f)
        {
            GenerationTimerPostpone(wait);
            return;
        }
        var b = GetBarier();
        if (b != null)
        {
            b.transform.localPosition = new Vector3((W * 0.5f + b.Width * 0.5f) * -dirrectionMove, b.Height * 0.5f + BarrierBottom, BarrierZ);
            b.Init(speed, dirrectionMove);
        }
        GenerationBarierTimerStart();
    }

    protected override void OnGenerationTimer()
    {
        if (BarrierType == WATER_BARIER_TYPES.dinamic_b) GenerationBarierTimer();
    }

    public override float MovingWidth(ObjectPoolItemList obj) => obj is Level_03_WaterBarrier b ? b.Width : 0f;

    protected override void ReleaseObject(ObjectPoolItemList obj)
    {
        if (obj is Level_03_WaterBarrier b) b.Park();
        base.ReleaseObject(obj);
    }

    /// <summary>Barriers of each kind a line keeps ready.</summary>
    public int prewarmPerKind = 3;

    public override void Prewarm()
    {
        KnowTemplates();
        for (int i = 0; i < prefabObjectList.Count; i++) PrewarmObjects(i, prewarmPerKind);
        for (int id = 0; id < List_ObjectArray.Length; id++)
            foreach (var idle in List_ObjectArray[id]) if (idle is Level_03_WaterBarrier b) b.Park();
        var pass = script_WaterLinePass;
        if (pass == null) return;
        pass.Generation(null, true);
        pass.GenerationBorder(WAY_COUNT_TYPE.first);
        pass.Hide();
    }

    public override void Clear()
    {
        base.Clear();
        script_WaterLinePass?.Hide();
    }
}
