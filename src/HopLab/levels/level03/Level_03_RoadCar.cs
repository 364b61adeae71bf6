using HopLab.Shell;

namespace HopLab.Levels.Level03;

/// <summary>
/// A car: it drives straight along its lane at the lane's speed from where it is shown until it has
/// left the screen on the far side, then goes back to the lane's pool. Its picture faces right and is
/// mirrored for cars that drive left; its horn zone is the one in front.
/// </summary>
public class Level_03_RoadCar : ObjectPoolItemList
{
    public SpriteRenderControllier? script_Sprite;
    public Vector3 showPos;
    public Vector3 hidePos;

    /// <summary>The horn zone, moved in front of the car for the way it drives.</summary>
    public Collider2D? signalZone;
    /// <summary>Distance of the zone's middle from the car's middle.</summary>
    public float signalZoneOffset;

    bool isMoving;
    float moveSpeed;

    public float Width => script_Sprite != null ? MathF.Abs(script_Sprite.Size.X) : 0f;
    public bool IsMoving => isMoving;

    static float W => UsefulFeatures.CameraSize.X;

    /// <summary>
    /// Faces the way it drives: coming in from side <paramref name="direction"/> it drives toward the
    /// other side, mirrored to (−sign(direction), 1, 1); the horn zone goes in front.
    /// </summary>
    public void SetDirection(int direction)
    {
        bool left = direction > 0;
        if (script_Sprite != null && script_Sprite.selfSprite != null) script_Sprite.selfSprite.flipX = left;
        // moved, not switched on and off: the zone keeps its physics shape
        if (signalZone != null) signalZone.transform.localPosition = new Vector3(left ? -signalZoneOffset : signalZoneOffset, 0f, 0f);
    }

    /// <summary>Shown at <paramref name="startPos"/> (local to its lane), it drives off the far side at <paramref name="speed"/>.</summary>
    public void Show(int direction, float speed, Vector3 startPos)
    {
        showPos = startPos;
        hidePos = startPos with { X = (W * 0.5f + Width * 0.5f) * -direction };
        transform.localPosition = showPos;
        moveSpeed = MathF.Max(0f, speed);
        isMoving = true;
        SetVisible(true);
    }

    /// <summary>Comes in just outside the screen edge on the side <paramref name="direction"/>.</summary>
    public void Show(int direction, float speed) => Show(direction, speed, new Vector3((W * 0.5f + Width * 0.5f) * direction, 0f, -1f));

    /// <summary>Stands still in the pool, not drawn.</summary>
    public void Park()
    {
        isMoving = false;
        SetVisible(false);
    }

    void SetVisible(bool on)
    {
        var sr = script_Sprite != null ? script_Sprite.selfSprite : null;
        if (sr != null && sr.enabled != on) sr.enabled = on;
    }

    public void OnMoveComplete()
    {
        Park();
        if (objectPool is Level_03_WayLine line) line.Release(this);
        else objectPool?.addObject(this);
    }

    protected override void Update()
    {
        if (!isMoving) return;
        var p = transform.localPosition;
        float step = moveSpeed * Time.deltaTime;
        float left = hidePos.X - p.X;
        if (MathF.Abs(left) <= step)
        {
            transform.localPosition = p with { X = hidePos.X };
            OnMoveComplete();
            return;
        }
        transform.localPosition = p with { X = p.X + MathF.Sign(left) * step };
    }

    /// <summary>Back in the pool the car stands still.</summary>
    protected override void OnDisable() => isMoving = false;
}
