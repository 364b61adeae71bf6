using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Measures text for layout and bounds. The engine ships an approximation; the desktop host
/// installs the real font's metrics.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Size of the text box in world units: x the widest line, y the number of lines ×
    /// <paramref name="lineHeight"/>. Lines break at '\n'. Must not throw for any string.</summary>
    Vector2 Measure(string text, float lineHeight, bool bold);
}
