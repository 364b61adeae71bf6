using System.Runtime.CompilerServices;

namespace HopLab.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelfFlag = true;
    internal bool activeInHierarchyCached;
    internal bool persistent, destroyQueued;
    /// <summary>Routines, delayed calls and tweens owned by this object; lets deactivation skip the scans.</summary>
    internal int ownedWork;
    internal int sceneHandle;
    string tagValue = "Untagged";
    int layerValue;

    public Transform transform { get; }

    public GameObject() : this("GameObject") { }

    public GameObject(string name)
    {
        this.name = name;
        transform = new Transform();
        transform.owner = this;
        components.Add(transform);
        World.Current.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    public string tag
    {
        get => tagValue;
        set => tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string t) => string.Equals(tagValue, t, StringComparison.Ordinal);

    /// <summary>Physics and camera layer, 0..31 (see <see cref="LayerMask"/>).</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (layerValue == value) return;
            layerValue = value;
            World.Current.OnLayerChanged(this);
        }
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyCached && !isDestroyed;

    /// <summary>Activates or deactivates the object; children follow through activeInHierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        World.Current.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)World.Current.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not an addable component", nameof(type));
        return World.Current.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already constructed component (templates use this to set fields in initialisers).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)World.Current.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components) if (c is T t && !c.isDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>Depth-first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.isDestroyed) result.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method (no argument, or one matching argument) on every component that has it.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (isDestroyed || string.IsNullOrEmpty(methodName)) return;
        // copy: a handler may add or remove components
        var snapshot = ListPool<Component>.Rent();
        snapshot.AddRange(components);
        foreach (var c in snapshot)
            if (!c.isDestroyed) MessageTable.Call(c, methodName, value);
        ListPool<Component>.Return(snapshot);
    }

    /// <summary>Finds the method of that name on every component now, so that its first SendMessage in play costs nothing.</summary>
    public void PrepareMessage(string methodName)
    {
        if (isDestroyed || string.IsNullOrEmpty(methodName)) return;
        foreach (var c in components) MessageTable.Has(c.GetType(), methodName);
    }

    /// <summary>First active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.Current.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAllWithTag(tag);
    /// <summary>First active object with the name, or null.</summary>
    public static GameObject? Find(string name) => World.Current.FindByName(name);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool HasLiveComponent(Component c) => components.Contains(c);
}
