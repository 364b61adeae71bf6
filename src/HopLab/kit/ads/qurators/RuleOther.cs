using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>A rule of one of the networks 1 to 8.</summary>
public class RuleOther : ARule
{
    public int m_ruleId;

    public override int GetRuleId() => m_ruleId;

    public RuleOther Set(EAdNetworkType.E _eAdNetworkType, TRules _rules)
    {
        me_adNetworkType = _eAdNetworkType;
        m_ruleId = _rules.U;
        m_showTime = _rules.S;
        // the loader only knows low..high: an unlimited rule leaves the list when its lowest level failed,
        // which it can only match when that level is one the loader tries
        me_adUnitPrice = (EAdUnitPrice)Math.Clamp(_rules.P, (int)EAdUnitPrice._LOW, (int)EAdUnitPrice._HIGH);
        m_countShowingLimit = _rules.L;
        m_countShowingValue = _rules.V;
        return this;
    }
}
