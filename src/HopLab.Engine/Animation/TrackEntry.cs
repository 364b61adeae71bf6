namespace HopLab.Engine;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its events
/// are raised before the state's own: Start when it first runs, Event for each keyed user
/// event passed, Complete each time a cycle ends (looping or not), End when it stops being the
/// track's current entry (replaced, cleared or followed by a queued entry).
/// </summary>
public sealed class TrackEntry
{
    float timeScale = 1f, mixDuration;

    internal TrackEntry(int track, Animation animation, bool loop, float mixDuration)
    {
        TrackIndex = track;
        Animation = animation;
        Loop = loop;
        this.mixDuration = mixDuration;
    }

    public int TrackIndex { get; }
    public Animation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Speed of this entry, multiplied with the state's. Negative or NaN counts as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Seconds of crossfade from the entry it replaces; 0 switches at once.</summary>
    public float MixDuration
    {
        get => mixDuration;
        set => mixDuration = value > 0f ? value : 0f;
    }

    /// <summary>Seconds of crossfade done so far.</summary>
    public float MixTime { get; internal set; }

    float trackTime;

    /// <summary>Seconds since the entry started (negative while a delay on an empty track runs).</summary>
    public float TrackTime
    {
        get => trackTime;
        set => trackTime = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>When a queued entry starts, on the previous entry's track time.</summary>
    public float Delay { get; internal set; }

    /// <summary>Time within the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float t = TrackTime, d = Animation.Duration;
            if (t <= 0f) return 0f;
            if (!Loop) return t < d ? t : d;
            return d > 0f ? t % d : 0f;
        }
    }

    /// <summary>At least one cycle has played through.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }
    /// <summary>The entry this one is fading in over, while the crossfade runs.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, AnimationEvent>? Event;

    internal bool started, ended;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
