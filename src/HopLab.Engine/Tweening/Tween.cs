using System.Numerics;

namespace HopLab.Engine.Tweening;

public enum LoopType { None, Loop, PingPong }

/// <summary>Something whose volume a tween can fade (audio sources).</summary>
public interface IVolumeTarget
{
    float volume { get; set; }
}

/// <summary>
/// One tween, built fluently: <c>Tween.Move(go, to, 0.5f).Ease(Ease.SineOut).IgnoreTimeScale().OnComplete(Done)</c>.
/// It starts on the next tween pass; start values are read when its delay has passed. A tween
/// belongs to its target object and dies with it (destroyed or deactivated). With a loop, the
/// completion runs at the end of every cycle (every leg of a ping-pong).
/// Tweens are pooled: the frame after one ends, its object may serve a new tween, so a reference
/// kept past its end is kept as a <see cref="TweenHandle"/> (<see cref="Handle"/>), which goes
/// stale instead of reaching the next tween.
/// </summary>
public sealed class Tween
{
    /// <summary>Which use of this pooled object a handle belongs to.</summary>
    internal int use;
    internal enum Kind { Value, Move, MoveLocal, Scale, RotateBy, Volume }

    internal Kind kind;
    internal GameObject target = null!;
    internal string? tweenName;
    internal Vector3 from, to, delta;
    internal bool hasFrom, onlyX, onlyY;
    internal float duration, speed = -1f, delay, elapsed, delayLeft;
    internal Ease ease = Tweening.Ease.Linear;
    internal LoopType loop;
    internal bool ignoreTimeScale, begun, forward = true;
    internal bool dead;
    internal bool paused;
    internal IVolumeTarget? volumeTarget;
    internal float lastRotate;
    Action<float>? onUpdate;
    Action<Vector3>? onUpdateVector;
    Action? onComplete;
    string? completeMessage, updateMessage;
    GameObject? messageReceiver;

    Tween() { }

    // ---------- constructors ----------

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, reported through OnUpdate.</summary>
    public static Tween Value(GameObject target, float from, float to, float duration)
        => Create(Kind.Value, target, duration, new Vector3(from, 0, 0), new Vector3(to, 0, 0), true);

    /// <summary>The object's world position to <paramref name="to"/> (from where it is when the tween begins).</summary>
    public static Tween Move(GameObject target, Vector3 to, float duration) => Create(Kind.Move, target, duration, default, to, false);

    /// <summary>The object's local position to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(GameObject target, Vector3 to, float duration) => Create(Kind.MoveLocal, target, duration, default, to, false);

    /// <summary>The object's local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(GameObject target, Vector3 to, float duration) => Create(Kind.Scale, target, duration, default, to, false);

    /// <summary>Turns the object by <paramref name="degreesZ"/> more about z.</summary>
    public static Tween RotateBy(GameObject target, float degreesZ, float duration)
        => Create(Kind.RotateBy, target, duration, Vector3.Zero, new Vector3(0, 0, degreesZ), true);

    /// <summary>A volume (an audio source on <paramref name="target"/>) to <paramref name="to"/>.</summary>
    public static Tween Volume(GameObject target, IVolumeTarget source, float to, float duration)
    {
        var t = Create(Kind.Volume, target, duration, default, new Vector3(to, 0, 0), false);
        t.volumeTarget = source;
        return t;
    }

