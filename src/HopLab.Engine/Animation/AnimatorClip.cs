namespace HopLab.Engine;

/// <summary>What an animator state plays: a skeleton animation or a transform clip, with clip events.</summary>
public abstract class AnimatorClip
{
    internal readonly List<ClipEvent> events = new();

    protected AnimatorClip(string name, bool loop)
    {
        Name = name ?? "";
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }
    /// <summary>By time.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Seconds of one pass; a skeleton clip's real length comes from its animation.</summary>
    public abstract float Duration { get; }

    protected float LastEventTime => events.Count == 0 ? 0f : events[^1].Time;

    protected void AddEventCore(float time, string methodName)
    {
        if (!float.IsFinite(time) || time < 0f) time = 0f;
        var e = new ClipEvent(time, methodName ?? "");
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
    }

    public override string ToString() => Name;
}
