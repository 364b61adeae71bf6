using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>Places one obstacle of the kind the professor threw, on the hill just beyond the right edge, turned to the slope.</summary>
public class Level_02_ParalaxLayer_Items : Level_02_ParalaxLayer
{
    /// <summary>Obstacles stand this much above the surface curve, in the grass.</summary>
    public const float StandOffset = 0.025f;
    /// <summary>The slope under an obstacle is measured over this little run to its left.</summary>
    const float SlopeRun = 0.001f;

    public Level_02_ParalaxItem_Barrier.BARRIER_TYPE genItemType;

    public Level_02_ParalaxItem_Barrier.BARRIER_TYPE GenItemType
    {
        get => genItemType;
        set => genItemType = value;
    }

    static Level_02_ParalaxLayer_Terrain? Terrain => (ParalaxController.instance as Level_02_ParalaxController)?.script_ParalaxLayerTerrain;

    /// <summary>The first template of the wanted kind, else the first one.</summary>
    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i] is Level02BarrierPrefab b && b.selfBarrierType == genItemType) return candidates[i];
        return candidates.Count > 0 ? candidates[0] : null;
    }

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var cam = Camera.main;
        float s = cam != null ? cam.orthographicSize : 1f;
        float x = CameraPosition.X + UsefulFeatures.CameraSize.X / 1.5f * s;
        var terrain = Terrain;
        float y = terrain != null ? terrain.GetPoint(x).Y + terrain.transform.position.Y : 0f;
        return new Vector3(x, y + StandOffset, transform.position.Z);
    }

    /// <summary>The obstacle leans with the slope it stands on.</summary>
    public override void SetUsersParam(ParalaxItem item)
    {
        base.SetUsersParam(item);
        var terrain = Terrain;
        if (terrain == null) return;
        var p = item.transform.position;
        if (terrain.GetAngle(new Vector3(p.X - SlopeRun, p.Y, p.Z), p, true, out float angle))
            item.transform.eulerAngles = new Vector3(0f, 0f, angle);
    }
}
