namespace HopLab.Levels.Level03;

/// <summary>A river block: floating lines with standing ones between them, banks at its top and bottom.</summary>
public class Level_03_ParalaxItem_Water : Level_03_ParalaxItem
{
    public override void InitLine(Level_03_WayLine wayLine, bool isEmpty, Level_03_WayLine.WAY_COUNT_TYPE wcType)
    {
        var type = isEmpty ? Level_03_WaterLine.WATER_BARIER_TYPES.static_b : Level_03_WaterLine.WATER_BARIER_TYPES.dinamic_b;
        if (script_objectSizeGetter != null) wayLine.Init(script_objectSizeGetter, wcType, (int)type);
        var c = Level_03_ParalaxBarrierController.instance;
        if (c == null) return;
        c.prevLineType = LINE_TYPE.water;
        c.prevWaterBarierType = type;
    }
}
