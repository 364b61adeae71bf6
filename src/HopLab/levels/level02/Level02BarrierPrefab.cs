using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>An obstacle template that tells its kind without being built, so the items layer can pick by kind.</summary>
public sealed class Level02BarrierPrefab : IPrefab<Level_02_ParalaxItem_Barrier>
{
    readonly Prefab<Level_02_ParalaxItem_Barrier> prefab;

    public Level02BarrierPrefab(Level_02_ParalaxItem_Barrier.BARRIER_TYPE type, Prefab<Level_02_ParalaxItem_Barrier> prefab)
    {
        selfBarrierType = type;
        this.prefab = prefab;
    }

    public Level_02_ParalaxItem_Barrier.BARRIER_TYPE selfBarrierType { get; }

    public string name => prefab.name;

    public Level_02_ParalaxItem_Barrier Instantiate(Transform? parent, Vector3? position, bool worldPositionStays)
        => prefab.Instantiate(parent, position, worldPositionStays);
}
