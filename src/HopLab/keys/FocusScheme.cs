using HopLab.Hud;
using HopLab.Popups;
using HopLab.TouchInput;

namespace HopLab.Keys;

/// <summary>Something a finger could tap on a menu or popup: its drawn rectangle and the point a tap takes.</summary>
public struct FocusTarget
{
    public GameObject go;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Rect rect;
    public Vector2 tap;
}

/// <summary>Where a screen's focusable buttons come from.</summary>
public interface IFocusSource
{
    void Collect(List<FocusTarget> into);
    /// <summary>The target's rectangle and tap point now (buttons breathe, popups slide); false once it cannot be tapped.</summary>
    bool Measure(GameObject go, out Rect rect, out Vector2 tap);
    /// <summary>The camera that draws the ring.</summary>
    Camera? RingCamera { get; }
}

/// <summary>
/// Menus and popups: the arrows (or d-pad, or stick) move a visible focus between the buttons a finger could
/// tap now, Tab and the shoulders walk them in reading order, and the press key taps the focused one with the
/// finger (down while held, up when let go, as a finger taps). The first key only shows the focus (see
/// <see cref="PickDefault"/> for where it starts). Where the screen uses left and right itself (the dressing room
/// pages its strip with them), only up and down move the focus.
/// </summary>
public sealed class FocusScheme : PlayScheme
{
    /// <summary>Held arrows move on after this, then every <see cref="RepeatEvery"/> seconds.</summary>
    public const float RepeatAfter = 0.45f, RepeatEvery = 0.18f;
    /// <summary>Seconds between looks for buttons while none is focused (a popup still sliding in): a few frames.</summary>
    const float LookEvery = 0.05f;

    readonly IFocusSource source;
    readonly bool sidewaysIsTheScreens;
    readonly List<FocusTarget> targets = new();
    GameObject? focus;
    Rect focusRect;
    Vector2 focusTap;
    bool wanted, pressing, swallowPress;
    float repeatAt, lookAt, scroll;
    int repeatDir = -1;

    /// <param name="shown">Keys were in use when the screen or popup came: the focus shows at once.</param>
    public FocusScheme(IFocusSource source, bool shown, bool sidewaysIsTheScreens = false)
    {
        this.source = source;
        wanted = shown;
        this.sidewaysIsTheScreens = sidewaysIsTheScreens;
    }

    public IFocusSource Source => source;
    public GameObject? Focused => focus;
    public Rect FocusRect => focusRect;
    public bool HasFocus => focus != null;
    /// <summary>The targets found at the last look (for tests and the ring).</summary>
    public IReadOnlyList<FocusTarget> Targets => targets;

    /// <summary>The focus is drawn (keys are in use and a button has it).</summary>
    public bool Shown => wanted && focus != null;

    /// <summary>The mouse took over: the focus stays where it was but hides, and the next key only shows it again.</summary>
    public void Hide()
    {
        wanted = false;
        if (pressing) pressing = false;
    }

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        float now = Time.unscaledTime;
        if (focus != null && !source.Measure(focus, out focusRect, out focusTap)) LoseFocus(finger);
        if (!wanted)
        {
            if (!a.Any) return;
            wanted = true;
            // the key that brings the focus back only shows it
            if (focus != null)
            {
                swallowPress = a.PressDown || a.PressHeld;
                repeatDir = -1;
                return;
            }
        }

        if (focus == null)
        {
            if (now < lookAt) return;
            lookAt = now + LookEvery;
            Look();
            if (!PickDefault()) return;
            // the key that brought the focus only shows it
            if (a.PressDown || a.PressHeld) swallowPress = true;
            return;
        }

        // a held press stays on its button, as a finger pressing one does not wander to the next
        int dir = pressing ? -1 : Direction(a, now);
        if (dir >= 0)
        {
            Look();
            // nothing further up or down: the arrows scroll what scrolls (the policy text), as the wheel does
            if (!Move(dir) && dir >= KeyActions.Up) scroll += dir == KeyActions.Up ? 1f : -1f;
        }
        if (!pressing && (a.Next || a.Previous)) { Look(); Walk(a.Next ? 1 : -1); }

