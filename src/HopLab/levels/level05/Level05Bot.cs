namespace HopLab.Levels.Level05;

/// <summary>
/// The automatic player of the parachute level (<c>--autoplay</c>, tests, benchmarks). It plays through
/// the screen root's touch operations, the very calls the touch dispatcher makes for a child's finger:
/// a press on the left or right half of the screen and the lift. Like a child it watches the shaft
/// below the frog, and when a rock is coming it holds toward the middle of the gap and lets go when
/// the frog will drift there. Like a child it is not exact: it looks again only every so often, aims
/// somewhere in the gap rather than at its middle, and lets go a moment late, so it overshoots.
/// </summary>
public class Level05Bot : Component
{
    /// <summary>False: it only taps to start (and to answer the hand) and never steers.</summary>
    public bool isSteering = true;
    /// <summary>Seconds between two looks down the shaft; in between it acts on what it saw.</summary>
    public float reactionTime = 0.3f;
    /// <summary>How far under the frog it watches for rocks.</summary>
    public float lookAhead = 1.3f;
    /// <summary>Each look aims up to this share of the free span's half width beside its middle.</summary>
    public float aimError = 0.3f;
    /// <summary>Presses only when the frog would miss the aim by more than this.</summary>
    public float pressTolerance = 0.1f;
    /// <summary>Wants to let go once the frog will drift to within this of the aim...</summary>
    public float releaseTolerance = 0.06f;
    /// <summary>...and lets go this much later (seconds).</summary>
    public float releaseLag = 0.08f;
    /// <summary>A child's press lasts at least this long (unscaled seconds).</summary>
    public float minHoldTime = 0.1f;

    const float LookStep = 0.15f;
    const float TouchHeight = 0.5f;
    const float LeftX = 0.25f, RightX = 0.75f;

    Level_05_General? root;
    int holdSide;
    float holdSince;
    bool tapPending;
    Vector3 lastPos;
    float nextLookAt;
    float aim;
    bool hasAim;
    float liftAt = -1f;

    public int presses;

    protected override void Update()
    {
        root ??= GetComponent<Level_05_General>();
        var r = root;
        if (r == null) return;
        if (tapPending)
        {
            tapPending = false;
            Lift();
            return;
        }
        var dispatcher = r.script_TouchableObjectController;
        bool popupUp = dispatcher != null && dispatcher.isWait;
        var frog = r.script_CharacterController as Level_05_CharacterController;
        if (r.isSceneShange || !r.isLevelStart || popupUp || frog == null || !frog.gameObject.activeInHierarchy || frog.IsRespoundProcess)
        {
            Lift();
            hasAim = false;
            return;
        }
        // the hand freezes the game and asks for one half: a tap there answers it
        var hand = r.tutorialHand;
        if (hand != null && !hand.IsHide)
        {
            Lift();
            Tap(hand.CycleNumber % 2 == 0 ? 1 : -1);
            return;
        }
        var body = frog.selfRigidbody2D;
        if (body == null) return;
        float x = frog.transform.position.X;
        if (!frog.isStartFall)
        {
            // waiting at the top: a tap starts the descent
            Lift();
            Look(frog);
            Tap(hasAim && aim < x ? -1 : 1);
            return;
        }
        if (!isSteering)
        {
            Lift();
            return;
        }

        if (Time.time >= nextLookAt)
        {
            nextLookAt = Time.time + reactionTime;
            Look(frog);
        }
        if (!hasAim)
        {
            Lift();
            return;
        }
        // where the frog ends up if the finger lifts now: the drag takes the drift
        float vx = body.velocity.X;
        float drift = body.drag > 0f ? vx / body.drag : vx;
        float error = aim - (x + drift);
        int side = error < 0f ? -1 : 1;
        if (holdSide != 0)
        {
            bool heldLongEnough = Time.unscaledTime - holdSince >= minHoldTime;
            bool wantsToLetGo = side != holdSide || MathF.Abs(error) < releaseTolerance;
            if (!heldLongEnough || !wantsToLetGo)
            {
                liftAt = -1f;
                return;
            }
            if (liftAt < 0f) liftAt = Time.time + releaseLag;
            if (Time.time >= liftAt) Lift();
        }
        else if (MathF.Abs(error) > pressTolerance) Press(side);
    }

    /// <summary>
    /// One look down the shaft: the first height under the frog where its space would touch a rock,
    /// and a place in the free span there (beside the middle by the child's aim), kept inside the spans
    /// the frog must still pass through on its way there. Nothing coming: no aim, the finger stays off.
    /// </summary>
    void Look(Level_05_CharacterController frog)
    {
        hasAim = false;
        var way = Level_05_ParalaxWayTraectory.instance;
        if (way == null || frog.respoundBoxRect == null) return;
        var size = frog.respoundBoxRect.size;
        var p = frog.transform.position;
        int steps = (int)(lookAhead / LookStep);
        int blocked = -1;
        for (int k = 0; k <= steps; k++)
        {
            if (way.IsFree(new Vector2(p.X, p.Y - k * LookStep), size)) continue;
            blocked = k;
            break;
        }
        if (blocked < 0) return;
        // the frog is between rocks until then: its way there keeps inside those spans
        float lo = float.MinValue, hi = float.MaxValue;
        for (int k = 0; k < blocked; k++)
        {
            if (!way.GetFreeSpan(p.X, p.Y - k * LookStep, size, out float a, out float b)) continue;
            lo = MathF.Max(lo, a);
            hi = MathF.Min(hi, b);
        }
        if (!way.GetFreeSpan(p.X, p.Y - blocked * LookStep, size, out float first, out float last)) return;
        float target = (first + last) * 0.5f + Random.Range(-aimError, aimError) * (last - first) * 0.5f;
        if (lo < hi) target = Math.Clamp(target, lo, hi);
        aim = target;
        hasAim = true;
    }

    void Press(int side)
    {
        var r = root;
        if (r == null) return;
        holdSide = side;
        holdSince = Time.unscaledTime;
        liftAt = -1f;
        presses++;
        lastPos = new Vector3(Screen.width * (side < 0 ? LeftX : RightX), Screen.height * TouchHeight, 0f);
        r.OnTouchSimpleDown(lastPos);
    }

    void Tap(int side)
    {
        Press(side);
        tapPending = true;
    }

    void Lift()
    {
        liftAt = -1f;
        if (holdSide == 0) return;
        holdSide = 0;
        root?.OnTouchSimpleUp(lastPos);
    }
}
