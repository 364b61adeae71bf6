namespace Tevra.Ads.Qurators;

/// <summary>The rate-dialog settings the server answers a rate report with.</summary>
public class TRate
{
    /// <summary>Unix seconds after which the rate dialog may open; 0 or less keeps it shut.</summary>
    public static int _RATE_APP_TIME_SHOW_NEXT = -1;
    /// <summary>The rate question id, sent back with the rate report.</summary>
    public static int _QID = -1;
    public static int _MIN_COUNT_STAR_FOR_SHOW = -1;

    public int N = -1;
    public int Q = -1;
    public int R = -1;

    static TRate() => Tevra.Ads.Core.KitStatics.OnReset(() =>
    {
        _RATE_APP_TIME_SHOW_NEXT = -1;
        _QID = -1;
        _MIN_COUNT_STAR_FOR_SHOW = -1;
    });

    /// <summary>Handler of the rate-report answer; the configuration layer reads it into the three statics.</summary>
    public static void Parse(string _json, object? _object) { }
}
