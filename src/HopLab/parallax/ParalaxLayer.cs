using HopLab.Shell;

namespace HopLab.Parallax;

/// <summary>
/// A pool of parallax item templates that builds one band of a scrolling world: it places new items
/// ahead of the view (after the previous one, on a timer or every fixed distance), moves them with
/// the camera by its own factor or at its own speed, and takes them back once they have left.
/// Levels derive from it and replace single steps.
/// </summary>
public class ParalaxLayer : ObjectPoolControllerList
{
    public delegate void actionParalaxLayer(ParalaxLayer layer);

    public enum DIRECTION_MODE { horisontal = 0, vertical = 1 }
    /// <summary>Side new items come from: horizontal forward from the right, vertical forward from above.</summary>
    public enum ITEM_MOVE_DIRECTION_MODE { forward = 0, reverse = 1 }
    public enum VERTICAL_ALLIGN_MODE { left = 0, center = 1, right = 2 }
    public enum ITEM_GENERATION_MODE { distance_between = 0, time = 1, distance_fixed = 2, manual = 3 }
    public enum ITEM_START_POSITION { center = 0, start = 1, end = 2 }
    public enum CAMERA_PIVOT { left = 0, center = 1, right = 2 }
    public enum WATCHDOG_INTERSECT_ACTION { none = 0, remove_prefab = 1 }

    /// <summary>Overlap of sticky neighbours, so no seam shows between them.</summary>
    public const float StickyOverlap = 0.0025f;
    public const string WatchdogMessage = "wachdog Error";
    const string GenerateItemName = "GenerateItem";

    public actionParalaxLayer? OnParalaxLayerGenerationComplete;
    public actionParalaxLayer? OnParalaxLayerGenerationLayerDestroy;

    public DIRECTION_MODE directionMode = DIRECTION_MODE.horisontal;
    public ITEM_MOVE_DIRECTION_MODE itemMoveDirection = ITEM_MOVE_DIRECTION_MODE.forward;
    public VERTICAL_ALLIGN_MODE vAllignMode = VERTICAL_ALLIGN_MODE.center;
    public ITEM_GENERATION_MODE itemGenerationMode = ITEM_GENERATION_MODE.distance_between;
    public CAMERA_PIVOT cameraPivot = CAMERA_PIVOT.center;
    public WATCHDOG_INTERSECT_ACTION watchdowIntersectAction = WATCHDOG_INTERSECT_ACTION.none;
    /// <summary>Where generation starts, in half view sizes from the camera centre along the axis.</summary>
    public float startGeneraionKoef = -1f;
    /// <summary>Factor on camera shifts and on the controller's speed (1: fixed on screen, 0: fixed in the world).</summary>
    public float speedKoef;
    /// <summary>The layer's own constant speed, units per second.</summary>
    public float selfItemSpeed;
    /// <summary>Generation stops after this many items; 0 or less means never.</summary>
    public int maxObjectGenerationCount = -1;
    public Vector2 itemsOffsetX;
    public Vector2 itemsOffsetY;
    public Vector2 itemsGenerayionTime;
    public ITEM_START_POSITION firtsIemGenerationPosition = ITEM_START_POSITION.center;
    public int maxWachdogCount = 5;
    public int startGenerationPoolCount = 2;

    public List<ParalaxItem> list_ParalaxItem = new();
    public bool isStartGenerationTimer;
    public bool isActiveGeneration = true;
    public float curSpeed;
    public int objectGenerationCount;
    public float totalDistance;
    public float nextGenerationFixedDistance = float.MaxValue;

    // handed to every accepted item; made once so generation does not allocate
    ParalaxItem.actionParalaxItem? showHandler, hideHandler;
    readonly List<IPrefab<ObjectPoolItemList>> candidates = new();
    // an item shown while one is being placed asks for the next one here instead of nesting deeper
    int generationDepth;
    bool isGenerationPending;

    public List<ParalaxItem> List_ParalaxItem => list_ParalaxItem;

