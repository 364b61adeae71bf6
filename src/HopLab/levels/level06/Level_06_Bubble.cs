using HopLab.Audio;
using HopLab.Shell;
using HopLab.Shell.Screens;

namespace HopLab.Levels.Level06;

/// <summary>
/// A balloon or a bubble on its flight. The balloon, let go, darts along its curve for three seconds
/// nose first and falls off the screen; the bubble floats up its zigzag and bursts at a height that
/// grows with the points of the turn. Moves on game time without tweens, so flights allocate nothing.
/// </summary>
public class Level_06_Bubble : Component
{
    public delegate void actionBubble();

    public actionBubble? OnBubbleFailComplete;
    public actionBubble? OnBubbleWinComplete;
    public BezierCurve? bezierPath;
    public Level06SpeedCurve curveSpeed_win = Level06SpeedCurve.Linear;
    public Level06SpeedCurve curveSpeed_fail = Level06SpeedCurve.Linear;
    public SpriteRenderControllier? script_Sprite;
    public Level_06_General.OBJECT_TYPE objectType;
    /// <summary>The burst of a bubble; it is moved to the level root when it plays.</summary>
    public ParticleSystem? particleSystem;

    public Level06SpeedCurve curveSpeed = Level06SpeedCurve.Linear;
    public bool isLaunch;
    public Vector2 prevPos;
    public float prevAngle;
    public int touchCount;
    public int maxTouchCount = 10;
    public Vector2 pointRange = new(1f, 7f);
    public Vector2 bubblePositionBorderYRange = BorderYRange;
    public float curbubblePositionBorderY;
    public bool isComplete;

    /// <summary>A bubble of no points bursts above 0.15, one of eleven (more than a turn can score) at 0.9.</summary>
    public static readonly Vector2 BorderYRange = new(0.15f, 0.9f);
    const float BalloonFlightTime = 3f;
    /// <summary>The bubble's curve fraction grows by this much per second (the whole curve in 20 s).</summary>
    const float BubbleCurveSpeed = 0.05f;
    /// <summary>A bubble counts points up to one more than a turn can score.</summary>
    const float BubbleBorderPoints = 11f;
    const float LittleBubblesDelay = 0.6f;

    bool isMoving, isTime, isGone;
    float moveDuration, moveElapsed;
    Transform? particleHome;

    public bool IsMoving => isMoving;

    /// <summary>How high a bubble with <paramref name="points"/> rises before it bursts.</summary>
    public static float BurstHeight(float points, Vector2 borderRange, float maxPoints = BubbleBorderPoints)
        => borderRange.X + (borderRange.Y - borderRange.X) * Math.Clamp(points / maxPoints, 0f, 1f);

    /// <summary>Extra curve anchors of a balloon with <paramref name="points"/>: 1 at 0 points up to 7 at 10.</summary>
    public static int BalloonPoints(int points, Vector2 range, int maxTouchCount = 10)
        => (int)(range.X + (range.Y - range.X) * (points / (float)maxTouchCount));

    /// <summary>Back to the state of a fresh copy of the template, for another flight.</summary>
    public void ResetFlight()
    {
        isLaunch = false;
        isComplete = false;
        isMoving = false;
        isGone = false;
        touchCount = 0;
        moveElapsed = 0f;
        curveSpeed = curveSpeed_fail;
        transform.localPosition = Vector3.Zero;
        transform.localEulerAngles = Vector3.Zero;
        var ps = particleSystem;
        if (ps != null)
        {
            particleHome ??= ps.transform.parent;
            ps.Stop(true, true);
            if (particleHome != null && !ReferenceEquals(ps.transform.parent, particleHome))
            {
                ps.transform.SetParent(particleHome, false);
                ps.transform.localPosition = Vector3.Zero;
            }
        }
    }

    /// <summary>Plans the flight once: its speed curve by the points, then the curve itself.</summary>
    public void GeneratePath(int touchCount)
    {
        if (isLaunch) return;
        isLaunch = true;
        this.touchCount = touchCount;
        curveSpeed = touchCount >= maxTouchCount ? curveSpeed_win : curveSpeed_fail;
        var gen = Level_06_CurveGeneration.instance;
        var path = bezierPath;
        if (gen == null || path == null) return;
        if (objectType == Level_06_General.OBJECT_TYPE.bubble)
        {
            curbubblePositionBorderY = BurstHeight(touchCount, bubblePositionBorderYRange);
            gen.GeneratePathBubble(transform.position, path);
            StartMove(BubbleCurveSpeed, false);
        }
        else
        {
            int count = BalloonPoints(touchCount, pointRange, maxTouchCount);
            gen.GeneratePathBalloon(transform.position, path, transform.localEulerAngles.Z - 90f, count, Level_06_CurveGeneration.POINT_TYPE.fail);
            var p = transform.position;
            prevPos = new Vector2(p.X, p.Y);
            prevAngle = transform.localEulerAngles.Z;
            StartMove(BalloonFlightTime, true);
        }
    }

