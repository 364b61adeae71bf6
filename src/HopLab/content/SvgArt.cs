using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace HopLab.Content;

/// <summary>One SVG drawing: its size in art pixels and, once parsed, its picture.</summary>
internal sealed class SvgArt : IDisposable
{
    SKSvg? svg;
    SKPicture? cached;
    readonly object gate = new();

    public SvgArt(string name, string path, float width, float height)
    {
        Name = name;
        Path = path;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public string Path { get; }
    /// <summary>Size in art pixels (360 per world unit).</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>Reads the size from the root element only (fast: no drawing), or null for a broken file.</summary>
    public static SvgArt? Probe(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") return null;
                var (w, h) = SizeOf(reader.GetAttribute("viewBox"), reader.GetAttribute("width"), reader.GetAttribute("height"));
                if (w <= 0 || h <= 0 || w > 16384 || h > 16384) return null;
                return new SvgArt(System.IO.Path.GetFileNameWithoutExtension(path), path, w, h);
            }
        }
        catch (Exception ex) when (ex is XmlException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"art: cannot read {System.IO.Path.GetFileName(path)}: {ex.Message}");
        }
        return null;
    }

    static (float w, float h) SizeOf(string? viewBox, string? width, string? height)
    {
        if (!string.IsNullOrWhiteSpace(viewBox))
        {
            var parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh)) return (vw, vh);
        }
        return (Number(width), Number(height));
    }

    static float Number(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        s = s.Trim().TrimEnd('x', 'p');
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>Draws the picture scaled into an RGBA8 straight-alpha buffer of the given size.</summary>
    public bool RasterizeInto(byte[] target, int pixelWidth, int pixelHeight)
    {
        using var bitmap = Draw(pixelWidth, pixelHeight);
        if (bitmap == null) return false;
        // raylib blends straight alpha: convert while copying out
        var unpremul = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = target)
                return bitmap.PeekPixels().ReadPixels(unpremul, (IntPtr)p, pixelWidth * 4, 0, 0);
        }
    }

    /// <summary>
    /// Draws the picture at the given size and keeps only the pixels inside its alpha bounds, with
    /// a one-pixel clear margin where the picture has room for it (so filtering fades out at the
    /// cut as it did at the picture's edge). Null when the drawing cannot be read.
    /// </summary>
    public TrimmedPixels? RasterizeTrimmed(int pixelWidth, int pixelHeight, int margin = 1)
    {
        using var bitmap = Draw(pixelWidth, pixelHeight);
        if (bitmap == null) return null;
        int x0 = pixelWidth, y0 = pixelHeight, x1 = -1, y1 = -1;
        bool opaque = true;
        unsafe
        {
            byte* px = (byte*)bitmap.GetPixels();
            int stride = bitmap.RowBytes;
            for (int y = 0; y < pixelHeight; y++)
            {
                byte* row = px + (long)y * stride;
                int first = -1, last = -1;
                for (int x = 0; x < pixelWidth; x++)
                {
                    byte a = row[x * 4 + 3];
                    if (a != 255) opaque = false;
                    if (a == 0) continue;
                    if (first < 0) first = x;
                    last = x;
                }
                if (first < 0) continue;
                if (first < x0) x0 = first;
                if (last > x1) x1 = last;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0)
        {
            // nothing drawn: one clear pixel stands for the picture
            return new TrimmedPixels(new byte[4], 0, 0, 1, 1, false);
        }
        x0 = Math.Max(0, x0 - margin); y0 = Math.Max(0, y0 - margin);
        x1 = Math.Min(pixelWidth - 1, x1 + margin); y1 = Math.Min(pixelHeight - 1, y1 + margin);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var rgba = new byte[w * h * 4];
        var unpremul = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = rgba)
                if (!bitmap.PeekPixels().ReadPixels(unpremul, (IntPtr)p, w * 4, x0, y0)) return null;
        }
        if (!opaque) BleedColour(rgba, w, h, margin);
        return new TrimmedPixels(rgba, x0, y0, w, h, opaque);
    }

    /// <summary>
    /// Gives clear pixels next to the drawing the colour of their drawn neighbours (still clear).
    /// Straight alpha filters colour and alpha apart: a clear black neighbour would darken the
    /// edge when sampled between texels or averaged into a mip level (a grey seam along the cut).
    /// </summary>
    internal static void BleedColour(byte[] rgba, int w, int h, int passes)
    {
        var coloured = new byte[w * h];
        for (int i = 0; i < coloured.Length; i++) coloured[i] = rgba[i * 4 + 3] > 0 ? (byte)1 : (byte)0;
        var fill = new List<(int at, int r, int g, int b)>();
        for (int pass = 0; pass < passes; pass++)
        {
            fill.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int at = y * w + x;
                    if (coloured[at] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0)) continue;
                            int k = yy * w + xx;
                            if (coloured[k] == 0) continue;
                            r += rgba[k * 4]; g += rgba[k * 4 + 1]; b += rgba[k * 4 + 2]; n++;
                        }
                    }
                    if (n > 0) fill.Add((at, r / n, g / n, b / n));
                }
            }
            if (fill.Count == 0) return;
            foreach (var (at, r, g, b) in fill)
            {
                rgba[at * 4] = (byte)r; rgba[at * 4 + 1] = (byte)g; rgba[at * 4 + 2] = (byte)b;
                coloured[at] = 1;
            }
        }
    }

    /// <summary>Forgets the parsed drawing (it is read again from the disk cache or the file when next drawn).</summary>
    public void ReleasePicture()
    {
        lock (gate) { svg?.Dispose(); svg = null; cached?.Dispose(); cached = null; }
    }

    SKBitmap? Draw(int pixelWidth, int pixelHeight)
    {
        SKPicture? picture;
        lock (gate)
        {
            picture = cached ??= ArtCache.Load(Path);
            if (picture == null)
            {
                if (svg == null)
                {
                    svg = new SKSvg();
                    try { svg.Load(Path); }
                    catch (Exception ex) { Debug.LogWarning($"art: cannot draw {Name}: {ex.Message}"); }
                    if (svg.Picture != null) ArtCache.Store(Path, svg.Picture);
                }
                picture = svg.Picture;
            }
        }
        if (picture == null) return null;
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            float sx = pixelWidth / Width, sy = pixelHeight / Height;
            canvas.Scale(sx, sy);
            canvas.Translate(-cull.Left, -cull.Top);
            lock (gate) canvas.DrawPicture(picture);
        }
        return bitmap;
    }

    public void Dispose() => ReleasePicture();
}

/// <summary>The drawn part of a picture: RGBA8 straight alpha, and where it sits in the whole (pixels from the top-left).</summary>
internal sealed record TrimmedPixels(byte[] Rgba, int X, int Y, int Width, int Height, bool Opaque);
