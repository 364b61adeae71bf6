/*
 * Holds the shared measures and colours from which the panel is built, so that a row's plate and
 * its click box, for instance, take the same numbers.
 */
namespace Tevra.Setting;

/// <summary>The panel's sizes and colours in one place (world units; the screen is 2 high).</summary>
public static class SettingLayout
{
    public const float BodyWidth = 1.9f;
    public const float ColumnWidth = 0.9f;
    public const float RowWidth = 0.86f;
    public const float RowHeight = 0.2f;
    public const float GateBodyWidth = 1.62f;
    /// <summary>
    /// The span of two rows centred at minus and plus ColumnX: twice the offset, plus half a row at
    /// each outer side.
    /// </summary>
    public const float LanguageBodyWidth = 2f * ViewLanguage.ColumnX + RowWidth;
    public const float LanguageButtonHeight = 0.21f;
    public const float ExitInset = 0.16f;
    public const float ExitTop = 0.84f;
    public const float ExitScale = 0.6f;

    public static readonly Color Ink = Hex(0x2E2A4A);
    public static readonly Color Cream = Hex(0xF4F1DE);
    public static readonly Color Paper = Hex(0xFFFDF5);
    public static readonly Color Purple = Hex(0x6A4C93);
    public static readonly Color Blue = Hex(0x3A86FF);
    public static readonly Color Teal = Hex(0x2EC4B6);
    public static readonly Color Orange = Hex(0xFFA62B);
    public static readonly Color Yellow = Hex(0xFFD23F);
    public static readonly Color Coral = Hex(0xFF5964);

    /// <summary>
    /// Splits 0xRRGGBB into opaque channels: 0x3A86FF gives 58/255, 134/255 and 1.
    /// </summary>
    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
