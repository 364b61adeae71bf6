namespace HopLab.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: enters the default state, advances the
/// state's clip, sends its clip events (SendMessage on this object, once per pass), and takes the
/// first transition that holds (from any state first, then from the current one; at most one a
/// frame). Skeleton clips play on track 0 of the <see cref="SkeletonAnimation"/> here or in a child
/// and take their time from it. Unknown names are logged once and do nothing. Reactivating the
/// object starts over from the default state with default parameters unless
/// <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    struct Value { public int i; public float f; }

    AnimatorController? ctrl;
    int boundVersion = -1;
    Value[] values = Array.Empty<Value>();
    ClipTarget[]?[] targets = Array.Empty<ClipTarget[]?>();
    int current = -1, serial;
    float stateTime, clipDuration;
    bool fresh, everEntered, warnedNoController, warnedNoSkeleton;
    TrackEntry? entry;
    SkeletonAnimation? skeletonTarget;
    float playSpeed = 1f;
    AnimatorUpdateMode mode;

    public AnimatorController? controller
    {
        get => ctrl;
        set
        {
            if (ReferenceEquals(ctrl, value)) return;
            ctrl = value;
            boundVersion = -1;
            current = -1;
            entry = null;
            values = Array.Empty<Value>();
            targets = Array.Empty<ClipTarget[]?>();
            if (onEnableCalled) Ensure();
        }
    }

    /// <summary>The skeleton that skeleton clips play on; found on this object or a child when not set.</summary>
    public SkeletonAnimation? skeletonAnimation
    {
        get => skeletonTarget;
        set => skeletonTarget = value;
    }

    /// <summary>Playback speed of every state; negative or NaN counts as 0.</summary>
    public float speed
    {
        get => playSpeed;
        set => playSpeed = value > 0f ? value : 0f;
    }

    public AnimatorUpdateMode updateMode
    {
        get => mode;
        set { mode = value; SyncSkeletonClock(); }
    }

    /// <summary>Keep state and parameters when the object is deactivated and activated again.</summary>
    public bool keepStateOnDisable { get; set; }

    public string GetCurrentStateName() => CurrentState?.Name ?? "";
    public bool IsInState(string stateName) => CurrentState is { } s && s.Name == stateName;

    /// <summary>Passes of the current state's clip played so far (1 = one full pass; grows past 1).</summary>
    public float normalizedTime => current < 0 ? 0f : clipDuration > 0f ? stateTime / clipDuration : 1f;

    /// <summary>Seconds in the current state (clip time for skeleton clips).</summary>
    public float stateSeconds => stateTime;

    AnimatorState? CurrentState => ctrl != null && current >= 0 && current < ctrl.States.Count ? ctrl.States[current] : null;

    // ---------- parameters ----------

    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i].i = 1; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) values[i].i = 0; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) values[i].i = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && values[i].i != 0; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) values[i].i = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? values[i].i : 0; }
    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0 && float.IsFinite(value)) values[i].f = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? values[i].f : 0f; }

    int Param(string name, AnimatorParameterType type)
    {
        var c = ctrl;
        if (c == null) { WarnNoController(); return -1; }
        Bind(c);
        int i = c.ParameterIndex(name);
        if (i < 0) { c.WarnOnce("unknown parameter", name); return -1; }
        if (c.Parameters[i].Type != type) { c.WarnOnce($"{c.Parameters[i].Type} parameter set as {type}:", name); return -1; }
        return i;
    }

    void WarnNoController()
    {
        if (warnedNoController) return;
        warnedNoController = true;
        Debug.LogWarning($"Animator on '{name}': no controller");
    }

    // ---------- states ----------

    /// <summary>Jumps to a state now (no transition), at a normalised time of its clip.</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        var c = ctrl;
        if (c == null) { WarnNoController(); return; }
        Bind(c);
        var s = c.FindState(stateName);
        if (s == null) { c.WarnOnce("unknown state", stateName); return; }
        Enter(s.Index, null);
        if (normalizedStartTime > 0f && float.IsFinite(normalizedStartTime))
        {
            stateTime = normalizedStartTime * clipDuration;
            if (entry != null) entry.TrackTime = stateTime;
        }
    }

    protected override void OnEnable()
    {
        if (everEntered && !keepStateOnDisable)
        {
            current = -1;
            ResetValues();
        }
        Ensure();
    }

    protected override void Update()
    {
        float dt = mode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        UpdateAnimator(dt);
    }

    /// <summary>Advances the current state by <paramref name="delta"/> seconds (before speeds) and takes a transition if one holds.</summary>
    public void UpdateAnimator(float delta)
    {
        if (!Ensure()) return;
        var c = ctrl!;
        var st = c.States[current];
        var clip = st.Clip;
        float prev = stateTime;
        if (!(delta > 0f)) delta = 0f;
        if (entry != null && SkeletonOwnsEntry())
        {
            entry.TimeScale = playSpeed * st.Speed;
            stateTime = entry.TrackTime;
        }
        else stateTime += delta * playSpeed * st.Speed;
        bool first = fresh;
        fresh = false;

        if (clip != null)
        {
            int at = serial;
            FireEvents(clip, prev, stateTime, first, at);
            if (at != serial || ctrl != c) return; // an event handler changed the state
            if (clip is TransformClip tc) Pose(tc, st.Index);
        }
        TryTransitions(c);
    }

    bool SkeletonOwnsEntry()
    {
        var s = skeletonTarget;
        return s is not null && !s.isDestroyed && s.state != null && ReferenceEquals(s.state.GetCurrent(0), entry);
    }

    bool Ensure()
    {
        var c = ctrl;
        if (c == null) return false;
        Bind(c);
        if (current < 0)
        {
            if (c.defaultIndex < 0) return false;
            if (!everEntered) PrepareEvents(c);
            Enter(c.defaultIndex, null);
        }
        return current >= 0;
    }

    void Bind(AnimatorController c)
    {
        c.EnsureCompiled();
        if (boundVersion == c.Version) return;
        boundVersion = c.Version;
        int n = c.Parameters.Count;
        if (values.Length != n)
        {
            var old = values;
            values = new Value[n];
            for (int i = 0; i < n; i++)
                values[i] = i < old.Length ? old[i] : Default(c.Parameters[i]);
        }
        if (targets.Length != c.States.Count) Array.Resize(ref targets, c.States.Count);
        if (current >= c.States.Count) current = -1;
    }

    /// <summary>Resolves every clip event's method once, when the machine first starts, instead of at its first firing in play.</summary>
    void PrepareEvents(AnimatorController c)
    {
        var states = c.States;
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (clip == null) continue;
            var evs = clip.events;
            for (int k = 0; k < evs.Count; k++) gameObject.PrepareMessage(evs[k].MethodName);
        }
    }

    static Value Default(AnimatorParameter p) => new() { i = p.IntDefault, f = p.FloatDefault };

    void ResetValues()
    {
        var c = ctrl;
        if (c == null) return;
        for (int i = 0; i < values.Length && i < c.Parameters.Count; i++) values[i] = Default(c.Parameters[i]);
    }

    void Enter(int index, float? mix)
    {
        var c = ctrl!;
        current = index;
        serial++;
        everEntered = true;
        stateTime = 0f;
        fresh = true;
        entry = null;
        var st = c.States[index];
        var clip = st.Clip;
        clipDuration = clip?.Duration ?? 0f;
        if (clip is SkeletonClip sc)
        {
            var sa = FindSkeleton();
            if (sa == null)
            {
                if (!warnedNoSkeleton) { warnedNoSkeleton = true; Debug.LogWarning($"Animator on '{name}': state \"{st.Name}\" needs a SkeletonAnimation"); }
            }
            else
            {
                sa.Initialize(false);
                entry = sa.state?.SetAnimation(0, sc.AnimationName, sc.Loop);
                if (entry != null)
                {
                    if (mix.HasValue) entry.MixDuration = mix.Value;
                    entry.TimeScale = playSpeed * st.Speed;
                    clipDuration = entry.Animation.Duration;
                }
            }
        }
        else if (clip is TransformClip tc) Pose(tc, index);
    }

    SkeletonAnimation? FindSkeleton()
    {
        if (skeletonTarget is null || skeletonTarget.isDestroyed) skeletonTarget = GetComponentInChildren<SkeletonAnimation>(true);
        SyncSkeletonClock();
        return skeletonTarget;
    }

    void SyncSkeletonClock()
    {
        // skeleton clips take their time from the skeleton, so it must run on the animator's clock
        if (mode == AnimatorUpdateMode.UnscaledTime && skeletonTarget is not null && !skeletonTarget.isDestroyed)
            skeletonTarget.unscaledTime = true;
    }

    // ---------- clip playback ----------

    void FireEvents(AnimatorClip clip, float from, float to, bool inclusive, int at)
    {
        var evs = clip.events;
        if (evs.Count == 0 || to < 0f || (to <= from && !inclusive)) return;
        float d = clipDuration;
        if (!clip.Loop || d <= 0f)
        {
            float end = clip.Loop ? to : MathF.Min(to, MathF.Max(d, evs[^1].Time));
            for (int k = 0; k < evs.Count && at == serial; k++)
                if (TimeWindow.Contains(evs[k].Time, from, end, inclusive)) SendMessage(evs[k].MethodName);
            return;
        }
        TimeWindow.Cycles(from, to, d, out int c0, out int c1);
        for (int c = c0; c <= c1; c++)
        {
            float start = c * d;
            for (int k = 0; k < evs.Count; k++)
            {
                if (at != serial) return;
                if (TimeWindow.Contains(start + evs[k].Time, from, to, inclusive)) SendMessage(evs[k].MethodName);
            }
        }
    }

    void Pose(TransformClip clip, int stateIndex)
    {
        var curves = clip.Curves;
        var tg = targets[stateIndex];
        if (tg == null || tg.Length != curves.Count)
        {
            tg = new ClipTarget[curves.Count];
            for (int i = 0; i < tg.Length; i++)
            {
                tg[i] = ClipTarget.Find(transform, curves[i].Path);
                if (tg[i].transform is null) ctrl!.WarnOnce($"clip \"{clip.Name}\" animates a missing child", curves[i].Path);
            }
            targets[stateIndex] = tg;
        }
        float d = clipDuration;
        float time = clip.Loop && d > 0f ? stateTime % d : MathF.Min(stateTime, d);
        for (int i = 0; i < tg.Length; i++) tg[i].Write(curves[i].Property, curves[i].Evaluate(time));
    }

    // ---------- transitions ----------

    void TryTransitions(AnimatorController c)
    {
        var any = c.fromAny;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.toIndex == current && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = c.byState[current];
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is float exit && normalizedTime < exit) return false;
        var conds = t.conditions;
        for (int k = 0; k < conds.Count; k++)
        {
            int p = t.paramIndex[k];
            if (p < 0 || p >= values.Length) return false;
            var v = values[p];
            var cond = conds[k];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.Trigger => v.i != 0,
                AnimatorConditionMode.BoolEquals => (v.i != 0) == (cond.IntValue != 0),
                AnimatorConditionMode.IntEquals => v.i == cond.IntValue,
                AnimatorConditionMode.IntNotEquals => v.i != cond.IntValue,
                AnimatorConditionMode.FloatGreater => v.f > cond.Threshold,
                AnimatorConditionMode.FloatLess => v.f < cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        // the transition that fires uses up its triggers; others stay set until used or reset
        var conds = t.conditions;
        for (int k = 0; k < conds.Count; k++)
            if (conds[k].Mode == AnimatorConditionMode.Trigger && t.paramIndex[k] >= 0) values[t.paramIndex[k]].i = 0;
        Enter(t.toIndex, t.Duration);
    }
}
