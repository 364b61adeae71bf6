namespace HopLab.Engine;

/// <summary>A named animation of a skeleton: timelines of bone and slot keys, and user events.</summary>
public sealed class Animation
{
    /// <summary>Keys nothing; mixing to it returns the bones to the setup pose.</summary>
    internal static readonly Animation Empty = new("<empty>", 0f, Array.Empty<Timeline>(), Array.Empty<AnimationEvent>());

    internal readonly Timeline[] timelines;
    internal readonly AnimationEvent[] events;
    readonly HashSet<int> properties = new();

    internal Animation(string name, float duration, Timeline[] timelines, AnimationEvent[] events)
    {
        Name = name;
        Duration = duration;
        this.timelines = timelines;
        this.events = events;
        foreach (var t in timelines) properties.Add(t.PropertyId);
    }

    public string Name { get; }
    /// <summary>Seconds: the last key or event time (or a longer duration the file gives).</summary>
    public float Duration { get; }
    public IReadOnlyList<Timeline> Timelines => timelines;
    /// <summary>User events by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Whether some timeline of this animation drives the same value.</summary>
    internal bool Keys(int propertyId) => properties.Contains(propertyId);

    /// <summary>Poses the skeleton at <paramref name="time"/> (seconds into the animation), blended by alpha.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        var tl = timelines;
        for (int i = 0; i < tl.Length; i++) tl[i].Apply(skeleton, time, alpha);
    }

    public override string ToString() => Name;
}
