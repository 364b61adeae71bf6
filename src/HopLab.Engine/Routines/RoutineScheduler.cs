/*
 * Runs enumerators as routines, each with a stack of nested enumerators whose top is the one being
 * stepped. Start steps a routine to its first wait at once; Advance turns the yielded object into
 * a wait state, and Tick, called with a phase of the frame, advances the routines whose wait is
 * over. Stopping marks a routine done through Finish, and the list is swept at the end of Tick, so
 * routines may start or stop others while it is walked. A routine counts once in its GameObject's
 * ownedWork from Start to Finish.
 */
using System.Collections;

namespace HopLab.Engine;

/// <summary>Advances routines at their points of the frame: after FixedUpdate, after Update, after LateUpdate.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Coroutine> running = new();
    bool anyDone;

    /// <summary>
    /// Includes finished routines until the next sweep in Tick.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is null || owner.isDestroyed) throw new InvalidOperationException("a routine needs a live owner");
        if (!owner.gameObject.activeInHierarchy)
        {
            // as on the platform the game was written for: an inactive object cannot run routines
            Debug.LogWarning($"StartCoroutine on inactive '{owner.name}' ignored");
            // Already done and never listed, so a routine that yields it carries on at once.
            return new Coroutine { owner = owner, root = routine, IsDone = true };
        }
        var co = new Coroutine { owner = owner, root = routine };
        co.stack.Push(routine);
        owner.gameObject.ownedWork++;
        running.Add(co);
        Advance(co); // runs to its first yield now
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone) return;
        Finish(co);
    }

    public void Stop(Component owner, IEnumerator? routine)
    {
        if (routine == null) return;
        // The cast compares owners by reference. Only the enumerator given to Start matches, not
        // one nested inside it.
        foreach (var co in running)
            if (!co.IsDone && co.owner == (object)owner && co.root == routine) Finish(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (!co.IsDone && ReferenceEquals(co.owner, owner)) Finish(co);
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var co in running)
            if (!co.IsDone && ReferenceEquals(co.owner.owner, go)) Finish(co);
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        // Emptying the stack means Advance must check IsDone before it peeks or pops again.
        co.stack.Clear();
        co.custom = null;
        co.awaited = null;
        if (co.owner.owner != null) co.owner.owner.ownedWork--;
        anyDone = true;
    }

    /// <summary>Resumes the routines waiting for the given point of the frame.</summary>
    public void Tick(Coroutine.Wait phase)
    {
        // Routines started during this loop are appended past n; they have already run to their
        // first wait.
        int n = running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            bool resume;
            switch (co.wait)
            {
                case Coroutine.Wait.NextFrame:
                    resume = phase == Coroutine.Wait.NextFrame && co.resumeFrame <= frame; break;
                case Coroutine.Wait.GameTime:
                    resume = phase == Coroutine.Wait.NextFrame && co.resumeFrame <= frame && Time.time >= co.wakeAt; break;
                case Coroutine.Wait.RealTime:
                    resume = phase == Coroutine.Wait.NextFrame && co.resumeFrame <= frame && Time.realtimeSinceStartupAsDouble >= co.wakeAt; break;
                case Coroutine.Wait.Custom:
                    resume = phase == Coroutine.Wait.NextFrame && co.resumeFrame <= frame && !KeepWaiting(co); break;
                case Coroutine.Wait.Routine:
                    // No frame check here: if the awaited routine ended earlier in this same pass,
                    // the waiter resumes now; if it sits later in the list, the waiter resumes on
                    // the next NextFrame pass.
                    resume = phase == Coroutine.Wait.NextFrame && (co.awaited == null || co.awaited.IsDone); break;
                default:
                    // FixedStep and EndOfFrame resume on their own phase, even within the frame in
                    // which the wait began.
                    resume = co.wait == phase; break;
            }
            if (resume) Advance(co);
        }
        if (anyDone) { running.RemoveAll(static c => c.IsDone); anyDone = false; }
    }

    static bool KeepWaiting(Coroutine co)
    {
        // A condition that throws counts as fulfilled, so the routine goes on instead of logging
        // the same error each frame.
        try { return co.custom!.keepWaiting; }
        catch (Exception ex) { Debug.LogException(ex, $"wait condition of a routine on '{co.owner.name}'"); return false; }
    }

    void Advance(Coroutine co)
    {
        while (true)
        {
            // User code in a wait condition may have stopped the routine, leaving its stack empty.
            if (co.IsDone) return;
            if (co.owner.isDestroyed) { Finish(co); return; }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"routine of {co.owner.GetType().Name} on '{co.owner.name}'");
                Finish(co);
                return;
            }
            if (co.IsDone) return; // stopped itself
            if (!more)
            {
                // A finished nested enumerator hands control back to the one that yielded it,
                // without losing a frame.
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue; // the outer routine resumes at once
            }
            switch (top.Current)
            {
                case null:
                    Set(co, Coroutine.Wait.NextFrame); return;
                case WaitForSeconds w:
                    // Set also requires a later frame, so a wait of 0 seconds still resumes in the
                    // next frame at the earliest.
                    Set(co, Coroutine.Wait.GameTime); co.wakeAt = Time.time + w.seconds; return;
                case WaitForSecondsRealtime r:
                    Set(co, Coroutine.Wait.RealTime); co.wakeAt = Time.realtimeSinceStartupAsDouble + r.seconds; return;
                case WaitForFixedUpdate:
                    Set(co, Coroutine.Wait.FixedStep); return;
                case WaitForEndOfFrame:
                    Set(co, Coroutine.Wait.EndOfFrame); return;
                case CustomYieldInstruction c:
                    co.custom = c;
                    // A condition that is already met costs no frame; the loop steps the
                    // enumerator again.
                    if (!KeepWaiting(co)) continue;
                    Set(co, Coroutine.Wait.Custom); return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    co.awaited = other; Set(co, Coroutine.Wait.Routine); return;
                case IEnumerator nested:
                    // A nested enumerator starts right away and runs under the same Coroutine, so
                    // stopping that ends both.
                    co.stack.Push(nested); continue;
                default:
                    // Any other yielded value, such as a number, waits one frame like null.
                    Set(co, Coroutine.Wait.NextFrame); return;
            }
        }
    }

    static void Set(Coroutine co, Coroutine.Wait wait)
    {
        co.wait = wait;
        // Keeps a routine that began waiting in this frame from resuming in a NextFrame pass of
        // the same frame: set in frame 10, it is ready from frame 11.
        co.resumeFrame = Time.frameCount + 1;
    }

    public void Clear()
    {
        // Finishing each one first gives back its ownedWork count and lets holders of the
        // Coroutine see IsDone.
        foreach (var co in running) if (!co.IsDone) Finish(co);
        running.Clear();
        anyDone = false;
    }
}
