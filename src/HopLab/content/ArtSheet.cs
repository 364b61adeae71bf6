/*
 * Lays the drawings from ArtLibrary out in a fixed grid and writes one PNG per page of up to 90
 * cells. Write sorts them, then for each cell paints a checkerboard, rasterizes the art at cell
 * size, and adds a frame and two caption lines. DrawChecker makes transparent areas visible, Fit
 * shortens long names, and IsEmpty inspects the same pixel buffer that is drawn, so the caption
 * colour reflects what the reviewer sees.
 */
using SkiaSharp;

namespace HopLab.Content;

/// <summary>
/// Every art region drawn into labelled cells on PNG pages, so the whole set can be reviewed at a
/// glance. Empty drawings are labelled in red.
/// </summary>
public static class ArtSheet
{
    /// <summary>
    /// Pixels, except the two grid counts. A full page is 10 * 210 + 24 = 2124 wide and 9 * (210 +
    /// 30) + 24 = 2184 high.
    /// </summary>
    const int Cell = 210, Label = 30, Columns = 10, RowsPerPage = 9, Margin = 12;

    /// <summary>Writes the sheet to <paramref name="path"/> (more pages as name-2.png ...); returns the page count.</summary>
    public static int Write(string path)
    {
        // Ordinal order does not depend on the machine's culture, so cells keep the same order
        // everywhere.
        var drawings = ArtLibrary.Drawings().OrderBy(d => d.group, StringComparer.Ordinal).ThenBy(d => d.art.Name, StringComparer.Ordinal).ToArray();
        if (drawings.Length == 0) return 0;
        var fontPath = Path.Combine(ArtLibrary.AssetsRoot, "fonts", "OpenSans-Bold.ttf");
        using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var font = new SKFont(typeface, 15);
        using var groupFont = new SKFont(typeface, 12);
        // Rounds up: 91 drawings give (91 + 89) / 90 = 2 pages.
        int perPage = Columns * RowsPerPage, pages = (drawings.Length + perPage - 1) / perPage;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        for (int p = 0; p < pages; p++)
        {
            int count = Math.Min(perPage, drawings.Length - p * perPage);
            // A last page that is not full gets only the rows it needs, but keeps the full width.
            int rows = (count + Columns - 1) / Columns;
            int w = Columns * Cell + 2 * Margin, h = rows * (Cell + Label) + 2 * Margin;
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(new SKColor(246, 244, 238));
            using var text = new SKPaint { Color = new SKColor(46, 42, 74), IsAntialias = true };
            using var bad = new SKPaint { Color = new SKColor(220, 30, 40), IsAntialias = true };
            using var frame = new SKPaint { Color = new SKColor(200, 196, 186), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            for (int i = 0; i < count; i++)
            {
                var (group, art, _) = drawings[p * perPage + i];
                int cx = Margin + (i % Columns) * Cell, cy = Margin + (i / Columns) * (Cell + Label);
                DrawChecker(canvas, cx + 5, cy + 5, Cell - 10, Cell - 10);
                // One factor for both axes keeps the proportions; small art is enlarged. For
                // 400x100, k = min(0.49, 1.96) = 0.49, giving 196x49.
                float k = Math.Min((Cell - 14) / art.Width, (Cell - 14) / art.Height);
                // Very thin art would truncate to zero pixels: 2000x5 gives a height of 0.49,
                // raised to 1.
                int pw = Math.Max(1, (int)(art.Width * k)), ph = Math.Max(1, (int)(art.Height * k));
                var pixels = new byte[pw * ph * 4];
                bool ok = art.RasterizeInto(pixels, pw, ph);
                // A drawing that could not be rasterized is flagged like a blank one, and its cell
                // shows only the checkerboard.
                bool empty = !ok || IsEmpty(pixels);
                if (ok)
                {
                    // Unpremul must match the straight alpha that RasterizeInto writes, or
                    // half-transparent edges would show wrong colours.
                    using var img = SKImage.FromPixels(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Unpremul), SKData.CreateCopy(pixels), pw * 4);
                    canvas.DrawImage(img, cx + (Cell - pw) / 2f, cy + (Cell - ph) / 2f, new SKSamplingOptions(SKFilterMode.Linear));
                }
                canvas.DrawRect(cx + 5, cy + 5, Cell - 10, Cell - 10, frame);
                canvas.DrawText(Fit(art.Name, font, Cell - 8), cx + 6, cy + Cell + 12, SKTextAlign.Left, font, empty ? bad : text);
                canvas.DrawText($"{group}  {art.Width:0}x{art.Height:0}", cx + 6, cy + Cell + 26, SKTextAlign.Left, groupFont, text);
            }
            var pagePath = p == 0 ? path : Path.Combine(dir ?? ".", Path.GetFileNameWithoutExtension(path) + $"-{p + 1}.png");
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 90);
            using var fs = File.Create(pagePath);
            data.SaveTo(fs);
        }
        return pages;
    }

    static string Fit(string s, SKFont font, float width)
    {
        if (font.MeasureText(s) <= width) return s;
        while (s.Length > 3 && font.MeasureText(s + "…") > width) s = s[..^1];
        return s + "…";
    }

    static bool IsEmpty(byte[] rgba)
    {
        // Visits the alpha bytes only; a drawing whose strongest alpha is 8 still counts as empty.
        for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] > 8) return false;
        return true;
    }

    static void DrawChecker(SKCanvas canvas, float x, float y, float w, float h)
    {
        using var light = new SKPaint { Color = new SKColor(255, 255, 255) };
        using var dark = new SKPaint { Color = new SKColor(228, 226, 220) };
        const int s = 12;
        canvas.Save();
        // Squares of 12 do not divide a 200 pixel side: 17 of them cover 204, and the clip cuts
        // off the extra 4.
        canvas.ClipRect(new SKRect(x, y, x + w, y + h));
        for (int j = 0; j * s < h; j++)
            for (int i = 0; i * s < w; i++)
                canvas.DrawRect(x + i * s, y + j * s, s, s, (i + j) % 2 == 0 ? light : dark);
        canvas.Restore();
    }
}
