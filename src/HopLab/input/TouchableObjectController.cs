/*
 * Keeps a record for each touchable object and works out which records a finger holds. Update
 * first moves what is already dragged, then passes a press or lift to isTouched, which hit-tests
 * the registered records and fills the touched, moving and released lists. OnTouchDown, OnTouchUp
 * and their Outside forms fire after that and carry no arguments, so handlers read those lists. A
 * record belongs to a finger through its touchFingerId, with 0 used for the mouse. A lift for
 * which isTouched returns false goes on to CheckSwipe, which measures from the stored press time
 * and position.
 */
namespace HopLab.TouchInput;

/// <summary>
/// Turns the frame's pointer input into events for the current screen: plain presses and releases,
/// presses and releases on registered objects or away from all of them, drags of movable objects and
/// swipes. Polled once per frame; frozen while <see cref="isWait"/> is set (a popup is up).
/// </summary>
public class TouchableObjectController : Component
{
    /// <summary>
    /// None is reported both for a release that was no swipe and for a swipe too diagonal to name;
    /// the return value of CheckSwipe tells the two apart.
    /// </summary>
    public enum SWIPE_DIRECTION { None = 0, Up = 1, Down = 2, Left = 3, Right = 4 }

    /// <summary>How many of the objects under one press stay selected.</summary>
    public enum TOUCH_OBJECT_RETURN { all = 0, z_order_front = 1, distance_min = 2 }

    public delegate void actionOnTouchActionSimple(Vector3 pos);
    public delegate void actionOnTouchAction();
    public delegate void actionOnTouchActionSwipe(SWIPE_DIRECTION side);
    /// <summary>
    /// The returned position is the one OnMove applies, so a handler can clamp or snap a drag. With
    /// several handlers attached, C# keeps only the last one's return value.
    /// </summary>
    public delegate Vector3 actionOnMoveObjectPosition(Vector3 newPos, WatchTouchableObjects moveObj);

    /// <summary>Limits of the swipe classification on the normalised direction.</summary>
    const float SwipeCone = 0.5f;
    /// <summary>Each object dragged later is brought this much further forward.</summary>
    const float DragZStep = 0.01f;

    public actionOnTouchActionSimple? OnTouchSimpleDown;
    public actionOnTouchActionSimple? OnTouchSimpleUp;
    public actionOnTouchAction? OnTouchDown;
    public actionOnTouchAction? OnTouchUp;
    public actionOnTouchAction? OnTouchUpOutside;
    public actionOnTouchAction? OnTouchDownOutside;
    public actionOnTouchAction? OnMoveObject;
    public actionOnTouchAction? OnMoveObjectStay;
    public actionOnMoveObjectPosition? OnMoveObjectToPosition;
    public actionOnTouchActionSwipe? OnMoveObjectSwipe;

    public touchType useTouchBy = touchType.touchTestBy_collider;
    public TOUCH_OBJECT_RETURN touchObjectReturn = TOUCH_OBJECT_RETURN.all;
    public bool isUseMultyTouch;
    public bool isSetAboveTouchWhenMoving;
    /// <summary>
    /// Base depth handed to new records at registration; changing it later leaves existing records
    /// as they are, and ChangeDefaultZOrder adjusts a single one.
    /// </summary>
    public float defZorder = -10f;

    public List<WatchTouchableObjects> list_objects = new();
    /// <summary>
    /// Records held by any finger. It survives from frame to frame and isTouched adds to it, so a
    /// new press does not empty it.
    /// </summary>
    public List<WatchTouchableObjects> list_touched_objects = new();
    /// <summary>
    /// Records let go over themselves or out of a drag. isTouched clears this list and the outside
    /// one at its start, so their content lasts only until the next press or release is tested.
    /// </summary>
    public List<WatchTouchableObjects> list_untouched_objects = new();
    public List<WatchTouchableObjects> list_untouched_outside_objects = new();
    /// <summary>
    /// The subset being dragged. A movable record is normally in the touched list as well, so a
    /// release has to clean up both.
    /// </summary>
    public List<WatchTouchableObjects> list_moving_objects = new();
    /// <summary>
    /// Objects that stay registered but fail every hit test while listed here. One that is added
    /// while pressed therefore ends up in the outside list on release, unless it was being dragged.
    /// </summary>
    public List<GameObject> list_UnprocessedObjects = new();

