using System.Numerics;

namespace HopLab.Engine;

/// <summary>An object template: a named recipe that builds a tree and returns its root component.</summary>
public interface IPrefab<out T> where T : Component
{
    string name { get; }
    /// <summary>Builds the tree; components wake once the whole tree exists and is placed.</summary>
    T Instantiate(Transform? parent, Vector3? position, bool worldPositionStays);
}

/// <summary>
/// A template built by code. Two instances of one template compare by template identity
/// (pools and lists rely on it). The recipe must create a fresh tree each time.
/// </summary>
public sealed class Prefab<T> : IPrefab<T> where T : Component
{
    readonly Func<T> recipe;

    public Prefab(string name, Func<T> recipe)
    {
        this.name = name;
        this.recipe = recipe;
    }

    public string name { get; }

    public T Instantiate(Transform? parent, Vector3? position, bool worldPositionStays)
    {
        var world = World.Current;
        world.BeginConstruction();
        T root;
        try
        {
            root = recipe();
            var t = root.transform;
            if (parent is not null)
            {
                // a template's own position is local to the new parent unless asked otherwise
                if (worldPositionStays) t.SetParent(parent, true);
                else t.SetParent(parent, false);
            }
            if (position.HasValue) t.position = position.Value;
        }
        finally
        {
            world.EndConstruction();
        }
        return root;
    }

    public T Instantiate() => Instantiate(null, null, true);

    public override string ToString() => name;
}

/// <summary>Shorthands for building templates.</summary>
public static class Prefab
{
    public static Prefab<T> Create<T>(string name, Func<T> recipe) where T : Component => new(name, recipe);

    /// <summary>Runs <paramref name="build"/> as one construction: components wake after it returns.</summary>
    public static void Build(Action build)
    {
        var world = World.Current;
        world.BeginConstruction();
        try { build(); }
        finally { world.EndConstruction(); }
    }
}
