using System.Collections.Concurrent;

namespace HopLab.Audio;

/// <summary>
/// Every clip the game can ask for, made by the synthesiser from its recipe the first time it is
/// loaded and kept from then on. Registered path by path with the resources, so only the exact
/// catalogue names resolve (a Latin look-alike of a Cyrillic name finds nothing).
/// A one-shot effect is made in a few takes (<see cref="EffectTakes"/>); each load of its path
/// hands out the take chosen for it and picks another for the next load, so a sound played again
/// and again never repeats itself exactly. Takes are made ahead, so a play costs no synthesis.
/// </summary>
public static class SoundLibrary
{
    public const string EffectsFolder = "Sounds/Effects/";
    public const string MusicFolder = "Sounds/Music/";
    /// <summary>Takes of every one-shot effect; loops and songs have one.</summary>
    public const int EffectTakes = 3;

    sealed class Entry
    {
        readonly object gate = new();
        readonly Lazy<AudioClip>[] takes;
        int current;

        public Entry(string path, int channels, MixGroup group, Func<int, float[]> render, int takeCount)
        {
            Path = path;
            Channels = channels;
            Group = group;
            Render = render;
            takes = new Lazy<AudioClip>[takeCount];
            for (int i = 0; i < takeCount; i++)
            {
                int take = i;
                takes[i] = new Lazy<AudioClip>(() => Synthesise(this, take), LazyThreadSafetyMode.ExecutionAndPublication);
            }
            Hand = HandOut;
        }

        public string Path { get; }
        public int Channels { get; }
        public MixGroup Group { get; }
        public Func<int, float[]> Render { get; }
        public int TakeCount => takes.Length;
        /// <summary>The factory registered with the resources for this path.</summary>
        public Func<AudioClip> Hand { get; }

        public AudioClip Get(int take) => takes[take].Value;

        AudioClip HandOut()
        {
            int take;
            lock (gate)
            {
                take = current;
                if (takes.Length > 1)
                {
                    // any take but this one next time; the resources run a factory once, so register again
                    current = (current + 1 + NextRandom(takes.Length - 1)) % takes.Length;
                    Resources.Register(Path, Hand);
                }
            }
            return Get(take);
        }
    }

    /// <summary>Effects the game plays looped: rendered circular, without fades at their ends.</summary>
    internal static readonly IReadOnlySet<string> LoopingEffects = new HashSet<string>(StringComparer.Ordinal)
    {
        EffectsFolder + "Level_02/Level_02_SkateboardMove",
        EffectsFolder + "Level_03/Level_03_Car",
        EffectsFolder + "Level_04/Level_04_BarrierWhell",
        EffectsFolder + "Level_04/Level_04_PointMove",
        EffectsFolder + "Level_05/Level_05_Wind",
    };

    static readonly Dictionary<string, Entry> entries = BuildEntries();
    static readonly object rngGate = new();
    // its own generator: the game's random draws (levels, variants) stay as they were, and a run is repeatable
    static SynthRng takeRng = new(0x5EEDu);

    /// <summary>Resource paths of every effect (each catalogue variant) and music track, in catalogue order.</summary>
    public static IReadOnlyList<string> Paths { get; } = entries.Keys.ToArray();

