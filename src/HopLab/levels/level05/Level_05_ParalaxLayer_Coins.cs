using HopLab.Parallax;

namespace HopLab.Levels.Level05;

/// <summary>Coins hang in the free middle of the shaft, where the frog passes.</summary>
public class Level_05_ParalaxLayer_Coins : ParalaxLayer
{
    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        var pos = base.GetItemStartPos(item, shiftBorder, ref shiftBorderUpdate);
        var way = Level_05_ParalaxWayTraectory.instance;
        if (way != null) pos.X = way.GetCharacterRespoundPosition(pos.Y).X;
        return pos;
    }
}