    /// <summary>
    /// While this is set, lifts are not processed either, so records held at that moment stay held;
    /// ClearMoovingList drops them.
    /// </summary>
    public bool isWait;
    /// <summary>Minimum swipe length in world units.</summary>
    public float minSwipeLength = 0.15f;
    /// <summary>Maximum swipe duration in seconds of unscaled time.</summary>
    public float maxSwipeTime = 0.25f;
    /// <summary>
    /// Time of the latest press by any finger. The start value of -1 lies more than the default
    /// maxSwipeTime before any real time, so a release without a press is no swipe.
    /// </summary>
    public float firstPressTime = -1f;
    public Vector2 firstPressPos;

    // ray hits are gathered here so that a press allocates no arrays
    readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[32];

    public bool IsWait => isWait;
    /// <summary>
    /// Assigning null gives an empty list, so the loops over the records need no null check.
    /// </summary>
    public List<WatchTouchableObjects> List_objects { get => list_objects; set => list_objects = value ?? new(); }
    public List<WatchTouchableObjects> List_touched_objects => list_touched_objects;
    public List<WatchTouchableObjects> List_moving_objects => list_moving_objects;
    public List<WatchTouchableObjects> List_untouched_objects => list_untouched_objects;
    public List<WatchTouchableObjects> List_untouched_outside_objects => list_untouched_outside_objects;
    public List<GameObject> List_UnprocessedObjects => list_UnprocessedObjects;

    // ---------- registration ----------

    public void AddWatchObject(GameObject obj) => AddWatchObject(obj, null, useTouchBy, false, null);
    public void AddWatchObject(GameObject obj, touchType type) => AddWatchObject(obj, null, type, false, null);
    public void AddWatchObject(GameObject obj, bool isMoving) => AddWatchObject(obj, null, useTouchBy, isMoving, null);
    public void AddWatchObject(GameObject obj, Component? component) => AddWatchObject(obj, component, useTouchBy, false, null);
    public void AddWatchObject(GameObject obj, Component? component, bool isMoving) => AddWatchObject(obj, component, useTouchBy, isMoving, null);
    public void AddWatchObject(GameObject obj, Component? component, touchType type) => AddWatchObject(obj, component, type, false, null);
    public void AddWatchObject(GameObject obj, Component? component, touchType type, bool isMove) => AddWatchObject(obj, component, type, isMove, null);

    /// <summary>
    /// The overloads taking an object end here, filling in useTouchBy, no component, no dragging
    /// and no body where the caller gives none. A null object is ignored.
    /// </summary>
    public void AddWatchObject(GameObject obj, Component? component, touchType type, bool isMove, Rigidbody2D? rigidbody2D)
    {
        if (obj == null) return;
        AddWatchObject(new WatchTouchableObjects(obj, type, component, isMove, defZorder, rigidbody2D));
    }

    /// <summary>A new registration of an object replaces its old record in place.</summary>
    public void AddWatchObject(WatchTouchableObjects touchObj)
    {
        if (touchObj == null) return;
        for (int i = 0; i < list_objects.Count; i++)
        {
            // Identity decides, so an object has at most one record when registered through here.
            // Replacing in place also keeps its position in the list, which settles ties in
            // FrontMost and Nearest.
            if (ReferenceEquals(list_objects[i].selfObj, touchObj.selfObj))
            {
                list_objects[i] = touchObj;
                return;
            }
        }
        list_objects.Add(touchObj);
    }

