using HopLab.TouchInput;

namespace HopLab.Levels.Level06;

/// <summary>
/// The automatic player of the bubble level (<c>--autoplay</c>, tests, benchmarks). It plays through
/// the screen's touch dispatcher exactly as a finger does: a press at a screen point is hit-tested by
/// the dispatcher against the circles, then handed to the screen root, and lifted on the next frame.
/// Like a child it starts a turn after a little pause, goes for each circle a moment after it starts to
/// pop up (too early, and the tap lands before the circle takes touches), picks the noticed one nearest its finger, needs time between two taps, and lands its finger
/// somewhat beside the middle, so small and shrinking circles are missed now and then.
/// </summary>
public class Level06Bot : Component
{
    /// <summary>Seconds from a circle starting to pop up to the finger going for it.</summary>
    public Vector2 reactionTime = new(0.3f, 0.55f);
    /// <summary>Seconds the finger needs from one tap to the next.</summary>
    public Vector2 tapGap = new(0.22f, 0.38f);
    /// <summary>Spread of where the finger lands around the aimed point, world units (one standard deviation per axis).</summary>
    public float aimError = 0.06f;
    /// <summary>Pause before tapping the next turn into being.</summary>
    public Vector2 startDelay = new(0.6f, 1.4f);
    /// <summary>Unscaled seconds a child looks at the tutorial hand before tapping where it shows.</summary>
    public Vector2 handLookTime = new(0.8f, 1.5f);

    const int MaxTracked = 16;

    Level_06_General? root;
    readonly Level_06_Circle?[] tracked = new Level_06_Circle?[MaxTracked];
    readonly float[] noticedAt = new float[MaxTracked];
    bool releasePending;
    Vector3 lastPress;
    Vector2 finger;
    float nextTapAt, startAt = -1f, handTapAt = -1f;

    public int presses, hits;

    protected override void Update()
    {
        root ??= GetComponent<Level_06_General>();
        var r = root;
        if (r == null) return;
        var dispatcher = r.script_TouchableObjectController;
        if (releasePending)
        {
            Release(dispatcher);
            return;
        }
        if (dispatcher == null || r.isSceneShange || !r.isLevelStart || dispatcher.isWait || Input.overlayActive)
        {
            startAt = -1f;
            return;
        }
        var frog = r.Frog;
        var circles = r.script_CircleController;
        if (frog == null || circles == null) return;

        // the hand freezes the game and points at the circles: a tap on one answers it
        if (r.tutorialHand != null && !r.tutorialHand.IsHide)
        {
            if (handTapAt < 0f) handTapAt = Time.unscaledTime + Random.Range(handLookTime.X, handLookTime.Y);
            if (Time.unscaledTime >= handTapAt && TryBiggestShown(circles, out var shown))
            {
                handTapAt = -1f;
                TapCircle(dispatcher, shown!);
            }
            return;
        }
        handTapAt = -1f;

        if (frog.CurrentObject == Level_06_General.OBJECT_TYPE.NONE)
        {
            Forget();
            if (startAt < 0f) startAt = Time.time + Random.Range(startDelay.X, startDelay.Y);
            if (Time.time < startAt) return;
            startAt = -1f;
            Press(dispatcher, new Vector3(Screen.width * Random.Range(0.3f, 0.7f), Screen.height * Random.Range(0.3f, 0.6f), 0f));
            return;
        }
        startAt = -1f;
        Track(circles);
        if (Time.time < nextTapAt) return;
        var target = Nearest();
        if (target != null) TapCircle(dispatcher, target);
    }

    /// <summary>Circles that begin to pop up are noticed after a reaction time; gone ones are forgotten.</summary>
    void Track(Level_06_CircleController circles)
    {
        var list = circles.list_Circle;
        for (int i = 0; i < MaxTracked; i++)
        {
            var c = tracked[i];
            if (c != null && (!c.IsVisible || !list.Contains(c))) tracked[i] = null;
        }
        for (int k = 0; k < list.Count; k++)
        {
            var c = list[k];
            if (!c.IsVisible || IsTracked(c)) continue;
            for (int i = 0; i < MaxTracked; i++)
            {
                if (tracked[i] != null) continue;
                tracked[i] = c;
                noticedAt[i] = Time.time + Random.Range(reactionTime.X, reactionTime.Y);
                break;
            }
        }
    }

    bool IsTracked(Level_06_Circle c)
    {
        for (int i = 0; i < MaxTracked; i++) if (ReferenceEquals(tracked[i], c)) return true;
        return false;
    }

    /// <summary>The noticed circle nearest where the finger last was.</summary>
    Level_06_Circle? Nearest()
    {
        int best = -1;
        float bestDist = float.MaxValue;
        for (int i = 0; i < MaxTracked; i++)
        {
            var c = tracked[i];
            if (c == null || noticedAt[i] > Time.time) continue;
            var p = c.transform.position;
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), finger);
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best < 0 ? null : tracked[best];
    }

    void Forget()
    {
        for (int i = 0; i < MaxTracked; i++) tracked[i] = null;
    }

    /// <summary>Under the frozen hand, the circle easiest to hit: the biggest one up.</summary>
    static bool TryBiggestShown(Level_06_CircleController circles, out Level_06_Circle? shown)
    {
        shown = null;
        float best = 0f;
        foreach (var c in circles.list_Circle)
        {
            float size = c.transform.localScale.X;
            if (!c.IsShown || size <= best) continue;
            best = size;
            shown = c;
        }
        return shown != null;
    }

    /// <summary>A finger goes for the circle and lands a little off its middle.</summary>
    void TapCircle(TouchableObjectController dispatcher, Level_06_Circle circle)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = circle.transform.position;
        var aim = new Vector3(p.X + Gaussian() * aimError, p.Y + Gaussian() * aimError, p.Z);
        var screen = cam.WorldToScreenPoint(aim);
        finger = new Vector2(aim.X, aim.Y);
        bool before = circle.IsShown;
        Press(dispatcher, new Vector3(screen.X, screen.Y, 0f));
        if (before && !circle.IsShown) hits++;
        nextTapAt = Time.time + Random.Range(tapGap.X, tapGap.Y);
    }

    /// <summary>A press as the dispatcher makes it from the mouse: the hit test, the object events, then the screen's.</summary>
    void Press(TouchableObjectController dispatcher, Vector3 screen)
    {
        presses++;
        lastPress = screen;
        if (dispatcher.isTouched(screen, 0, TouchPhase.Began)) dispatcher.OnTouchDown?.Invoke();
        else dispatcher.OnTouchDownOutside?.Invoke();
        dispatcher.OnTouchSimpleDown?.Invoke(screen);
        releasePending = true;
    }

    void Release(TouchableObjectController? dispatcher)
    {
        releasePending = false;
        if (dispatcher == null) return;
        dispatcher.OnTouchSimpleUp?.Invoke(lastPress);
        if (dispatcher.isTouched(lastPress, 0, TouchPhase.Ended)) dispatcher.OnTouchUp?.Invoke();
        else dispatcher.OnTouchUpOutside?.Invoke();
    }

    /// <summary>A standard normal draw from the engine's seeded random numbers.</summary>
    static float Gaussian()
    {
        float u1 = MathF.Max(1e-6f, Random.value), u2 = Random.value;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(2f * MathF.PI * u2);
    }
}
