using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// The way: blocks of lines following one another down the screen. The first is four fields; after
/// the first three lines about every other block is a river, never two rivers in a row.
/// </summary>
public class Level_03_ParalaxLayer_Way : Level_03_ParalaxLayer
{
    /// <summary>A river is wanted when an integer drawn in 0..99 is above this.</summary>
    const int RiverDrawAbove = 50;
    const int RiverFromLineCount = 3;
    const int FirstBlockLines = 4;
    static readonly Vector2 BlockLines = new(3f, 5f);
    const int EmptyLinesPerBlock = 1;

    // kind of block each template builds, read once from an instance
    readonly List<Level_03_ParalaxItem.LINE_TYPE> templateLineTypes = new();

    /// <summary>River blocks made at the start (never two rivers in a row: fewer are needed).</summary>
    public int riverBlockPool = 2;

    /// <summary>
    /// Blocks the level may use at once, each with the lines of its longest build: as many road blocks
    /// as the layer's start count, fewer river blocks (two rivers never follow each other).
    /// </summary>
    public override void GenerateStartObjects()
    {
        for (int id = 0; id < prefabObjectList.Count; id++)
        {
            int want = startGenerationPoolCount;
            for (int n = 0; n < want; n++)
            {
                var obj = getNewObject(id);
                obj.transform.SetParent(transform);
                addObject(obj, id);
                if (obj is not Level_03_ParalaxItem block) continue;
                if (n == 0 && block.selfLineType == Level_03_ParalaxItem.LINE_TYPE.water) want = Math.Min(want, Math.Max(1, riverBlockPool));
                block.PrewarmLines(FirstBlockLines);
            }
        }
    }

    public override void Init()
    {
        base.Init();
        KnowTemplates();
    }

    void KnowTemplates()
    {
        templateLineTypes.Clear();
        for (int id = 0; id < prefabObjectList.Count; id++)
        {
            var idle = List_ObjectArray[id];
            ObjectPoolItemList probe;
            if (idle.Count > 0) probe = idle[0];
            else
            {
                probe = getNewObject(id);
                probe.transform.SetParent(transform);
                addObject(probe, id);
            }
            templateLineTypes.Add(probe is Level_03_ParalaxItem item ? item.selfLineType : Level_03_ParalaxItem.LINE_TYPE.road);
        }
    }

    /// <summary>The first template of the kind wanted; none when the list has no such block (nothing is generated then).</summary>
    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        if (templateLineTypes.Count != prefabObjectList.Count) KnowTemplates();
        var c = Level_03_ParalaxBarrierController.instance;
        bool river = c != null && c.totalGenerationLineCount >= RiverFromLineCount
            && c.prevLineType != Level_03_ParalaxItem.LINE_TYPE.water
            && Random.Range(0, 100) > RiverDrawAbove;
        var wanted = river ? Level_03_ParalaxItem.LINE_TYPE.water : Level_03_ParalaxItem.LINE_TYPE.road;
        for (int i = 0; i < candidates.Count; i++)
        {
            int id = prefabObjectList.IndexOf(candidates[i]);
            if (id >= 0 && templateLineTypes[id] == wanted) return candidates[i];
        }
        return null;
    }

    /// <summary>
    /// A step that found no template of the wanted kind generated nothing; the way must not end there,
    /// so while the last block is already in view the next step is tried again.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        int count = list_ParalaxItem.Count;
        if (!isActiveGeneration || count == 0) return;
        var last = list_ParalaxItem[count - 1];
        if (last != null && last.isShow) GenerateItem();
    }

    public override void InitItem(ParalaxItem item)
    {
        base.InitItem(item);
        if (item is not Level_03_ParalaxItem block) return;
        var c = Level_03_ParalaxBarrierController.instance;
        int n = c != null ? c.totalGenerationLineCount : 0;
        if (n <= 0) block.GenerationWayLine(FirstBlockLines, FirstBlockLines);
        else block.GenerationWayLine(Random.Range((int)BlockLines.X, (int)BlockLines.Y), EmptyLinesPerBlock);
    }
}
