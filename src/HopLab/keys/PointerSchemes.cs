using HopLab.Shell.Screens;
using HopLab.TouchInput;

namespace HopLab.Keys;

/// <summary>
/// The rope: the arrows or the stick pull the frog from its hook (the finger goes down on the frog and
/// slides the way they point); the press key lets go, and the rope shoots. A new pull needs the arrows or
/// the stick let go after the shot, so a key still held does not grab the next hook at once.
/// </summary>
public sealed class DragScheme : PlayScheme
{
    /// <summary>A little past the rope's farthest hold, so that a full pull is a full shot.</summary>
    public const float MaxPull = 0.7f;
    /// <summary>World units a second that held arrows pull; a full pull in about 0.6 s.</summary>
    public const float PullSpeed = 1.2f;
    static readonly object anchor = new();

    bool pulling, needFresh;
    Vector2 grab, offset;

    public override bool ShowsCursor => pulling;
    public override Vector2 Cursor => grab + offset * PixelsPerUnit;

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        var keys = new Vector2(a.Horizontal, a.Vertical);
        var stick = a.Stick;
        bool input = keys != Vector2.Zero || stick != Vector2.Zero;
        if (!input) needFresh = false;
        if (!pulling)
        {
            finger.Lift();
            if (!input || needFresh || !FindDraggable(out grab)) return;
            pulling = true;
            offset = Vector2.Zero;
            // the finger goes down on the frog first; the pull starts from the next frame
            finger.Hold(grab, anchor);
            return;
        }
        if (stick != Vector2.Zero)
        {
            // the stick's tilt is the pull, reached as fast as a quick hand would drag it
            var to = stick * MaxPull - offset;
            float step = 2f * PullSpeed * dt;
            offset += to.Length() <= step ? to : Vector2.Normalize(to) * step;
        }
        else if (keys != Vector2.Zero) offset += Vector2.Normalize(keys) * PullSpeed * dt;
        if (offset.Length() > MaxPull) offset = Vector2.Normalize(offset) * MaxPull;
        if (a.PressDown)
        {
            pulling = false;
            needFresh = true;
            finger.Lift();
            return;
        }
        finger.Hold(Cursor, anchor);
    }

    public override void Leave(VirtualFinger finger)
    {
        pulling = false;
        finger.Lift();
    }

    /// <summary>The screen's draggable object (the frog on its hook), where a finger would press it.</summary>
    static bool FindDraggable(out Vector2 at)
    {
        at = default;
        var t = GamesMainTouchableController.instance?.script_TouchableObjectController;
        if (t == null) return false;
        foreach (var r in t.list_objects)
        {
            if (!r.isMoving || r.selfObj == null || !r.selfObj.activeInHierarchy || t.list_UnprocessedObjects.Contains(r.selfObj)) continue;
            var cam = r.usingCamera ?? Camera.main;
            if (cam == null) continue;
            var p = cam.WorldToScreenPoint(r.selfObj.transform.position);
            if (!t.isTouched(p, r)) continue;
            at = new Vector2(p.X, p.Y);
            return true;
        }
        return false;
    }
}

/// <summary>
/// The bubbles: an aim the arrows or the stick glide over the screen (faster once held a moment), the press
/// key taps under it; Tab or a shoulder button jumps it to the nearest circle it is not on yet.
/// </summary>
public sealed class CursorScheme : PlayScheme
{
    /// <summary>World units a second: across the view in about two seconds, then faster once held.</summary>
    public const float Speed = 1.6f, FastSpeed = 3f, FastAfter = 0.35f, StickSpeed = 3f;
    /// <summary>Share of the window kept free at its edges.</summary>
    public const float Margin = 0.03f;
    static readonly object anchor = new();

    Vector2 cursor = new(float.NaN, float.NaN);
    float heldFor;

    public override bool ShowsCursor => true;
    public override Vector2 Cursor => cursor;

    public override void Step(KeyActions a, VirtualFinger finger, float dt)
    {
        if (float.IsNaN(cursor.X)) cursor = ScreenAt(0.5f, 0.5f);
        var keys = new Vector2(a.Horizontal, a.Vertical);
        if (a.Stick != Vector2.Zero) cursor += a.Stick * StickSpeed * PixelsPerUnit * dt;
        else if (keys != Vector2.Zero)
        {
            heldFor += dt;
            cursor += Vector2.Normalize(keys) * (heldFor > FastAfter ? FastSpeed : Speed) * PixelsPerUnit * dt;
        }
        if (keys == Vector2.Zero) heldFor = 0f;
        if (a.Next || a.Previous) SnapToCircle();
        float mx = Screen.width * Margin, my = Screen.height * Margin;
        cursor = new Vector2(Math.Clamp(cursor.X, mx, Screen.width - mx), Math.Clamp(cursor.Y, my, Screen.height - my));

        if (a.PressHeld) finger.Hold(cursor, anchor);
        else if (a.PressDown) finger.Tap(cursor, anchor);
        else finger.Lift();
    }

    /// <summary>The nearest thing on the screen a tap would hit, other than the one the aim is on.</summary>
    void SnapToCircle()
    {
        var t = GamesMainTouchableController.instance?.script_TouchableObjectController;
        if (t == null) return;
        float best = float.MaxValue;
        Vector2 to = cursor;
        foreach (var r in t.list_objects)
        {
            if (r.isMoving || r.selfObj == null || !r.selfObj.activeInHierarchy || t.list_UnprocessedObjects.Contains(r.selfObj)) continue;
            if (r.selfComponent is not GamesTouchableObject || r.selfComponent is Hud.ButtonsMain || r.selfComponent is Hud.GameCoinsController) continue;
            var cam = r.usingCamera ?? Camera.main;
            if (cam == null) continue;
            var p3 = cam.WorldToScreenPoint(r.selfObj.transform.position);
            if (!t.isTouched(p3, r)) continue;
            var p = new Vector2(p3.X, p3.Y);
            float d = Vector2.Distance(p, cursor);
            if (d < 4f || d >= best) continue;
            best = d;
            to = p;
        }
        cursor = to;
    }
}
