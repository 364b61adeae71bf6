using System.Collections.Concurrent;

namespace HopLab.Audio;

/// <summary>
/// Every clip the game can ask for, made by the synthesiser from its recipe the first time it is
/// loaded and kept from then on. Registered path by path with the resources, so only the exact
/// catalogue names resolve (a Latin look-alike of a Cyrillic name finds nothing).
/// </summary>
public static class SoundLibrary
{
    public const string EffectsFolder = "Sounds/Effects/";
    public const string MusicFolder = "Sounds/Music/";

    sealed record Recipe(string Path, int Channels, Func<float[]> Render);

    static readonly Dictionary<string, Recipe> recipes = BuildRecipes();
    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);

    /// <summary>Resource paths of every effect take and music track, in catalogue order.</summary>
    public static IReadOnlyList<string> Paths { get; } = recipes.Keys.ToArray();

    static Dictionary<string, Recipe> BuildRecipes()
    {
        var d = new Dictionary<string, Recipe>(StringComparer.Ordinal);
        foreach (var (name, render) in EffectRecipes.All) d[EffectsFolder + name] = new Recipe(EffectsFolder + name, 1, render);
        foreach (var (name, render) in MusicRecipes.All) d[MusicFolder + name] = new Recipe(MusicFolder + name, 2, render);
        return d;
    }

    /// <summary>
    /// Registers a factory for every path with <see cref="Resources"/>. Safe to call again (after
    /// the resources were reset, say): clips already made are handed out, not made twice.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var path in Paths)
        {
            string p = path;
            Resources.Register<AudioClip>(p, () => Get(p)!);
        }
    }

    /// <summary>Registers and makes every clip now, spread over the cores; for a loading screen or a background task.</summary>
    public static void PrepareAll()
    {
        RegisterAll();
        var order = PreparationOrder;
        Parallel.For(0, order.Count, i => Get(order[i]));
    }

    /// <summary>Every path, the long music loops first so that none of them is left last on one core.</summary>
    internal static IReadOnlyList<string> PreparationOrder { get; } = Paths.OrderByDescending(p => recipes[p].Channels).ToArray();

    /// <summary>The clip of a catalogue path, made on first use; null for a path that is not one.</summary>
    internal static AudioClip? Get(string path)
    {
        if (!recipes.ContainsKey(path)) return null;
        return clips.GetOrAdd(path, p => new Lazy<AudioClip>(() => Synthesise(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Makes a fresh clip from its recipe, bypassing the cache.</summary>
    internal static AudioClip Synthesise(string path)
    {
        var r = recipes[path];
        string name = path[(path.LastIndexOf('/') + 1)..];
        return AudioClip.Create(name, r.Render(), r.Channels, SynthMath.SampleRate);
    }

    internal static bool IsLoop(string path) => path.StartsWith(MusicFolder, StringComparison.Ordinal) || LoopingEffects.Contains(path);

    /// <summary>Effects the game plays looped: rendered circular, without fades at their ends.</summary>
    internal static readonly IReadOnlySet<string> LoopingEffects = new HashSet<string>(StringComparer.Ordinal)
    {
        EffectsFolder + "Level_02/Level_02_SkateboardMove",
        EffectsFolder + "Level_03/Level_03_Car",
        EffectsFolder + "Level_04/Level_04_BarrierWhell",
        EffectsFolder + "Level_04/Level_04_PointMove",
        EffectsFolder + "Level_05/Level_05_Wind",
    };
}