    /// <summary>
    /// Only the registration goes: a record already held stays in the touched and moving lists. An
    /// unknown object is ignored.
    /// </summary>
    public void RemoveWatchObject(GameObject obj)
    {
        for (int i = 0; i < list_objects.Count; i++)
        {
            if (ReferenceEquals(list_objects[i].selfObj, obj))
            {
                list_objects.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Replaced, not cleared: a caller walking the old list is not disturbed.</summary>
    public void RemoveAllWatchObject() => list_objects = new List<WatchTouchableObjects>();

    public WatchTouchableObjects? GetWatchObject(GameObject obj)
    {
        foreach (var r in list_objects) if (ReferenceEquals(r.selfObj, obj)) return r;
        return null;
    }

    /// <summary>
    /// The depth is read when a drag starts, so an object already being dragged does not jump. An
    /// unregistered object is ignored.
    /// </summary>
    public void ChangeDefaultZOrder(GameObject obj, float zOrder)
    {
        var r = GetWatchObject(obj);
        if (r != null) r.zOrder = zOrder;
    }

    public void AddUnprocessedObject(GameObject obj)
    {
        if (obj != null && !list_UnprocessedObjects.Contains(obj)) list_UnprocessedObjects.Add(obj);
    }

    public void RemoveUnprocessedObject(GameObject obj) => list_UnprocessedObjects.Remove(obj);

    public void ClearUnprocessedObjects() => list_UnprocessedObjects.Clear();

    /// <summary>A forced release without events.</summary>
    public void ClearMoovingList()
    {
        // Neither released list is filled, so handlers are not told what was let go, and the
        // objects stay where the drag left them.
        list_touched_objects.Clear();
        list_moving_objects.Clear();
    }

    // ---------- per frame ----------

    protected override void Update()
    {
        // Nothing at all is read from the pointer in such a frame, so running drags stand still
        // too.
        if (isWait || Input.overlayActive || Input.isConsumed) return;
        if (Input.mousePresent) UpdateMouse();
        else UpdateTouches();
    }

    void UpdateMouse()
    {
        var pos = Input.mousePosition;
        // Drags move first: a record pressed in this frame starts moving in the next one, and a
        // lift comes after the last step of its drag.
        MoveObjects(new Vector2(pos.X, pos.Y), 0);
        if (Input.GetMouseButtonDown(0))
        {
            firstPressTime = Time.unscaledTime;
            // isTouched must run before the events, since their handlers read the lists it fills.
            // A press and a lift within one frame are both handled, in that order.
            if (isTouched(pos, 0, TouchPhase.Began)) OnTouchDown?.Invoke();
            else OnTouchDownOutside?.Invoke();
            OnTouchSimpleDown?.Invoke(pos);
        }
        if (Input.GetMouseButtonUp(0))
        {
            // Raised before the release is worked out, so handlers of this event still find the
            // held records in the touched list.
            OnTouchSimpleUp?.Invoke(pos);
            ReleaseStep(pos, 0);
        }
    }

    void UpdateTouches()
    {
        // Allows one plain press or release event per frame, however many fingers change. It
        // reports GetTouchPos, the first touch's position, even when another finger caused it.
        bool handled = false;
        int count = Input.touchCount;
        // Without multi-touch only the first touch counts; three fingers down are treated as one.
        if (!isUseMultyTouch && count > 1) count = 1;
        for (int i = 0; i < count; i++)
        {
            var t = Input.GetTouch(i);
            var pos = new Vector3(t.position.X, t.position.Y, 0f);
            MoveObjects(t.position, t.fingerId);
            if (t.phase == TouchPhase.Began)
            {
                // Unlike the mouse path, the plain press is raised before the hit test, so its
                // handlers see the lists as they were before this press.
                if (!handled) { handled = true; OnTouchSimpleDown?.Invoke(GetTouchPos()); }
                firstPressTime = Time.unscaledTime;
                if (isTouched(pos, t.fingerId, TouchPhase.Began)) OnTouchDown?.Invoke();
                else OnTouchDownOutside?.Invoke();
            }
            // a cancelled touch is a lift too: nothing may stay held by a finger that is gone
            else if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (!handled) { handled = true; OnTouchSimpleUp?.Invoke(GetTouchPos()); }
                ReleaseStep(pos, t.fingerId);
            }
        }
    }

    /// <summary>
    /// A release that hits something is never a swipe. A swipe may start on an object, though: if
    /// the finger lifts away from it, the record lands in the outside list, isTouched returns false
    /// and the swipe is checked.
    /// </summary>
    void ReleaseStep(Vector3 pos, int fingerId)
    {
        if (isTouched(pos, fingerId, TouchPhase.Ended)) OnTouchUp?.Invoke();
        else
        {
            CheckSwipe();
            OnTouchUpOutside?.Invoke();
        }
    }

    /// <summary>Leaving the application releases whatever is held.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Treated as a lift of finger 0, the id UpdateMouse uses, but without the plain release
        // event and without a swipe check. Ignored while waiting, like all other input.
        if (hasFocus || isWait) return;
        if (isTouched(GetTouchPos(), 0, TouchPhase.Ended)) OnTouchUp?.Invoke();
        else OnTouchUpOutside?.Invoke();
    }

    /// <summary>The mouse on desktop builds; otherwise the first touch, or the origin when there is none.</summary>
    public Vector3 GetTouchPos()
    {
        if (Input.mousePresent) return Input.mousePosition;
        if (Input.touchCount > 0)
        {
            var p = Input.GetTouch(0).position;
            return new Vector3(p.X, p.Y, 0f);
        }
        return Vector3.Zero;
    }

    // ---------- input step ----------

    /// <summary>One press or release at a screen point: fills the touched and released lists.</summary>
    public bool isTouched(Vector3 screenPoint, int fingerId, TouchPhase phase)
    {
        list_untouched_objects.Clear();
        list_untouched_outside_objects.Clear();
        bool began = phase == TouchPhase.Began;
        // Any phase other than Began is handled as a release.
        bool ended = !began;
        // Stored before the early return below, so swipes also work on a screen with no registered
        // objects.
        if (began) firstPressPos = new Vector2(screenPoint.X, screenPoint.Y);
        if (list_objects.Count == 0) return false;
        // Must come before the hit loop: it moves this finger's records to the released lists but
        // leaves their finger id set, which is how the loop recognises and skips them.
        if (ended) RemoveMovingObjectFromList(fingerId, screenPoint);

        var objects = list_objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var r = objects[i];
            if (r.selfObj == null || !isTouched(screenPoint, r)) continue;
            // Stops a drifting body as soon as it is touched. It also runs for a record this
            // finger has just let go, because the skip comes after it.
            if (r.selfRigidbody2D != null) r.selfRigidbody2D.velocity = Vector2.Zero;
            if (ended && r.touchFingerId == fingerId) continue; // just released by this finger
            var cam = r.usingCamera;
            var world = cam != null ? cam.ScreenToWorldPoint(screenPoint) : screenPoint;
            r.pointTouchDown = world;
            if (began)
            {
                // The start positions are taken only on a press, so they keep telling where the
                // object stood before the drag.
                r.pointStartPosition = r.selfObj.transform.position;
                r.pointStartLocalPosition = r.selfObj.transform.localPosition;
                if (r.isMoving && isSetAboveTouchWhenMoving) r.CalculateDistanceUnderTouch();
            }
            r.pointPrevPosition = world;
            r.pointPrevPositionViewport = cam != null ? cam.ScreenToViewportPoint(screenPoint) : Vector3.Zero;
            r.touchFingerId = fingerId;
            list_touched_objects.Add(r);
        }

        if (list_touched_objects.Count > 0)
        {
            // The hit test lets overlapping objects through together; this keeps just one, by
            // depth or by distance.
            if (touchObjectReturn != TOUCH_OBJECT_RETURN.all)
            {
                var chosen = touchObjectReturn == TOUCH_OBJECT_RETURN.z_order_front ? FrontMost() : Nearest(screenPoint);
                list_touched_objects.Clear();
                list_touched_objects.Add(chosen);
            }
            if (ended) return true;
        }
        else
        {
            // Nothing is held now. A press has missed everything and gives false; a release gives
            // true only if a record was let go over itself or out of a drag.
            return ended && list_untouched_objects.Count > 0;
        }

        // Walked from the end, so the earliest of several records comes furthest forward: with two
        // new drags at zOrder -10, the second goes to -10.01 and the first to -10.02.
        for (int i = list_touched_objects.Count - 1; i >= 0; i--)
        {
            var r = list_touched_objects[i];
            if (!r.isMoving || r.selfObj == null) continue;
            AddMovingObjectToList(r);
            var cam = r.usingCamera;
            if (cam == null) continue;
            // AddMovingObjectToList has just set this to the object's position; the drag needs the
            // finger's point, or the first move would start from the wrong place.
            r.pointPrevPosition = cam.ScreenToWorldPoint(screenPoint);
            r.pointPrevPositionViewport = cam.ScreenToViewportPoint(screenPoint);
        }
        return true;
    }

