using System.Text.Json;

namespace Tevra.Ads.Qurators;

/// <summary>One rule of a queue as the server sends it; which keys matter depends on the queue's kind.</summary>
public class TRules
{
    /// <summary>Rule id.</summary>
    public int U;
    /// <summary>Network.</summary>
    public int A;
    /// <summary>Showing limit: -1 unlimited, 0 makes no rule.</summary>
    public int L;
    /// <summary>Showings already counted.</summary>
    public int V;
    /// <summary>Show time in seconds.</summary>
    public int S;
    /// <summary>Lowest price level; the game top's priority.</summary>
    public int P;
    public List<TBlock>? B;
    public string T = "", I = "", C = "";
    /// <summary>The game top's star progress.</summary>
    public int R;

    internal static TRules Read(JsonElement _e) => new()
    {
        U = KitJson.Int(_e, "U", 0),
        A = KitJson.Int(_e, "A", 0),
        L = KitJson.Int(_e, "L", 0),
        V = KitJson.Int(_e, "V", 0),
        S = KitJson.Int(_e, "S", 0),
        P = KitJson.Int(_e, "P", 0),
        B = KitJson.Items(_e, "B", TBlock.Read),
        T = KitJson.Str(_e, "T"),
        I = KitJson.Str(_e, "I"),
        C = KitJson.Str(_e, "C"),
        R = KitJson.Int(_e, "R", 0),
    };
}
