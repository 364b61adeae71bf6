namespace HopLab.Shell;

/// <summary>
/// Idle instances per template, handed out again first in, first out instead of instantiating new
/// ones. The pool never destroys its objects: they go with the screen.
/// </summary>
public class ObjectPoolControllerList : Component
{
    public enum HIDE_TYPE { setactive = 0, position = 1 }

    /// <summary>Where <see cref="HIDE_TYPE.position"/> parks returned objects (outside every view).</summary>
    public static readonly Vector3 HiddenPosition = new(1000f, 1000f, 1000f);

    public HIDE_TYPE hideType;
    /// <summary>Templates; the index in this list is the template id.</summary>
    public List<IPrefab<ObjectPoolItemList>> prefabObjectList = new();
    public List<ObjectPoolItemList>[]? list_ObjectArray;

    /// <summary>The idle lists, one per template, made on first use.</summary>
    public List<ObjectPoolItemList>[] List_ObjectArray
    {
        get
        {
            list_ObjectArray ??= NewLists(prefabObjectList.Count);
            return list_ObjectArray;
        }
    }

    static List<ObjectPoolItemList>[] NewLists(int count)
    {
        var a = new List<ObjectPoolItemList>[count];
        for (int i = 0; i < count; i++) a[i] = new List<ObjectPoolItemList>();
        return a;
    }

    /// <summary>The idle list of a template; templates added after the first use get one too.</summary>
    List<ObjectPoolItemList> IdleList(int objectId)
    {
        var lists = List_ObjectArray;
        // a layer may empty its template list after use; the idle lists it already has stay valid
        if (objectId < 0 || (objectId >= prefabObjectList.Count && objectId >= lists.Length))
            throw new ArgumentOutOfRangeException(nameof(objectId));
        if (objectId >= lists.Length)
        {
            var grown = new List<ObjectPoolItemList>[prefabObjectList.Count];
            lists.CopyTo(grown, 0);
            for (int i = lists.Length; i < grown.Length; i++) grown[i] = new List<ObjectPoolItemList>();
            list_ObjectArray = lists = grown;
        }
        return lists[objectId];
    }

    public ObjectPoolItemList getObject(int objectId)
    {
        var obj = IdleList(objectId).Count > 0 ? getExistObject(objectId) : getNewObject(objectId);
        if (!obj.gameObject.activeSelf) obj.gameObject.SetActive(true);
        return obj;
    }

    /// <summary>An instance of a template chosen uniformly at random.</summary>
    public ObjectPoolItemList getObject() => getObject(Random.Range(0, prefabObjectList.Count));

    /// <summary>An instance of <paramref name="item"/>, or null when it is not one of this pool's templates.</summary>
    public ObjectPoolItemList? getObject(IPrefab<ObjectPoolItemList>? item)
    {
        if (item == null) return null;
        for (int i = 0; i < prefabObjectList.Count; i++)
            if (ReferenceEquals(prefabObjectList[i], item)) return getObject(i);
        return null;
    }

    public virtual ObjectPoolItemList getExistObject(int objectId)
    {
        var idle = IdleList(objectId);
        var obj = idle[0];
        idle.RemoveAt(0);
        if (!obj.gameObject.activeSelf) obj.gameObject.SetActive(true);
        return obj;
    }

    public virtual ObjectPoolItemList getNewObject(int objectId)
    {
        var obj = Object.Instantiate(prefabObjectList[objectId]);
        obj.objectPool = this;
        obj.objectPrefabId = objectId;
        return obj;
    }

    public virtual void addObject(ObjectPoolItemList obj, int objectId, bool isActive)
    {
        if (obj == null) return;
        var idle = IdleList(objectId);
        if (hideType == HIDE_TYPE.position) obj.transform.position = HiddenPosition;
        else if (obj.gameObject.activeSelf != isActive) obj.gameObject.SetActive(isActive);
        idle.Add(obj);
    }

    public virtual void addObject(ObjectPoolItemList obj, int objectId) => addObject(obj, objectId, false);

    public virtual void addObject(ObjectPoolItemList obj) => addObject(obj, obj.objectPrefabId, false);
}
