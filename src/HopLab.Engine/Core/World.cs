/*
 * Holds the live objects and components of the engine and runs them through their life: attach,
 * wake, start, update, destroy. AddComponent puts a component into the lists for the hooks it has
 * and wakes it at once if its object is active, unless a construction is open; then
 * EndConstruction wakes the finished trees through WakeObjects. Enabled components wait in
 * pendingStart for RunStarts, and RunList passes over those not yet started. Destroy queues, and
 * FlushDestroyed tears down what was queued, after which CompactLists drops the dead entries.
 * HookCache decides by reflection which lists a component joins and remembers the answer per
 * class.
 */
using System.Collections.Concurrent;
using System.Reflection;
using HopLab.Engine.Tweening;

namespace HopLab.Engine;

/// <summary>
/// The loaded objects and the per-frame lists of one engine instance. Every frame is driven by
/// <see cref="EngineHost"/>; game code reaches the world through the static engine API.
/// </summary>
internal sealed class World
{
    static World current = new();
    public static World Current => current;
    internal static void Replace(World w) => current = w;

    readonly List<GameObject> roots = new();
    /// <summary>
    /// Order in these lists is the order of attachment, and so the order of calls within a phase.
    /// Destroyed components stay in them until CompactLists, so readers must check isDestroyed.
    /// </summary>
    readonly List<Component> updaters = new(), lateUpdaters = new(), fixedUpdaters = new(), focusListeners = new();
    /// <summary>
    /// Two buffers swapped by RunStarts, so a Start that enables further components adds to one
    /// list while the other is being walked.
    /// </summary>
    List<Component> pendingStart = new(), startSwap = new();
    readonly List<Object> destroyQueue = new();
    readonly List<(Object obj, float time)> delayedDestroys = new();
    /// <summary>
    /// Objects registered while a construction is open; EndConstruction wakes them.
    /// </summary>
    readonly List<GameObject> constructed = new();
    int constructionDepth;
    /// <summary>
    /// Set by the destroy methods, so that CompactLists scans the four component lists only after
    /// something was destroyed.
    /// </summary>
    bool componentsRemoved;

    public readonly RoutineScheduler Routines = new();
    public readonly InvokeScheduler Invokes = new();
    public readonly TweenManager Tweens = new();

    /// <summary>Set while the draw list is built: changing the object lists then is a bug.</summary>
    internal bool drawing;
    /// <summary>
    /// Stamped on new objects by Register; SceneManager raises it after the old scene's objects are
    /// gone, so the new ones carry a new number.
    /// </summary>
    internal int activeSceneHandle = 1;

    /// <summary>Raised when a component joins or leaves (rendering, physics and audio keep their own lists).</summary>
    internal event Action<Component, bool>? ComponentLifecycle;
    internal event Action<GameObject>? LayerChanged;

    public IReadOnlyList<GameObject> Roots => roots;

    // ---------- registration ----------

    internal void Register(GameObject go)
    {
        GuardDrawing();
        go.sceneHandle = activeSceneHandle;
        go.activeInHierarchyCached = true;
        // An object begins as an active root; Transform.SetParent later moves it out of this list.
        roots.Add(go);
        if (constructionDepth > 0) constructed.Add(go);
    }

