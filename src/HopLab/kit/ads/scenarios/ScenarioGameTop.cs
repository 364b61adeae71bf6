using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// The game-top scenario (the publisher's own game offers). Rule lists and unit loading come with
/// the scenario layer; until then no unit is ever ready.
/// </summary>
public class ScenarioGameTop : IScenarioBanner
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

    protected ScenarioGameTop()
    {
        bool startAwake = Main._iAdsGet?._gameTopStartAwake ?? false;
        m_ShowAfterLoading = startAwake;
        m_isPause = !startAwake;
    }

    public bool _isPause { get => m_isPause; set => m_isPause = value; }

    public virtual void Show()
    {
        if (m_isPause) return;
    }

    public virtual void Hide()
    {
        if (!m_isShow) return;
        m_isShow = false;
        ThreadTimer._get?.GameTopSetHide();
    }

    public virtual void SetGravity() { }

    public virtual void OnTimerFinish() => m_isShow = false;

    /// <summary>One document per game-top rule, in list order (the plug-in asks for them).</summary>
    public virtual string[] GetBlockInfoGameTopAll() => Array.Empty<string>();
}
