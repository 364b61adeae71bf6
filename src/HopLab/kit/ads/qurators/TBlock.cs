using System.Text;
using System.Text.Json;

namespace Tevra.Ads.Qurators;

/// <summary>One cross-promotion block; its meaning belongs to the plug-in, which gets it back as JSON.</summary>
public class TBlock
{
    public string Y = "", C = "", S = "", I = "", V = "", T = "", D = "";

    internal static TBlock Read(JsonElement _e) => new()
    {
        Y = KitJson.Str(_e, "Y"),
        C = KitJson.Str(_e, "C"),
        S = KitJson.Str(_e, "S"),
        I = KitJson.Str(_e, "I"),
        V = KitJson.Str(_e, "V"),
        T = KitJson.Str(_e, "T"),
        D = KitJson.Str(_e, "D"),
    };

    /// <summary>The block as compact JSON, every key present, in field order.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder(64);
        sb.Append('{');
        Field(sb, "Y", Y, true);
        Field(sb, "C", C);
        Field(sb, "S", S);
        Field(sb, "I", I);
        Field(sb, "V", V);
        Field(sb, "T", T);
        Field(sb, "D", D);
        return sb.Append('}').ToString();
    }

    static void Field(StringBuilder sb, string key, string value, bool first = false)
    {
        if (!first) sb.Append(',');
        sb.Append('"').Append(key).Append("\":");
        KitJson.Quote(sb, value);
    }
}
