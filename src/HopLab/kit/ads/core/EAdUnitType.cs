/*
 * Converts ad-unit kinds between number, enum and text; numbers outside -2 to 4 become the error
 * value or text.
 */
namespace Tevra.Ads.Core;

/// <summary>The ad-unit kinds, plus the selectors the server understands.</summary>
public static class EAdUnitType
{
    public enum E
    {
        _ERROR = -99,
        _SELECT = -2,
        _ALL = -1,
        _BANNER = 0,
        _INTERSTITIAL = 1,
        _REWARD = 2,
        _GAME_TOP = 3,
        _GAME_LIST = 4,
    }

    static readonly string[] names = { "SELECT", "All", "Banner", "Interstitial", "Reward", "gametop", "gamelist" };

    static bool IsKnown(int value) => value >= -2 && value <= 4;

    public static E GetName(int _value) => IsKnown(_value) ? (E)_value : E._ERROR;

    public static int GetIndex(E _value) => IsKnown((int)_value) ? (int)_value : (int)E._ERROR;

    /// <summary>
    /// The offset of 2 moves _SELECT (-2) to index 0, so _REWARD (2) reads names[4], "Reward".
    /// </summary>
    public static string GetString(E _value) => IsKnown((int)_value) ? names[(int)_value + 2] : "Error";
}
