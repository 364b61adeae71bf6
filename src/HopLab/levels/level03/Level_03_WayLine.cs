using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// One line of the road level: its kind, its direction and speed, and the pool of the things that
/// run along it (cars, trains, floating barriers). A line keeps its objects and ground tiles when its
/// block is recycled: it is taken down (<see cref="Clear"/>) and built again as whatever comes next.
/// Timers run on game time, so a popup or the tutorial hand stops the traffic.
/// </summary>
public class Level_03_WayLine : ObjectPoolControllerList
{
    /// <summary>Where a line sits in its block.</summary>
    public enum WAY_COUNT_TYPE { first = 0, middle = 1, last = 2 }

    /// <summary>Seconds before the first newcomer.</summary>
    public Vector2 startTimeGenerationRange = new(1f, 2f);
    /// <summary>Gaps between the objects placed when the line is built.</summary>
    public Vector2 startGenerationDistance = new(0.25f, 0.8f);
    /// <summary>Seconds between later newcomers.</summary>
    public Vector2 timeGenerationRange = new(2f, 4f);
    /// <summary>Speed in world units per second.</summary>
    public Vector2 speedRange = new(0.35f, 0.65f);
    /// <summary>A road or river barrier kind; 0 is safe ground (a field or standing barriers).</summary>
    public int iBarrierType;
    /// <summary>+1: things come in from the right and run left; −1 the other way.</summary>
    public int dirrectionMove = 1;
    public float speed;

    /// <summary>The block this line belongs to.</summary>
    public Level_03_ParalaxItem? block;
    /// <summary>Where the line sits in its block (set at each build).</summary>
    public WAY_COUNT_TYPE wcType;
    /// <summary>What runs along the line now, in the order it came.</summary>
    public readonly List<ObjectPoolItemList> list_Moving = new();

    // seconds to the next newcomer; below zero none is due
    float generationTimer = -1f;

    public int IBarrierType => iBarrierType;

    protected static float W => UsefulFeatures.CameraSize.X;
    protected static float H => Level_03_General.wayHeight;

    public virtual void GenerationBarriers(objectSizeGetter script_objectSizeGetter, WAY_COUNT_TYPE wcType) { }

    /// <summary>Where a frog set down on this line stands: the line's own origin.</summary>
    public virtual GameObject GetRespoundObject() => gameObject;

    public void Init(objectSizeGetter script_objectSizeGetter, WAY_COUNT_TYPE wcType, int _barrierType)
    {
        this.wcType = wcType;
        iBarrierType = _barrierType;
        dirrectionMove = UsefulFeatures.GetSign();
        speed = Random.Range(speedRange.X, speedRange.Y);
        GenerationBarriers(script_objectSizeGetter, wcType);
    }

    /// <summary>
    /// Makes, once, what this line will need as any kind of line (its vehicles or barriers and its
    /// ground tiles) and puts it away, so that later builds take from the pools instead of creating.
    /// </summary>
    public virtual void Prewarm() { }

    /// <summary>Puts <paramref name="count"/> new objects of template <paramref name="objectId"/> into the pool.</summary>
    protected void PrewarmObjects(int objectId, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = getNewObject(objectId);
            obj.transform.SetParent(transform, false);
            addObject(obj, objectId);
        }
    }

    /// <summary>Takes the line down: everything on it goes back to its pool, no newcomer is due, the ground tiles are put away.</summary>
    public virtual void Clear()
    {
        generationTimer = -1f;
        for (int i = list_Moving.Count - 1; i >= 0; i--)
        {
            var obj = list_Moving[i];
            list_Moving.RemoveAt(i);
            if (obj != null) ReleaseObject(obj);
        }
    }

    /// <summary>An object of template <paramref name="objectId"/>, a child of this line, listed as running on it.</summary>
    protected ObjectPoolItemList TakeObject(int objectId)
    {
        var obj = getObject(objectId);
        if (!ReferenceEquals(obj.transform.parent, transform)) obj.transform.SetParent(transform, false);
        list_Moving.Add(obj);
        return obj;
    }

    /// <summary>An object that has left the screen goes back to the pool.</summary>
    public void Release(ObjectPoolItemList obj)
    {
        if (obj == null) return;
        if (list_Moving.Remove(obj)) ReleaseObject(obj);
    }

    protected virtual void ReleaseObject(ObjectPoolItemList obj) => addObject(obj);

    /// <summary>Where parked objects wait, far above their line (lines move with their blocks, so the place is the line's own).</summary>
    public static readonly Vector3 ParkedLocalPosition = new(0f, 1000f, 0f);
    /// <summary>Parked objects stand apart, so the physics never tests them against each other.</summary>
    const float ParkedSpacing = 3f;
    const int ParkedPerTemplate = 16;

    /// <summary>Parked objects stay children of the line and switched on (their physics shapes are kept), out of sight above it.</summary>
    public override void addObject(ObjectPoolItemList obj, int objectId, bool isActive)
    {
        int slot = objectId * ParkedPerTemplate + List_ObjectArray[objectId].Count;
        base.addObject(obj, objectId, isActive);
        if (obj != null && hideType == HIDE_TYPE.position)
            obj.transform.localPosition = ParkedLocalPosition + new Vector3(slot * ParkedSpacing, 0f, 0f);
    }

    /// <summary>Width of an object running on the line, for spacing newcomers.</summary>
    public virtual float MovingWidth(ObjectPoolItemList obj) => 0f;

    /// <summary>
    /// Room between the screen edge where newcomers come in and the nearest object that came in last
    /// (its trailing edge); a very large number when nothing is near.
    /// </summary>
    public float RoomAtEntry() => RoomAtEntry(MathF.Sign(dirrectionMove));

    /// <summary>The same for newcomers that come in at the edge on the side <paramref name="side"/> (+1 right, −1 left).</summary>
    public float RoomAtEntry(float side)
    {
        float room = float.MaxValue;
        for (int i = 0; i < list_Moving.Count; i++)
        {
            var obj = list_Moving[i];
            if (obj == null) continue;
            float gap = W * 0.5f - side * obj.transform.localPosition.X - MovingWidth(obj) * 0.5f;
            if (gap < room) room = gap;
        }
        return room;
    }

    /// <summary>Seconds a newcomer must still wait so that it keeps the smallest gap to the one ahead (0: it may come now).</summary>
    protected float EntryWait() => EntryWait(MathF.Sign(dirrectionMove));

    protected float EntryWait(float side)
    {
        float room = RoomAtEntry(side);
        float need = startGenerationDistance.X - room;
        if (need <= 0f) return 0f;
        return speed > 0f ? need / speed : float.MaxValue;
    }

    protected void GenerationTimerStart(bool isFirst)
    {
        var range = isFirst ? startTimeGenerationRange : timeGenerationRange;
        generationTimer = MathF.Max(0f, Random.Range(range.X, range.Y));
    }

    /// <summary>Waits this much longer before the newcomer that is due now.</summary>
    protected void GenerationTimerPostpone(float seconds) => generationTimer = MathF.Max(0f, seconds);

    public bool IsGenerationTimerRunning => generationTimer >= 0f;

    /// <summary>Seconds until the next newcomer is due, or −1 when none is.</summary>
    public float GenerationTimeLeft => generationTimer;

    /// <summary>The newcomer is due.</summary>
    protected virtual void OnGenerationTimer() { }

    protected override void Update()
    {
        if (generationTimer < 0f) return;
        generationTimer -= Time.deltaTime;
        if (generationTimer > 0f) return;
        generationTimer = -1f;
        OnGenerationTimer();
    }
}
