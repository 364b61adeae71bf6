/*
 * Keeps a list of pending calls and, on each Tick, runs those whose due time has come, reaching
 * the method by name through MessageTable. Cancelling marks an entry dead and Tick sweeps dead
 * entries after its loop, so a callback may add or cancel calls while the list is being walked. An
 * entry counts once in its GameObject's ownedWork from Add until Kill.
 */
namespace HopLab.Engine;

/// <summary>Delayed and repeating calls by method name, on game time.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Component owner = null!;
        public string name = "";
        public float due, repeat;
        public bool dead;
    }

    readonly List<Entry> entries = new();
    bool anyDead;

    public void Add(Component owner, string name, float delay, float repeat)
    {
        if (owner is null || owner.isDestroyed || string.IsNullOrEmpty(name)) return;
        if (!MessageTable.Has(owner.GetType(), name))
        {
            Debug.LogWarning($"Invoke: {owner.GetType().Name} has no method '{name}'");
            return;
        }
        entries.Add(new Entry { owner = owner, name = name, due = Time.time + MathF.Max(0f, delay), repeat = repeat });
        owner.gameObject.ownedWork++;
    }

    /// <summary>
    /// A null name cancels all pending calls of this owner.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        foreach (var e in entries)
            if (!e.dead && ReferenceEquals(e.owner, owner) && (name == null || e.name == name)) Kill(e);
    }

    public void CancelAllOf(GameObject go)
    {
        foreach (var e in entries)
            if (!e.dead && ReferenceEquals(e.owner.owner, go)) Kill(e);
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in entries)
            if (!e.dead && ReferenceEquals(e.owner, owner) && (name == null || e.name == name)) return true;
        return false;
    }

    void Kill(Entry e)
    {
        e.dead = true;
        if (e.owner.owner != null) e.owner.owner.ownedWork--;
        anyDead = true;
    }

    public void Tick()
    {
        // Calls added by a callback land past n and wait for the next Tick.
        int n = entries.Count;
        float now = Time.time;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.dead || now < e.due) continue;
            if (e.owner.isDestroyed) { Kill(e); continue; }
            // Rescheduled or killed before the call, so the callback can cancel its own repeat.
            // due moves one interval per Tick: with due 1, repeat 0.5 and now 2.2, successive
            // Ticks each make one call, leaving due at 1.5, 2.0, then 2.5.
            if (e.repeat > 0f) e.due += e.repeat;
            else Kill(e);
            MessageTable.Call(e.owner, e.name);
        }
        if (anyDead) { entries.RemoveAll(static e => e.dead); anyDead = false; }
    }

    public void Clear()
    {
        entries.Clear();
        anyDead = false;
    }
}