    internal void AddRoot(GameObject go) { if (!go.isDestroyed) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal Component AddComponent(GameObject go, Component c)
    {
        GuardDrawing();
        if (go.isDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{go.name}'");
        if (c.owner != null) throw new InvalidOperationException("component already attached");
        c.owner = go;
        go.components.Add(c);
        // Must be known before the list checks below; it also decides later which broadcasts reach
        // the component.
        c.hooks = HookCache.For(c.GetType());
        if ((c.hooks & HookMask.Update) != 0) updaters.Add(c);
        if ((c.hooks & HookMask.LateUpdate) != 0) lateUpdaters.Add(c);
        if ((c.hooks & HookMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.hooks & (HookMask.Focus | HookMask.Pause)) != 0) focusListeners.Add(c);
        ComponentLifecycle?.Invoke(c, true);
        if (constructionDepth == 0 && go.activeInHierarchy)
        {
            Awake(c);
            // Awake is game code that may have destroyed or disabled the component or switched off
            // its object, so the state is read again.
            if (!c.isDestroyed && c.enabledSelf && go.activeInHierarchy) Enable(c);
        }
        return c;
    }

    // ---------- construction ----------

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        // Constructions nest, for instance when a recipe instantiates another template; inner ends
        // return here and the outermost one wakes the lot.
        if (--constructionDepth > 0) return;
        if (constructed.Count == 0) return;
        // Copied and cleared before waking, because an Awake may open a construction of its own
        // that fills this same list.
        var built = constructed.ToArray();
        constructed.Clear();
        var set = new HashSet<GameObject>(built);
        var order = new List<GameObject>(built.Length);
        // Collecting from the top-most built objects puts parents ahead of children. If A, its
        // child B and a separate C were built, A yields A and B, B is skipped, and C follows.
        foreach (var go in built)
        {
            var p = go.transform.parent;
            if (p != null && set.Contains(p.gameObject)) continue; // reached from its top-most built ancestor
            Collect(go.transform, order);
        }
        WakeObjects(order);
    }

    static void Collect(Transform t, List<GameObject> order)
    {
        order.Add(t.gameObject);
        foreach (var c in t.children) Collect(c, order);
    }

    /// <summary>Awake every component of the active objects, then OnEnable them: all exist before any wakes.</summary>
    void WakeObjects(List<GameObject> order)
    {
        foreach (var go in order)
        {
            if (go.isDestroyed || !go.activeInHierarchy) continue;
            // Indexed with a live Count, since an Awake may add components to the object it runs
            // on.
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c is Transform) { c.awoken = true; continue; }
                if (!c.awoken && !c.isDestroyed) Awake(c);
            }
        }
        foreach (var go in order)
        {
            if (go.isDestroyed || !go.activeInHierarchy) continue;
            for (int i = 0; i < go.components.Count; i++)
            {
                var c = go.components[i];
                if (c is Transform) continue;
                // The onEnableCalled test filters out components that are already enabled, such as
                // one that AddComponent attached and enabled during an Awake.
                if (c.awoken && c.enabledSelf && !c.onEnableCalled && !c.isDestroyed && go.activeInHierarchy) Enable(c);
            }
        }
    }

    void Awake(Component c)
    {
        // Set before the call, so a nested wake does not repeat it and an Awake that throws is not
        // run again.
        c.awoken = true;
        if (c is Transform) return;
        try { c.CallAwake(); }
        catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.Awake on '{c.name}'"); }
    }

    void Enable(Component c)
    {
        c.onEnableCalled = true;
        // A component toggled before its first Start can be queued twice; RunStarts drops the
        // repeat by its started flag.
        if (!c.started) pendingStart.Add(c);
        if (c is Transform) return;
        try { c.CallOnEnable(); }
        catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnEnable on '{c.name}'"); }
    }

    void Disable(Component c)
    {
        c.onEnableCalled = false;
        if (c is Transform) return;
        try { c.CallOnDisable(); }
        catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnDisable on '{c.name}'"); }
    }

    // ---------- activation ----------

    internal void RefreshActivation(GameObject go)
    {
        GuardDrawing();
        var becameActive = ListPool<GameObject>.Rent();
        var becameInactive = ListPool<GameObject>.Rent();
        // Updates the cached flags of the whole subtree first, so the callbacks below see the
        // final state.
        Propagate(go.transform, becameActive, becameInactive);
        if (becameInactive.Count > 0)
        {
            foreach (var o in becameInactive)
            {
                for (int i = 0; i < o.components.Count; i++)
                {
                    var c = o.components[i];
                    if (c.onEnableCalled && !c.isDestroyed) Disable(c);
                }
                StopOwnedWork(o);
            }
        }
        // While a construction is open nothing wakes here; EndConstruction wakes the built objects
        // once their trees are complete.
        if (becameActive.Count > 0 && constructionDepth == 0) WakeObjects(becameActive);
        ListPool<GameObject>.Return(becameActive);
        ListPool<GameObject>.Return(becameInactive);
    }

    static void Propagate(Transform t, List<GameObject> on, List<GameObject> off)
    {
        var go = t.gameObject;
        var p = t.parent;
        bool now = go.activeSelfFlag && (p == null || p.gameObject.activeInHierarchyCached) && !go.isDestroyed;
        if (now != go.activeInHierarchyCached)
        {
            // Written before the recursion, because the test above reads the parent's cached value
            // for each child.
            go.activeInHierarchyCached = now;
            (now ? on : off).Add(go);
        }
        else if (!now) return; // an inactive subtree stays inactive below
        for (int i = 0; i < t.children.Count; i++) Propagate(t.children[i], on, off);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // A component not yet awake, or on an inactive object, needs nothing now: WakeObjects
        // reads enabledSelf when its turn comes.
        if (c.owner == null || !c.awoken || c.isDestroyed) return;
        if (!c.owner.activeInHierarchy) return;
        if (c.enabledSelf && !c.onEnableCalled) Enable(c);
        else if (!c.enabledSelf && c.onEnableCalled) Disable(c);
    }

    internal void OnLayerChanged(GameObject go) => LayerChanged?.Invoke(go);

    void StopOwnedWork(GameObject go)
    {
        if (go.ownedWork <= 0) return;
        Routines.StopAllOf(go);
        Invokes.CancelAllOf(go);
        Tweens.KillAllOf(go);
    }

    // ---------- frame phases ----------

    internal void RunStarts()
    {
        // Start may create components that want Start too: loop until none is pending
        while (pendingStart.Count > 0)
        {
            (pendingStart, startSwap) = (startSwap, pendingStart);
            pendingStart.Clear();
            foreach (var c in startSwap)
            {
                // A component disabled before its Start is dropped here; Enable queues it again
                // because started is still false.
                if (c.started || c.isDestroyed || !c.isActiveAndEnabled) continue;
                // Set first, so a Start that throws is not retried and the component still gets
                // its updates.
                c.started = true;
                if (c is Transform) continue;
                try { c.CallStart(); }
                catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.Start on '{c.name}'"); }
            }
            startSwap.Clear();
        }
    }

    internal void RunUpdates() => RunList(updaters, 0);
    internal void RunLateUpdates() => RunList(lateUpdaters, 1);
    internal void RunFixedUpdates() => RunList(fixedUpdaters, 2);

    void RunList(List<Component> list, int kind)
    {
        int n = list.Count; // components added during the pass wait for their Start first
        // Destroyed entries keep their slots during the pass, so n stays valid as long as
        // CompactLists does not run inside it; DestroyNow would run it.
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || !c.enabledSelf || c.isDestroyed || c.owner == null || !c.owner.activeInHierarchyCached) continue;
            try
            {
                if (kind == 0) c.CallUpdate();
                else if (kind == 1) c.CallLateUpdate();
                else c.CallFixedUpdate();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"{c.GetType().Name}.{(kind == 0 ? "Update" : kind == 1 ? "LateUpdate" : "FixedUpdate")} on '{c.name}'");
            }
        }
    }

    internal void BroadcastFocus(bool hasFocus)
    {
        // Iterates a copy, because a callback may add components and so change the list. The mask
        // test is needed since focus and pause listeners share that list.
        foreach (var c in focusListeners.ToArray())
        {
            if (c.isDestroyed || !c.isActiveAndEnabled || (c.hooks & HookMask.Focus) == 0) continue;
            try { c.CallOnApplicationFocus(hasFocus); }
            catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnApplicationFocus on '{c.name}'"); }
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var c in focusListeners.ToArray())
        {
            if (c.isDestroyed || !c.isActiveAndEnabled || (c.hooks & HookMask.Pause) == 0) continue;
            try { c.CallOnApplicationPause(paused); }
            catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnApplicationPause on '{c.name}'"); }
        }
    }

    // ---------- destruction ----------

    internal void Destroy(Object? obj, float delay)
    {
        if (obj is null || obj.isDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        // Not marked as queued, so an immediate Destroy in the meantime still works; when the time
        // comes, the isDestroyed test above ignores the stale entry. At time 10 a delay of 2 falls
        // due in the first flush at 12 or later.
        if (delay > 0f) { delayedDestroys.Add((obj, Time.time + delay)); return; }
        if (obj is GameObject go) { if (go.destroyQueued) return; go.destroyQueued = true; }
        else if (obj is Component c) { if (c.destroyQueued) return; c.destroyQueued = true; }
        destroyQueue.Add(obj);
    }

    internal void DestroyNow(Object? obj)
    {
        if (obj is null || obj.isDestroyed) return;
        GuardDrawing();
        if (obj is GameObject go) DestroyTree(go);
        else if (obj is Component c) DestroyComponent(c);
        CompactLists();
    }

    /// <summary>The frame's one destruction point: after LateUpdate.</summary>
    internal void FlushDestroyed()
    {
        if (delayedDestroys.Count > 0)
        {
            float now = Time.time;
            // Walks backwards so RemoveAt does not shift entries still to be visited. Due objects
            // join destroyQueue and are destroyed in this same flush.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (delayedDestroys[i].time <= now) { var o = delayedDestroys[i].obj; delayedDestroys.RemoveAt(i); Destroy(o, 0f); }
        }
        if (destroyQueue.Count == 0 && !componentsRemoved) return;
        // OnDestroy may destroy more: loop until the queue stays empty
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            // A component may be queued along with its object, which can take it down first.
            if (obj.isDestroyed) continue;
            if (obj is GameObject go) DestroyTree(go);
            else if (obj is Component c) DestroyComponent(c);
        }
        destroyQueue.Clear();
        CompactLists();
    }

    /// <summary>
    /// Works in stages across the whole tree: OnDisable, then OnDestroy, then the detach and the
    /// destroyed marks. This call sets no mark until the callbacks have run, so code in them can
    /// still reach parents and siblings that compare as not null.
    /// </summary>
    void DestroyTree(GameObject go)
    {
        var all = new List<GameObject>();
        Collect(go.transform, all);
        foreach (var o in all)
            for (int i = 0; i < o.components.Count; i++)
                if (o.components[i].onEnableCalled && !o.components[i].isDestroyed) Disable(o.components[i]);
        foreach (var o in all)
        {
            StopOwnedWork(o);
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.isDestroyed) continue;
                // Components that were not woken, for example on an object that stayed inactive,
                // get no OnDestroy.
                if (c.awoken && c is not Transform)
                {
                    try { c.CallOnDestroy(); }
                    catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnDestroy on '{c.name}'"); }
                }
            }
        }
        // Only the top is unlinked; the objects beneath keep their links to each other and go with
        // it.
        var parent = go.transform.parentTransform;
        if (parent != null) parent.children.Remove(go.transform);
        else roots.Remove(go);
        go.transform.parentTransform = null;
        foreach (var o in all)
        {
            foreach (var c in o.components)
            {
                if (c.isDestroyed) continue;
                // Marked before the event, so listeners see IsAlive as false.
                c.isDestroyed = true;
                ComponentLifecycle?.Invoke(c, false);
            }
            o.isDestroyed = true;
            o.activeInHierarchyCached = false;
        }
        componentsRemoved = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.isDestroyed || c.owner == null) return;
        if (c.onEnableCalled) Disable(c);
        // Comes after OnDisable, so work started in that callback is stopped too.
        Routines.StopAll(c);
        Invokes.Cancel(c, null);
        if (c.awoken)
        {
            try { c.CallOnDestroy(); }
            catch (Exception ex) { Debug.LogException(ex, $"{c.GetType().Name}.OnDestroy on '{c.name}'"); }
        }
        c.isDestroyed = true;
        c.owner.components.Remove(c);
        ComponentLifecycle?.Invoke(c, false);
        componentsRemoved = true;
    }

    void CompactLists()
    {
        if (!componentsRemoved) return;
        componentsRemoved = false;
        updaters.RemoveAll(static c => c.isDestroyed);
        lateUpdaters.RemoveAll(static c => c.isDestroyed);
        fixedUpdaters.RemoveAll(static c => c.isDestroyed);
        focusListeners.RemoveAll(static c => c.isDestroyed);
    }

    internal void KeepOnLoad(Object? obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.owner;
        if (go == null || go.isDestroyed) return;
        // The root is marked because DestroySceneObjects tests roots and not what lies beneath
        // them.
        go.transform.root.gameObject.persistent = true;
    }

    /// <summary>Destroys every root not kept alive across loads (scene change).</summary>
    internal void DestroySceneObjects()
    {
        // A copy, as DestroyTree removes from roots; the isDestroyed test covers a root that
        // another's OnDestroy took down at once.
        foreach (var go in roots.ToArray())
            if (!go.persistent && !go.isDestroyed) DestroyTree(go);
        CompactLists();
        destroyQueue.Clear();
        // Delayed destroys of kept objects stay scheduled across the load.
        delayedDestroys.RemoveAll(static d => d.obj.isDestroyed);
    }

    /// <summary>Destroys everything (engine shutdown or a new test world).</summary>
    internal void DestroyAll()
    {
        foreach (var go in roots.ToArray()) if (!go.isDestroyed) DestroyTree(go);
        CompactLists();
        destroyQueue.Clear();
        delayedDestroys.Clear();
    }

    // ---------- queries ----------

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r.transform, go => go.CompareTag(tag));
            if (f != null) return f;
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in roots) CollectWhere(r.transform, go => go.CompareTag(tag), list);
        return list.ToArray();
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var r in roots)
        {
            var f = FindIn(r.transform, go => go.name == name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// Depth-first, testing an object before its children in sibling order. An inactive object ends
    /// the branch, since nothing beneath it can be active.
    /// </summary>
    static GameObject? FindIn(Transform t, Func<GameObject, bool> pred)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (pred(go)) return go;
        foreach (var c in t.children)
        {
            var f = FindIn(c, pred);
            if (f != null) return f;
        }
        return null;
    }

    static void CollectWhere(Transform t, Func<GameObject, bool> pred, List<GameObject> list)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (pred(t.gameObject)) list.Add(t.gameObject);
        foreach (var c in t.children) CollectWhere(c, pred, list);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>
    /// Called by Register, AddComponent, RefreshActivation and DestroyNow; Destroy merely queues
    /// and does without it.
    /// </summary>
    void GuardDrawing()
    {
        if (drawing) throw new InvalidOperationException("objects must not change while the frame is drawn");
    }
}

/// <summary>Which per-frame hooks a component class overrides, so idle classes cost nothing per frame.</summary>
internal static class HookCache
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask For(Type t) => cache.GetOrAdd(t, Compute);

    static HookMask Compute(Type t)
    {
        var m = HookMask.None;
        if (Overrides(t, "Update")) m |= HookMask.Update;
        if (Overrides(t, "LateUpdate")) m |= HookMask.LateUpdate;
        if (Overrides(t, "FixedUpdate")) m |= HookMask.FixedUpdate;
        if (Overrides(t, "OnApplicationFocus")) m |= HookMask.Focus;
        if (Overrides(t, "OnApplicationPause")) m |= HookMask.Pause;
        return m;
    }

    /// <summary>
    /// A hook counts as overridden when the method found is declared below Component. The lookup
    /// needs exact parameters: one bool for the OnApplication hooks, none for the three update
    /// hooks.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null,
            name.StartsWith("OnApplication") ? new[] { typeof(bool) } : Type.EmptyTypes, null);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}
