using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// A block of three or four lines of one kind, one item of the way layer. Each use builds its lines
/// anew; the line objects themselves are kept with the block and built again, so a recycled block
/// creates nothing new.
/// </summary>
public class Level_03_ParalaxItem : ParalaxItem
{
    public enum LINE_TYPE { road = 0, water = 1 }

    public LINE_TYPE selfLineType;
    public IPrefab<Level_03_WayLine>? prefab_WayLine;
    /// <summary>The block's lines, top first.</summary>
    public List<Level_03_WayLine> list_WayLines = new();

    // lines of earlier uses, ready to be built again
    readonly List<Level_03_WayLine> spareLines = new();
    readonly List<int> emptyLineIds = new();

    public List<Level_03_WayLine> List_WayLines => list_WayLines;

    protected static float H => Level_03_General.wayHeight;
    /// <summary>Where a block keeps lines it does not use now (a river line keeps its water collider).</summary>
    static readonly Vector3 SpareLinePosition = new(0f, 2000f, 0f);

    public virtual void InitLine(Level_03_WayLine wayLine, bool isEmpty, Level_03_WayLine.WAY_COUNT_TYPE wcType) { }

    /// <summary>
    /// Which lines are empty: for a road block <paramref name="emptyLineCount"/> distinct indices drawn
    /// in [0, <paramref name="lineCount"/>) in drawing order, for a river block every odd index.
    /// The list is the block's own, refilled at each call.
    /// </summary>
    public List<int> GetEmptyLineListID(int lineCount, int emptyLineCount)
    {
        emptyLineIds.Clear();
        if (selfLineType == LINE_TYPE.water)
        {
            for (int i = 1; i < lineCount; i += 2) emptyLineIds.Add(i);
            return emptyLineIds;
        }
        int count = Math.Min(emptyLineCount, Math.Max(0, lineCount));
        while (emptyLineIds.Count < count)
        {
            int v = Random.Range(0, lineCount);
            if (!emptyLineIds.Contains(v)) emptyLineIds.Add(v);
        }
        return emptyLineIds;
    }

    public void Generation(int lineCount, int emptyLineCount)
    {
        var empty = GetEmptyLineListID(lineCount, emptyLineCount);
        var controller = Level_03_ParalaxBarrierController.instance;
        var size = script_objectSizeGetter;
        for (int i = 0; i < lineCount; i++)
        {
            var line = TakeLine();
            if (line == null) break;
            line.transform.localPosition = new Vector3(0f, -i * H, 0f);
            line.block = this;
            var wcType = i == 0 ? Level_03_WayLine.WAY_COUNT_TYPE.first
                : i == lineCount - 1 ? Level_03_WayLine.WAY_COUNT_TYPE.last
                : Level_03_WayLine.WAY_COUNT_TYPE.middle;
            InitLine(line, empty.Contains(i), wcType);
            list_WayLines.Add(line);
            if (controller != null) controller.totalGenerationLineCount++;
        }
        size?.ReInit();
    }

    /// <summary>Takes the old lines down (kept for later) and builds the block again.</summary>
    public void GenerationWayLine(int lineCount, int emptyLineCount)
    {
        ClearLines();
        Generation(lineCount, emptyLineCount);
    }

    /// <summary>Every line taken down: nothing runs on them any more and their tiles are put away; the lines are kept.</summary>
    public void ClearLines()
    {
        for (int i = 0; i < list_WayLines.Count; i++)
        {
            var line = list_WayLines[i];
            if (line == null) continue;
            // an empty line stays switched on (the physics shapes of what it owns are kept), out of the way above
            line.Clear();
            line.transform.localPosition = SpareLinePosition;
            spareLines.Add(line);
        }
        list_WayLines.Clear();
        script_objectSizeGetter?.list_spritesRender.Clear();
    }

    /// <summary>A block that has left the view stops its traffic at once instead of letting it run in the pool.</summary>
    public override void OnHide()
    {
        base.OnHide();
        ClearLines();
    }

    /// <summary>Makes <paramref name="count"/> lines with everything they will need, kept for the block's builds.</summary>
    public void PrewarmLines(int count)
    {
        for (int i = spareLines.Count + list_WayLines.Count; i < count && prefab_WayLine != null; i++)
        {
            var line = Object.Instantiate(prefab_WayLine, transform);
            line.block = this;
            line.Prewarm();
            line.transform.localPosition = SpareLinePosition;
            spareLines.Add(line);
        }
    }

    Level_03_WayLine? TakeLine()
    {
        int last = spareLines.Count - 1;
        if (last >= 0)
        {
            var kept = spareLines[last];
            spareLines.RemoveAt(last);
            return kept;
        }
        return prefab_WayLine != null ? Object.Instantiate(prefab_WayLine, transform) : null;
    }
}
