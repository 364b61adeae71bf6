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
    public static void Load(string assetsRoot, float scale, bool rasterize)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        lock (gate)
        {
            foreach (var g in groups.Values) foreach (var a in g.arts) a.Dispose();
            groups.Clear();
            regions.Clear();
            sprites.Clear();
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
            Build(scale, rasterize);
        }
        LastLoadSeconds = sw.Elapsed.TotalSeconds;
    }

    /// <summary>Rasterises again at another scale (window resized); sprites follow their regions.</summary>
    public static void Rescale(float scale)
    {
        if (!IsLoaded || (MathF.Abs(scale - Scale) < 1e-3f && HasPixels)) return;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        lock (gate) Build(scale, HasPixels);
        LastLoadSeconds = sw.Elapsed.TotalSeconds;
    }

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

    static void Build(float scale, bool rasterize)
    {
        Scale = scale;
        HasPixels = rasterize;
        // rasterise every drawing in parallel, then pack group by group
        var all = groups.Values.SelectMany(g => g.arts.Select(a => (g, a))).ToArray();
        var sizes = new (int w, int h)[all.Length];
        var pixels = new byte[all.Length][];
        for (int i = 0; i < all.Length; i++)
        {
            float s = scale * all[i].g.oversample;
            sizes[i] = (Math.Max(1, (int)MathF.Ceiling(all[i].a.Width * s)), Math.Max(1, (int)MathF.Ceiling(all[i].a.Height * s)));
        }
        if (rasterize)
        {
            Parallel.For(0, all.Length, i =>
            {
                var (w, h) = sizes[i];
                var buf = new byte[w * h * 4];
                if (all[i].a.RasterizeInto(buf, w, h)) pixels[i] = buf;
            });
        }

        int offset = 0;
        foreach (var g in groups.Values)
        {
            var atlas = g.atlas;
            atlas.pixelsPerUnit = ArtPixelsPerUnit * scale * g.oversample;
            var items = new AtlasPacker.Item[g.arts.Count];
            for (int i = 0; i < items.Length; i++) items[i] = new AtlasPacker.Item { index = i, width = sizes[offset + i].w, height = sizes[offset + i].h };
            var pageSizes = AtlasPacker.Pack(items, MaxPageSize);
            var pageBuffers = new byte[pageSizes.Count][];
            for (int p = 0; p < pageSizes.Count; p++)
            {
                if (rasterize) pageBuffers[p] = new byte[pageSizes[p].w * pageSizes[p].h * 4];
                if (p < atlas.pages.Count) atlas.pages[p].SetPixels(pageBuffers[p], pageSizes[p].w, pageSizes[p].h);
                else atlas.pages.Add(new Texture2D($"{g.name}_{p}", pageSizes[p].w, pageSizes[p].h, pageBuffers[p]));
            }
            if (atlas.pages.Count > pageSizes.Count) atlas.pages.RemoveRange(pageSizes.Count, atlas.pages.Count - pageSizes.Count);
            for (int i = 0; i < items.Length; i++)
            {
                var it = items[i];
                var art = g.arts[i];
                var r = atlas.AddRegion(art.Name);
                r.page = atlas.pages[it.page];
                r.x = it.x;
                r.y = it.y;
                r.width = it.width;
                r.height = it.height;
                r.originalWidth = it.width;
                r.originalHeight = it.height;
                r.rotate = it.rotated;
                regions[art.Name] = r;
                var src = pixels[offset + i];
                if (src != null)
                {
                    Blit(src, sizes[offset + i].w, sizes[offset + i].h, pageBuffers[it.page], pageSizes[it.page].w, it);
                    Extrude(pageBuffers[it.page], pageSizes[it.page].w, pageSizes[it.page].h, it);
                }
            }
            if (rasterize)
                for (int p = 0; p < pageSizes.Count; p++) atlas.pages[p].SetPixels(pageBuffers[p], pageSizes[p].w, pageSizes[p].h);
            offset += g.arts.Count;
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
        return r == null ? Vector2.Zero : new Vector2(r.width / r.pixelsPerUnit, r.height / r.pixelsPerUnit);
    }

    /// <summary>All drawings by group with their SVG paths (the art sheet uses them).</summary>
    internal static IEnumerable<(string group, SvgArt art, float oversample)> Drawings()
    {
        lock (gate)
            return groups.Values.SelectMany(g => g.arts.Select(a => (g.name, a, g.oversample))).ToArray();
    }
}
