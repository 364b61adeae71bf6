using HopLab.Parallax;
using HopLab.Shell;

namespace HopLab.Levels.Level05;

/// <summary>
/// Generates the shaft's walls section after section downward: the first two are the opening, the
/// rest a random choice. Each section is laid out for the view's width when it is taken from the pool
/// and draws fresh reaches for its rocks when it is placed.
/// </summary>
public class Level_05_ParalaxLayer_Wall : Level_05_ParalaxLayer
{
    /// <summary>How many sections at the top are the first template's.</summary>
    public const int OpeningSections = 2;

    public override IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        if (objectGenerationCount < OpeningSections && prefabObjectList.Count > 0) return prefabObjectList[0];
        return base.GetParalaxItemPrefabs(candidates);
    }

    public override void InitItem(ParalaxItem item)
    {
        base.InitItem(item);
        var section = item.GetComponent<Level05WallSection>();
        if (section != null) section.Layout();
    }

    public override void SetUsersParam(ParalaxItem item)
    {
        var section = item.GetComponent<Level05WallSection>();
        if (section != null) section.Randomise();
        base.SetUsersParam(item);
    }
}
