/*
 * Picks field, car lane or railway for each line, passes it to the line as an integer, then
 * records it on the shared controller.
 */
namespace HopLab.Levels.Level03;

/// <summary>A road block: one field among car lanes, a railway when one is due.</summary>
public class Level_03_ParalaxItem_Road : Level_03_ParalaxItem
{
    public override void InitLine(Level_03_WayLine wayLine, bool isEmpty, Level_03_WayLine.WAY_COUNT_TYPE wcType)
    {
        var c = Level_03_ParalaxBarrierController.instance;
        var type = Level_03_RoadLine.ROAD_BARRIER_TYPES.none;
        if (!isEmpty)
        {
            type = Level_03_RoadLine.ROAD_BARRIER_TYPES.car;
            // Without a controller, a line that is not empty is a car lane.
            if (c != null && c.totalGenerationLineCount >= c.roadRailwayDistance)
            {
                type = Level_03_RoadLine.ROAD_BARRIER_TYPES.train;
                c.RailwayDistanceIncrease();
            }
        }
        if (script_objectSizeGetter != null) wayLine.Init(script_objectSizeGetter, wcType, (int)type);
        if (c == null) return;
        // Written only after Init: a car lane's GenerationBarriers reads both values as the
        // preceding line's to decide on dashes.
        c.prevLineType = LINE_TYPE.road;
        c.prevRoadBarierType = type;
    }
}