    /// <summary>
    /// The smallest z is in front; on a tie the earlier entry wins. Needs a non-empty list.
    /// </summary>
    WatchTouchableObjects FrontMost()
    {
        var best = list_touched_objects[0];
        float bestZ = ZOf(best);
        for (int i = 1; i < list_touched_objects.Count; i++)
        {
            float z = ZOf(list_touched_objects[i]);
            if (z < bestZ) { best = list_touched_objects[i]; bestZ = z; }
        }
        return best;
    }

    /// <summary>
    /// A destroyed object ranks behind everything, so it is chosen only when nothing else is left.
    /// </summary>
    static float ZOf(WatchTouchableObjects r) => r.selfObj != null ? r.selfObj.transform.position.Z : float.MaxValue;

    /// <summary>The record whose centre is nearest the touch, compared in world units.</summary>
    WatchTouchableObjects Nearest(Vector3 screenPoint)
    {
        WatchTouchableObjects best = list_touched_objects[0];
        float bestDist = float.MaxValue;
        foreach (var r in list_touched_objects)
        {
            var cam = r.usingCamera;
            var p = cam != null ? cam.ScreenToWorldPoint(screenPoint) : screenPoint;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), GetCenterObject(r));
            if (d < bestDist) { best = r; bestDist = d; }
        }
        return best;
    }

    /// <summary>Hit test of one record at a screen point.</summary>
    public bool isTouched(Vector3 screenPoint, WatchTouchableObjects obj)
    {
        var go = obj.selfObj;
        if (go == null || list_UnprocessedObjects.Contains(go)) return false;
        var cam = obj.usingCamera;
        // Each test needs a camera to turn the screen point into a world point or ray, so a record
        // without one is never hit.
        if (cam == null) return false;
        switch (obj.selfTouchType)
        {
            case touchType.touchTestBy_mesh:
                return RendererContains(obj.selfMeshRenderer, cam, screenPoint);
            case touchType.touchTestBy_skinnedmesh:
                return RendererContains(obj.selfSkinnedMeshRenderer, cam, screenPoint);
            case touchType.touchTestBy_SpriteRender:
                return RendererContains(obj.selfSpriteRenderer, cam, screenPoint);
            case touchType.touchTestBy_objectSizeGetter:
            {
                if (obj.selfObjectSizeGetter == null) return false;
                var rect = WatchTouchableObjects.SizeGetterWorldRect(obj.selfObjectSizeGetter, obj.selfComponent);
                var w = cam.ScreenToWorldPoint(screenPoint);
                // The edges belong to the rectangle.
                return w.X >= rect.xMin && w.X <= rect.xMax && w.Y >= rect.yMin && w.Y <= rect.yMax;
            }
            case touchType.touchTestBy_collider:
            case touchType.touchTestBy_polygonCollider:
            {
                // At most 32 hits fit the buffer. Every hit is searched, not just the first, so an
                // object counts as touched even when another covers it; the collider must sit on
                // the registered object itself, not on a child.
                int n = Physics2D.GetRayIntersectionNonAlloc(cam.ScreenPointToRay(screenPoint), hitBuffer);
                for (int i = 0; i < n; i++)
                {
                    var c = hitBuffer[i].collider;
                    if (c != null && ReferenceEquals(c.gameObject, go)) return true;
                }
                return false;
            }
            default:
                return false;
        }
    }

    public static bool MeshContains(Bounds bounds, Vector3 point) => bounds.Contains(point);

    static bool RendererContains(Renderer? r, Camera cam, Vector3 screenPoint)
    {
        if (r == null) return false;
        var b = r.bounds;
        var w = cam.ScreenToWorldPoint(screenPoint);
        // The point takes the z of the bounds' centre, so depth cannot make the test fail and only
        // x and y decide.
        return MeshContains(b, new Vector3(w.X, w.Y, b.center.Z));
    }

    // ---------- release and drag ----------

    public void RemoveMovingObjectFromList(int fingerId, Vector3 touchPos)
    {
        // Walked backwards because entries are removed on the way. A dragged record counts as
        // released on itself wherever the finger is, since no hit test is made here.
        for (int i = list_moving_objects.Count - 1; i >= 0; i--)
        {
            var r = list_moving_objects[i];
            if (r.touchFingerId != fingerId) continue;
            list_moving_objects.RemoveAt(i);
            AddOnce(list_untouched_objects, r);
        }
        for (int i = list_touched_objects.Count - 1; i >= 0; i--)
        {
            var r = list_touched_objects[i];
            if (r.touchFingerId != fingerId) continue;
            list_touched_objects.RemoveAt(i);
            // Records that were only pressed are tested again at the lift point, which is what
            // separates a tap from sliding off. AddOnce matters because a dragged record is
            // usually in both lists.
            if (isTouched(touchPos, r)) AddOnce(list_untouched_objects, r);
            else AddOnce(list_untouched_outside_objects, r);
        }
    }

    static void AddOnce(List<WatchTouchableObjects> list, WatchTouchableObjects r)
    {
        if (!list.Contains(r)) list.Add(r);
    }

    /// <summary>Starts dragging a record: it comes forward, later drags further forward.</summary>
    public void AddMovingObjectToList(WatchTouchableObjects obj)
    {
        foreach (var m in list_moving_objects)
        {
            // Compared by object, so one registered again during its drag is not dragged twice;
            // the running drag just passes to the new finger.
            if (ReferenceEquals(m.selfObj, obj.selfObj))
            {
                m.touchFingerId = obj.touchFingerId;
                return;
            }
        }
        list_moving_objects.Add(obj);
        var t = obj.selfObj.transform;
        obj.pointPrevPosition = t.position;
        var p = t.position;
        // The count already includes this record, so the first drag is one step in front of
        // zOrder: from -10 to -10.01, with the next at -10.02.
        t.position = new Vector3(p.X, p.Y, obj.zOrder - DragZStep * list_moving_objects.Count);
    }

    public void AddMovingObjectToList(GameObject obj)
    {
        var r = GetWatchObject(obj);
        if (r != null) AddMovingObjectToList(r);
    }

    public void MoveObjects(Vector2 inputPosition, int fingerId)
    {
        for (int i = 0; i < list_moving_objects.Count; i++)
        {
            var r = list_moving_objects[i];
            if (r.touchFingerId == fingerId) OnMove(inputPosition, r);
        }
    }

    /// <summary>
    /// Moves the object by the finger's step since the last call, not to the finger, so it keeps
    /// the offset at which it was grabbed.
    /// </summary>
    public void OnMove(Vector2 inputPosition, WatchTouchableObjects obj)
    {
        if (obj.selfObj == null) return;
        var cam = obj.usingCamera;
        if (cam == null) return;
        var screen = new Vector3(inputPosition.X, inputPosition.Y, 0f);
        // Steps are measured in viewport units, so a camera that moves between frames does not
        // count as finger movement. With orthographicSize 1 and aspect 1.5, going from 0.5 to 0.6
        // across gives d.X = 2 * 1.5 * -0.1 = -0.3, and subtracting it moves the object 0.3 to the
        // right.
        var v = cam.ScreenToViewportPoint(screen);
        var prev = obj.pointPrevPositionViewport;
        float h = 2f * cam.orthographicSize;
        // points from the new finger position back to the previous one
        var d = new Vector2(h * cam.aspect * (prev.X - v.X), h * (prev.Y - v.Y));
        // A resting finger raises only the stay event; velocityMovement keeps its last value.
        if (d == Vector2.Zero)
        {
            OnMoveObjectStay?.Invoke();
            return;
        }
        d = obj.CompensateDistanceUnderTouch(d);
        var t = obj.selfObj.transform;
        var p = t.position;
        var newPos = new Vector3(p.X - d.X, p.Y - d.Y, p.Z);
        if (OnMoveObjectToPosition != null) newPos = OnMoveObjectToPosition(newPos, obj);
        // Scaled time stands still when the game is paused, so unscaled time takes over and the
        // division stays possible.
        float dt = Time.deltaTime > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
        // Viewport units per second: a step of 0.1 in 0.02 seconds gives 5.
        obj.velocityMovement = dt > 0f ? (v - prev) / dt : Vector3.Zero;
        // A body is moved through physics and receives only x and y; without one the transform
        // takes the whole position, z included.
        if (obj.selfRigidbody2D != null) obj.selfRigidbody2D.MovePosition(new Vector2(newPos.X, newPos.Y));
        else t.position = newPos;
        obj.pointPrevPosition = cam.ScreenToWorldPoint(screen);
        obj.pointPrevPositionViewport = v;
        OnMoveObject?.Invoke();
    }

    /// <summary>A release within <see cref="maxSwipeTime"/> at least <see cref="minSwipeLength"/> from its press.</summary>
    public bool CheckSwipe()
    {
        var cam = Camera.main;
        if (cam == null)
        {
            OnMoveObjectSwipe?.Invoke(SWIPE_DIRECTION.None);
            return false;
        }
        // Both points are converted with the camera as it is now, so camera movement since the
        // press does not lengthen the swipe.
        var now = cam.ScreenToWorldPoint(GetTouchPos());
        var start = cam.ScreenToWorldPoint(new Vector3(firstPressPos.X, firstPressPos.Y, 0f));
        var d = new Vector2(now.X - start.X, now.Y - start.Y);
        // This check also keeps a zero-length direction from being normalised, as long as
        // minSwipeLength is above zero.
        if (Time.unscaledTime - firstPressTime > maxSwipeTime || d.Length() < minSwipeLength)
        {
            OnMoveObjectSwipe?.Invoke(SWIPE_DIRECTION.None);
            return false;
        }
        d = Vector2.Normalize(d);
        var side = SWIPE_DIRECTION.None;
        // A component below 0.5 means within 30 degrees of the other axis, so the four cones
        // cannot overlap. A swipe of (0.1, 0.2) is about 0.22 long and normalises to (0.45, 0.89),
        // which is Up; an exact diagonal has 0.71 in both and stays None.
        bool straightX = d.X > -SwipeCone && d.X < SwipeCone, straightY = d.Y > -SwipeCone && d.Y < SwipeCone;
        if (d.Y > 0f && straightX) side = SWIPE_DIRECTION.Up;
        else if (d.Y < 0f && straightX) side = SWIPE_DIRECTION.Down;
        else if (straightY && d.X < 0f) side = SWIPE_DIRECTION.Left;
        else if (straightY && d.X > 0f) side = SWIPE_DIRECTION.Right;
        OnMoveObjectSwipe?.Invoke(side);
        // True means long and quick enough, even when the side is None.
        return true;
    }

    /// <summary>The record's centre in world coordinates, by its touch type.</summary>
    public Vector2 GetCenterObject(WatchTouchableObjects obj)
    {
        if (obj.selfObj == null) return Vector2.Zero;
        switch (obj.selfTouchType)
        {
            case touchType.touchTestBy_collider:
            case touchType.touchTestBy_polygonCollider:
                // Both collider types take their centre from the box collider's offset. As in the
                // other cases, a missing source gives the world origin.
                if (obj.selfBoxCollider2D == null) return Vector2.Zero;
                var c = obj.selfObj.transform.TransformPoint(new Vector3(obj.selfBoxCollider2D.offset, 0f));
                return new Vector2(c.X, c.Y);
            case touchType.touchTestBy_mesh:
                return Center(obj.selfMeshRenderer);
            case touchType.touchTestBy_skinnedmesh:
                return Center(obj.selfSkinnedMeshRenderer);
            case touchType.touchTestBy_SpriteRender:
                return Center(obj.selfSpriteRenderer);
            case touchType.touchTestBy_objectSizeGetter:
                if (obj.selfObjectSizeGetter == null) return Vector2.Zero;
                var rc = WatchTouchableObjects.SizeGetterWorldRect(obj.selfObjectSizeGetter, obj.selfComponent);
                return rc.center;
            default:
                return Vector2.Zero;
        }
    }

    /// <summary>
    /// World centre of the renderer's bounds, with depth dropped because Nearest compares in the
    /// plane.
    /// </summary>
    static Vector2 Center(Renderer? r)
    {
        if (r == null) return Vector2.Zero;
        var c = r.bounds.center;
        return new Vector2(c.X, c.Y);
    }
}
