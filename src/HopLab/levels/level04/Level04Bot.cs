using HopLab.Hud;
using HopLab.Shell;
using HopLab.TouchInput;

namespace HopLab.Levels.Level04;

/// <summary>
/// The automatic player of the rope level (<c>--autoplay</c>, tests, benchmarks). It plays with a
/// finger of its own through the touch dispatcher, the very steps the dispatcher takes for a child's
/// finger: a press on the frog, a drag, a lift. Like a child it waits for the swing to settle, pulls
/// the frog back away from the next hook, a little above it to allow for the fall, and lets go; like a
/// child it is not exact: the direction and the strength of each pull are a little off.
/// </summary>
public class Level04Bot : Component
{
    /// <summary>Seconds from a catch to the first thought of the next pull.</summary>
    public Vector2 reactionTime = new(0.4f, 0.9f);
    /// <summary>Waits for the swing to slow down below this speed (units per second) before pulling.</summary>
    public float calmSpeed = 0.5f;
    /// <summary>Pulls anyway after this long on a plain hook, and after the shorter time on a breaking one.</summary>
    public float maxWait = 2f, maxWaitBreaking = 1f;
    /// <summary>How long the pull itself takes, and the hold before letting go (seconds).</summary>
    public Vector2 dragTime = new(0.35f, 0.65f);
    public Vector2 holdTime = new(0.1f, 0.3f);
    /// <summary>Spread of the pull's direction (degrees) and of where the finger stops (world units).</summary>
    public float angleError = 3f;
    public float stretchError = 0.03f;
    /// <summary>The shot is aimed to top out this much above the next hook, where it is slow enough to be caught.</summary>
    public float apexAbove = 0.3f;
    /// <summary>A shot that needs this share of the full one or more gets the whole pull: as far as the rope goes.</summary>
    public float fullPullFrom = 0.85f;

    /// <summary>A finger no mouse or touch screen uses.</summary>
    const int Finger = 7;
    /// <summary>A hook counts as the next one up from this far above the frog's hook.</summary>
    const float NextHookAbove = 0.2f;
    /// <summary>Aim iterations: the pull's place and the shot's direction depend on each other.</summary>
    const int AimSteps = 6;
    const float LowestRise = 0.1f;

    enum Phase { Wait, Drag, Hold }

    Level_04_General? root;
    Phase phase;
    Level_04_ParalaxItem_ConnectPoint? hook;
    float since, readyAt, phaseEnd, phaseStart;
    Vector3 fingerWorld, pullFrom, pullTo;
    Level_04_ParalaxItem_ConnectPoint? target;
    Vector3 targetLast;
    float targetLastTime;
    Vector2 targetVelocity;
    float turnError, stretchOff;

    public int pulls;

    protected override void Update()
    {
        root ??= GetComponent<Level_04_General>();
        var r = root;
        var frog = r != null ? r.Frog : null;
        var dispatcher = r != null ? r.script_TouchableObjectController : null;
        if (r == null || frog == null || dispatcher == null) return;
        TrackTarget();
        bool playing = !r.isSceneShange && r.isLevelStart && !dispatcher.isWait && Time.timeScale > 0f
            && frog.gameObject.activeInHierarchy && !frog.IsRespoundProcess;
        var held = frog.Script_ConnectPoint;
        if (!playing || held == null)
        {
            // a popup, a death or a flight: any pull in progress has ended
            if (phase != Phase.Wait && dispatcher.list_moving_objects.Count == 0) phase = Phase.Wait;
            hook = null;
            return;
        }
        if (!ReferenceEquals(held, hook))
        {
            hook = held;
            phase = Phase.Wait;
            since = Time.time;
            readyAt = Time.time + Random.Range(reactionTime.X, reactionTime.Y);
        }
        switch (phase)
        {
            case Phase.Wait: WaitToPull(r, frog, dispatcher, held); break;
            case Phase.Drag: Drag(frog, dispatcher); break;
            case Phase.Hold: Aim(frog, dispatcher, held); break;
        }
    }