    static Dictionary<string, Entry> BuildEntries()
    {
        var d = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (name, recipe) in EffectRecipes.All)
        {
            string path = EffectsFolder + name;
            d[path] = new Entry(path, 1, recipe.Group, recipe.Render, LoopingEffects.Contains(path) ? 1 : EffectTakes);
        }
        foreach (var (name, render) in MusicRecipes.All) d[MusicFolder + name] = new Entry(MusicFolder + name, 2, MixGroup.Music, _ => render(), 1);
        return d;
    }

    static int NextRandom(int count)
    {
        lock (rngGate) return takeRng.Range(0, count);
    }

    /// <summary>
    /// Registers a factory for every path with <see cref="Resources"/>. Safe to call again (after
    /// the resources were reset, say): clips already made are handed out, not made twice.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var e in entries.Values) Resources.Register(e.Path, e.Hand);
    }

    /// <summary>Registers and makes every clip and take now, spread over the cores; for a loading screen or a background task.</summary>
    public static void PrepareAll()
    {
        RegisterAll();
        ForEachTake(t => entries[t.Path].Get(t.Take));
    }

    /// <summary>
    /// Starts making every clip and take on worker threads and returns at once: what a screen plays
    /// later is ready by then, and a clip asked for while its take is still being made waits for
    /// that one take only. One core is left to the frame (or <paramref name="threads"/> are used); songs, whose working buffers are large,
    /// are made a few at a time beside the effects, which keeps the memory peak low.
    /// </summary>
    public static Task PrepareInBackground(int threads = 0)
    {
        int cores = threads > 0 ? threads : Math.Max(1, Environment.ProcessorCount - 1);
        int songs = Math.Clamp((cores + 1) / 3, 1, SongsAtOnce);
        var music = PreparationOrder.Where(t => entries[t.Path].Channels == 2).ToArray();
        var effects = PreparationOrder.Where(t => entries[t.Path].Channels != 2).ToArray();
        Task Make((string Path, int Take)[] takes, int threads) => Task.Run(() => Parallel.ForEach(
            Partitioner.Create(takes, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = threads },
            t => entries[t.Path].Get(t.Take)));
        return Task.WhenAll(Make(music, songs), Make(effects, Math.Max(1, cores - songs)))
            .ContinueWith(done =>
            {
                SynthScratch.Release();
                // what the synthesiser worked in is garbage now; collect it beside the frames, not in one of them
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                if (done.Exception != null) Debug.LogException(done.Exception.GetBaseException(), "preparing sounds");
            }, TaskScheduler.Default);
    }

    const int SongsAtOnce = 5;

    /// <summary>
    /// Runs <paramref name="work"/> for every take in <see cref="PreparationOrder"/>, spread over the
    /// cores and handed out one at a time in that order: the long songs start first, each on its
    /// own core, and the short effects fill in around them. (A plain parallel loop would give one
    /// core a whole run of songs in a row.)
    /// </summary>
    internal static void ForEachTake(Action<(string Path, int Take)> work)
        => Parallel.ForEach(Partitioner.Create(PreparationOrder, EnumerablePartitionerOptions.NoBuffering), work);

    /// <summary>Every take of every path, the long music loops first so that none of them is left last on one core.</summary>
    internal static IReadOnlyList<(string Path, int Take)> PreparationOrder { get; } = entries.Values
        .OrderByDescending(e => e.Channels)
        .SelectMany(e => Enumerable.Range(0, e.TakeCount).Select(t => (e.Path, t)))
        .ToArray();

    /// <summary>The first take of a catalogue path, made on first use; null for a path that is not one.</summary>
    internal static AudioClip? Get(string path) => GetTake(path, 0);

    internal static AudioClip? GetTake(string path, int take)
        => entries.TryGetValue(path, out var e) && take >= 0 && take < e.TakeCount ? e.Get(take) : null;

    /// <summary>The mix group a catalogue path is finished in.</summary>
    internal static MixGroup GroupOf(string path) => entries[path].Group;

    /// <summary>How many takes a path has (0 for a path that is not one).</summary>
    internal static int TakeCount(string path) => entries.TryGetValue(path, out var e) ? e.TakeCount : 0;

    /// <summary>Makes a fresh clip of one take from its recipe, bypassing the cache.</summary>
    internal static AudioClip Synthesise(string path, int take = 0) => Synthesise(entries[path], take);

    static AudioClip Synthesise(Entry e, int take)
    {
        string name = e.Path[(e.Path.LastIndexOf('/') + 1)..];
        return AudioClip.Create(name, e.Render(take), e.Channels, SynthMath.SampleRate);
    }

    internal static bool IsLoop(string path) => path.StartsWith(MusicFolder, StringComparison.Ordinal) || LoopingEffects.Contains(path);
}
