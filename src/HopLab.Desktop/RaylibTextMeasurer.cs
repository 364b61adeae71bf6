/*
 * Measures each text and weight once at 96 pixels, caches the size per pixel of height, and scales
 * that to the line height asked for.
 */
namespace HopLab.Desktop;

/// <summary>Text sizes from the real font, so layout in the window matches what is drawn.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    const float ReferencePixels = 96f;
    readonly RaylibFonts fonts;
    readonly Dictionary<(string, bool), System.Numerics.Vector2> cache = new();

    public RaylibTextMeasurer(RaylibFonts fonts) { this.fonts = fonts; }

    public System.Numerics.Vector2 Measure(string text, float lineHeight, bool bold)
    {
        if (string.IsNullOrEmpty(text) || lineHeight <= 0f) return System.Numerics.Vector2.Zero;
        if (!cache.TryGetValue((text, bold), out var v))
        {
            if (cache.Count > 4096) cache.Clear();
            // Letter spacing grows with size too, so scaling is linear: 480 pixels wide is stored
            // as 5, giving 100 at line height 20.
            v = fonts.Measure(text, ReferencePixels, bold) / ReferencePixels;
            cache[(text, bold)] = v;
        }
        return v * lineHeight;
    }
}