        if (swallowPress)
        {
            if (!a.PressHeld) swallowPress = false;
            return;
        }
        if (a.PressDown && !pressing)
        {
            pressing = true;
            if (a.PressHeld) finger.Hold(focusTap, focus!);
            else finger.Tap(focusTap, focus!);
        }
        else if (pressing && !a.PressHeld)
        {
            pressing = false;
            finger.Lift();
        }
        else if (pressing) finger.Hold(focusTap, focus!);
    }

    public override void Leave(VirtualFinger finger)
    {
        pressing = false;
        finger.Lift();
    }

    void LoseFocus(VirtualFinger finger)
    {
        var was = new Vector2(focusRect.center.X, focusRect.center.Y);
        focus = null;
        if (pressing) { pressing = false; finger.Lift(); }
        Look();
        // the nearest button takes it (a page of the dressing room changed, a button hid)
        float best = float.MaxValue;
        foreach (var t in targets)
        {
            float d = Vector2.Distance(t.rect.center, was);
            if (d < best) { best = d; Take(t); }
        }
    }

    int Direction(KeyActions a, float now)
    {
        for (int d = 0; d < 4; d++)
        {
            if (sidewaysIsTheScreens && d <= KeyActions.Right) continue;
            if (a.Pressed(d))
            {
                repeatDir = d;
                repeatAt = now + RepeatAfter;
                return d;
            }
        }
        if (repeatDir >= 0 && a.Held(repeatDir))
        {
            if (now < repeatAt) return -1;
            repeatAt = now + RepeatEvery;
            return repeatDir;
        }
        repeatDir = -1;
        return -1;
    }

    void Look()
    {
        targets.Clear();
        source.Collect(targets);
    }

    void Take(FocusTarget t)
    {
        focus = t.go;
        focusRect = t.rect;
        focusTap = t.tap;
    }

    /// <summary>
    /// The button the focus starts on: on a popup the way on (resume, play again, levels, close) before an ad or a
    /// purchase, so that a press the child did not look at never buys or starts a video; else the biggest button
    /// near the middle of the window (the main menu's and the dressing room's play).
    /// </summary>
    bool PickDefault()
    {
        int bestRank = int.MaxValue;
        float bestScore = -1f;
        var middle = new Vector2(Screen.width / 2f, Screen.height / 2f);
        foreach (var t in targets)
        {
            int rank = Rank(t.go);
            float centrality = 1f / (1f + Vector2.Distance(t.rect.center, middle) / Math.Max(1, Screen.height));
            float score = t.rect.width * t.rect.height * centrality;
            if (rank < bestRank || (rank == bestRank && score > bestScore * 1.03f))
            {
                bestRank = rank;
                bestScore = score;
                Take(t);
            }
        }
        return focus != null;
    }

    static readonly PopUp_Buttons.POPUP_BUTTON_TYPE[] popupOrder =
    {
        PopUp_Buttons.POPUP_BUTTON_TYPE.resume, PopUp_Buttons.POPUP_BUTTON_TYPE.restart, PopUp_Buttons.POPUP_BUTTON_TYPE.levels,
        PopUp_Buttons.POPUP_BUTTON_TYPE.close, PopUp_Buttons.POPUP_BUTTON_TYPE.menu,
        PopUp_Buttons.POPUP_BUTTON_TYPE.show_adv, PopUp_Buttons.POPUP_BUTTON_TYPE.buy,
    };

    static int Rank(GameObject go)
    {
        var b = go.GetComponent<PopUp_Buttons>();
        if (b == null) return popupOrder.Length;
        int i = Array.IndexOf(popupOrder, b.selfButtonType);
        return i < 0 ? popupOrder.Length : i;
    }

    /// <summary>Wheel notches the arrows asked for since the last call (up is away from the user, as on a wheel).</summary>
    public float TakeScroll()
    {
        float v = scroll;
        scroll = 0f;
        return v;
    }

    /// <summary>The nearest button that way, favouring those straight ahead over those off to the side; false when there is none.</summary>
    bool Move(int dir)
    {
        var from = focusRect.center;
        var way = dir switch
        {
            KeyActions.Left => new Vector2(-1f, 0f),
            KeyActions.Right => new Vector2(1f, 0f),
            KeyActions.Up => new Vector2(0f, 1f),
            _ => new Vector2(0f, -1f),
        };
        float best = float.MaxValue;
        FocusTarget? pick = null;
        foreach (var t in targets)
        {
            if (ReferenceEquals(t.go, focus)) continue;
            var d = t.rect.center - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            float score = along + 2f * aside;
            if (score < best) { best = score; pick = t; }
        }
        if (pick is not { } p) return false;
        Take(p);
        return true;
    }

    /// <summary>Tab: the next button in reading order (rows from the top, left to right), round the end.</summary>
    void Walk(int step)
    {
        if (targets.Count == 0) return;
        targets.Sort(static (a, b) =>
        {
            float rowA = a.rect.center.Y, rowB = b.rect.center.Y;
            if (MathF.Abs(rowA - rowB) > MathF.Min(a.rect.height, b.rect.height) / 2f) return rowB.CompareTo(rowA);
            return a.rect.center.X.CompareTo(b.rect.center.X);
        });
        int at = -1;
        for (int i = 0; i < targets.Count; i++) if (ReferenceEquals(targets[i].go, focus)) at = i;
        int next = at < 0 ? 0 : ((at + step) % targets.Count + targets.Count) % targets.Count;
        Take(targets[next]);
    }
}

