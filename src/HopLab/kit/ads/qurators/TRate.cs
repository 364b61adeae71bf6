using System.Text.Json;
using Tevra.Ads.Net;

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

    const int LoggedChars = 512;

    internal static TRate Read(JsonElement _e) => new()
    {
        N = KitJson.Int(_e, "N", -1),
        Q = KitJson.Int(_e, "Q", -1),
        R = KitJson.Int(_e, "R", -1),
    };

    /// <summary>Handler of the rate-report answer: reads it into the three statics; an unreadable one changes nothing.</summary>
    public static void Parse(string _json, object? _object)
    {
        string text = _json ?? "";
        if (Debug.IsEnabled(LogLevel.Debug)) Debug.LogDebug("--->> TRate: Parse: _json = " + (text.Length > LoggedChars ? text[..LoggedChars] + "..." : text));
        try
        {
            using var doc = KitJson.Parse(text);
            Read(doc.RootElement).Apply();
        }
        catch (Exception ex) when (KitJson.IsReadError(ex))
        {
            NetRequest._get?.CrashError("TRate", "Parse", "401", ex.Message);
        }
    }

    public void Apply()
    {
        _RATE_APP_TIME_SHOW_NEXT = N;
        _QID = Q;
        _MIN_COUNT_STAR_FOR_SHOW = R <= 0 ? 2 : R;
    }
}
