namespace HopLab.Engine;

/// <summary>Plays a named animation on track 0 of the animator's skeleton (on its object or a child).</summary>
public sealed class SkeletonClip : AnimatorClip
{
    public SkeletonClip(string animationName, bool loop) : base(animationName, loop) { }

    public string AnimationName => Name;

    /// <summary>Without a skeleton to read, the clip lasts until its last event.</summary>
    public override float Duration => LastEventTime;

    /// <summary>Adds a clip event at a time of the animation.</summary>
    public SkeletonClip WithEvent(float time, string methodName)
    {
        AddEventCore(time, methodName);
        return this;
    }
}
