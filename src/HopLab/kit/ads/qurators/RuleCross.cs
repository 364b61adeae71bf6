using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>One cross-promotion block: shown once, at the high level, with the block handed to the plug-in.</summary>
public class RuleCross : RuleOther
{
    public string m_crossJson = "";

    public override string? GetJson() => m_crossJson;

    public RuleCross Set(EAdNetworkType.E _eAdNetworkType, int _ruleId, int _showTime, TBlock _block)
    {
        m_countShowingValue = 0;
        m_ruleId = _ruleId;
        m_showTime = _showTime;
        me_adNetworkType = EAdNetworkType.E._CROSS_PROMOTION;
        me_adUnitPrice = EAdUnitPrice._HIGH;
        m_countShowingLimit = 1;
        m_crossJson = (_block ?? new TBlock()).ToJson();
        return this;
    }
}
