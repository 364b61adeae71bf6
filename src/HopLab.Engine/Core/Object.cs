namespace HopLab.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null, as game
/// code expects ("if (hand != null)" after the hand was destroyed).
/// </summary>
public abstract class Object
{
    static int nextId;
    readonly int instanceId = Interlocked.Increment(ref nextId);
    internal bool isDestroyed;

    public virtual string name { get; set; } = "";

    public int GetInstanceID() => instanceId;

    /// <summary>True until the object is really destroyed (at the end of the frame of Destroy).</summary>
    public bool IsAlive => !isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.isDestroyed, bNull = b is null || b.isDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && isDestroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => name;

    /// <summary>Destroys an object at the end of the current frame (after LateUpdate).</summary>
    public static void Destroy(Object? obj) => World.Current.Destroy(obj, 0f);

    /// <summary>Destroys an object after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay) => World.Current.Destroy(obj, delay);

    /// <summary>Destroys at once; only for tools and tests, never while the frame iterates.</summary>
    public static void DestroyImmediate(Object? obj) => World.Current.DestroyNow(obj);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object? obj) => World.Current.KeepOnLoad(obj);

    public static T Instantiate<T>(IPrefab<T> prefab) where T : Component => prefab.Instantiate(null, null, true);
    public static T Instantiate<T>(IPrefab<T> prefab, Transform? parent) where T : Component => prefab.Instantiate(parent, null, false);
    public static T Instantiate<T>(IPrefab<T> prefab, Transform? parent, bool worldPositionStays) where T : Component
        => prefab.Instantiate(parent, null, worldPositionStays);
    public static T Instantiate<T>(IPrefab<T> prefab, System.Numerics.Vector3 position, Transform? parent = null) where T : Component
        => prefab.Instantiate(parent, position, true);

    /// <summary>First live component of type T in the loaded objects, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component => World.Current.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component => World.Current.FindObjectsOfType<T>(includeInactive);
}
