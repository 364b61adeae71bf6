using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level01;

/// <summary>The ground at the start: one picture, generated once.</summary>
public class Level_01_ParalaxLayerBgFloor : ParalaxLayer
{
    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
        => list_ParalaxItem.Count > 0 ? null : base.GetParalaxItemPrefabs(candidates);

    public override void GenerateItem()
    {
        base.GenerateItem();
        // with no templates left the layer never makes a second floor
        prefabObjectList.Clear();
    }
}
