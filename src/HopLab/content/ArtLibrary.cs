using System.Text.Json;

namespace HopLab.Content;

/// <summary>
/// The game's art: every SVG under assets/sprites/&lt;group&gt;/ rasterised for the window's pixel
/// density into one atlas per group (region name = file name). Headless runs load sizes only,
/// so layout, bounds and hit tests match the window build without drawing anything.
/// </summary>
public static class ArtLibrary
{
    /// <summary>Art pixels per world unit at scale 1 (the screen is 720 art pixels high).</summary>
    public const float ArtPixelsPerUnit = 360f;
    const int MaxPageSize = 4096;
    // mip levels of a page are made in one go: smaller pages keep that within a frame
    const int MipmappedPageSize = 2048;
    // a mip level of a quarter size still finds clear texels between neighbours
    const int MipmappedPadding = 8;

    sealed class Group
    {
        public string name = "";
        public float oversample = 1f;
        public readonly List<SvgArt> arts = new();
        public TextureAtlas atlas = null!;
    }

    static readonly Dictionary<string, Group> groups = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static string AssetsRoot { get; private set; } = "";
    /// <summary>Texture pixels per art pixel (before a group's oversampling).</summary>
    public static float Scale { get; private set; } = 1f;
    public static bool HasPixels { get; private set; }
    public static bool IsLoaded => groups.Count > 0;
    public static double LastLoadSeconds { get; private set; }
    public static IEnumerable<TextureAtlas> Atlases => groups.Values.Select(g => g.atlas);
    public static int RegionCount => regions.Count;

    /// <summary>Folder where parsed drawings are kept between runs (null: no disk cache).</summary>
    public static string? CacheDirectory { get => ArtCache.Directory; set => ArtCache.Directory = value; }

    /// <summary>Where assets live next to the program (the build copies them there).</summary>
    public static string DefaultAssetsRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Skeleton files come from <paramref name="assetsRoot"/> (the default folder when null), in art pixels, drawing these atlases.</summary>
    public static void ConnectSkeletons(string? assetsRoot = null)
    {
        SkeletonAssets.Root = assetsRoot ?? DefaultAssetsRoot();
        SkeletonAssets.PixelsPerUnit = ArtPixelsPerUnit;
        SkeletonAnimation.RegionResolver = FindRegion;
    }

    /// <summary>A scale step for a window height: art stays sharp without rasterising on every resize.</summary>
    public static float ScaleForWindowHeight(int pixelHeight)
    {
        float s = pixelHeight / 720f;
        s = MathF.Round(s * 4f) / 4f;
        return Math.Clamp(s, 0.5f, 3f);
    }

    /// <summary>Reads every drawing and builds the atlases; rasterises them when <paramref name="rasterize"/>.</summary>
    public static void Load(string assetsRoot, float scale, bool rasterize) => Load(assetsRoot, scale, rasterize, null, null);

    /// <summary>
    /// Rasterises the groups in <paramref name="now"/> before returning and the others on worker
    /// threads (<paramref name="next"/> first, then the rest), each handed over at the start of a
    /// frame. Every region exists at once with its size, so layout and hit tests work from the
    /// first frame; a region still waiting for its pixels draws nothing.
    /// </summary>
    public static void LoadInStages(string assetsRoot, float scale, IReadOnlyCollection<string> now, IReadOnlyList<string> next)
    {
        backgroundGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Load(assetsRoot, scale, true, now, next);
    }

