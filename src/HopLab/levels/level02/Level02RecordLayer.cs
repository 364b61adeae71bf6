using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level02;

/// <summary>
/// The best-distance flag of a level that scrolls sideways: it stands on the hill where the frog was
/// when the best run's distance was reached, the distance turned back into world units along x.
/// </summary>
public class Level02RecordLayer : ParalaxLayerRecords
{
    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var root = GamesMainTouchableController.instance;
        var level = root != null ? root.currentLevel : LEVEL_TYPE.None;
        float koef = GamesMainConfig.GetDistanceRangeKoef(level);
        float travelled = koef != 0f ? GamesMainConfig.GetLevelRecord(level) / koef : 0f;
        // the frog rides at the view's left edge: where it stood when the camera was at the start
        var frog = CharacterController.instance;
        float halfWidth = frog != null && frog.script_objectSizeGetter != null ? frog.script_objectSizeGetter.ObjectRect.width * 0.5f : 0f;
        float x = travelled - UsefulFeatures.CameraSize.X * 0.5f + halfWidth + Level_02_ParalaxController.LeftEdgeGap;
        var terrain = (ParalaxController.instance as Level_02_ParalaxController)?.script_ParalaxLayerTerrain;
        float y = terrain != null ? terrain.GetPoint(x).Y + terrain.transform.position.Y + Level02Template.EdgeColliderOffsetY : 0f;
        return new Vector3(x, y, zOrder);
    }
}
