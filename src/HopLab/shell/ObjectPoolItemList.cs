namespace HopLab.Shell;

/// <summary>Carried by every pooled object: the pool that made it and its template's index there.</summary>
public class ObjectPoolItemList : Component
{
    public ObjectPoolControllerList? objectPool;
    public int objectPrefabId;

    public int ObjectPrefabId { get => objectPrefabId; set => objectPrefabId = value; }
    public ObjectPoolControllerList? ObjectPool { get => objectPool; set => objectPool = value; }
}
