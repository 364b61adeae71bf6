using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level04;

/// <summary>Obstacles along one side wall. The templates are drawn for the left wall; a right-hand layer mirrors them.</summary>
public class Level_04_ParalaxLayer_Barriers : Level_04_ParalaxLayer
{
    public override ParalaxItem? GetParalaxItem(IPrefab<ObjectPoolItemList> template)
    {
        var item = base.GetParalaxItem(template);
        if (item == null) return null;
        // a positive across-offset range places the layer's items against the right wall
        if (itemsOffsetX.X > 0f && item.transform.localScale.X > 0f) item.transform.localScale = new Vector3(-1f, 1f, 1f);
        return item;
    }
}