    /// <summary>Switching generation off also destroys the items that have not come into view yet.</summary>
    public bool IsActiveGeneration
    {
        get => isActiveGeneration;
        set
        {
            isActiveGeneration = value;
            if (value) return;
            for (int i = list_ParalaxItem.Count - 1; i >= 0; i--)
            {
                var item = list_ParalaxItem[i];
                if (item != null && item.isShow) continue;
                list_ParalaxItem.RemoveAt(i);
                if (item != null) Object.Destroy(item.gameObject);
            }
        }
    }

    protected static Vector3 CameraPosition => Camera.main is { } cam ? cam.transform.position : Vector3.Zero;

    public virtual void SetSpeed(float speed)
    {
        curSpeed = speedKoef * speed;
        if (curSpeed != 0f) StartGenerationTimer();
        else StopGenerationTimer();
    }

    public virtual void OnParalaxItemHide(ParalaxItem item)
    {
        list_ParalaxItem.Remove(item);
        if (!isActiveGeneration && list_ParalaxItem.Count == 0 && itemGenerationMode == ITEM_GENERATION_MODE.distance_between)
            OnParalaxLayerGenerationComplete?.Invoke(this);
        OnParalaxLayerGenerationLayerDestroy?.Invoke(this);
    }

    /// <summary>
    /// Position for <paramref name="item"/>: after the last live item (or at the start line), plus a
    /// random gap along the axis and a random offset across it from <paramref name="shiftBorder"/>.
    /// </summary>
    public virtual Vector3 GetItemStartPos(ParalaxItem item, Vector2 shiftBorder, ref Vector2 shiftBorderUpdate)
    {
        shiftBorderUpdate = shiftBorder;
        var cam = CameraPosition;
        var view = UsefulFeatures.CameraSize;
        var layerPos = transform.position;
        var r = item.Extent;
        float w = r.width, h = r.height;
        var c = r.center;
        float k = startGeneraionKoef;
        bool horisontal = directionMode == DIRECTION_MODE.horisontal;
        bool forward = itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.forward;

        Vector3 pos;
        if (horisontal)
        {
            pos = new Vector3(cam.X + k * view.X * 0.5f + c.X, layerPos.Y + h * 0.5f, layerPos.Z);
        }
        else
        {
            float x = cameraPivot switch
            {
                CAMERA_PIVOT.right => view.X * 0.5f,
                CAMERA_PIVOT.left => -view.X * 0.5f,
                _ => layerPos.X,
            };
            if (vAllignMode == VERTICAL_ALLIGN_MODE.right) x += w * 0.5f;
            else if (vAllignMode == VERTICAL_ALLIGN_MODE.left) x -= w * 0.5f;
            float y = forward ? cam.Y + c.Y - k * view.Y * 0.5f : cam.Y + c.Y + k * view.Y * 0.5f;
            pos = new Vector3(x, y, layerPos.Z);
        }

        int count = list_ParalaxItem.Count;
        var last = count > 0 ? list_ParalaxItem[count - 1] : null;
        if (last == null)
        {
            float step = firtsIemGenerationPosition switch
            {
                ITEM_START_POSITION.start => 0.5f,
                ITEM_START_POSITION.end => -0.5f,
                _ => 0f,
            };
            if (horisontal) pos.X += step * w;
            else pos.Y += (forward ? step : -step) * h;
        }
        else
        {
            var lp = last.transform.position;
            var lr = last.Extent;
            if (horisontal) pos.X = lp.X - lr.center.X + lr.width * 0.5f + w * 0.5f + c.X;
            else if (forward) pos.Y = lp.Y - lr.center.Y + lr.height * 0.5f + h * 0.5f + c.Y;
            else pos.Y = lp.Y - lr.center.Y - lr.height * 0.5f - h * 0.5f + c.Y;
        }

        float gap = item.isStickyItem
            ? (forward ? -StickyOverlap : StickyOverlap)
            : horisontal ? Random.Range(itemsOffsetX.X, itemsOffsetX.Y) : Random.Range(itemsOffsetY.X, itemsOffsetY.Y);
        float across = Random.Range(shiftBorder.X, shiftBorder.Y);
        if (horisontal) { pos.X += gap; pos.Y += across; }
        else { pos.Y += gap; pos.X += across; }

        if (itemGenerationMode == ITEM_GENERATION_MODE.time || itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed)
        {
            // these modes spawn just outside the view on the side items come from
            float sign = forward ? 1f : -1f;
            if (horisontal) pos.X = cam.X + sign * (view.X * 0.5f + w * 0.5f) + c.X;
            else pos.Y = cam.Y + sign * (view.Y * 0.5f + h * 0.5f) + c.Y;
        }
        return pos;
    }

