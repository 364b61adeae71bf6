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

    // ---------- dispatcher events, in slot order ----------

    public virtual void OnTouchSimpleDown(Vector3 pos) { }

    public virtual void OnTouchSimpleUp(Vector3 pos) { }

    public virtual void OnMoveObjectStay() => TouchRouting.RouteTo(script_TouchableObjectController?.list_moving_objects, TouchRoute.Stay);

    public virtual void OnMoveObject() { }

    public virtual Vector3 OnMoveObjectToPosition(Vector3 newPos, WatchTouchableObjects obj)
        => obj.selfComponent is GamesTouchableObject g && g != null ? g.OnMovePos(newPos, obj) : newPos;

    public virtual void OnTouchDown() => TouchRouting.RouteTo(script_TouchableObjectController?.list_touched_objects, TouchRoute.Down);

    public virtual void OnTouchUp() => TouchRouting.RouteTo(script_TouchableObjectController?.list_untouched_objects, TouchRoute.Up);

    public virtual void OnTouchUpOutside() => TouchRouting.RouteTo(script_TouchableObjectController?.list_untouched_outside_objects, TouchRoute.UpOutside);

    public virtual void OnMoveObjectSwipe(TouchableObjectController.SWIPE_DIRECTION swipe) { }

    public virtual void OnTouchDownOutside() { }

    /// <summary>The back key went down on this screen (the switcher calls it); a screen that uses it takes it (<see cref="BackKey.Take"/>).</summary>
    public virtual void OnEscapeClick() { }

    /// <summary>The screen takes no input while a popup is coming, up or going.</summary>
    protected bool IsInputOnHold => script_TouchableObjectController != null && script_TouchableObjectController.isWait;

    /// <summary>Whatever the finger is pressing lets go as if the finger had slid off it (a drag took over).</summary>
    protected void ReleaseTouchedObjects()
    {
        var t = script_TouchableObjectController;
        if (t == null) return;
        TouchRouting.RouteTo(t.list_touched_objects, TouchRoute.UpOutside);
        t.list_touched_objects.Clear();
    }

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
}
