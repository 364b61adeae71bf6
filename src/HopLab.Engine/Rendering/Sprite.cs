using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// A picture to draw: a texture rectangle (texture pixels, origin bottom-left as the game's
/// sprite code expects), a pivot in pixels from the rectangle's bottom-left, and pixels per
/// world unit. A sprite made from an atlas region follows the region when the art is
/// rasterised again at another size.
/// </summary>
public sealed class Sprite : Object
{
    readonly AtlasRegion? region;
    readonly Texture2D? fixedTexture;
    readonly Rect fixedRect;
    readonly float fixedPpu;
    readonly Vector2 pivotNormalized;
    // a cut of trimmed pixels: the whole picture's size and where the cut sits in it (pixels, bottom-left)
    readonly Vector2 fixedOriginalSize, fixedTrimOffset;

    Sprite(string name, AtlasRegion? region, Texture2D? texture, Rect rect, Vector2 pivotNormalized, float ppu)
    {
        this.name = name;
        this.region = region;
        fixedTexture = texture;
        fixedRect = rect;
        fixedPpu = ppu;
        this.pivotNormalized = pivotNormalized;
        fixedOriginalSize = rect.size;
    }

    Sprite(string name, Texture2D texture, Rect rect, Vector2 originalSize, Vector2 trimOffset, Vector2 pivotNormalized, float ppu)
        : this(name, null, texture, rect, pivotNormalized, ppu)
    {
        fixedOriginalSize = originalSize;
        fixedTrimOffset = trimOffset;
    }

    /// <summary>A sprite over a texture rectangle; null when the rectangle lies outside the texture.</summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 pivotNormalized, float pixelsPerUnit, string? name = null)
    {
        if (texture is null || pixelsPerUnit <= 0f || float.IsNaN(pixelsPerUnit)) return null;
        const float slack = 0.5f;
        if (rect.width <= 0 || rect.height <= 0 || rect.x < -slack || rect.y < -slack
            || rect.xMax > texture.width + slack || rect.yMax > texture.height + slack) return null;
        return new Sprite(name ?? texture.name, null, texture, rect, pivotNormalized, pixelsPerUnit);
    }

    /// <summary>
    /// A sprite over a texture rectangle that holds only part of a larger picture (trimmed art):
    /// it lays out, pivots and hit-tests as the whole picture of <paramref name="originalSize"/>
    /// pixels, and draws the rectangle where <paramref name="trimOffset"/> (from the picture's
    /// bottom-left) puts it. Null when the rectangle lies outside the texture.
    /// </summary>
    public static Sprite? Create(Texture2D texture, Rect rect, Vector2 originalSize, Vector2 trimOffset, Vector2 pivotNormalized, float pixelsPerUnit, string? name = null)
    {
        var plain = Create(texture, rect, pivotNormalized, pixelsPerUnit, name);
        if (plain == null || !(originalSize.X >= rect.width) || !(originalSize.Y >= rect.height)) return plain;
        return new Sprite(name ?? texture.name, texture, rect, originalSize, trimOffset, pivotNormalized, pixelsPerUnit);
    }

    /// <summary>A sprite showing a whole atlas region, pivot at its centre by default.</summary>
    public static Sprite FromRegion(AtlasRegion region, Vector2? pivotNormalized = null)
        => new(region.name, region, null, default, pivotNormalized ?? new Vector2(0.5f, 0.5f), 0f);

    public AtlasRegion? atlasRegion => region;
    public bool packed => region != null;
    /// <summary>True when the pixels lie on the page turned by 90° (drawn upright by the renderer).</summary>
    public bool packingRotated => region?.rotate ?? false;

    public Texture2D texture => region?.page ?? fixedTexture!;

    /// <summary>Texture rectangle in pixels as it lies on the texture, origin bottom-left.</summary>
    public Rect rect
    {
        get
        {
            if (region == null) return fixedRect;
            float h = region.page.height;
            return new Rect(region.x, h - region.y - region.packedHeight, region.packedWidth, region.packedHeight);
        }
    }

    /// <summary>Size of the upright picture in pixels (a rotated region's unrotated size), trimmed margins included.</summary>
    public Vector2 pixelSize => region == null ? fixedOriginalSize : new Vector2(region.originalWidth, region.originalHeight);

    /// <summary>Whether the drawn pixels are fully opaque (backends may skip blending).</summary>
    public bool opaque => region?.opaque ?? false;

    /// <summary>
    /// The part of the upright picture the texture rectangle covers, as fractions of its size from
    /// the bottom-left; false when it covers all of it (untrimmed).
    /// </summary>
    public bool GetTrim(out float x0, out float y0, out float x1, out float y1)
    {
        float ow, oh, ox, oy, w, h;
        if (region != null)
        {
            ow = region.originalWidth; oh = region.originalHeight; ox = region.offsetX; oy = region.offsetY;
            w = region.width; h = region.height;
        }
        else
        {
            ow = fixedOriginalSize.X; oh = fixedOriginalSize.Y; ox = fixedTrimOffset.X; oy = fixedTrimOffset.Y;
            w = fixedRect.width; h = fixedRect.height;
        }
        if ((w >= ow && h >= oh) || ow <= 0f || oh <= 0f)
        {
            x0 = y0 = 0f; x1 = y1 = 1f;
            return false;
        }
        x0 = ox / ow; y0 = oy / oh; x1 = (ox + w) / ow; y1 = (oy + h) / oh;
        return true;
    }

    public float pixelsPerUnit => region?.pixelsPerUnit ?? fixedPpu;
    /// <summary>Pivot in pixels from the upright picture's bottom-left.</summary>
    public Vector2 pivot => pixelSize * pivotNormalized;
    public Vector2 pivotNormalizedValue => pivotNormalized;

    /// <summary>Local bounds in world units, relative to the pivot.</summary>
    public Bounds bounds
    {
        get
        {
            var px = pixelSize;
            float ppu = pixelsPerUnit;
            var size = new Vector2(px.X / ppu, px.Y / ppu);
            var center = new Vector2((0.5f - pivotNormalized.X) * size.X, (0.5f - pivotNormalized.Y) * size.Y);
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>Normalised texture coordinates (origin top-left, as backends sample) of the corners
    /// bottom-left, bottom-right, top-right, top-left of the upright picture.</summary>
    public void GetUVs(out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var tex = texture;
        float tw = tex.width, th = tex.height;
        if (region != null)
        {
            float x0 = region.x / tw, y0 = region.y / th;
            float x1 = (region.x + region.packedWidth) / tw, y1 = (region.y + region.packedHeight) / th;
            if (!region.rotate)
            {
                bl = new(x0, y1); br = new(x1, y1); tr = new(x1, y0); tl = new(x0, y0);
            }
            else
            {
                // stored turned 90° counter-clockwise: the picture's top edge runs up the page's left side
                bl = new(x1, y1); br = new(x1, y0); tr = new(x0, y0); tl = new(x0, y1);
            }
            return;
        }
        var r = fixedRect;
        float u0 = r.x / tw, u1 = r.xMax / tw;
        float v0 = 1f - r.yMax / th, v1 = 1f - r.y / th;
        bl = new(u0, v1); br = new(u1, v1); tr = new(u1, v0); tl = new(u0, v0);
    }
}