    static void Load(string assetsRoot, float scale, bool rasterize, IReadOnlyCollection<string>? now, IReadOnlyList<string>? next)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            generation++;
            foreach (var g in groups.Values) foreach (var a in g.arts) a.Dispose();
            groups.Clear();
            regions.Clear();
            sprites.Clear();
            pages.Clear();
            AssetsRoot = assetsRoot;
            var spritesDir = Path.Combine(assetsRoot, "sprites");
            if (!Directory.Exists(spritesDir))
            {
                Debug.LogWarning($"art: no sprites folder under {assetsRoot}");
                return;
            }
            foreach (var dir in Directory.GetDirectories(spritesDir).OrderBy(d => d, StringComparer.Ordinal))
            {
                var g = new Group { name = Path.GetFileName(dir), oversample = ReadOversample(dir) };
                foreach (var file in Directory.GetFiles(dir, "*.svg").OrderBy(f => f, StringComparer.Ordinal))
                {
                    var art = SvgArt.Probe(file);
                    if (art == null) continue;
                    if (regions.ContainsKey(art.Name))
                    {
                        Debug.LogWarning($"art: region name '{art.Name}' appears twice; {g.name}/{art.Name}.svg ignored");
                        art.Dispose();
                        continue;
                    }
                    g.arts.Add(art);
                    regions[art.Name] = null!; // placeholder until the atlas exists
                }
                g.atlas = new TextureAtlas(g.name, ArtPixelsPerUnit * scale * g.oversample);
                groups[g.name] = g;
            }
            regions.Clear();
        }
        Build(scale, rasterize, now, next);
        LastLoadSeconds = sw.Elapsed.TotalSeconds;
    }

    /// <summary>Rasterises again at another scale (window resized) on worker threads; sprites follow their regions group by group.</summary>
    public static void Rescale(float scale)
    {
        if (!IsLoaded || (MathF.Abs(scale - Scale) < 1e-3f && HasPixels)) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        Build(scale, HasPixels, HasPixels ? Array.Empty<string>() : null, null);
        LastLoadSeconds = sw.Elapsed.TotalSeconds;
    }

    /// <summary>True once every group has its pixels (or sizes, when not rasterising) in place.</summary>
    public static bool IsReady
    {
        get
        {
            ApplyFinished();
            lock (gate) return pendingGroups == 0;
        }
    }

    /// <summary>Seconds from the start of the last load until its last group was in place.</summary>
    public static double ReadySeconds { get; private set; }

    /// <summary>Blocks until every group is in place (the main thread only: it hands them over itself).</summary>
    public static void WaitUntilReady()
    {
        StartBackgroundWork();
        Task? t;
        lock (gate) t = background;
        t?.Wait();
        ApplyFinished();
    }

    /// <summary>Every atlas page, group by group (the host uploads them ahead of their first use).</summary>
    public static IReadOnlyList<Texture2D> Pages => pages;

    static float ReadOversample(string dir)
    {
        var path = Path.Combine(dir, "group.json");
        if (!File.Exists(path)) return 1f;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.TryGetProperty("oversample", out var o) && o.TryGetSingle(out var v) && v is >= 0.5f and <= 4f) return v;
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            Debug.LogWarning($"art: bad group.json in {Path.GetFileName(dir)}: {ex.Message}");
        }
        return 1f;
    }

    /// <summary>A group's pages and regions made off the main thread, waiting to be put in place.</summary>
    sealed class GroupPixels
    {
        public Group group = null!;
        public int generation;
        public float scale;
        public (int w, int h)[] pageSizes = null!;
        public byte[]?[] pageBuffers = null!;
        public AtlasPacker.Item[] items = null!;
        public (int w, int h)[] whole = null!;
        public TrimmedPixels?[] parts = null!;
    }

    static void Build(float scale, bool rasterize, IReadOnlyCollection<string>? now, IReadOnlyList<string>? next)
    {
        Group[] all;
        int gen;
        lock (gate)
        {
            Scale = scale;
            HasPixels = rasterize;
            all = groups.Values.ToArray();
            gen = generation;
            if (!rasterize)
            {
                foreach (var g in all) Apply(SizesOnly(g, scale, gen));
                pendingGroups = 0;
                RebuildPages();
                return;
            }
            if (now != null)
            {
                // regions exist with their sizes at once; their pixels follow group by group
                foreach (var g in all)
                    if (g.atlas.Regions.Count == 0)
                        Apply(SizesOnly(g, scale, gen), placeholder: true);
                RebuildPages();
            }
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        var first = now == null ? all : all.Where(g => now.Contains(g.name)).ToArray();
        foreach (var g in first)
        {
            var made = Rasterise(g, scale, gen);
            lock (gate) Apply(made);
        }
        lock (gate) RebuildPages();
        if (now == null)
        {
            lock (gate) pendingGroups = 0;
            ReadySeconds = started.Elapsed.TotalSeconds;
            return;
        }
        var rest = all.Except(first).OrderBy(g => next == null || !next.Contains(g.name) ? int.MaxValue : IndexOf(next, g.name)).ToArray();
        lock (gate)
        {
            pendingGroups = rest.Length;
            if (rest.Length == 0) { ReadySeconds = started.Elapsed.TotalSeconds; return; }
            var previous = background;
            var start = backgroundGate;
            background = Task.Run(() =>
            {
                previous?.Wait(); // one rasterisation at a time keeps the memory peak low
                start.Task.Wait();
                foreach (var g in rest)
                {
                    if (gen != generation) return;
                    var made = Rasterise(g, scale, gen, BackgroundThreads);
                    finished.Enqueue(made);
                    MainLoop.Post(ApplyFinishedAction);
                    // the group's scratch pictures are garbage now: collect them while they are few, beside the frames
                    GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                }
                ReadySeconds = started.Elapsed.TotalSeconds;
            });
        }
    }

    // the work behind the first frame waits until that frame is on the screen: its start-up needs the cores
    static TaskCompletionSource backgroundGate = Opened();
    static TaskCompletionSource Opened() { var t = new TaskCompletionSource(); t.SetResult(); return t; }
    // half the cores: the sounds are made beside the art, and the frame keeps one
    static int BackgroundThreads => Math.Max(1, (Environment.ProcessorCount - 1) / 2);

    /// <summary>Lets the staged load's worker threads begin (a host calls it once its first frame is shown).</summary>
    public static void StartBackgroundWork() => backgroundGate.TrySetResult();

    static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == name) return i;
        return -1;
    }

    static readonly Action ApplyFinishedAction = ApplyFinished;
    static readonly System.Collections.Concurrent.ConcurrentQueue<GroupPixels> finished = new();
    static readonly List<Texture2D> pages = new();
    static readonly Texture2D notReady = new("art not drawn yet", 1, 1);
    static Task? background;
    static int generation, pendingGroups;

    /// <summary>Puts the groups finished on worker threads in place; runs at the start of a frame.</summary>
    public static void ApplyFinished()
    {
        if (finished.IsEmpty) return;
        lock (gate)
        {
            while (finished.TryDequeue(out var made))
            {
                if (made.generation != generation) continue;
                Apply(made);
                pendingGroups = Math.Max(0, pendingGroups - 1);
            }
            RebuildPages();
        }
    }

    static void RebuildPages()
    {
        pages.Clear();
        foreach (var g in groups.Values) pages.AddRange(g.atlas.pages);
    }

    static GroupPixels SizesOnly(Group g, float scale, int gen)
    {
        var items = new AtlasPacker.Item[g.arts.Count];
        var whole = new (int w, int h)[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            whole[i] = PixelSize(g.arts[i], scale * g.oversample);
            items[i] = new AtlasPacker.Item { index = i, width = whole[i].w, height = whole[i].h };
        }
        var sizes = Pack(g, items);
        return new GroupPixels
        {
            group = g, generation = gen, scale = scale, pageSizes = sizes.ToArray(), pageBuffers = new byte[sizes.Count][],
            items = items, whole = whole, parts = new TrimmedPixels?[items.Length],
        };
    }

    static List<(int w, int h)> Pack(Group g, AtlasPacker.Item[] items)
    {
        if (!(g.oversample > 1f)) return AtlasPacker.Pack(items, MaxPageSize);
        int largest = 0;
        foreach (var it in items) largest = Math.Max(largest, Math.Max(it.width, it.height));
        int size = largest + 2 * MipmappedPadding <= MipmappedPageSize ? MipmappedPageSize : MaxPageSize;
        return AtlasPacker.Pack(items, size, MipmappedPadding);
    }

    static (int w, int h) PixelSize(SvgArt a, float s) => (Math.Max(1, (int)MathF.Ceiling(a.Width * s)), Math.Max(1, (int)MathF.Ceiling(a.Height * s)));

    /// <summary>Draws a group's pictures in parallel, trims each to what it draws, and packs them onto pages.</summary>
    static GroupPixels Rasterise(Group g, float scale, int gen, int threads = -1)
    {
        float s = scale * g.oversample;
        int n = g.arts.Count;
        var whole = new (int w, int h)[n];
        var parts = new TrimmedPixels?[n];
        for (int i = 0; i < n; i++) whole[i] = PixelSize(g.arts[i], s);
        Parallel.For(0, n, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            parts[i] = g.arts[i].RasterizeTrimmed(whole[i].w, whole[i].h, g.oversample > 1f ? MipmappedPadding / 2 : 1);
            g.arts[i].ReleasePicture(); // read again from the disk cache when the window is resized
        });
        var items = new AtlasPacker.Item[n];
        for (int i = 0; i < n; i++)
            items[i] = new AtlasPacker.Item { index = i, width = parts[i]?.Width ?? whole[i].w, height = parts[i]?.Height ?? whole[i].h };
        var sizes = Pack(g, items);
        var buffers = new byte[sizes.Count][];
        for (int p = 0; p < sizes.Count; p++) buffers[p] = new byte[sizes[p].w * sizes[p].h * 4];
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            if (part == null) continue;
            ref var it = ref items[i];
            Blit(part.Rgba, part.Width, part.Height, buffers[it.page], sizes[it.page].w, it);
            Extrude(buffers[it.page], sizes[it.page].w, sizes[it.page].h, it);
            parts[i] = part with { Rgba = Array.Empty<byte>() }; // placed: only where it sits is kept
        }
        return new GroupPixels { group = g, generation = gen, scale = scale, pageSizes = sizes.ToArray(), pageBuffers = buffers, items = items, whole = whole, parts = parts };
    }

    /// <summary>Puts a group's pages and regions in place (under the lock, on the main thread once drawing has begun).</summary>
    static void Apply(GroupPixels made, bool placeholder = false)
    {
        var g = made.group;
        var atlas = g.atlas;
        atlas.pixelsPerUnit = ArtPixelsPerUnit * made.scale * g.oversample;
        if (!placeholder)
        {
            for (int p = 0; p < made.pageSizes.Length; p++)
            {
                var (w, h) = made.pageSizes[p];
                if (p < atlas.pages.Count) atlas.pages[p].SetPixels(made.pageBuffers[p], w, h);
                else atlas.pages.Add(new Texture2D($"{g.name}_{p}", w, h, made.pageBuffers[p]));
                var page = atlas.pages[p];
                page.releasePixelsOnUpload = made.pageBuffers[p] != null;
                // only oversampled art is drawn well below its own size; the rest samples plainly
                page.useMipmaps = g.oversample > 1f;
            }
            if (atlas.pages.Count > made.pageSizes.Length) atlas.pages.RemoveRange(made.pageSizes.Length, atlas.pages.Count - made.pageSizes.Length);
        }
        for (int i = 0; i < made.items.Length; i++)
        {
            var it = made.items[i];
            var art = g.arts[i];
            var r = atlas.AddRegion(art.Name);
            var (w, h) = made.whole[i];
            var part = made.parts[i];
            r.page = placeholder ? notReady : atlas.pages[it.page];
            r.x = it.x;
            r.y = it.y;
            r.width = it.width;
            r.height = it.height;
            r.originalWidth = w;
            r.originalHeight = h;
            // offsets are from the picture's bottom-left; the trimmed part's place is from its top-left
            r.offsetX = part?.X ?? 0;
            r.offsetY = part == null ? 0 : h - (part.Y + part.Height);
            r.rotate = it.rotated;
            r.opaque = part?.Opaque ?? false;
            regions[art.Name] = r;
        }
    }

    /// <summary>Copies a picture onto its page, turned 90° counter-clockwise when the region is rotated.</summary>
    static void Blit(byte[] src, int w, int h, byte[] page, int pageWidth, in AtlasPacker.Item it)
    {
        int cw = Math.Min(w, it.width), ch = Math.Min(h, it.height);
        if (!it.rotated)
        {
            for (int y = 0; y < ch; y++)
                Buffer.BlockCopy(src, y * w * 4, page, ((it.y + y) * pageWidth + it.x) * 4, cw * 4);
            return;
        }
        // upright (ux, uy) lands at stored (uy, w - 1 - ux)
        for (int uy = 0; uy < ch; uy++)
        {
            for (int ux = 0; ux < cw; ux++)
            {
                int sx = it.x + uy, sy = it.y + (cw - 1 - ux);
                int si = (uy * w + ux) * 4, di = (sy * pageWidth + sx) * 4;
                page[di] = src[si]; page[di + 1] = src[si + 1]; page[di + 2] = src[si + 2]; page[di + 3] = src[si + 3];
            }
        }
    }

    /// <summary>
    /// Repeats a region's edge pixels into the padding around it, so filtering at the edge samples
    /// the picture's own colour instead of transparent black (no seams where tiles meet).
    /// </summary>
    internal static void Extrude(byte[] page, int pageWidth, int pageHeight, in AtlasPacker.Item it)
    {
        int w = it.rotated ? it.height : it.width, h = it.rotated ? it.width : it.height;
        int x0 = it.x, y0 = it.y, x1 = it.x + w - 1, y1 = it.y + h - 1;
        for (int y = y0; y <= y1; y++)
        {
            if (x0 > 0) Copy(page, pageWidth, x0, y, x0 - 1, y);
            if (x1 + 1 < pageWidth) Copy(page, pageWidth, x1, y, x1 + 1, y);
        }
        for (int x = Math.Max(0, x0 - 1); x <= Math.Min(pageWidth - 1, x1 + 1); x++)
        {
            if (y0 > 0) Copy(page, pageWidth, x, y0, x, y0 - 1);
            if (y1 + 1 < pageHeight) Copy(page, pageWidth, x, y1, x, y1 + 1);
        }
    }

    static void Copy(byte[] page, int pageWidth, int sx, int sy, int dx, int dy)
    {
        int s = (sy * pageWidth + sx) * 4, d = (dy * pageWidth + dx) * 4;
        page[d] = page[s]; page[d + 1] = page[s + 1]; page[d + 2] = page[s + 2]; page[d + 3] = page[s + 3];
    }

    public static AtlasRegion? FindRegion(string name)
    {
        lock (gate) return regions.TryGetValue(name, out var r) ? r : null;
    }

    /// <summary>A sprite of a whole region, pivot at its centre; null (logged once) when the art is missing.</summary>
    public static Sprite? GetSprite(string name)
    {
        lock (gate)
        {
            if (sprites.TryGetValue(name, out var s)) return s;
            if (!regions.TryGetValue(name, out var r))
            {
                if (IsLoaded && missingLogged.Add(name)) Debug.LogWarning($"art: no region '{name}'");
                return null;
            }
            s = Sprite.FromRegion(r);
            sprites[name] = s;
            return s;
        }
    }

    static readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    /// <summary>A sprite of a region with its own pivot (not cached).</summary>
    public static Sprite? GetSprite(string name, Vector2 pivotNormalized)
    {
        var r = FindRegion(name);
        return r == null ? null : Sprite.FromRegion(r, pivotNormalized);
    }

    public static TextureAtlas? GetAtlas(string group)
    {
        lock (gate) return groups.TryGetValue(group, out var g) ? g.atlas : null;
    }

    /// <summary>The atlas a region belongs to (the swap code of sprite controllers needs it).</summary>
    public static TextureAtlas? AtlasOf(string regionName) => FindRegion(regionName)?.atlas;

    /// <summary>Size in world units of a region's picture.</summary>
    public static Vector2 WorldSize(string name)
    {
        var r = FindRegion(name);
        return r == null ? Vector2.Zero : new Vector2(r.originalWidth / r.pixelsPerUnit, r.originalHeight / r.pixelsPerUnit);
    }

    /// <summary>All drawings by group with their SVG paths (the art sheet uses them).</summary>
    internal static IEnumerable<(string group, SvgArt art, float oversample)> Drawings()
    {
        lock (gate)
            return groups.Values.SelectMany(g => g.arts.Select(a => (g.name, a, g.oversample))).ToArray();
    }
}
