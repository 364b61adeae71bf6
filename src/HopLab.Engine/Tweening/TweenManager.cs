/*
 * Steps the running tweens in the order they were added and recycles the ended ones. Tween.Create
 * asks Rent for a pooled object, then passes the tween to Add. Kill only marks a tween dead; Sweep
 * removes it after the pass, so callbacks can create or kill tweens while the list is being
 * walked.
 */
namespace HopLab.Engine.Tweening;

/// <summary>Runs the tweens once per frame, after the routines.</summary>
internal sealed class TweenManager
{
    readonly List<Tween> active = new(64);
    // ended tweens, reused by the next ones made: a pulsing button or a coin's flight makes no garbage
    readonly Stack<Tween> free = new(64);
    /// <summary>
    /// Lets Tick skip the sweep when nothing has ended.
    /// </summary>
    bool anyDead;

    public Tween? Rent() => free.Count > 0 ? free.Pop() : null;

    public int Count => active.Count;

    public void Add(Tween t)
    {
        active.Add(t);
        t.target.ownedWork++;
    }

    public void Kill(Tween t)
    {
        // A second kill must not lower ownedWork again, since Add raised it once.
        if (t.dead) return;
        t.dead = true;
        t.target.ownedWork--;
        anyDead = true;
    }

    public void KillAllOf(GameObject go)
    {
        foreach (var t in active) if (!t.dead && ReferenceEquals(t.target, go)) Kill(t);
    }

    public void KillNamed(GameObject go, string name)
    {
        foreach (var t in active) if (!t.dead && ReferenceEquals(t.target, go) && t.tweenName == name) Kill(t);
    }

    public void SetPausedNamed(GameObject go, string name, bool paused)
    {
        foreach (var t in active) if (!t.dead && ReferenceEquals(t.target, go) && t.tweenName == name) t.paused = paused;
    }

    /// <summary>
    /// A null name matches every live tween of the object.
    /// </summary>
    public bool Any(GameObject go, string? name)
    {
        foreach (var t in active) if (!t.dead && ReferenceEquals(t.target, go) && (name == null || t.tweenName == name)) return true;
        return false;
    }

    public int CountOf(GameObject go)
    {
        int n = 0;
        foreach (var t in active) if (!t.dead && ReferenceEquals(t.target, go)) n++;
        return n;
    }

    public void Tick()
    {
        int n = active.Count; // tweens made during the pass begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (t.dead) continue;
            bool alive;
            try { alive = t.Step(); }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"tween on '{t.target.name}'");
                alive = false;
            }
            // Does nothing if a callback already killed the tween during its step.
            if (!alive) Kill(t);
        }
        if (anyDead) Sweep();
    }

    /// <summary>Takes ended tweens out of the pass, into the pool.</summary>
    void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            // Live tweens slide down over the gaps, keeping their order: A, dead, C becomes A, C
            // with kept = 2, and the leftover tail is cut below.
            if (!t.dead) { active[kept++] = t; continue; }
            // Reset raises the use number, which makes old handles stale before the object can be
            // rented again.
            t.Reset();
            free.Push(t);
        }
        active.RemoveRange(kept, active.Count - kept);
        anyDead = false;
    }

    public void Clear()
    {
        // Killing first gives each target its ownedWork back, because Reset drops the target.
        foreach (var t in active) if (!t.dead) Kill(t);
        Sweep();
    }
}
