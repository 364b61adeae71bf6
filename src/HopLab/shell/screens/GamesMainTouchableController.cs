using HopLab.TouchInput;

namespace HopLab.Shell.Screens;

/// <summary>
/// Base of every screen root. Binds its touch dispatcher's events to its own virtual operations, so
/// every override in a derived screen receives them, and routes object events to the touched objects.
/// </summary>
public class GamesMainTouchableController : Component
{
    /// <summary>The current screen root; popups, buttons and levels reach the screen through it.</summary>
    public static GamesMainTouchableController? instance;

    /// <summary>Where going back leads; a per-template setting.</summary>
    public LEVEL_TYPE prevLevel = LEVEL_TYPE.Menu;
    /// <summary>This template's own identity.</summary>
    public LEVEL_TYPE currentLevel = LEVEL_TYPE.None;
    public TouchableObjectController? script_TouchableObjectController;

    enum Route { Down, Up, UpOutside, Stay }

    // ---------- dispatcher events, in slot order ----------

    public virtual void OnTouchSimpleDown(Vector3 pos) { }

    public virtual void OnTouchSimpleUp(Vector3 pos) { }

    public virtual void OnMoveObjectStay() => RouteTo(script_TouchableObjectController?.list_moving_objects, Route.Stay);

    public virtual void OnMoveObject() { }

    public virtual Vector3 OnMoveObjectToPosition(Vector3 newPos, WatchTouchableObjects obj)
        => obj.selfComponent is GamesTouchableObject g && g != null ? g.OnMovePos(newPos, obj) : newPos;

    public virtual void OnTouchDown() => RouteTo(script_TouchableObjectController?.list_touched_objects, Route.Down);

    public virtual void OnTouchUp() => RouteTo(script_TouchableObjectController?.list_untouched_objects, Route.Up);

    public virtual void OnTouchUpOutside() => RouteTo(script_TouchableObjectController?.list_untouched_outside_objects, Route.UpOutside);

    public virtual void OnMoveObjectSwipe(TouchableObjectController.SWIPE_DIRECTION swipe) { }

    public virtual void OnTouchDownOutside() { }

    /// <summary>Never called by the shell.</summary>
    public virtual void OnEscapeClick() { }

    // ---------- life cycle ----------

    protected override void Awake()
    {
        instance = this;
        script_TouchableObjectController ??= GetComponent<TouchableObjectController>() ?? gameObject.AddComponent<TouchableObjectController>();
        if (currentLevel != LEVEL_TYPE.None) GameRun.Stats.screen = currentLevel.ToString();
    }

    /// <summary>Binds the dispatcher to this root; each assignment replaces an earlier root's binding.</summary>
    protected override void Start()
    {
        var t = script_TouchableObjectController;
        if (t == null) return;
        t.OnTouchSimpleDown = OnTouchSimpleDown;
        t.OnTouchSimpleUp = OnTouchSimpleUp;
        t.OnMoveObject = OnMoveObject;
        t.OnMoveObjectToPosition = OnMoveObjectToPosition;
        t.OnTouchDown = OnTouchDown;
        t.OnTouchDownOutside = OnTouchDownOutside;
        t.OnTouchUp = OnTouchUp;
        t.OnTouchUpOutside = OnTouchUpOutside;
        t.OnMoveObjectStay = OnMoveObjectStay;
        t.OnMoveObjectSwipe = OnMoveObjectSwipe;
    }

    protected override void Update() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Each record's component sees the record it was registered with; gone or inactive objects get nothing.</summary>
    static void RouteTo(List<WatchTouchableObjects>? list, Route route)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.selfObj == null || !r.selfObj.activeInHierarchy) continue;
            if (r.selfComponent is not GamesTouchableObject g || g == null) continue;
            switch (route)
            {
                case Route.Down: g.OnTouchDown(r); break;
                case Route.Up: g.OnTouchUp(r); break;
                case Route.UpOutside: g.OnTouchUpOutside(r); break;
                case Route.Stay: g.OnMoveObjectStay(r); break;
            }
        }
    }
}