    /// <summary>With <paramref name="isTime"/> the flight lasts <paramref name="time"/> seconds; otherwise it goes at <paramref name="time"/> of the curve per second.</summary>
    public void StartMove(float time, bool isTime)
    {
        this.isTime = isTime;
        if (isTime) AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_06_BalloonFly);
        moveDuration = isTime ? time : time > 0f ? 1f / time : 0f;
        moveElapsed = 0f;
        isMoving = true;
    }

    protected override void Update()
    {
        if (!isMoving) return;
        moveElapsed += Time.deltaTime;
        float val = moveDuration > 0f ? MathF.Min(1f, moveElapsed / moveDuration) : 1f;
        OnPositionUpdate(val);
        if (val < 1f || !isMoving) return;
        isMoving = false;
        if (isTime) OnPositionBallonComplete();
    }

    public void OnPositionUpdate(float val)
    {
        var path = bezierPath;
        if (path == null || isGone) return;
        var before = transform.position;
        var p = path.GetPointAt(curveSpeed.Evaluate(val));
        transform.position = p;
        if (objectType != Level_06_General.OBJECT_TYPE.bubble)
        {
            ChangeAngle(before);
            return;
        }
        if (p.Y > curbubblePositionBorderY) Burst();
    }

    /// <summary>
    /// The window changed shape mid-flight: the curve (its anchors and handles) stands as far across the
    /// new view's width, measured from the camera's middle, as it stood across the old one.
    /// </summary>
    public void FollowView(float ratioX)
    {
        var path = bezierPath;
        if (path == null || !(ratioX > 0f) || !float.IsFinite(ratioX) || ratioX == 1f) return;
        var cam = Camera.main;
        float cx = cam != null ? cam.transform.position.X : 0f;
        foreach (var point in path.points)
        {
            if (point == null) continue;
            var p = point.position;
            point.position = p with { X = cx + (p.X - cx) * ratioX };
            point.handle1 = point.handle1 with { X = point.handle1.X * ratioX };
            point.handle2 = point.handle2 with { X = point.handle2.X * ratioX };
        }
        path.dirty = true;
        var t = transform.position;
        transform.position = t with { X = cx + (t.X - cx) * ratioX };
    }

    /// <summary>
    /// Turns the balloon nose first: the look rotation from its new place back to the previous one
    /// about the world's z axis, cut down to its turn about z. That puts the picture's top along the
    /// way it goes.
    /// </summary>
    public void ChangeAngle(Vector3 prevPosition)
    {
        var now = transform.position;
        float fx = prevPosition.X - now.X, fy = prevPosition.Y - now.Y;
        if (fx == 0f && fy == 0f) return;
        float back = MathF.Atan2(fy, fx) * Mathf.Rad2Deg;
        transform.eulerAngles = new Vector3(0f, 0f, back + 90f);
        prevPos = new Vector2(now.X, now.Y);
        prevAngle = back + 90f;
    }

    public void OnPositionComplete()
    {
        if (isComplete) return;
        isComplete = true;
        if (touchCount < maxTouchCount - 2) OnBubbleFailComplete?.Invoke();
        else OnBubbleWinComplete?.Invoke();
    }

    /// <summary>The balloon has reached its curve's end, below the screen.</summary>
    public void OnPositionBallonComplete() => AudioController.instance.PlaySoundEffect(SOUND_TYPE.Level_06_BalloonFall);

    /// <summary>Pop: the sounds, the end of the flight, the spray left behind and the bubble gone.</summary>
    void Burst()
    {
        isMoving = false;
        isGone = true;
        var audio = AudioController.instance;
        audio.PlaySoundEffect(SOUND_TYPE.Level_06_BubbleDestoy);
        audio.PlaySoundEffect(SOUND_TYPE.Level_06_BubblesLittleDestoy, LittleBubblesDelay);
        OnPositionComplete();
        var ps = particleSystem;
        var root = GamesMainTouchableController.instance;
        if (ps != null)
        {
            particleHome ??= ps.transform.parent;
            if (root != null) ps.transform.SetParent(root.transform, true);
            ps.gameObject.SetActive(true);
            ps.Play();
        }
        // the flying object is done: its controller goes back to the fly controller's keeping
        var owner = GetComponentInParent<Level_06_BubbleController>();
        (owner != null ? owner.gameObject : gameObject).SetActive(false);
    }
}
