/*
 * Collects states, transitions and parameters by name through chained calls, then turns the names
 * into indices and arrays on demand. Edits raise a version number through Changed, and
 * EnsureCompiled rebuilds byState, fromAny and defaultIndex only when that number differs from the
 * one last compiled. A transition may therefore name a state that is added later, and an edit made
 * after a compile takes effect at the next EnsureCompiled. Call it before reading the compiled
 * fields, which are empty or out of date until then. Bad names are logged instead of thrown.
 */
namespace HopLab.Engine;

/// <summary>
/// The shared description of a state machine: states with clips, transitions and parameters,
/// built from code and used by any number of <see cref="Animator"/>s:
/// <c>new AnimatorController("frog").AddState("idle", idle).AddState("jumpUp", up)
/// .AddTransition("idle", "jumpUp").WhenTrigger("jumpUp")</c>. The first state is the default.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = new();
    readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> allTransitions = new();
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    readonly HashSet<(string what, string name)> logged = new();
    string? defaultStateName;
    /// <summary>
    /// Starting at -1 against version 0 makes the first EnsureCompiled run even on a controller
    /// that was never edited.
    /// </summary>
    int version, compiledVersion = -1;

    // compiled: transitions by state index, and those from any state
    internal AnimatorTransition[][] byState = Array.Empty<AnimatorTransition[]>();
    internal AnimatorTransition[] fromAny = Array.Empty<AnimatorTransition>();
    internal int defaultIndex = -1;

    public AnimatorController(string name = "") { Name = name ?? ""; }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    internal int Version => version;

    /// <summary>Adds a state; a second state of the same name is refused (logged).</summary>
    public AnimatorController AddState(string name, AnimatorClip? clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name) || statesByName.ContainsKey(name))
        {
            Debug.LogWarning($"animator '{Name}': state \"{name}\" is empty or already exists");
            return this;
        }
        // A negative, zero or non-finite speed becomes 0. The index is the position in the list
        // (the third state gets 2) and stays valid because states are only ever appended.
        var s = new AnimatorState(name, clip, float.IsFinite(speed) && speed > 0f ? speed : 0f, states.Count);
        states.Add(s);
        statesByName.Add(name, s);
        Changed();
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        // The name is not checked until EnsureCompiled, so it may be set before its state is
        // added. Null goes back to the first state.
        defaultStateName = name;
        Changed();
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        // A null source becomes "" because a null From marks a transition from any state. No state
        // can be called "", so such a transition is logged and dropped when compiling.
        var t = new AnimatorTransition(this, from ?? "", to ?? "");
        allTransitions.Add(t);
        Changed();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, to ?? "");
        allTransitions.Add(t);
        Changed();
        return t;
    }

    public AnimatorController AddTrigger(string name) { Declare(name, AnimatorParameterType.Trigger, 0, 0f); return this; }
    public AnimatorController AddBool(string name, bool value = false) { Declare(name, AnimatorParameterType.Bool, value ? 1 : 0, 0f); return this; }
    public AnimatorController AddInt(string name, int value = 0) { Declare(name, AnimatorParameterType.Int, value, 0f); return this; }
    public AnimatorController AddFloat(string name, float value = 0f) { Declare(name, AnimatorParameterType.Float, 0, float.IsFinite(value) ? value : 0f); return this; }

    public AnimatorState? FindState(string name) => name != null && statesByName.TryGetValue(name, out var s) ? s : null;

    /// <summary>The parameter's index, or -1.</summary>
    internal int ParameterIndex(string name) => name != null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// The first declaration wins: a later one changes neither type nor start value, and a
    /// different type is only logged. Conditions declare their parameter with 0, so
    /// WhenBool("open", true) followed by AddBool("open", true) leaves the start value at 0.
    /// </summary>
    internal void Declare(string name, AnimatorParameterType type, int i, float f)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (parameterIndex.TryGetValue(name, out int at))
        {
            if (parameters[at].Type != type) WarnOnce($"parameter declared as {parameters[at].Type}, used as {type}", name);
            return;
        }
        parameterIndex.Add(name, parameters.Count);
        parameters.Add(new AnimatorParameter(name, type, i, f));
        Changed();
    }

    /// <summary>
    /// Transitions call this too when they gain a condition or an exit time, because paramIndex
    /// must be rebuilt to match the conditions.
    /// </summary>
    internal void Changed() => version++;

    internal void WarnOnce(string what, string name)
    {
        // Keyed by message and name together, so recompiling does not log the same problem again.
        if (logged.Add((what, name ?? ""))) Debug.LogWarning($"animator '{Name}': {what} \"{name}\"");
    }

    /// <summary>Resolves names to indices once per change; transitions to unknown states are dropped (logged).</summary>
    internal void EnsureCompiled()
    {
        if (compiledVersion == version) return;
        var lists = new List<AnimatorTransition>[states.Count];
        for (int i = 0; i < lists.Length; i++) lists[i] = new List<AnimatorTransition>();
        var any = new List<AnimatorTransition>();
        foreach (var t in allTransitions)
        {
            var to = FindState(t.To);
            if (to == null) { WarnOnce("transition to unknown state", t.To); continue; }
            // The results are stored on the transition itself, with paramIndex[k] belonging to
            // conditions[k]. Adding a condition declares its parameter first, so the lookup finds
            // it.
            t.toIndex = to.Index;
            t.paramIndex = new int[t.conditions.Count];
            for (int k = 0; k < t.conditions.Count; k++) t.paramIndex[k] = ParameterIndex(t.conditions[k].Parameter);
            if (t.From == null)
            {
                // with nothing to wait for it would fire every frame
                if (t.conditions.Count == 0) { WarnOnce("transition from any state without a condition, to", t.To); continue; }
                any.Add(t);
                continue;
            }
            var from = FindState(t.From);
            if (from == null) { WarnOnce("transition from unknown state", t.From); continue; }
            // Transitions of one state keep the order in which they were added.
            lists[from.Index].Add(t);
        }
        // The lists behind each state's public Transitions are refilled on every compile; without
        // clearing, entries would double.
        foreach (var s in states) s.transitions.Clear();
        byState = new AnimatorTransition[states.Count][];
        for (int i = 0; i < lists.Length; i++)
        {
            byState[i] = lists[i].ToArray();
            states[i].transitions.AddRange(lists[i]);
        }
        fromAny = any.ToArray();
        // -1 means there are no states. An unknown default name is logged and leaves the first
        // state in place.
        defaultIndex = states.Count == 0 ? -1 : 0;
        if (defaultStateName != null)
        {
            var d = FindState(defaultStateName);
            if (d != null) defaultIndex = d.Index;
            else WarnOnce("unknown default state", defaultStateName);
        }
        // Set last, so an exception on the way leaves the controller due for another compile.
        compiledVersion = version;
    }

    public override string ToString() => Name;
}
