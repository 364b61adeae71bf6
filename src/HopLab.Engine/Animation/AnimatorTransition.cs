namespace HopLab.Engine;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold
/// and, with an exit time, once the state's normalised time has reached it. A transition with
/// no condition waits for the clip's end. Firing consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();
    internal int[] paramIndex = Array.Empty<int>();
    internal int toIndex = -1;
    float? exitTime;

    internal AnimatorTransition(AnimatorController controller, string? from, string to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    public AnimatorController Controller { get; }
    /// <summary>Null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    /// <summary>Normalised time the state must reach first; a transition without conditions waits for 1 (the clip's end).</summary>
    public float? ExitTime => exitTime ?? (conditions.Count == 0 ? 1f : null);
    /// <summary>Crossfade in seconds for skeleton clips; null keeps the skeleton's default.</summary>
    public float? Duration { get; private set; }
    /// <summary>Whether a transition from any state may restart the state it is in.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger) => Add(AnimatorConditionMode.Trigger, trigger, AnimatorParameterType.Trigger, 0, 0f);
    public AnimatorTransition WhenBool(string parameter, bool value) => Add(AnimatorConditionMode.BoolEquals, parameter, AnimatorParameterType.Bool, value ? 1 : 0, 0f);
    public AnimatorTransition WhenInt(string parameter, int value) => Add(AnimatorConditionMode.IntEquals, parameter, AnimatorParameterType.Int, value, 0f);
    public AnimatorTransition WhenIntNot(string parameter, int value) => Add(AnimatorConditionMode.IntNotEquals, parameter, AnimatorParameterType.Int, value, 0f);
    public AnimatorTransition WhenFloatGreater(string parameter, float value) => Add(AnimatorConditionMode.FloatGreater, parameter, AnimatorParameterType.Float, 0, value);
    public AnimatorTransition WhenFloatLess(string parameter, float value) => Add(AnimatorConditionMode.FloatLess, parameter, AnimatorParameterType.Float, 0, value);

    /// <summary>Waits until the state's normalised time reaches <paramref name="normalizedTime"/> (1 = the clip's end).</summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        exitTime = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
        Controller.Changed();
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    // to go on building the controller in the same chain
    public AnimatorController AddState(string name, AnimatorClip? clip, float speed = 1f) => Controller.AddState(name, clip, speed);
    public AnimatorTransition AddTransition(string from, string to) => Controller.AddTransition(from, to);
    public AnimatorTransition AddAnyStateTransition(string to) => Controller.AddAnyStateTransition(to);

    AnimatorTransition Add(AnimatorConditionMode mode, string parameter, AnimatorParameterType type, int i, float f)
    {
        if (string.IsNullOrEmpty(parameter)) return this;
        Controller.Declare(parameter, type, 0, 0f);
        conditions.Add(new AnimatorCondition(mode, parameter, i, float.IsFinite(f) ? f : 0f));
        Controller.Changed();
        return this;
    }

    public override string ToString() => $"{From ?? "any"} -> {To}";
}
