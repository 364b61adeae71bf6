/*
 * Pins down the order and timing of component hooks, and how objects are activated, destroyed,
 * reparented and queried. Probe components write their hook names to one static log, and a test
 * clears it just before the part it wants to judge, then compares the whole list. Every test opens
 * its own EngineHost first and advances it by hand with Step or Run, so nothing moves between
 * those calls.
 */
using HopLab.Engine.Tweening;

namespace HopLab.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the tests of this class and not reset between them, so a test must clear it before
    /// it compares. xUnit runs the tests of one class one after another, which keeps their entries
    /// from mixing.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Probe : Component
    {
        public string id = "";
        /// <summary>
        /// Runs after the Update entry is logged, so whatever it creates appears later in the log.
        /// </summary>
        public Action<Probe>? onUpdate;
        protected override void Awake() => log.Add(id + ".Awake");
        protected override void OnEnable() => log.Add(id + ".OnEnable");
        protected override void Start() => log.Add(id + ".Start");
        protected override void Update() { log.Add(id + ".Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => log.Add(id + ".LateUpdate");
        protected override void FixedUpdate() => log.Add(id + ".FixedUpdate");
        protected override void OnDisable() => log.Add(id + ".OnDisable");
        protected override void OnDestroy() => log.Add(id + ".OnDestroy");
    }

    /// <summary>
    /// Reads its parent from Awake, so it only finds the Probe if the parent link and the parent's
    /// component exist before it wakes.
    /// </summary>
    sealed class Finder : Component
    {
        public Probe? found;
        protected override void Awake() => found = transform.parent!.GetComponent<Probe>();
    }

    [Fact]
    public void FrameRunsHooksInOrder()
    {
        using var host = new EngineHost();
        log.Clear();
        var go = new GameObject("a");
        go.AddComponent(new Probe { id = "a" });
        // Awake and OnEnable run inside AddComponent, before any frame. The id is set in the
        // object initializer because Awake already logs it.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        log.Clear();
        host.Step(0.02f);
        // Start comes before the first FixedUpdate. The 0.02 s step yields one FixedUpdate, while
        // the 0.01 s step further down yields none.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
        log.Clear();
        Object.Destroy(go);
        Assert.True(go.IsAlive); // deferred to the end of the frame
        host.Step(0.01f);
        // The doomed object still gets its full last frame, and OnDisable comes before OnDestroy.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(go == null);
    }

    [Fact]
    public void TemplateWakesAfterWholeTreeExists()
    {
        using var host = new EngineHost();
        var prefab = Prefab.Create("pair", () =>
        {
            var root = new GameObject("root");
            var probe = root.AddComponent(new Probe { id = "root" });
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Finder>();
            // The factory returns the Probe rather than the GameObject, so Instantiate below hands
            // back a Probe.
            return probe;
        });
        // Drops whatever was logged while the prefab was set up, so only the hooks of the instance
        // count.
        log.Clear();
        var made = Object.Instantiate(prefab);
        var finder = made.GetComponentInChildren<Finder>()!;
        Assert.Same(made, finder.found);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, log);
    }

    [Fact]
    public void ObjectsMadeDuringUpdateStartNextFrame()
    {
        using var host = new EngineHost();
        log.Clear();
        var spawner = new GameObject("s").AddComponent(new Probe { id = "s" });
        spawner.onUpdate = p =>
        {
            // Clears itself first, so the spawner makes one object and the second step does not
            // make another.
            p.onUpdate = null;
            new GameObject("late").AddComponent(new Probe { id = "late" });
        };
        host.Step(0.01f);
        // the new one wakes at once, starts before the LateUpdate pass, but gets no Update this frame
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "late.Awake", "late.OnEnable", "late.Start", "s.LateUpdate", "late.LateUpdate" }, log);
        log.Clear();
        host.Step(0.01f);
        Assert.Contains("late.Update", log);
    }

    [Fact]
    public void DeactivationPropagatesAndStopsOwnedWork()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent(new Probe { id = "c" });
        int ticks = 0;
        probe.StartCoroutine(Count());
        // The first tick happens inside StartCoroutine, then one more per frame while the object
        // is active.
        System.Collections.IEnumerator Count() { while (true) { ticks++; yield return null; } }
        // Lasts 5 s, far beyond the few frames run here, so a count of zero later means that it
        // was removed, not that it finished.
        Tween.Value(child, 0f, 1f, 5f);
        host.Step(0.01f);
        log.Clear();
        parent.SetActive(false);
        // Deactivating the parent changes only the child's effective state; its own activeSelf
        // flag stays true, which is why it comes back with the parent.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "c.OnDisable" }, log);
        int before = ticks;
        host.Run(3);
        Assert.Equal(before, ticks);
        Assert.Equal(0, Tween.Count(child));
        log.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable" }, log); // Awake ran once only
    }

    [Fact]
    public void InactiveTemplateChildWakesWhenFirstActivated()
    {
        using var host = new EngineHost();
        log.Clear();
        var root = new GameObject("r");
        var child = new GameObject("hidden");
        // Must come before AddComponent: on an active object the Probe would wake at once and the
        // log would not be empty.
        child.SetActive(false);
        child.transform.SetParent(root.transform);
        child.AddComponent(new Probe { id = "h" });
        Assert.Empty(log);
        child.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, log);
    }

    [Fact]
    public void DestroyedObjectsReadAsNullAndQueriesSkipThem()
    {
        using var host = new EngineHost();
        var go = new GameObject("x") { tag = "Character" };
        Assert.Same(go, GameObject.FindWithTag("Character"));
        Object.Destroy(go);
        host.Step(0.01f);
        Assert.Null(GameObject.FindWithTag("Character"));
        // The variable still holds a reference here. The bool conversion and the == operator
        // report the destroyed state, so a plain reference check would not give the same answer.
        Assert.False(go);
        Assert.True(go == null);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacement()
    {
        using var host = new EngineHost();
        var a = new GameObject("a");
        a.transform.position = new Vector3(2, 1, 0);
        a.transform.localEulerAngles = new Vector3(0, 0, 90);
        a.transform.localScale = new Vector3(2, 2, 1);
        var b = new GameObject("b");
        b.transform.position = new Vector3(3, 1, 5);
        // With true, the world placement is kept and the local values are recomputed: the offset
        // (1, 0, 5) is turned back by 90 degrees and divided by the scale (2, 2, 1), giving local
        // (0, -0.5, 5).
        b.transform.SetParent(a.transform, true);
        Assert.Equal(3f, b.transform.position.X, 4);
        Assert.Equal(1f, b.transform.position.Y, 4);
        Assert.Equal(5f, b.transform.position.Z, 4);
        // 1 unit right of a in world is 0.5 units along a's rotated frame: a's local -y
        Assert.Equal(0f, b.transform.localPosition.X, 4);
        Assert.Equal(-0.5f, b.transform.localPosition.Y, 4);
        // World scale stays 1 under a parent scaled by 2, so the local scale must have become 0.5.
        Assert.Equal(1f, b.transform.lossyScale.X, 4);
        b.transform.SetParent(null, false);
        // With false, the local values are kept instead, so the old local position is now read as
        // the world position and b jumps.
        Assert.Equal(new Vector3(0, -0.5f, 5), b.transform.position);
    }

    [Fact]
    public void ComponentQueriesWalkTheTree()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        var a = new GameObject("a"); a.transform.SetParent(root.transform);
        var b = new GameObject("b"); b.transform.SetParent(a.transform);
        a.AddComponent(new Probe { id = "a" });
        b.AddComponent(new Probe { id = "b" });
        var finderHost = new GameObject("f"); finderHost.transform.SetParent(b.transform);
        // Deactivates b and f below it, leaving a as the only active object that carries a Probe.
        b.SetActive(false);
        Assert.Single(root.GetComponentsInChildren<Probe>());
        Assert.Equal(2, root.GetComponentsInChildren<Probe>(true).Length);
        // The upward search finds the Probe on b although b is inactive, and stops there instead
        // of going on to a.
        Assert.Same(b.GetComponent<Probe>(), finderHost.GetComponentInParent<Probe>());
        // The upward search begins at the object itself, not at its parent.
        Assert.Same(a.GetComponent<Probe>(), a.GetComponentInParent<Probe>());
        // The path is relative to root, and Find reaches inactive children too.
        Assert.Same(b.transform, root.transform.Find("a/b"));
    }
}