    void WaitToPull(Level_04_General r, Level_04_CharacterController frog, TouchableObjectController dispatcher, Level_04_ParalaxItem_ConnectPoint held)
    {
        // the eyes are on the next hook already: how a sliding one moves is seen before the pull
        var seen = NextHook(r, held);
        if (seen != null) SetTarget(seen);
        if (Time.time < readyAt) return;
        float waited = Time.time - since;
        float limit = held.selfPointType == Level_04_ParalaxItem_ConnectPoint.CONNECT_POINT_TYPE.temporary ? maxWaitBreaking : maxWait;
        var body = frog.selfRigidbody2D;
        if (body != null && body.velocity.Length() > calmSpeed && waited < limit) return;
        var next = NextHook(r, held);
        if (next == null) return;
        SetTarget(next);
        turnError = Spread() * angleError;
        stretchOff = Spread() * stretchError;
        pullFrom = frog.transform.position;
        pullTo = PlanPull(frog, held, next, 0f);
        if (!Press(frog, dispatcher)) return;
        phase = Phase.Drag;
        phaseStart = Time.time;
        phaseEnd = Time.time + Random.Range(dragTime.X, dragTime.Y);
    }

    /// <summary>The finger leads the frog along a smooth pull from where it hung to the planned place.</summary>
    void Drag(Level_04_CharacterController frog, TouchableObjectController dispatcher)
    {
        float span = MathF.Max(1e-3f, phaseEnd - phaseStart);
        float t = Math.Clamp((Time.time - phaseStart) / span, 0f, 1f);
        float e = t * t * (3f - 2f * t);
        var want = pullFrom + (pullTo - pullFrom) * e;
        var at = frog.transform.position;
        // the frog follows the finger's moves: move the finger by what the frog still lacks
        fingerWorld += new Vector3(want.X - at.X, want.Y - at.Y, 0f);
        MoveFinger(dispatcher);
        if (t < 1f) return;
        phase = Phase.Hold;
        phaseEnd = Time.time + Random.Range(holdTime.X, holdTime.Y);
    }

    /// <summary>Holding the pull, the aim follows a sliding hook to where it will be when the frog gets there; then the finger lifts.</summary>
    void Aim(Level_04_CharacterController frog, TouchableObjectController dispatcher, Level_04_ParalaxItem_ConnectPoint held)
    {
        if (target != null)
        {
            var want = PlanPull(frog, held, target, 1f);
            var at = frog.transform.position;
            fingerWorld += new Vector3(want.X - at.X, want.Y - at.Y, 0f);
            MoveFinger(dispatcher);
        }
        if (Time.time >= phaseEnd) Lift(dispatcher);
    }

