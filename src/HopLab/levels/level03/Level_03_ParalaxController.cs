using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>The road level's layers; it picks the safe line a frog comes back on.</summary>
public class Level_03_ParalaxController : ParalaxController
{
    /// <summary>Lines sit on multiples of their height: this keeps a top edge exactly on the limit inside it.</summary>
    const float LimitTolerance = 0.001f;

    public Level_03_ParalaxLayer_Way? script_LayerWay;

    /// <summary>
    /// The highest safe line (a field, or standing barriers) whose top edge is not above the view's
    /// top edge less the top border; the first found among equal ones. When no safe line is that low,
    /// the lowest safe line above that limit, the one nearest the view; with no safe line at all, none.
    /// </summary>
    public override GameObject? GetRespoundObject()
    {
        var line = RespoundLine();
        return line != null ? line.GetRespoundObject() : null;
    }

    public Level_03_WayLine? RespoundLine()
    {
        var layer = script_LayerWay;
        if (layer == null) return null;
        var cam = Camera.main;
        float limit = (cam != null ? cam.transform.position.Y : 0f) + UsefulFeatures.CameraSize.Y * 0.5f - GamesMainConfig.topBorder + LimitTolerance;
        float h = Level_03_General.wayHeight;
        Level_03_WayLine? best = null, above = null;
        float bestY = float.MinValue, aboveY = float.MaxValue;
        var blocks = layer.list_ParalaxItem;
        for (int b = 0; b < blocks.Count; b++)
        {
            if (blocks[b] is not Level_03_ParalaxItem block || block == null) continue;
            var lines = block.list_WayLines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line == null || line.IBarrierType != 0) continue;
                float y = line.transform.position.Y;
                if (y + h * 0.5f <= limit)
                {
                    if (y > bestY) { bestY = y; best = line; }
                }
                else if (y < aboveY) { aboveY = y; above = line; }
            }
        }
        return best ?? above;
    }
}
