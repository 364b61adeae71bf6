namespace HopLab.Levels.Level01;

/// <summary>
/// The automatic player of the jumping level (<c>--autoplay</c>, tests, benchmarks). It plays through
/// the screen root's touch operations, the very calls the touch dispatcher makes for a child's finger:
/// a press on the left or right half of the screen and the lift. Like a child it holds toward the
/// next island above and lets go when the frog will drift onto it; a tap answers the tutorial hand.
/// Like a child it is not exact: it reacts a moment after each bounce and aims a little beside the
/// middle of the island.
/// </summary>
public class Level01Bot : Component
{
    /// <summary>False: it only taps to start (and to answer the hand) and never steers.</summary>
    public bool isSteering = true;
    /// <summary>A child's press lasts at least this long (unscaled seconds).</summary>
    public float minHoldTime = 0.12f;
    /// <summary>Presses only when the frog would miss the aim by more than this share of the island's top.</summary>
    public float pressTolerance = 0.45f;
    /// <summary>Lets go once the frog will drift to within this share of the island's top from its middle.</summary>
    public float releaseTolerance = 0.15f;
    /// <summary>Seconds from a bounce to the first decision about the next jump.</summary>
    public float reactionTime = 0.25f;
    /// <summary>Each jump aims up to this share of the island's half top beside its middle.</summary>
    public float aimError = 0.6f;

    /// <summary>Islands this close to the base or to the top of the jump do not count as reachable.</summary>
    const float AboveMargin = 0.05f;
    /// <summary>A jump rising this much above its island came off a spring.</summary>
    const float SpringRise = 1.4f;
    /// <summary>While falling, an island further down costs as much as this much sideways per unit of height.</summary>
    const float FallPreference = 0.5f;
    const float TouchHeight = 0.5f;
    const float LeftX = 0.25f, RightX = 0.75f;

    Level_01_General? root;
    int holdSide;
    float holdSince;
    bool tapPending;
    Vector3 lastPos;
    Level_01_Ground? target;
    int lastLandings = -1;
    float baseTop;
    float reactAt;
    float aimShare;

    public int presses;

    protected override void Update()
    {
        root ??= GetComponent<Level_01_General>();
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
        var frog = r.script_CharacterController as Level_01_CharacterController;
        if (r.isSceneShange || !r.isLevelStart || popupUp || frog == null || !frog.gameObject.activeInHierarchy || frog.IsRespoundProcess)
        {
            Lift();
            return;
        }
        var body = frog.selfRigidbody2D;
        if (body == null) return;
        var aim = ChooseTarget(r, frog, body);
        float frogX = frog.transform.position.X;
        int toward = aim != null && aim.transform.position.X < frogX ? -1 : 1;
        // the hand freezes the game, and the frog waits on its island for the first touch: a tap answers both
        if ((r.tutorialHand != null && !r.tutorialHand.IsHide) || body.bodyType != RigidbodyType2D.Dynamic)
        {
            Lift();
            Tap(toward);
            return;
        }
        if (!isSteering || aim == null)
        {
            Lift();
            return;
        }

        if (Time.time < reactAt) return;
        float vx = body.velocity.X;
        // where the frog ends up if the finger lifts now: its sideways speed fades with the drag
        float drift = body.drag > 0f ? vx / body.drag : vx;
        float top = TopHalfWidth(aim);
        float error = aim.transform.position.X + aimShare * top - (frogX + drift);
        int side = error < 0f ? -1 : 1;
        bool heldLongEnough = Time.unscaledTime - holdSince >= minHoldTime;
        if (holdSide != 0)
        {
            if (heldLongEnough && (side != holdSide || MathF.Abs(error) < top * releaseTolerance)) Lift();
        }
        else if (MathF.Abs(error) > top * pressTolerance) Press(side);
    }

    /// <summary>
    /// Rising: the next island up from the one it bounced off, or, when a spring throws it past several,
    /// the one nearest sideways. Falling below that island's top: the island it will come down on.
    /// </summary>
    Level_01_Ground? ChooseTarget(Level_01_General r, Level_01_CharacterController frog, Rigidbody2D body)
    {
        if (r.script_ParalaxController is not Level_01_ParalaxController c) return null;
        var layer = c.script_LayerGround;
        if (layer == null) return null;
        if (frog.groundCollicionCount != lastLandings)
        {
            lastLandings = frog.groundCollicionCount;
            baseTop = frog.transform.position.Y;
            reactAt = Time.time + reactionTime;
            aimShare = Random.Range(-aimError, aimError);
        }
        var p = frog.transform.position;
        float vy = body.velocity.Y;
        var items = layer.list_ParalaxItem;
        if (vy > 0f || (target != null && !target.IsBroken && p.Y > TopY(target)))
        {
            float apex = p.Y + (vy > 0f ? Rise(vy, body) : 0f);
            bool spring = apex - baseTop > SpringRise;
            Level_01_Ground? best = null;
            float bestScore = float.MaxValue;
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i] is not Level_01_Ground g || g == null || g.IsBroken) continue;
                float top = TopY(g);
                if (top <= baseTop + AboveMargin || top > apex - AboveMargin) continue;
                float score = spring ? MathF.Abs(g.transform.position.X - p.X) : top;
                if (score < bestScore) { bestScore = score; best = g; }
            }
            if (best != null) target = best;
            if (target != null && !target.IsBroken) return target;
        }
        // too low for the aim now: the best island to come down on
        Level_01_Ground? below = null;
        float belowScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_01_Ground g || g == null || g.IsBroken) continue;
            float top = TopY(g);
            if (top >= p.Y) continue;
            float score = MathF.Abs(g.transform.position.X - p.X) + (p.Y - top) * FallPreference;
            if (score < belowScore) { belowScore = score; below = g; }
        }
        target = below;
        return below;
    }

    /// <summary>How much higher the frog still rises at this upward speed, with gravity and drag.</summary>
    static float Rise(float vy, Rigidbody2D body)
    {
        float g = MathF.Abs(Physics2D.gravity.Y) * body.gravityScale;
        float d = body.drag;
        if (g <= 0f) return float.MaxValue;
        if (d <= 0f) return vy * vy / (2f * g);
        return vy / d - g / (d * d) * MathF.Log(1f + d * vy / g);
    }

    static float TopY(Level_01_Ground g) => g.respoundGO != null ? g.respoundGO.transform.position.Y : g.transform.position.Y;

    static float TopHalfWidth(Level_01_Ground g)
    {
        for (int i = 0; i < g.list_Looks.Count; i++)
        {
            var l = g.list_Looks[i];
            if (l.root != null && l.root.activeSelf) return l.topHalfWidth;
        }
        return 0.3f;
    }

    void Press(int side)
    {
        var r = root;
        if (r == null) return;
        holdSide = side;
        holdSince = Time.unscaledTime;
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
        if (holdSide == 0) return;
        holdSide = 0;
        root?.OnTouchSimpleUp(lastPos);
    }
}
