using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// Scenery set on the hills themselves: flowers and tufts standing in the grass, or pebbles and an odd
/// bone in the soil below it. Each follows the last one at a random gap (the first at the left edge of
/// the widest zoom), at the hill's height there, and stays put in the world like the hills.
/// </summary>
public class Level02HillDecorLayer : Level_02_ParalaxLayer
{
    /// <summary>True: on the grass; false: in the soil, <see cref="depthRange"/> below the surface.</summary>
    public bool standOnGrass;
    public Vector2 depthRange;

    public override Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var r = item.Extent;
        int count = list_ParalaxItem.Count;
        var last = count > 0 ? list_ParalaxItem[count - 1] : null;
        float x = last == null
            ? CameraPosition.X - UsefulFeatures.CameraSize.X * 0.5f * Level02Template.ZoomBorder + r.width * 0.5f
            : last.transform.position.X + last.Extent.width * 0.5f + r.width * 0.5f + Random.Range(itemsOffsetX.X, itemsOffsetX.Y);
        var terrain = (ParalaxController.instance as Level_02_ParalaxController)?.script_ParalaxLayerTerrain;
        float surface = terrain != null ? terrain.GetPoint(x).Y + terrain.transform.position.Y : 0f;
        float y = standOnGrass ? surface + Level02Template.EdgeColliderOffsetY * 0.2f : surface - Random.Range(depthRange.X, depthRange.Y);
        return new Vector3(x, y, transform.position.Z);
    }
}
