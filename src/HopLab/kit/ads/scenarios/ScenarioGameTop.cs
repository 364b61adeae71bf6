using Tevra.Ads.AdUnits;
using Tevra.Ads.Core;
using Tevra.Ads.Qurators;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// The game-top unit (the publisher's own game offers): shown like a banner, but its rules are
/// never used up; it cycles through them.
/// </summary>
public class ScenarioGameTop : Scenario, IScenarioBanner
{
    static ScenarioGameTop? mc_this;

    /// <summary>Seconds a game-top unit stays on screen; the server's "TopShowTime" replaces it.</summary>
    public static int m_showTime = 3;
    public static int m_priorityProgress = -1;

    static ScenarioGameTop() => KitStatics.OnReset(() => { mc_this = null; m_showTime = 3; m_priorityProgress = -1; });

    public static ScenarioGameTop? _get => mc_this;

    public static ScenarioGameTop Create() => mc_this ??= new ScenarioGameTop();

    public bool m_ShowAfterLoading;
    public bool m_isShow;
    public bool m_isPause;

    protected ScenarioGameTop() : base(EAdUnitType.E._GAME_TOP)
    {
        bool startAwake = Settings?._gameTopStartAwake ?? false;
        m_ShowAfterLoading = startAwake;
        m_isPause = !startAwake;
    }

    public bool _isPause { get => m_isPause; set => m_isPause = value; }

    public override DL_RunLoadNextAdUnit SetScenario(List<ARule> _rules)
    {
        m_priorityProgress = -1;
        return base.SetScenario(_rules);
    }

    public override IExampleAdUnit CreateTemplateAdUnit(EAdNetworkType.E _eAdNetworkType, string[] _adUnits)
        => new ExampleGameTop(_eAdNetworkType, Array.Empty<string>(), mi_adUnitLoader);

    protected override bool IsLoadedAndShowing() => m_ShowAfterLoading || !m_isPause;

    /// <summary>The next rule in turn, back to the first after the last; a single rule is not loaded again.</summary>
    protected override void LoadNextAdUnit()
    {
        var list = ml_listRules;
        if (list == null) return;
        for (int pass = 0; pass < 2; pass++)
        {
            while (m_priorityProgress + 1 < list.Count)
            {
                m_priorityProgress++;
                var rule = list[m_priorityProgress];
                if (rule.GetAdNetworkType() == EAdNetworkType.E._GAME_OFFERS
                    && md_adUnitExample.TryGetValue(EAdNetworkType.E._GAME_OFFERS, out var adUnit))
                {
                    mi_adUnitLoader.SetAdUnit(adUnit);
                    mi_adUnitLoader.RunLoader(IsLoadedAndShowing(), (int)rule.GetAdUnitPrice(), m_priorityProgress, m_showTime, rule.GetJson() ?? "");
                    return;
                }
            }
            if (m_priorityProgress <= 0) return;
            m_priorityProgress = -1;
        }
    }

    /// <summary>Game offers have no showing limits.</summary>
    public override void OnShowing(int _adUnitPrice) { }

    public virtual void Show()
    {
        if (m_isPause) return;
        if (ShowPlacedUnit() is bool shown) m_isShow = shown;
    }

    public virtual void Hide()
    {
        if (!m_isShow) return;
        m_isShow = false;
        ThreadTimer._get?.GameTopSetHide();
        mi_adUnitLoader.Hide();
    }

    public virtual void SetGravity()
    {
        ApplyGravity(Settings?._eGameTopGravity ?? EGravity.BOTTOM_LEFT);
    }

    public virtual void OnTimerFinish()
    {
        m_isShow = false;
        mi_adUnitLoader.OnTimerFinish();
        RunLoadNextAdUnit();
    }

    /// <summary>One document per game-top rule, in list order (the plug-in asks for them, maybe from its own thread).</summary>
    public virtual string[] GetBlockInfoGameTopAll()
    {
        var list = ml_listRules;
        if (list == null) return Array.Empty<string>();
        var docs = new string[list.Count];
        for (int i = 0; i < docs.Length; i++) docs[i] = list[i].GetJson() ?? "";
        return docs;
    }
}
