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
        if (picture == null) return false;
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            float sx = pixelWidth / Width, sy = pixelHeight / Height;
            canvas.Scale(sx, sy);
            canvas.Translate(-cull.Left, -cull.Top);
            lock (gate) canvas.DrawPicture(picture);
        }
        // raylib blends straight alpha: convert while copying out
        var unpremul = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = target)
                return bitmap.PeekPixels().ReadPixels(unpremul, (IntPtr)p, pixelWidth * 4, 0, 0);
        }
    }

    public void Dispose()
    {
        lock (gate) { svg?.Dispose(); svg = null; cached?.Dispose(); cached = null; }
    }
}
