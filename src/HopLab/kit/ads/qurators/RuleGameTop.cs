using System.Globalization;
using System.Text;
using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>One game offer of the game-top unit; never used up, the scenario cycles through them.</summary>
public class RuleGameTop : ARule
{
    public int m_starProgress;
    public string m_title = "";
    public int m_priority;
    public string m_urlCLickPart = "";
    public string m_urlImagePart = "";

    public RuleGameTop(TRules _rules)
    {
        me_adNetworkType = EAdNetworkType.E._GAME_OFFERS;
        m_starProgress = _rules.R;
        m_title = _rules.T ?? "";
        m_priority = _rules.P;
        m_urlCLickPart = _rules.C ?? "";
        m_urlImagePart = _rules.I ?? "";
        m_countShowingLimit = -1;
    }

    public override int GetPriority() => m_priority;

    /// <summary>{"C":..,"I":..,"T":..,"R":n} without spaces; the server's texts are escaped so they cannot add keys.</summary>
    public override string? GetJson()
    {
        var sb = new StringBuilder(64);
        sb.Append("{\"C\":");
        KitJson.Quote(sb, m_urlCLickPart);
        sb.Append(",\"I\":");
        KitJson.Quote(sb, m_urlImagePart);
        sb.Append(",\"T\":");
        KitJson.Quote(sb, m_title);
        sb.Append(",\"R\":").Append(m_starProgress.ToString(CultureInfo.InvariantCulture));
        return sb.Append('}').ToString();
    }
}
