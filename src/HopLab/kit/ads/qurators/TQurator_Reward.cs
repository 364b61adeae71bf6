using System.Text.Json;
using Tevra.Ads.Core;
using Tevra.Ads.Net;

namespace Tevra.Ads.Qurators;

/// <summary>The reward limits: part of the init answer ("R") and the whole answer of a rewarded event.</summary>
public class TQurator_Reward
{
    /// <summary>True: the server keeps the limits as they are.</summary>
    public bool I;
    /// <summary>Rewards per day; negative means no limit.</summary>
    public int D;
    /// <summary>Rewards shown today.</summary>
    public int S;
    /// <summary>Unix seconds up to which rewards may be shown.</summary>
    public int N;

    internal static TQurator_Reward Read(JsonElement _e) => new()
    {
        I = KitJson.Bool(_e, "I"),
        D = KitJson.Int(_e, "D", 0),
        S = KitJson.Int(_e, "S", 0),
        N = KitJson.Int(_e, "N", 0),
    };

    /// <summary>The answer read, or null (reported to the server) when it cannot be read.</summary>
    public static TQurator_Reward? Parse(string _json)
    {
        try
        {
            using var doc = KitJson.Parse(_json);
            return Read(doc.RootElement);
        }
        catch (Exception ex) when (KitJson.IsReadError(ex))
        {
            Debug.LogWarning($"TevraAds: reward answer not readable ({ex.Message}); limits unchanged");
            NetRequest._get?.CrashError("TQurator_Reward", "Parse", "401", ex.Message);
            return null;
        }
    }

    public void Apply()
    {
        if (I) return;
        dbLocal._get?.SetRewardData(D, S, N);
    }
}
