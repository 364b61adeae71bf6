namespace HopLab.Engine;

/// <summary>
/// A named rectangle of an atlas page. x, y is the top-left corner on the page in page pixels;
/// width and height are the unrotated size; a rotated region lies on the page turned by 90°
/// counter-clockwise, covering height x width (an object showing its raw pixels is turned by -90°). Regions are updated in place when the atlas is rasterised again
/// at another scale, so sprites made from them stay valid.
/// </summary>
public sealed class AtlasRegion
{
    public AtlasRegion(TextureAtlas atlas, string name) { this.atlas = atlas; this.name = name; }

    public TextureAtlas atlas { get; }
    public string name { get; }
    public Texture2D page { get; set; } = Texture2D.whiteTexture;
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    /// <summary>Untrimmed size in page pixels: the size sprites lay out and hit-test with.</summary>
    /// <remarks>Unset (0), it is the packed size: an untrimmed region.</remarks>
    public int originalWidth { get => originalW > 0 ? originalW : width; set => originalW = value; }
    public int originalHeight { get => originalH > 0 ? originalH : height; set => originalH = value; }
    int originalW, originalH;
    /// <summary>Trim offset of the packed pixels inside the untrimmed picture (bottom-left based).</summary>
    public float offsetX { get; set; }
    public float offsetY { get; set; }
    public bool rotate { get; set; }
    /// <summary>Every packed pixel is fully opaque: the backend may draw it without blending.</summary>
    public bool opaque { get; set; }
    /// <summary>True when the packed pixels are a trimmed part of the picture.</summary>
    public bool trimmed => width != originalWidth || height != originalHeight;
    public int index { get; set; } = -1;

    /// <summary>Page pixels per world unit at the current rasterisation.</summary>
    public float pixelsPerUnit => atlas.pixelsPerUnit;
    /// <summary>Width and height the region covers on the page.</summary>
    public int packedWidth => rotate ? height : width;
    public int packedHeight => rotate ? width : height;
}

/// <summary>Pages with named regions; art, rasterised for the window's pixel density.</summary>
public sealed class TextureAtlas : Object
{
    readonly Dictionary<string, AtlasRegion> regions = new(StringComparer.Ordinal);

    public TextureAtlas(string name, float pixelsPerUnit)
    {
        this.name = name;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public List<Texture2D> pages { get; } = new();
    /// <summary>Page pixels per world unit (grows with the window's resolution).</summary>
    public float pixelsPerUnit { get; set; }
    public IReadOnlyCollection<AtlasRegion> Regions => regions.Values;

    public AtlasRegion? FindRegion(string regionName) => regions.TryGetValue(regionName, out var r) ? r : null;

    public AtlasRegion AddRegion(string regionName)
    {
        if (regions.TryGetValue(regionName, out var r)) return r;
        r = new AtlasRegion(this, regionName) { index = regions.Count };
        regions.Add(regionName, r);
        return r;
    }
}
