using HopLab.Hud;
using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// The skateboard level's layers: it puts the professor's thrown objects on the hill as obstacles,
/// names the obstacle nearest ahead of the frog and the point at the left of the view where a fallen
/// frog comes back onto the surface.
/// </summary>
public class Level_02_ParalaxController : ParalaxController
{
    /// <summary>The frog's left edge keeps this far from the view's left edge, as the camera holds it.</summary>
    public const float LeftEdgeGap = 0.15f;
    /// <summary>A respawned frog stands this much below the surface curve (its board on the grass).</summary>
    public const float RespoundDrop = 0.05f;

    public Level_02_ParalaxLayer_Terrain? script_ParalaxLayerTerrain;
    public Level_02_ParalaxLayer_Items? script_ParalaxLayerItems;

    /// <summary>One obstacle of the thrown kind on the hill ahead.</summary>
    public void AddBarrierItem(Level_02_ParalaxItem_Barrier.BARRIER_TYPE type)
    {
        var items = script_ParalaxLayerItems;
        if (items == null) return;
        items.genItemType = type;
        items.GenerateItem();
    }

    /// <summary>The obstacle with the smallest x not left of the frog (the first of equal ones), or none.</summary>
    public Level_02_ParalaxItem_Barrier? GetNearestItemPosition()
    {
        var items = script_ParalaxLayerItems;
        var frog = CharacterController.instance;
        if (items == null || frog == null) return null;
        float frogX = frog.transform.position.X;
        Level_02_ParalaxItem_Barrier? best = null;
        float bestX = float.MaxValue;
        var list = items.list_ParalaxItem;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Level_02_ParalaxItem_Barrier b || b == null) continue;
            float x = b.transform.position.X;
            if (x < frogX || x >= bestX) continue;
            bestX = x;
            best = b;
        }
        return best;
    }

    /// <summary>At the left of the view, where the camera holds the frog, standing on the surface.</summary>
    public override Vector3 GetRespoundPosition()
    {
        var cam = Camera.main;
        float camX = cam != null ? cam.transform.position.X : 0f;
        float s = cam != null ? cam.orthographicSize : 1f;
        var frog = CharacterController.instance;
        float halfWidth = frog != null && frog.script_objectSizeGetter != null ? frog.script_objectSizeGetter.ObjectRect.width * 0.5f : 0f;
        float x = camX - UsefulFeatures.CameraSize.X * 0.5f * s + halfWidth + LeftEdgeGap;
        float y = script_ParalaxLayerTerrain != null ? script_ParalaxLayerTerrain.GetPoint(x).Y : 0f;
        return new Vector3(x, y - RespoundDrop, 0f);
    }
}
