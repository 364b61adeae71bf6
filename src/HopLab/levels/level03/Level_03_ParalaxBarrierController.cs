using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// The generation state every line of the road level shares: what the line built last was, how many
/// lines exist, and from which line count the next railway is due. It lives as long as the level.
/// </summary>
public class Level_03_ParalaxBarrierController : Component
{
    public static Level_03_ParalaxBarrierController? instance;

    public Level_03_ParalaxItem.LINE_TYPE prevLineType;
    public Level_03_RoadLine.ROAD_BARRIER_TYPES prevRoadBarierType;
    public Level_03_WaterLine.WATER_BARIER_TYPES prevWaterBarierType;
    /// <summary>Lines generated so far.</summary>
    public int totalGenerationLineCount;
    /// <summary>The line count from which the next railway is due.</summary>
    public int roadRailwayDistance;
    public Vector2 roadRailwayDistanceRange = new(10f, 20f);

    protected override void Awake()
    {
        instance = this;
        RailwayDistanceIncrease();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The next railway comes 10 to 19 lines after this threshold.</summary>
    public void RailwayDistanceIncrease()
        => roadRailwayDistance += Random.Range((int)roadRailwayDistanceRange.X, (int)roadRailwayDistanceRange.Y);
}