    /// <summary>A random candidate; with <see cref="WATCHDOG_INTERSECT_ACTION.remove_prefab"/> it is not tried again in this call.</summary>
    public virtual IPrefab<ObjectPoolItemList>? GetParalaxItemPrefabs(List<IPrefab<ObjectPoolItemList>> candidates)
    {
        if (candidates.Count == 0) return null;
        int i = Random.Range(0, candidates.Count);
        var template = candidates[i];
        if (watchdowIntersectAction == WATCHDOG_INTERSECT_ACTION.remove_prefab) candidates.RemoveAt(i);
        return template;
    }

    public virtual ParalaxItem? GetParalaxItem(IPrefab<ObjectPoolItemList> template) => getObject(template) as ParalaxItem;

    public virtual void SetUsersParam(ParalaxItem item) => item.SetUserParam();

    public virtual void InitItem(ParalaxItem item) => item.Init();

    /// <summary>Places one new item, re-placing or replacing it while it overlaps items of any layer.</summary>
    public virtual void GenerateItem()
    {
        generationDepth++;
        try { GenerateOne(); }
        finally { generationDepth--; }
        if (generationDepth > 0) return;
        while (isGenerationPending)
        {
            isGenerationPending = false;
            GenerateItem();
        }
    }

    void GenerateOne()
    {
        if (!isActiveGeneration || prefabObjectList.Count == 0) return;
        candidates.Clear();
        candidates.AddRange(prefabObjectList);
        isStartGenerationTimer = false;
        StartGenerationTimer();

        var border = directionMode == DIRECTION_MODE.horisontal ? itemsOffsetY : itemsOffsetX;
        ParalaxItem? item = null;
        int attempts = 0;
        while (true)
        {
            if (attempts > 0 && watchdowIntersectAction == WATCHDOG_INTERSECT_ACTION.remove_prefab && item != null)
            {
                addObject(item);
                item = null;
            }
            if (candidates.Count == 0) return;
            if (attempts > maxWachdogCount) break;
            if (item == null)
            {
                var template = GetParalaxItemPrefabs(candidates);
                if (template == null) return;
                item = GetParalaxItem(template);
                if (item == null) return;
                InitItem(item);
                item.transform.SetParent(transform);
            }
            item.transform.position = GetItemStartPos(item, border, ref border);
            if (item.isCheckToIntersect)
            {
                attempts++;
                var controller = ParalaxController.instance;
                if (controller != null)
                {
                    // an override may hand back another item to place instead
                    var placed = item;
                    bool overlaps = controller.CheckItemsColliderIntersect(item, ref placed);
                    item = placed;
                    if (overlaps) continue;
                }
            }
            Accept(item);
            return;
        }

        Debug.LogWarning(WatchdogMessage);
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(item);
        if (item != null) addObject(item);
    }

    void Accept(ParalaxItem item)
    {
        SetUsersParam(item);
        item.OnParalaxItemShow = showHandler ??= OnParalaxItemShow;
        item.OnParalaxItemHide = hideHandler ??= OnParalaxItemHide;
        objectGenerationCount++;
        list_ParalaxItem.Add(item);
        // the field, not the property: the item just placed must not be destroyed with the unshown ones
        if (maxObjectGenerationCount > 0 && objectGenerationCount >= maxObjectGenerationCount) isActiveGeneration = false;
        item.SetShift(0f, directionMode, itemMoveDirection);
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(item);
    }

