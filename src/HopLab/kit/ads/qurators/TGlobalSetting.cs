/*
 * Carries the session period, link domains and game-top show time from JSON into the running kit:
 * Read fills a new object, Apply writes it out.
 */
using System.Text.Json;
using Tevra.Ads.Core;
using Tevra.Ads.Scenarios;

namespace Tevra.Ads.Qurators;

/// <summary>The init answer's global settings ("G").</summary>
public class TGlobalSetting
{
    public int SessionPeriod;
    public string RD = "";
    public string P = "";
    public string V = "";
    public int TopShowTime;

    internal static TGlobalSetting Read(JsonElement _e) => new()
    {
        SessionPeriod = KitJson.Int(_e, "SessionPeriod", 0),
        RD = KitJson.Str(_e, "RD"),
        P = KitJson.Str(_e, "P"),
        V = KitJson.Str(_e, "V"),
        TopShowTime = KitJson.Int(_e, "TopShowTime", 0),
    };

    public void Apply()
    {
        var db = dbLocal._get;
        if (db != null)
        {
            db._sessionPeriod = SessionPeriod;
            // An empty text keeps the domain already stored; the two numbers have no such guard,
            // so a 0 overwrites.
            if (!string.IsNullOrEmpty(RD)) db._domenUrlClick = RD;
            if (!string.IsNullOrEmpty(P)) db._domenUrlImage = P;
            if (!string.IsNullOrEmpty(V)) db._domenUrlVideo = V;
        }
        // A static field, so it is set even when there is no local store.
        ScenarioGameTop.m_showTime = TopShowTime;
    }
}