    static Tween Create(Kind kind, GameObject target, float duration, Vector3 from, Vector3 to, bool hasFrom)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tweens = World.Current.Tweens;
        var t = tweens.Rent() ?? new Tween();
        t.kind = kind;
        t.target = target;
        t.duration = MathF.Max(0f, duration);
        t.from = from;
        t.to = to;
        t.hasFrom = hasFrom;
        tweens.Add(t);
        return t;
    }

    /// <summary>Back to a blank tween for its next use (the pool calls this).</summary>
    internal void Reset()
    {
        use++;
        target = null!;
        tweenName = null;
        from = to = delta = default;
        hasFrom = onlyX = onlyY = false;
        duration = delay = elapsed = delayLeft = 0f;
        speed = -1f;
        ease = Tweening.Ease.Linear;
        loop = LoopType.None;
        ignoreTimeScale = begun = false;
        forward = true;
        dead = false;
        volumeTarget = null;
        lastRotate = 0f;
        onUpdate = null;
        onUpdateVector = null;
        onComplete = null;
        completeMessage = updateMessage = null;
        messageReceiver = null;
    }

    /// <summary>A reference to this use of the tween that stays safe after it ends.</summary>
    public TweenHandle Handle => new(this, use);

    // ---------- fluent settings ----------

    public Tween Ease(Ease e) { ease = e; return this; }
    public Tween Delay(float seconds) { delay = MathF.Max(0f, seconds); delayLeft = delay; return this; }
    public Tween Loop(LoopType type) { loop = type; return this; }
    public Tween IgnoreTimeScale(bool ignore = true) { ignoreTimeScale = ignore; return this; }
    public Tween Named(string name) { tweenName = name; return this; }
    /// <summary>Units per second instead of a duration (degrees per second for rotation).</summary>
    public Tween AtSpeed(float unitsPerSecond) { speed = unitsPerSecond; return this; }
    /// <summary>Start value for moves and scales instead of the current one.</summary>
    public Tween From(Vector3 start) { from = start; hasFrom = true; return this; }
    /// <summary>Moves only along x (y and z stay as they are each step).</summary>
    public Tween OnlyX() { onlyX = true; onlyY = false; return this; }
    public Tween OnlyY() { onlyY = true; onlyX = false; return this; }
    public Tween OnUpdate(Action<float> callback) { onUpdate = callback; return this; }
    public Tween OnUpdate(Action<Vector3> callback) { onUpdateVector = callback; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>At the end, calls the named method on <paramref name="receiver"/> (default: the target).</summary>
    public Tween OnComplete(string methodName, GameObject? receiver = null)
    {
        completeMessage = methodName;
        messageReceiver = receiver;
        return this;
    }

    /// <summary>Each step, calls the named method with the current value (value tweens).</summary>
    public Tween OnUpdate(string methodName, GameObject? receiver = null)
    {
        updateMessage = methodName;
        messageReceiver = receiver;
        return this;
    }

    public string? name => tweenName;
    public GameObject Target => target;
    public bool IsAlive => !dead;
    public float Duration => duration;

    /// <summary>Stops this tween where it is; no completion.</summary>
    public void Kill() => World.Current.Tweens.Kill(this);

    // ---------- stopping by target ----------

    /// <summary>Stops every tween of <paramref name="target"/>.</summary>
    public static void Stop(GameObject? target) { if (target is not null) World.Current.Tweens.KillAllOf(target); }

    /// <summary>Stops the tweens of <paramref name="target"/> with this name.</summary>
    public static void Stop(GameObject? target, string name) { if (target is not null) World.Current.Tweens.KillNamed(target, name); }

    public static bool IsRunning(GameObject? target, string? name = null) => target is not null && World.Current.Tweens.Any(target, name);

    public static int Count(GameObject? target) => target is null ? 0 : World.Current.Tweens.CountOf(target);

    /// <summary>Holds the tweens of <paramref name="target"/> with this name where they are, until <see cref="Resume"/>.</summary>
    public static void Pause(GameObject? target, string name) { if (target is not null) World.Current.Tweens.SetPausedNamed(target, name, true); }

    /// <summary>Lets paused tweens of <paramref name="target"/> with this name go on from where they were held.</summary>
    public static void Resume(GameObject? target, string name) { if (target is not null) World.Current.Tweens.SetPausedNamed(target, name, false); }

    public bool IsPaused => paused;

    // ---------- stepping ----------

    /// <summary>Advances by one frame; returns false once finished.</summary>
    internal bool Step()
    {
        if (target.isDestroyed) return false;
        if (paused) return true;
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!begun) Begin();
        elapsed += dt;
        float span = duration;
        bool cycleEnd = span <= 0f || elapsed >= span;
        float p = span <= 0f ? 1f : MathF.Min(1f, elapsed / span);
        Apply(forward ? p : 1f - p);
        if (!cycleEnd) return true;

        Complete();
        if (dead || target.isDestroyed) return false;
        switch (loop)
        {
            case LoopType.Loop:
                elapsed = span > 0f ? elapsed - span : 0f;
                if (kind == Kind.RotateBy) { lastRotate = 0f; }
                return true;
            case LoopType.PingPong:
                elapsed = span > 0f ? elapsed - span : 0f;
                forward = !forward;
                return true;
            default:
                return false;
        }
    }

    void Begin()
    {
        begun = true;
        var tr = target.transform;
        switch (kind)
        {
            case Kind.Move: if (!hasFrom) from = tr.position; break;
            case Kind.MoveLocal: if (!hasFrom) from = tr.localPosition; break;
            case Kind.Scale: if (!hasFrom) from = tr.localScale; break;
            case Kind.Volume: if (!hasFrom) from = new Vector3(volumeTarget?.volume ?? 0f, 0, 0); break;
        }
        delta = to - from;
        if (speed > 0f)
        {
            float distance = kind == Kind.RotateBy ? MathF.Abs(delta.Z)
                : kind is Kind.Value or Kind.Volume ? MathF.Abs(delta.X)
                : onlyX ? MathF.Abs(delta.X) : onlyY ? MathF.Abs(delta.Y) : delta.Length();
            duration = distance / speed;
        }
    }

    void Apply(float p)
    {
        float e = Easing.Evaluate(ease, p);
        var tr = target.transform;
        switch (kind)
        {
            case Kind.Value:
            {
                float v = from.X + delta.X * e;
                onUpdate?.Invoke(v);
                if (updateMessage != null) (messageReceiver ?? target).SendMessage(updateMessage, v);
                return;
            }
            case Kind.Move:
                tr.position = Blend(tr.position, e);
                break;
            case Kind.MoveLocal:
                tr.localPosition = Blend(tr.localPosition, e);
                break;
            case Kind.Scale:
                tr.localScale = from + delta * e;
                break;
            case Kind.RotateBy:
            {
                float now = delta.Z * e;
                float step = now - lastRotate;
                lastRotate = now;
                tr.Rotate(step);
                break;
            }
            case Kind.Volume:
                if (volumeTarget != null) volumeTarget.volume = from.X + delta.X * e;
                onUpdate?.Invoke(from.X + delta.X * e);
                return;
        }
        onUpdateVector?.Invoke(kind == Kind.Scale ? tr.localScale : kind == Kind.MoveLocal ? tr.localPosition : tr.position);
        onUpdate?.Invoke(e);
    }

    Vector3 Blend(Vector3 current, float e)
    {
        var v = from + delta * e;
        if (onlyX) return new Vector3(v.X, current.Y, current.Z);
        if (onlyY) return new Vector3(current.X, v.Y, current.Z);
        return v;
    }

    void Complete()
    {
        try
        {
            onComplete?.Invoke();
            if (completeMessage != null) (messageReceiver ?? target).SendMessage(completeMessage);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"tween completion on '{target.name}'");
        }
    }
}

/// <summary>
/// A tween kept past its end: alive only while that same tween runs; killing a finished one does
/// nothing, even when its pooled object already serves another tween.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int use;

    internal TweenHandle(Tween tween, int use)
    {
        this.tween = tween;
        this.use = use;
    }

    public bool IsAlive => tween != null && tween.use == use && tween.IsAlive;

    /// <summary>Stops the tween where it is, if it still runs; no completion.</summary>
    public void Kill()
    {
        if (IsAlive) tween!.Kill();
    }
}
