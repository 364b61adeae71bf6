namespace HopLab.Engine;

/// <summary>One test of a transition on a parameter.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, int intValue, float threshold)
    {
        Mode = mode;
        Parameter = parameter;
        IntValue = intValue;
        Threshold = threshold;
    }

    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    /// <summary>The bool (0/1) or int compared with.</summary>
    public int IntValue { get; }
    public float Threshold { get; }
}
