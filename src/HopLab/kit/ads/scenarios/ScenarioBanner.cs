using Tevra.Ads.Core;

namespace Tevra.Ads.Scenarios;

/// <summary>
/// The banner scenario. Rule lists and unit loading come with the scenario layer; until then no
/// banner is ever ready, so showing only keeps the flags.
/// </summary>
public class ScenarioBanner : IScenarioBanner
{
    static ScenarioBanner? mc_this;

    static ScenarioBanner() => KitStatics.OnReset(() => mc_this = null);

    public static ScenarioBanner? _get => mc_this;

    public static ScenarioBanner Create() => mc_this ??= new ScenarioBanner();

    public bool m_ShowAfterLoading;
    public bool m_isShow;
    public bool m_isPause;

    protected ScenarioBanner()
    {
        bool startAwake = Main._iAdsGet?._bannerStartAwake ?? false;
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
        ThreadTimer._get?.BannerSetHide();
    }

    public virtual void SetGravity() { }

    public virtual void OnTimerFinish() => m_isShow = false;
}
