/*
 * Polls the mouse, or touch 0 when no mouse is present, and tests each press and release point
 * against this object's collider or renderer bounds. Awake caches the one component that
 * useTouchBy selects, so the mode has to be set before Awake runs or the field the hit test reads
 * stays null. Update then sorts each press or release into inside or outside. The result goes to
 * the matching delegate if one is assigned, otherwise to the protected virtual method.
 */
namespace HopLab.TouchInput;

/// <summary>A stand-alone touch target that polls the first pointer itself (no dispatcher).</summary>
public class touchableItem : Component
{
    public delegate void actionTouches(GameObject self);

    public actionTouches? OnTouchUp;
    public actionTouches? OnTouchUpOutside;
    public actionTouches? OnTouchDown;
    public actionTouches? OnTouchDownOutside;
    /// <summary>Collider, mesh, skinned mesh and sprite are supported.</summary>
    public touchType useTouchBy = touchType.touchTestBy_collider;
    /// <summary>
    /// Screen point of the last press that hit the object; a press outside leaves it unchanged,
    /// whereas unTouchPosition is overwritten by every release, hit or miss.
    /// </summary>
    public Vector3 touchPosition;
    public Vector3 unTouchPosition;
    public Collider2D? selfCollider2D;
    public Renderer? selfMeshRenderer;
    public Renderer? selfSkinnedMeshRenderer;
    public SpriteRenderer? selfSpriteRenderer;

    protected override void Awake()
    {
        switch (useTouchBy)
        {
            case touchType.touchTestBy_collider: selfCollider2D = GetComponent<Collider2D>(); break;
            case touchType.touchTestBy_mesh: selfMeshRenderer = GetComponent<SkeletonAnimation>() ?? GetComponent<Renderer>(); break;
            case touchType.touchTestBy_skinnedmesh: selfSkinnedMeshRenderer = GetComponent<SkeletonAnimation>() ?? GetComponent<Renderer>(); break;
            case touchType.touchTestBy_SpriteRender: selfSpriteRenderer = GetComponent<SpriteRenderer>(); break;
        }
    }

    protected override void Update()
    {
        if (PressedThisFrame(out var down))
        {
            if (IsOnObject(down))
            {
                touchPosition = down;
                if (OnTouchDown != null) OnTouchDown(gameObject); else touchDown();
            }
            else if (OnTouchDownOutside != null) OnTouchDownOutside(gameObject);
            else touchDownOutside();
        }
        // Tested independently of the press, so a pointer that went down elsewhere and lifts over
        // the object still raises the inside release.
        if (ReleasedThisFrame(out var up))
        {
            unTouchPosition = up;
            if (IsOnObject(up))
            {
                if (OnTouchUp != null) OnTouchUp(gameObject); else touchUp();
            }
            else if (OnTouchUpOutside != null) OnTouchUpOutside(gameObject);
            else touchUpOutside();
        }
    }

    static bool PressedThisFrame(out Vector3 pos)
    {
        if (Input.mousePresent)
        {
            pos = Input.mousePosition;
            return Input.GetMouseButtonDown(0);
        }
        return FirstTouch(TouchPhase.Began, out pos);
    }

    static bool ReleasedThisFrame(out Vector3 pos)
    {
        if (Input.mousePresent)
        {
            pos = Input.mousePosition;
            return Input.GetMouseButtonUp(0);
        }
        return FirstTouch(TouchPhase.Ended, out pos);
    }

    static bool FirstTouch(TouchPhase phase, out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (Input.touchCount == 0) return false;
        var t = Input.GetTouch(0);
        pos = new Vector3(t.position.X, t.position.Y, 0f);
        // A cancelled touch counts as ended, so a press the system interrupts still gets its
        // release.
        return t.phase == phase || (phase == TouchPhase.Ended && t.phase == TouchPhase.Canceled);
    }

    bool IsOnObject(Vector3 screenPos)
    {
        var cam = Camera.main;
        // Without a main camera the point counts as outside, so the outside handlers still run.
        if (cam == null) return false;
        var w = cam.ScreenToWorldPoint(screenPos);
        switch (useTouchBy)
        {
            case touchType.touchTestBy_collider:
                if (selfCollider2D == null) return false;
                // physics is frozen at time scale 0: test the collider's box directly
                if (Time.timeScale == 0f) return selfCollider2D.bounds.Contains(new Vector3(w.X, w.Y, transform.position.Z));
                var hit = Physics2D.OverlapPoint(new Vector2(w.X, w.Y));
                // The collider found must sit on this very GameObject; one on a child does not
                // count.
                return hit != null && ReferenceEquals(hit.gameObject, gameObject);
            case touchType.touchTestBy_mesh:
                return Contains(selfMeshRenderer, w);
            case touchType.touchTestBy_skinnedmesh:
                return Contains(selfSkinnedMeshRenderer, w);
            case touchType.touchTestBy_SpriteRender:
                if (selfSpriteRenderer == null) return false;
                return selfSpriteRenderer.bounds.Contains(new Vector3(w.X, w.Y, transform.position.Z));
            // Modes with no case here, such as the polygon collider, make every press and release
            // an outside one.
            default:
                return false;
        }
    }

    static bool Contains(Renderer? r, Vector3 w)
    {
        if (r == null) return false;
        var b = r.bounds;
        // Bounds.Contains checks depth too, so the point borrows the centre's z and only x and y
        // decide.
        return b.Contains(new Vector3(w.X, w.Y, b.center.Z));
    }

    /// <summary>A box collider's rectangle at this object's position; empty without one.</summary>
    public Rect CalculateBoxColliderRect(BoxCollider2D? box)
    {
        if (box == null) return new Rect(0, 0, 0, 0);
        var p = transform.position;
        var o = box.offset;
        var s = box.size;
        // Uses offset and size unscaled: position (3, 2), offset (0.5, 0) and size (2, 1) give a
        // lower-left corner of (2.5, 1.5).
        return new Rect(p.X + o.X - s.X / 2f, p.Y + o.Y - s.Y / 2f, s.X, s.Y);
    }

    protected virtual void touchUp() { }
    protected virtual void touchDown() { }
    protected virtual void touchUpOutside() { }
    protected virtual void touchDownOutside() { }
}
