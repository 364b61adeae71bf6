namespace Tevra.Ads.Core;

/// <summary>The ad networks; 0 to 2 and 9 are the publisher's own, 3 to 8 are reached through the plug-in.</summary>
public static class EAdNetworkType
{
    public enum E
    {
        _ERROR = -99,
        _CROSS_PROMOTION = 0,
        _EXCHANGE = 1,
        _TEVRA_ADVERTISING = 2,
        _ADMOB = 3,
        _FACEBOOK = 4,
        _UNITY_ADS = 5,
        _HUADS = 6,
        _APPLOVIN = 7,
        _IRON_SOURCE = 8,
        _GAME_OFFERS = 9,
    }

    static readonly string[] names =
    {
        "tevracrosspromotion", "tevraexchange", "tevraadvertising", "admob", "facebook",
        "unityads", "huads", "applovin", "ironsource", "gameoffers",
    };

    static bool IsKnown(int value) => value >= 0 && value <= 9;

    public static E GetName(int _value) => IsKnown(_value) ? (E)_value : E._ERROR;

    public static int GetIndex(E _value) => IsKnown((int)_value) ? (int)_value : (int)E._ERROR;

    public static string GetString(E _value) => IsKnown((int)_value) ? names[(int)_value] : "error";

    /// <summary>The value's name as the plug-in's class names carry it ("_ADMOB").</summary>
    public static string GetValueName(E _value) => IsKnown((int)_value) ? _value.ToString() : nameof(E._ERROR);
}
