namespace Tevra.Ads.Qurators;

/// <summary>The init answer's settings part: global settings, reward limits, rate settings and the error text.</summary>
public class TQurator_Init
{
    public TGlobalSetting? G;
    public TQurator_Reward? R;
    /// <summary>Rate settings; read here, applied only from a rate answer.</summary>
    public TRate? A;
    /// <summary>Error text: when not empty, neither "G" nor "R" is applied.</summary>
    public string E = "";

    /// <summary>Reads the answer and, without an error text, applies "R" then "G"; false when it cannot be read.</summary>
    public static bool Parse(string _json)
    {
        TQurator_Init init;
        try
        {
            using var doc = KitJson.Parse(_json);
            var root = doc.RootElement;
            init = new TQurator_Init
            {
                G = KitJson.Obj(root, "G") is { } g ? TGlobalSetting.Read(g) : null,
                R = KitJson.Obj(root, "R") is { } r ? TQurator_Reward.Read(r) : null,
                A = KitJson.Obj(root, "A") is { } a ? TRate.Read(a) : null,
                E = KitJson.Str(root, "E"),
            };
        }
        catch (Exception ex) when (KitJson.IsReadError(ex))
        {
            Debug.LogWarning($"TevraAds: init answer not readable ({ex.Message}); settings unchanged");
            return false;
        }

        if (init.E.Length == 0)
        {
            init.R?.Apply();
            init.G?.Apply();
        }
        else
        {
            string why = init.E.Length > 200 ? init.E[..200] + "..." : init.E;
            Debug.LogWarning("TevraAds: the server refused the settings: " + why);
        }
        return true;
    }
}