/// <summary>
/// The game scene's buttons: those registered with the touch dispatchers that take touches now (the top
/// popup's while one is up, else the screen's and the coin counter's), that are drawn and that a finger at
/// their middle would hit.
/// </summary>
public sealed class DispatcherFocusSource : IFocusSource
{
    readonly TouchableObjectController? only;
    readonly TouchableObjectController?[] now = new TouchableObjectController?[2];
    GameObject? measured;
    SpriteRenderer[] measuredRenderers = Array.Empty<SpriteRenderer>();

    /// <summary>With <paramref name="only"/>, that dispatcher's buttons (a popup's); else every dispatcher not on hold.</summary>
    public DispatcherFocusSource(TouchableObjectController? only) => this.only = only;

    public Camera? RingCamera => HudScreen.GuiCamera ?? Camera.main;

    public void Collect(List<FocusTarget> into)
    {
        Dispatchers();
        foreach (var t in now) if (t != null) AddFrom(t, into);
    }

    void AddFrom(TouchableObjectController t, List<FocusTarget> into)
    {
        foreach (var r in t.list_objects)
        {
            if (!IsButton(r) || t.list_UnprocessedObjects.Contains(r.selfObj)) continue;
            if (!Place(t, r, r.selfObj.GetComponentsInChildren<SpriteRenderer>(), out var rect, out var tap)) continue;
            bool known = false;
            foreach (var e in into) known |= ReferenceEquals(e.go, r.selfObj);
            if (!known) into.Add(new FocusTarget { go = r.selfObj, rect = rect, tap = tap });
        }
    }

    static bool IsButton(WatchTouchableObjects r)
        => r.selfObj != null && r.selfObj.activeInHierarchy && !r.isMoving
           && (r.selfComponent is ButtonsMain { isDisable: false } || r.selfComponent is GameCoinsController);

    public bool Measure(GameObject go, out Rect rect, out Vector2 tap)
    {
        rect = default;
        tap = default;
        if (go == null || !go.activeInHierarchy) return false;
        Dispatchers();
        foreach (var t in now)
        {
            if (t == null || t.list_UnprocessedObjects.Contains(go)) continue;
            foreach (var r in t.list_objects)
            {
                if (!ReferenceEquals(r.selfObj, go) || !IsButton(r)) continue;
                if (!ReferenceEquals(measured, go))
                {
                    measured = go;
                    measuredRenderers = go.GetComponentsInChildren<SpriteRenderer>();
                }
                return Place(t, r, measuredRenderers, out rect, out tap);
            }
        }
        return false;
    }

    /// <summary>The dispatchers taking touches now: the popup's, or the screen's and the HUD's when not on hold.</summary>
    void Dispatchers()
    {
        now[0] = now[1] = null;
        if (only != null)
        {
            now[0] = only;
            return;
        }
        var root = Shell.Screens.GamesMainTouchableController.instance?.script_TouchableObjectController;
        if (root != null && !root.isWait) now[0] = root;
        var hud = HudScreen.Dispatcher;
        if (hud != null && !ReferenceEquals(hud, root) && !hud.isWait) now[1] = hud;
    }

    /// <summary>The drawn rectangle on the screen, and a point inside it that the dispatcher's own hit test takes.</summary>
    static bool Place(TouchableObjectController t, WatchTouchableObjects r, SpriteRenderer[] renderers, out Rect rect, out Vector2 tap)
    {
        rect = default;
        tap = default;
        var cam = r.usingCamera ?? HudScreen.GuiCamera ?? Camera.main;
        if (cam == null) return false;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var sr in renderers)
        {
            if (sr == null || sr.sprite == null || !sr.enabled || !sr.gameObject.activeInHierarchy) continue;
            var b = sr.bounds;
            if (!any) { min = b.min; max = b.max; any = true; }
            else { min = Vector3.Min(min, b.min); max = Vector3.Max(max, b.max); }
        }
        if (!any) return false;
        var a = cam.WorldToScreenPoint(min);
        var c = cam.WorldToScreenPoint(max);
        rect = new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
        var mid = new Vector3(rect.center.X, rect.center.Y, 0f);
        if (t.isTouched(mid, r)) { tap = new Vector2(mid.X, mid.Y); return true; }
        var own = cam.WorldToScreenPoint(r.selfObj.transform.position);
        if (t.isTouched(own, r)) { tap = new Vector2(own.X, own.Y); return true; }
        return false;
    }
}
