namespace HopLab.Engine;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks (higher tracks key over
/// lower ones). Each track has a current entry, crossfades from the entry it replaced and may
/// queue entries after it. Events are gathered while time advances and raised after, so a
/// handler may start or clear animations. End is raised as soon as an entry is replaced or
/// cleared; Start on the update where an entry first runs, so handlers added to the entry
/// returned by SetAnimation hear it.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Tracks beyond this are refused: a bad index must not grow the list without bound.</summary>
    public const int MaxTracks = 16;
    const int MaxMixDepth = 3;

    enum Kind : byte { Start, Event, Complete, End }

    readonly struct Queued
    {
        public readonly Kind kind;
        public readonly TrackEntry entry;
        public readonly AnimationEvent? ev;
        public Queued(Kind kind, TrackEntry entry, AnimationEvent? ev) { this.kind = kind; this.entry = entry; this.ev = ev; }
    }

    readonly List<TrackEntry?> tracks = new(2);
    readonly List<Queued> queue = new(16);
    float timeScale = 1f, defaultMix;
    bool draining;

    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        defaultMix = data.DefaultMix;
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track. Negative or NaN counts as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Crossfade given to new entries (from the file, else 0.2 s).</summary>
    public float DefaultMix
    {
        get => defaultMix;
        set => defaultMix = value > 0f ? value : 0f;
    }

    public int TrackCount => tracks.Count;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, AnimationEvent>? Event;

    public TrackEntry? GetCurrent(int track) => (uint)track < (uint)tracks.Count ? tracks[track] : null;

    // ---------- setting animations ----------

    /// <summary>Plays an animation now, replacing the track's entry and its queue. Unknown names give null (logged once).</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var anim = Find(animationName);
        return anim == null ? null : SetAnimation(track, anim, loop);
    }

    public TrackEntry? SetAnimation(int track, Animation animation, bool loop)
    {
        if (animation == null || !ValidTrack(track)) return null;
        var cur = tracks[track];
        var e = new TrackEntry(track, animation, loop, defaultMix);
        if (cur != null)
        {
            cur.Next = null; // queued entries never started: they are dropped without events
            if (cur.started)
            {
                e.MixingFrom = cur;
                CapMixChain(e);
            }
            else e.MixingFrom = cur.MixingFrom;
            EndEntry(cur);
        }
        tracks[track] = e;
        Drain();
        return e;
    }

    /// <summary>
    /// Queues an animation after the last entry of the track. A delay ≤ 0 starts it when that entry
    /// ends its cycle, plus the delay; a positive delay starts it that many seconds after the
    /// entry starts. On an empty track it plays after the delay.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var anim = Find(animationName);
        return anim == null ? null : AddAnimation(track, anim, loop, delay);
    }

    public TrackEntry? AddAnimation(int track, Animation animation, bool loop, float delay)
    {
        if (animation == null || !ValidTrack(track)) return null;
        if (!float.IsFinite(delay)) delay = 0f;
        var last = tracks[track];
        if (last == null)
        {
            var first = SetAnimation(track, animation, loop)!;
            first.Delay = MathF.Max(0f, delay);
            first.TrackTime = -first.Delay;
            return first;
        }
        while (last.Next != null) last = last.Next;
        var e = new TrackEntry(track, animation, loop, defaultMix);
        if (delay <= 0f)
        {
            float d = last.Animation.Duration, end = d;
            if (last.Loop && d > 0f) end = MathF.Max(1f, MathF.Floor(last.TrackTime / d) + 1f) * d;
            delay += end;
        }
        e.Delay = delay;
        last.Next = e;
        return e;
    }

    /// <summary>Fades the track back to the setup pose over <paramref name="mixDuration"/> seconds.</summary>
    public TrackEntry? SetEmptyAnimation(int track, float mixDuration)
    {
        var e = SetAnimation(track, Animation.Empty, false);
        if (e != null) e.MixDuration = mixDuration;
        return e;
    }

    public TrackEntry? AddEmptyAnimation(int track, float mixDuration, float delay)
    {
        var e = AddAnimation(track, Animation.Empty, false, delay);
        if (e != null) e.MixDuration = mixDuration;
        return e;
    }

    /// <summary>Stops the track at once (End is raised for its entry; the queue is dropped).</summary>
    public void ClearTrack(int track)
    {
        if ((uint)track >= (uint)tracks.Count) return;
        var cur = tracks[track];
        if (cur == null) return;
        cur.Next = null;
        cur.MixingFrom = null;
        tracks[track] = null;
        EndEntry(cur);
        Drain();
    }

    public void ClearTracks()
    {
        bool was = draining;
        draining = true; // one drain for all tracks
        for (int i = 0; i < tracks.Count; i++) ClearTrack(i);
        draining = was;
        Drain();
    }

    // ---------- time ----------

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scales) and raises the events passed.</summary>
    public void Update(float delta)
    {
        Drain();
        if (!(delta > 0f)) delta = 0f;
        delta *= timeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null) continue;
            AdvanceMix(e, delta);
            float last = e.TrackTime;
            bool first = !e.started;
            e.TrackTime = last + delta * e.TimeScale;
            if (first && e.TrackTime >= 0f) { e.started = true; Enqueue(Kind.Start, e); }
            if (e.started) QueueTimed(e, last, e.TrackTime, first);

            for (int guard = 0; e.Next is { } n && e.TrackTime >= n.Delay && guard < 8; guard++)
            {
                // the queued entry takes over, carrying the overshoot so queued chains keep time
                float over = e.TimeScale > 0f ? (e.TrackTime - n.Delay) / e.TimeScale : 0f;
                e.Next = null;
                n.MixingFrom = e;
                CapMixChain(n);
                tracks[i] = n;
                EndEntry(e);
                n.TrackTime = over * n.TimeScale;
                n.MixTime = over;
                n.started = true;
                Enqueue(Kind.Start, n);
                QueueTimed(n, 0f, n.TrackTime, true);
                e = n;
            }
        }
        Drain();
    }

    void AdvanceMix(TrackEntry e, float delta)
    {
        for (var x = e; x.MixingFrom != null; x = x.MixingFrom)
        {
            x.MixTime += delta;
            if (x.MixTime >= x.MixDuration) { x.MixingFrom = null; break; }
            var f = x.MixingFrom;
            f.TrackTime += delta * f.TimeScale;
        }
    }

    void CapMixChain(TrackEntry e)
    {
        int depth = 0;
        for (var x = e; x.MixingFrom != null; x = x.MixingFrom)
            if (++depth >= MaxMixDepth) { x.MixingFrom = null; break; }
    }

    /// <summary>Queues the user events and completions an entry passed between two track times.</summary>
    void QueueTimed(TrackEntry e, float from, float to, bool inclusive)
    {
        if (to < 0f || (to <= from && !inclusive)) return;
        var anim = e.Animation;
        var evs = anim.events;
        float d = anim.Duration;
        if (!e.Loop || d <= 0f)
        {
            float end = MathF.Min(to, d);
            for (int k = 0; k < evs.Length; k++)
                if (TimeWindow.Contains(evs[k].Time, from, end, inclusive)) Enqueue(Kind.Event, e, evs[k]);
            if (TimeWindow.Contains(d, from, to, inclusive)) Enqueue(Kind.Complete, e);
            return;
        }
        TimeWindow.Cycles(from, to, d, out int c0, out int c1);
        for (int c = c0; c <= c1; c++)
        {
            float start = c * d;
            for (int k = 0; k < evs.Length; k++)
                if (TimeWindow.Contains(start + evs[k].Time, from, to, inclusive)) Enqueue(Kind.Event, e, evs[k]);
            if (TimeWindow.Contains(start + d, from, to, false)) Enqueue(Kind.Complete, e);
        }
    }

    // ---------- posing ----------

    /// <summary>Poses the skeleton from every track; bones should be at the setup pose first.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e == null || e.TrackTime < 0f) continue;
            float alpha = 1f;
            if (e.MixingFrom != null)
            {
                alpha = Mix(e);
                ApplyFrom(e.MixingFrom, e.Animation, alpha, skeleton, 1);
            }
            e.Animation.Apply(skeleton, e.AnimationTime, alpha);
        }
    }

    static float Mix(TrackEntry e) => e.MixDuration <= 0f ? 1f : MathF.Min(1f, e.MixTime / e.MixDuration);

    /// <summary>
    /// Poses an entry being faded out. Bone values the incoming animation keys are fully set (it
    /// blends over them); the rest fade back toward the pose below. Slots hold the outgoing keys.
    /// </summary>
    static void ApplyFrom(TrackEntry from, Animation to, float mix, Skeleton skeleton, int depth)
    {
        float own = 1f;
        if (from.MixingFrom != null && depth < MaxMixDepth)
        {
            own = Mix(from);
            ApplyFrom(from.MixingFrom, from.Animation, own, skeleton, depth + 1);
        }
        float time = from.AnimationTime;
        var tl = from.Animation.timelines;
        for (int i = 0; i < tl.Length; i++)
        {
            var t = tl[i];
            float a = t.KeysBone && !to.Keys(t.PropertyId) ? (1f - mix) * own : 1f;
            if (a > 0f) t.Apply(skeleton, time, a);
        }
    }

    // ---------- events ----------

    void EndEntry(TrackEntry e)
    {
        if (e.ended) return;
        e.ended = true;
        if (e.started) Enqueue(Kind.End, e);
    }

    void Enqueue(Kind kind, TrackEntry e, AnimationEvent? ev = null) => queue.Add(new Queued(kind, e, ev));

    void Drain()
    {
        if (draining || queue.Count == 0) return;
        draining = true;
        try
        {
            // handlers may queue more (a Complete handler starting the next animation)
            for (int i = 0; i < queue.Count; i++)
            {
                var q = queue[i];
                try
                {
                    switch (q.kind)
                    {
                        case Kind.Start: q.entry.RaiseStart(); Start?.Invoke(q.entry); break;
                        case Kind.Event: q.entry.RaiseEvent(q.ev!); Event?.Invoke(q.entry, q.ev!); break;
                        case Kind.Complete: q.entry.RaiseComplete(); Complete?.Invoke(q.entry); break;
                        case Kind.End: q.entry.RaiseEnd(); End?.Invoke(q.entry); break;
                    }
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex, $"{q.kind} handler of animation '{q.entry.Animation.Name}' on skeleton '{Data.Name}'");
                }
            }
        }
        finally
        {
            queue.Clear();
            draining = false;
        }
    }

    // ---------- helpers ----------

    Animation? Find(string name)
    {
        var a = Data.FindAnimation(name);
        if (a == null) Data.WarnOnce("animation", name ?? "");
        return a;
    }

    bool ValidTrack(int track)
    {
        if ((uint)track >= MaxTracks)
        {
            Data.WarnOnce("track", track.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }
        while (tracks.Count <= track) tracks.Add(null);
        return true;
    }
}
