using System.Text.Json;

namespace Tevra.Ads.Qurators;

/// <summary>One ad-unit kind's queue of rules, in the order they are used.</summary>
public class TQueue
{
    /// <summary>Ad-unit type (<c>EAdUnitType.E</c>).</summary>
    public int A;
    public List<TRules>? R;

    internal static TQueue Read(JsonElement _e) => new()
    {
        A = KitJson.Int(_e, "A", 0),
        R = KitJson.Items(_e, "R", TRules.Read),
    };
}
