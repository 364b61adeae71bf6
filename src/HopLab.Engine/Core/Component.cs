using System.Collections;

namespace HopLab.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, as the engine calls it:
///   Awake      once, when the object is first active in the hierarchy (for a template, after the
///              whole tree is built, so siblings and children can find each other).
///   OnEnable   after Awake, and each time the component or its object becomes active again.
///   Start      once, before the component's first Update (at the start of the next update phase).
///   per frame  FixedUpdate (0..n steps of 0.02 s game time, then physics and contacts),
///              Update, routines and delayed calls, tweens, LateUpdate, then the destruction flush.
///   OnDisable  when the component is disabled or its object deactivated, and before OnDestroy.
///   OnDestroy  once, at the destruction flush, only for components that were awoken.
/// Routines and delayed calls of a component stop when its object is deactivated or destroyed.
/// An exception in a hook is logged with its object's name and the frame goes on.
/// </summary>
public abstract class Component : Object
{
    internal GameObject? owner;
    internal bool awoken, started, enabledSelf = true, onEnableCalled, destroyQueued;
    internal HookMask hooks;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;

    public override string name { get => owner?.name ?? ""; set { if (owner != null) owner.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>Enables or disables this component (OnEnable/OnDisable follow, Update stops).</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            World.Current.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && owner != null && owner.activeInHierarchy && !isDestroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called once when the application loses (false) or regains (true) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>Called when the application is paused (minimised, or covered by a full-screen unit: <see cref="Application.isCovered"/>) or resumed.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void CallOnApplicationPause(bool p) => OnApplicationPause(p);

    // ---- components of the same object ----
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);

    // ---- routines ----
    /// <summary>Runs a routine owned by this component; it advances to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => World.Current.Routines.Stop(routine);
    public void StopCoroutine(IEnumerator? routine) => World.Current.Routines.Stop(this, routine);
    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // ---- calls by name ----
    /// <summary>Calls the method <paramref name="methodName"/> of this component after a delay of game time.</summary>
    public void Invoke(string methodName, float time) => World.Current.Invokes.Add(this, methodName, time, -1f);
    public void InvokeRepeating(string methodName, float time, float repeatRate) => World.Current.Invokes.Add(this, methodName, time, repeatRate);
    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);

    /// <summary>Calls the named method on every component of this object that has it; unknown names do nothing.</summary>
    public void SendMessage(string methodName, object? value = null) => gameObject.SendMessage(methodName, value);
}

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Focus = 8,
    Pause = 16,
}
