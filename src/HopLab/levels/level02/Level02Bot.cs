using HopLab.Shell;

namespace HopLab.Levels.Level02;

/// <summary>
/// The automatic player of the skateboard level (<c>--autoplay</c>, tests, benchmarks). It plays through
/// the screen root's touch operations, the calls the touch dispatcher makes for a child's finger: a tap
/// is a press and, a frame later, the lift. Like a child it looks a moment before it taps the ride off
/// (again after each respawn) and before it answers the tutorial hand, notices an obstacle only a
/// reaction time after it came into view, and jumps when the obstacle is about half a second away,
/// a little early or late each time. A tap while the board is in the air does nothing, so it taps again
/// once the wheel is down if the obstacle is still coming.
/// </summary>
public class Level02Bot : Component
{
    /// <summary>False: it only taps to start and to answer the hand, and never jumps.</summary>
    public bool isJumping = true;
    /// <summary>Seconds an obstacle must have been in view before the child acts on it.</summary>
    public float reactionTime = 0.35f;
    /// <summary>The child jumps when the obstacle is this many seconds away.</summary>
    public float leadTime = 0.55f;
    /// <summary>Each obstacle's jump comes up to this much earlier or later.</summary>
    public float timingError = 0.12f;
    /// <summary>Share of obstacles the child does not notice at all.</summary>
    public float missChance;
    /// <summary>Unscaled seconds the child looks before tapping the ride off or answering the hand.</summary>
    public Vector2 lookTime = new(0.4f, 0.9f);

    const float TouchX = 0.5f, TouchY = 0.4f;
    /// <summary>A child's finger taps at most this often (unscaled seconds between taps).</summary>
    const float TapInterval = 0.25f;
    /// <summary>Too late to be worth a tap: the obstacle is about to be touched.</summary>
    const float TooLate = 0.08f;

    Level_02_General? root;
    bool tapPending;
    Vector3 lastPos;
    float readyAt = -1f;
    float lastTapAt = float.MinValue;
    Level_02_ParalaxItem_Barrier? watched;
    float seenAt, lead;
    bool ignored;

    public int taps;

    protected override void Update()
    {
        root ??= GetComponent<Level_02_General>();
        var r = root;
        if (r == null) return;
        if (tapPending)
        {
            tapPending = false;
            r.OnTouchSimpleUp(lastPos);
            return;
        }
        var dispatcher = r.script_TouchableObjectController;
        bool popupUp = dispatcher != null && dispatcher.isWait;
        var frog = r.script_CharacterController as Level_02_CharacterController;
        if (r.isSceneShange || !r.isLevelStart || popupUp || frog == null || !frog.gameObject.activeInHierarchy || frog.IsRespoundProcess)
        {
            readyAt = -1f;
            return;
        }
        // the hand freezes the game, and the frog waits for the first tap: the child looks, then taps
        if ((r.tutorialHand != null && !r.tutorialHand.IsHide) || !frog.IsEnableFlag)
        {
            if (readyAt < 0f) readyAt = Time.unscaledTime + Random.Range(lookTime.X, lookTime.Y);
            if (Time.unscaledTime >= readyAt)
            {
                readyAt = -1f;
                Tap(r);
            }
            return;
        }
        readyAt = -1f;
        if (isJumping && Time.unscaledTime - lastTapAt >= TapInterval && ShouldJump(r, frog)) Tap(r);
    }

    bool ShouldJump(Level_02_General r, Level_02_CharacterController frog)
    {
        var obstacle = (r.script_ParalaxController as Level_02_ParalaxController)?.GetNearestItemPosition();
        if (obstacle == null) return false;
        var cam = Camera.main;
        if (cam == null) return false;
        float camRight = cam.transform.position.X + UsefulFeatures.CameraSize.X * 0.5f * cam.orthographicSize;
        var rect = obstacle.Extent;
        float obstacleLeft = obstacle.transform.position.X - rect.center.X - rect.width * 0.5f;
        if (obstacleLeft > camRight) return false;
        if (!ReferenceEquals(obstacle, watched))
        {
            watched = obstacle;
            seenAt = Time.time;
            lead = leadTime + Random.Range(-timingError, timingError);
            ignored = Random.value < missChance;
        }
        if (ignored || Time.time - seenAt < reactionTime) return false;
        var body = frog.selfRigidbody2D;
        float vx = body != null ? body.velocity.X : 0f;
        if (vx <= 0.05f) return false;
        var box = frog.selfBodyCollider as BoxCollider2D;
        float frogRight = frog.transform.position.X + (box != null ? box.size.X * 0.5f : 0.12f);
        float timeToObstacle = (obstacleLeft - frogRight) / vx;
        // a tap in the air does nothing: it waits for the wheel, then taps if there is still time
        if (!frog.IsOnGround || frog.script_CharacterWheel == null || frog.script_CharacterWheel.List_Collision.Count == 0) return false;
        return timeToObstacle <= lead && timeToObstacle > TooLate;
    }

    void Tap(Level_02_General r)
    {
        taps++;
        lastTapAt = Time.unscaledTime;
        lastPos = new Vector3(Screen.width * TouchX, Screen.height * TouchY, 0f);
        r.OnTouchSimpleDown(lastPos);
        tapPending = true;
    }
}
