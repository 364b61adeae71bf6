using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>One rule of a scenario: which network to load, from which price level, how often to show it.</summary>
public abstract class ARule
{
    public int m_showTime = -99;
    public EAdNetworkType.E me_adNetworkType = EAdNetworkType.E._ERROR;
    public EAdUnitPrice me_adUnitPrice = (EAdUnitPrice)(-1);
    /// <summary>Showings allowed; -1 unlimited.</summary>
    public int m_countShowingLimit = -1;
    public int m_countShowingValue;

    public virtual int GetRuleId() => -1;
    public virtual int GetShowTime() => m_showTime;
    public virtual int GetPriority() => 0;
    /// <summary>The document the plug-in loads this rule with, or null.</summary>
    public virtual string? GetJson() => null;

    public EAdNetworkType.E GetAdNetworkType() => me_adNetworkType;

    /// <summary>Unlimited, or limited with showings left.</summary>
    public bool IsHaveSomethingToShow()
        => m_countShowingLimit == -1 || (m_countShowingLimit > 0 && m_countShowingValue < m_countShowingLimit);

    public EAdUnitPrice GetAdUnitPrice() => me_adUnitPrice;
    public int GetCountShowingLimit() => m_countShowingLimit;
    public void SetCountShowingValue(int _value) => m_countShowingValue = _value;
    public int GetCountShowingValue() => m_countShowingValue;
}
