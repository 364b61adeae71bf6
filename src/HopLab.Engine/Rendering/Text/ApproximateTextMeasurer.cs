using System.Globalization;
using System.Numerics;

namespace HopLab.Engine;

/// <summary>
/// Text metrics close to the game's font (Open Sans) without loading it: a width per ASCII
/// character, a mean width for other scripts (Cyrillic, accented Latin ...) and a full em for
/// East Asian wide characters. Good enough for layout and culling in headless runs.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>The font's line height (ascent + descent) in ems.</summary>
    public const float LineHeightEm = 1.362f;
    const float MeanEm = 0.6f, WideEm = 1f, BoldFactor = 1.06f, TabSpaces = 4f;

    // advance widths in ems of ' ' (32) to '~' (126)
    static readonly float[] ascii =
    {
        0.260f, 0.267f, 0.401f, 0.646f, 0.572f, 0.830f, 0.731f, 0.221f, 0.296f, 0.296f, 0.552f, 0.572f, 0.245f, 0.322f, 0.266f, 0.367f, // space to /
        0.572f, 0.572f, 0.572f, 0.572f, 0.572f, 0.572f, 0.572f, 0.572f, 0.572f, 0.572f,                                                 // 0 to 9
        0.266f, 0.266f, 0.572f, 0.572f, 0.572f, 0.429f, 0.899f,                                                                         // : to @
        0.633f, 0.648f, 0.631f, 0.729f, 0.556f, 0.516f, 0.728f, 0.738f, 0.279f, 0.267f, 0.614f, 0.524f, 0.903f,                         // A to M
        0.773f, 0.780f, 0.602f, 0.780f, 0.618f, 0.549f, 0.553f, 0.734f, 0.587f, 0.907f, 0.571f, 0.558f, 0.571f,                         // N to Z
        0.329f, 0.367f, 0.329f, 0.541f, 0.438f, 0.563f,                                                                                 // [ to `
        0.556f, 0.613f, 0.476f, 0.613f, 0.561f, 0.339f, 0.548f, 0.614f, 0.253f, 0.253f, 0.525f, 0.253f, 0.930f,                         // a to m
        0.614f, 0.604f, 0.613f, 0.613f, 0.408f, 0.477f, 0.353f, 0.614f, 0.501f, 0.778f, 0.524f, 0.502f, 0.477f,                         // n to z
        0.370f, 0.551f, 0.370f, 0.572f,                                                                                                 // { to ~
    };

    public Vector2 Measure(string text, float lineHeight, bool bold)
    {
        if (string.IsNullOrEmpty(text) || !(lineHeight > 0f) || float.IsInfinity(lineHeight)) return Vector2.Zero;
        float em = lineHeight / LineHeightEm;
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                int cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
                line += cp >= 0x1F000 || (cp >= 0x20000 && cp <= 0x3FFFF) ? WideEm : MeanEm;
                continue;
            }
            line += Advance(c);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * em * (bold ? BoldFactor : 1f), lines * lineHeight);
    }

    static float Advance(char c)
    {
        if (c >= ' ' && c <= '~') return ascii[c - ' '];
        if (c == '\t') return TabSpaces * ascii[0];
        if (c == '\u00A0') return ascii[0];
        if (char.IsControl(c) || char.IsSurrogate(c) || (c >= '\u200B' && c <= '\u200F') || c == '\uFEFF') return 0f;
        if (IsWide(c)) return WideEm;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        return MeanEm;
    }

    static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') || (c >= '\u2E80' && c <= '\uA4CF') || (c >= '\uAC00' && c <= '\uD7A3')
        || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6');
}
