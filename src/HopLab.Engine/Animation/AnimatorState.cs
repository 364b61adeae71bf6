namespace HopLab.Engine;

/// <summary>A state of an animator controller: a clip, its speed and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimatorClip? clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }
    /// <summary>Null: the state plays nothing (a waiting state).</summary>
    public AnimatorClip? Clip { get; }
    public float Speed { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public override string ToString() => Name;
}