    /// <summary>Every camera shift: items follow by <see cref="speedKoef"/>, and distance-fixed layers may spawn.</summary>
    public virtual void OnManualMoveUpdate(float dist)
    {
        totalDistance += MathF.Abs(dist);
        ShiftItems(speedKoef * dist);
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed && totalDistance >= nextGenerationFixedDistance) GenerateItem();
    }

    /// <summary>The layer's own movement for this frame.</summary>
    public virtual void Move()
    {
        float s = (curSpeed + selfItemSpeed) * Time.deltaTime;
        totalDistance += MathF.Abs(s);
        ShiftItems(s);
    }

    void ShiftItems(float shift)
    {
        // last to first: an item that leaves removes itself from the list
        for (int i = list_ParalaxItem.Count - 1; i >= 0; i--)
        {
            if (i >= list_ParalaxItem.Count) continue;
            var item = list_ParalaxItem[i];
            if (item != null) item.SetShift(shift, directionMode, itemMoveDirection);
        }
    }

    /// <summary>Fills the idle lists so the first uses do not instantiate.</summary>
    public virtual void GenerateStartObjects()
    {
        for (int id = 0; id < prefabObjectList.Count; id++)
        {
            for (int n = 0; n < startGenerationPoolCount; n++)
            {
                var obj = getNewObject(id);
                obj.transform.SetParent(transform);
                addObject(obj, id);
            }
        }
    }

    public virtual void Init()
    {
        curSpeed = 0f;
        GenerateStartObjects();
        var view = UsefulFeatures.CameraSize;
        float half = (directionMode == DIRECTION_MODE.horisontal ? view.X : view.Y) * 0.5f;
        nextGenerationFixedDistance = startGeneraionKoef * (itemMoveDirection == ITEM_MOVE_DIRECTION_MODE.forward ? half : -half);
        if (itemGenerationMode == ITEM_GENERATION_MODE.distance_fixed) UpdateNextGenerationFixedDistance(null);
        else if (itemGenerationMode == ITEM_GENERATION_MODE.distance_between) GenerateItem();
    }

    protected override void Update()
    {
        if (Time.timeScale != 0f && (curSpeed != 0f || selfItemSpeed != 0f)) Move();
    }

    /// <summary>Arms the next timed generation (time mode only, one pending at a time).</summary>
    public void StartGenerationTimer()
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.time) return;
        // a mark whose call was dropped (the layer was switched off meanwhile) must not block forever
        if (isStartGenerationTimer && IsInvoking(GenerateItemName)) return;
        isStartGenerationTimer = true;
        Invoke(GenerateItemName, Random.Range(itemsGenerayionTime.X, itemsGenerayionTime.Y));
    }

    public void StopGenerationTimer()
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.time || !isStartGenerationTimer) return;
        isStartGenerationTimer = false;
        CancelInvoke(GenerateItemName);
    }

    /// <summary>A newly shown item asks for the next one in distance-between mode.</summary>
    public void OnParalaxItemShow(ParalaxItem item)
    {
        if (itemGenerationMode != ITEM_GENERATION_MODE.distance_between) return;
        if (generationDepth > 0) isGenerationPending = true;
        else GenerateItem();
    }

    public void UpdateNextGenerationFixedDistance(ParalaxItem? curItem)
    {
        if (directionMode == DIRECTION_MODE.horisontal)
        {
            nextGenerationFixedDistance += Random.Range(itemsOffsetX.X, itemsOffsetX.Y);
            if (curItem != null) nextGenerationFixedDistance += curItem.Extent.width;
        }
        else
        {
            nextGenerationFixedDistance += Random.Range(itemsOffsetY.X, itemsOffsetY.Y);
            if (curItem != null) nextGenerationFixedDistance += curItem.Extent.height;
        }
    }
}
