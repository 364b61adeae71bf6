using System.Globalization;
using HopLab.Shell;

namespace HopLab.Hud;

/// <summary>
/// Writes whole numbers into a text renderer. The string is only rebuilt when the number changes, and
/// the coin range is cached, so counting animations allocate nothing once warm.
/// </summary>
public static class HudNumberText
{
    const int CachedCount = GamesMainConfig.MaxCoins + 1;
    static readonly string?[] cache = new string?[CachedCount];

    /// <summary>Plain decimal digits, no separators.</summary>
    public static string ToText(long value)
    {
        if (value >= 0 && value < CachedCount)
            return cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sets <paramref name="text"/> to <paramref name="value"/> unless it already shows it.</summary>
    public static void Show(TextRenderer? text, long value, ref long shown)
    {
        if (text == null) return;
        if (shown == value && text.text.Length > 0) return;
        shown = value;
        text.text = ToText(value);
    }
}