    /// <summary>The lowest hook above the held one that still catches.</summary>
    static Level_04_ParalaxItem_ConnectPoint? NextHook(Level_04_General r, Level_04_ParalaxItem_ConnectPoint held)
    {
        if (r.script_ParalaxController is not Level_04_ParalaxController c || c.script_Layer == null) return null;
        float y0 = held.Point.Y + NextHookAbove;
        Level_04_ParalaxItem_ConnectPoint? best = null;
        float bestY = float.MaxValue;
        var items = c.script_Layer.list_ParalaxItem;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is not Level_04_ParalaxItem_ConnectPoint h || h == null || ReferenceEquals(h, held)) continue;
            if (h.triggerCatcherCollider == null || !h.triggerCatcherCollider.enabled) continue;
            float y = h.Point.Y;
            if (y < y0 || y >= bestY) continue;
            bestY = y;
            best = h;
        }
        return best;
    }

    /// <summary>
    /// Where to pull the frog to: back from the hook, opposite the shot that tops out just above the
    /// next hook (where it leads a sliding one), with a child's error in direction and strength.
    /// </summary>
    Vector3 PlanPull(Level_04_CharacterController frog, Level_04_ParalaxItem_ConnectPoint held, Level_04_ParalaxItem_ConnectPoint next, float lead)
    {
        var body = frog.selfRigidbody2D;
        float g = MathF.Abs(Physics2D.gravity.Y) * (body != null ? body.gravityScale : 1f);
        float m = body != null ? body.mass : 1f;
        var a = held.Point;
        var tgt = next.Point;
        var aim = new Vector2(tgt.X - a.X, tgt.Y - a.Y);
        var dir = aim.LengthSquared() > 0f ? Vector2.Normalize(aim) : Vector2.UnitY;
        float d = (frog.fireRange.X + frog.fireRange.Y) * 0.5f;
        for (int step = 0; step < AimSteps; step++)
        {
            var p = new Vector2(a.X, a.Y) - dir * d;
            float rise = MathF.Max(LowestRise, tgt.Y + apexAbove - p.Y);
            float vy = MathF.Sqrt(2f * g * rise);
            float flight = g > 0f ? vy / g : 1f;
            float tx = tgt.X + targetVelocity.X * flight * lead;
            float vx = (tx - p.X) / flight;
            var v = new Vector2(vx, vy);
            float speed = v.Length();
            dir = v / speed;
            float share = MathF.Min(1f, speed * m / MathF.Max(1e-4f, frog.maxImpulse));
            d = frog.fireRange.X + share * (frog.fireRange.Y - frog.fireRange.X);
        }
        float full = frog.fireRange.Y;
        if (d >= frog.fireRange.X + fullPullFrom * (full - frog.fireRange.X)) d = frog.distanceRange.Y;
        else d += stretchOff;
        float turn = turnError * Mathf.Deg2Rad;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        dir = new Vector2(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c);
        d = Math.Clamp(d, frog.minDistance + 0.02f, frog.distanceRange.Y);
        return new Vector3(a.X - dir.X * d, a.Y - dir.Y * d, frog.transform.position.Z);
    }

    /// <summary>A bell-shaped draw within −3..3, standard deviation 1 (three uniform draws added).</summary>
    static float Spread() => Random.Range(-1f, 1f) + Random.Range(-1f, 1f) + Random.Range(-1f, 1f);

    void SetTarget(Level_04_ParalaxItem_ConnectPoint next)
    {
        if (ReferenceEquals(next, target)) return;
        target = next;
        targetLast = next.Point;
        targetLastTime = Time.time;
        targetVelocity = Vector2.Zero;
    }

    /// <summary>A sliding hook is led: its speed is watched frame by frame.</summary>
    void TrackTarget()
    {
        var t = target;
        if (t == null) return;
        float dt = Time.time - targetLastTime;
        if (dt <= 0f) return;
        var p = t.Point;
        targetVelocity = new Vector2((p.X - targetLast.X) / dt, (p.Y - targetLast.Y) / dt);
        targetLast = p;
        targetLastTime = Time.time;
    }

    bool Press(Level_04_CharacterController frog, TouchableObjectController dispatcher)
    {
        var sizer = frog.script_objectSizeGetter;
        var c = sizer != null ? sizer.ObjectRect.center : Vector2.Zero;
        var p = frog.transform.position;
        fingerWorld = new Vector3(p.X - c.X, p.Y - c.Y, 0f);
        var screen = ToScreen(fingerWorld);
        bool hit = dispatcher.isTouched(screen, Finger, TouchPhase.Began);
        if (hit) dispatcher.OnTouchDown?.Invoke();
        else dispatcher.OnTouchDownOutside?.Invoke();
        dispatcher.OnTouchSimpleDown?.Invoke(screen);
        pulls++;
        if (!frog.IsDragging)
        {
            LiftAt(dispatcher, screen);
            return false;
        }
        return true;
    }

    void MoveFinger(TouchableObjectController dispatcher)
    {
        var screen = ToScreen(fingerWorld);
        dispatcher.MoveObjects(new Vector2(screen.X, screen.Y), Finger);
    }

    void Lift(TouchableObjectController dispatcher)
    {
        MoveFinger(dispatcher);
        LiftAt(dispatcher, ToScreen(fingerWorld));
        phase = Phase.Wait;
        hook = null;
    }

    static void LiftAt(TouchableObjectController dispatcher, Vector3 screen)
    {
        dispatcher.OnTouchSimpleUp?.Invoke(screen);
        if (dispatcher.isTouched(screen, Finger, TouchPhase.Ended)) dispatcher.OnTouchUp?.Invoke();
        else dispatcher.OnTouchUpOutside?.Invoke();
    }

    static Vector3 ToScreen(Vector3 world)
    {
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreenPoint(world) : world;
    }
}
